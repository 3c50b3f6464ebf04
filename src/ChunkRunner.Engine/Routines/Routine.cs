using System.Collections;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Routines;

/// <summary>A running routine: a stack of enumerators and what the top one waits for.</summary>
public sealed class Routine : IYieldable
{
    // hot path: most routines never nest, so the running enumerator has a field of its own and the ones
    // waiting under it get a stack only when a routine first yields another.
    internal IEnumerator? m_Top;
    Stack<IEnumerator>? m_Waiting;
    internal object? m_Wait;
    internal double m_Deadline;
    internal long m_ResumeFrame;
    internal bool m_EndOfFrame;
    readonly Scheduler m_Scheduler;

    internal Routine(Scheduler scheduler, Component host, IEnumerator body)
    {
        m_Scheduler = scheduler;
        Host = host;
        m_Top = body;
    }

    public Component Host { get; }
    public bool IsRunning { get; internal set; } = true;
    public bool IsDone => !IsRunning;

    /// <summary>Runs a nested enumerator on top of the current one.</summary>
    internal void Push(IEnumerator nested)
    {
        if (m_Top != null) (m_Waiting ??= new Stack<IEnumerator>()).Push(m_Top);
        m_Top = nested;
    }

    /// <summary>The current enumerator is over: the one it was nested in carries on, if any.</summary>
    internal void Pop() => m_Top = m_Waiting is { Count: > 0 } ? m_Waiting.Pop() : null;

    /// <summary>Stops the routine; it never resumes again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        m_Top = null;
        m_Waiting?.Clear();
        m_Wait = null;
        m_Scheduler.Removed(this);
    }
}
