using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Hosting;

/// <summary>The frame loop on a manual clock: fixed 1/30 s frames, as fast as the machine goes.</summary>
public sealed partial class HeadlessHost : GameHost
{
    public const float FrameSeconds = 1f / 30f;

    public HeadlessHost(WorldOptions? options = null) : base(options) { }

    /// <summary>When true, a fault caught in a hook or routine fails the step that caught it.</summary>
    public bool ThrowOnFault { get; set; } = true;

    int m_FaultsSeen;

    public void Step()
    {
        Frame(FrameSeconds);
        if (ThrowOnFault && World.Exceptions.Count > m_FaultsSeen)
        {
            var (error, where) = World.Exceptions[m_FaultsSeen];
            m_FaultsSeen = World.Exceptions.Count;
            throw new InvalidOperationException("Fault in " + where + ": " + error.Message, error);
        }
        m_FaultsSeen = World.Exceptions.Count;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames && !Stopped; i++) Step();
    }

    /// <summary>Runs frames for this many real seconds of the manual clock.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Steps until the condition holds; throws TimeoutException after maxSeconds.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string? what = null)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            if (Stopped) break;
            Step();
        }
        if (condition()) return;
        throw new TimeoutException("Condition " + (what ?? "") + " did not hold within " + maxSeconds + " s");
    }
}
