/*
 * Runs routines by stepping their enumerators until one yields something to wait for. Start runs
 * the first stretch at once; after that each Resume pass checks every listed routine with Ready
 * and steps the due ones through Advance. Advance records the wait, its deadline and the earliest
 * frame on the routine, where the next pass reads them. Stopping only marks a routine, and the end
 * of a Resume pass takes the marked ones off the list.
 */
using System.Collections;
using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Logging;
using ChunkRunner.Engine.Time;

namespace ChunkRunner.Engine.Routines;

/// <summary>Resumes routines once their waits are over.</summary>
internal sealed class Scheduler
{
    readonly World m_World;
    readonly List<Routine> m_Routines = new();
    bool m_Removed;

    public Scheduler(World world) { m_World = world; }

    /// <summary>
    /// Stopped routines are still counted until a Resume pass sweeps them out.
    /// </summary>
    public int Count => m_Routines.Count;

    public Routine Start(Component host, IEnumerator body)
    {
        var r = new Routine(this, host, body);
        if (host.IsDestroyed || !host.Object.ActiveInHierarchy)
        {
            Log.Error("Routine couldn't be started because the object '" + host.Name + "' is inactive!");
            // The refused routine is never listed and reports done at once, so anything waiting on
            // it carries on.
            r.IsRunning = false;
            return r;
        }
        m_Routines.Add(r);
        Advance(r);
        return r;
    }

    public void StopAll(Component host)
    {
        for (int i = 0; i < m_Routines.Count; i++)
            if (m_Routines[i].Host == host) m_Routines[i].Stop();
    }

    public void StopAllOn(SceneObject obj)
    {
        for (int i = 0; i < m_Routines.Count; i++)
            if (m_Routines[i].Host.Object == obj) m_Routines[i].Stop();
    }

    /// <summary>
    /// Only sets a flag, because Stop can be called while the list is being walked, and removing
    /// here would shift the entries.
    /// </summary>
    internal void Removed(Routine r) => m_Removed = true;

    /// <summary>Resumes the routines whose waits are over (end-of-frame ones only when asked).</summary>
    public void Resume(bool endOfFrame)
    {
        var clock = m_World.Clock;
        // Routines started during this pass are not resumed by it: the count is taken once.
        int count = m_Routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = m_Routines[i];
            if (!r.IsRunning) continue;
            if (endOfFrame != r.m_EndOfFrame) continue;
            if (!Ready(r, clock)) continue;
            Advance(r);
        }
        if (m_Removed)
        {
            m_Removed = false;
            m_Routines.RemoveAll(static r => !r.IsRunning);
        }
    }

    /// <summary>
    /// A wait begun in frame 10 has resume frame 11, so even a wait of zero seconds holds until the
    /// next frame.
    /// </summary>
    static bool Ready(Routine r, Clock clock)
    {
        // Nothing but an end-of-frame wait resumes in the frame it was yielded in.
        if (!r.m_EndOfFrame && clock.Frame < r.m_ResumeFrame) return false;
        switch (r.m_Wait)
        {
            case null: return true;
            case Wait.ScaledSeconds: return clock.Time >= r.m_Deadline;
            case Wait.RealSecondsWait: return clock.RealTime >= r.m_Deadline;
            case Wait.EndOfFrameWait: return true;
            case Wait.UntilWait u: return u.Ready();
            case IYieldable y: return y.IsDone;
            // Any other yielded object acts like null: the routine goes on in the next frame.
            default: return true;
        }
    }

    void Advance(Routine r)
    {
        var clock = m_World.Clock;
        while (r.IsRunning && r.m_Top != null)
        {
            var top = r.m_Top;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                m_World.ReportException(e, "routine on " + r.Host.GetType().Name);
                // Stops the whole stack; enclosing enumerators are not resumed and do not see the
                // exception.
                r.Stop();
                return;
            }
            // The body may have stopped its own routine during MoveNext; going on would store a
            // new wait or push an enumerator on a finished routine.
            if (!r.IsRunning) return;
            if (!moved)
            {
                r.Pop();
                // The enclosing enumerator carries on in this same call, so finishing a nested one
                // costs no frame.
                continue;
            }
            var yielded = top.Current;
            r.m_EndOfFrame = false;
            r.m_Wait = null;
            r.m_ResumeFrame = clock.Frame + 1;
            switch (yielded)
            {
                case null:
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    // The nested enumerator takes its first step straight away.
                    continue;
                case Wait.ScaledSeconds s:
                    r.m_Wait = s;
                    // At time 12 a wait of 0.5 seconds gives 12.5, and the first pass at or past
                    // that resumes it.
                    r.m_Deadline = clock.Time + s.Duration;
                    return;
                case Wait.RealSecondsWait s:
                    r.m_Wait = s;
                    r.m_Deadline = clock.RealTime + s.Duration;
                    return;
                case Wait.EndOfFrameWait:
                    r.m_Wait = yielded;
                    r.m_EndOfFrame = true;
                    return;
                default:
                    r.m_Wait = yielded;
                    return;
            }
        }
        // The last enumerator ran out, so Stop makes IsDone true and marks the routine for
        // removal.
        if (r.IsRunning) r.Stop();
    }
}
