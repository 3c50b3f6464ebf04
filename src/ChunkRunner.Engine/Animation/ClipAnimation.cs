namespace ChunkRunner.Engine;

/// <summary>Named clips for objects without a controller (an obstacle's wobble or fall).</summary>
public sealed class ClipAnimation : Component
{
    /// <summary>Adds a clip: a name and length; the first one added is the default.</summary>
    public ClipAnimation Clip(string name, float length, bool loop = false) => throw new NotImplementedException();

    public string? DefaultClip => throw new NotImplementedException();
    public string? PlayingClip => throw new NotImplementedException();
    public bool IsPlaying => throw new NotImplementedException();
    public float NormalizedTime => throw new NotImplementedException();

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => throw new NotImplementedException();

    public bool Play(string clip) => throw new NotImplementedException();
    public void Stop() => throw new NotImplementedException();
}
