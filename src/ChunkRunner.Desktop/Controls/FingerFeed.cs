using System.Numerics;

namespace ChunkRunner.Desktop.Controls;

/// <summary>Turns the fingers held at each poll into the engine's touches: began, moved, ended, or canceled.</summary>
/// <remarks>
/// Window pixels run down from the top-left; touches run up from the bottom-left, so y is flipped against the window's
/// height. A finger that holds still queues nothing: the engine keeps it stationary until it moves or lifts.
/// </remarks>
internal sealed class FingerFeed
{
    readonly List<Finger> m_Down = new();
    readonly List<Finger> m_Next = new();

    /// <summary>How many fingers are down after the last update.</summary>
    public int Count => m_Down.Count;

    // hot path: runs every frame; the two lists swap and keep their capacity.
    public void Update(Input input, ReadOnlySpan<Finger> fingers, float windowHeight)
    {
        m_Next.Clear();
        foreach (var f in fingers)
        {
            var at = new Vector2(f.Position.X, windowHeight - f.Position.Y);
            int was = IndexOf(m_Down, f.Id);
            if (was < 0) input.QueueTouch(new Touch(f.Id, TouchPhase.Began, at, Vector2.Zero));
            else if (m_Down[was].Position != at) input.QueueTouch(new Touch(f.Id, TouchPhase.Moved, at, Vector2.Zero));
            if (f.Tapped) input.QueueTouch(new Touch(f.Id, TouchPhase.Ended, at, Vector2.Zero));
            else m_Next.Add(f with { Position = at });
        }
        foreach (var old in m_Down)
            if (IndexOf(m_Next, old.Id) < 0 && !Listed(fingers, old.Id))
                input.QueueTouch(new Touch(old.Id, TouchPhase.Ended, old.Position, Vector2.Zero));
        m_Down.Clear();
        m_Down.AddRange(m_Next);
    }

    /// <summary>Takes every finger away without a click (the window lost focus, an overlay took the screen).</summary>
    public void CancelAll(Input input)
    {
        foreach (var old in m_Down) input.QueueTouch(new Touch(old.Id, TouchPhase.Canceled, old.Position, Vector2.Zero));
        m_Down.Clear();
    }

    static bool Listed(ReadOnlySpan<Finger> fingers, int id)
    {
        foreach (var f in fingers)
            if (f.Id == id) return true;
        return false;
    }

    static int IndexOf(List<Finger> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return i;
        return -1;
    }
}
