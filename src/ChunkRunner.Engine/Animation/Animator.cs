namespace ChunkRunner.Engine;

/// <summary>Plays a controller on one object: its own parameter values, current state and normalised time.</summary>
public sealed class Animator : Component
{
    /// <summary>The definition played; setting it rebinds (parameters to defaults, default state).</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => throw new NotImplementedException();
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Time in the current state divided by its length (grows past 1 for looping states).</summary>
    public float NormalizedTime => throw new NotImplementedException();

    public void SetBool(string name, bool value) => throw new NotImplementedException();
    public bool GetBool(string name) => throw new NotImplementedException();
    public void SetFloat(string name, float value) => throw new NotImplementedException();
    public float GetFloat(string name) => throw new NotImplementedException();
    public void SetInteger(string name, int value) => throw new NotImplementedException();
    public int GetInteger(string name) => throw new NotImplementedException();
    public void SetTrigger(string name) => throw new NotImplementedException();
    public void ResetTrigger(string name) => throw new NotImplementedException();

    /// <summary>Jumps to the named state at the given normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => throw new NotImplementedException();

    /// <summary>Back to the default state with default parameters.</summary>
    public void Rebind() => throw new NotImplementedException();
}
