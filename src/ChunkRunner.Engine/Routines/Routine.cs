using System.Collections;

namespace ChunkRunner.Engine;

/// <summary>A running routine: a stack of enumerators and what the top one waits for.</summary>
public sealed class Routine : IYieldable
{
    internal readonly Stack<IEnumerator> m_Stack = new();
    internal object? m_Wait;
    internal double m_Deadline;
    internal long m_ResumeFrame;
    internal bool m_EndOfFrame;
    readonly Scheduler m_Scheduler;

    internal Routine(Scheduler scheduler, Component host, IEnumerator body)
    {
        m_Scheduler = scheduler;
        Host = host;
        m_Stack.Push(body);
    }

    public Component Host { get; }
    public bool IsRunning { get; internal set; } = true;
    public bool IsDone => !IsRunning;

    /// <summary>Stops the routine; it never resumes again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        m_Stack.Clear();
        m_Wait = null;
        m_Scheduler.Removed(this);
    }
}
