namespace ChunkRunner.Engine;

/// <summary>The platform splash shown before the first scene: begin, draw every frame, finished.</summary>
public sealed class SplashScreen
{
    /// <summary>How long the splash stays, in real seconds.</summary>
    public float Duration { get; set; } = 2f;

    public bool IsFinished => throw new NotImplementedException();

    /// <summary>The host draws the splash while this is true.</summary>
    public bool IsShowing => throw new NotImplementedException();

    public void Begin() => throw new NotImplementedException();

    /// <summary>Called once per frame while showing; advances on real time.</summary>
    public void Draw() => throw new NotImplementedException();
}
