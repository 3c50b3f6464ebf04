namespace ChunkRunner.Engine.Routines;

/// <summary>What a routine can yield besides null, an IYieldable, a Routine or a nested IEnumerator.</summary>
public abstract class Wait
{
    /// <summary>Waits this many scaled seconds (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new ScaledSeconds(seconds);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Resumes after the late-frame hooks of this frame.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resumes on the first frame the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition, true);

    /// <summary>Resumes on the first frame the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new UntilWait(condition, false);

    internal sealed class ScaledSeconds(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class RealSecondsWait(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class EndOfFrameWait : Wait { }
    internal sealed class UntilWait(Func<bool> condition, bool until) : Wait
    {
        public bool Ready() => condition() == until;
    }
}
