using System.Buffers;
using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Logging;

namespace ChunkRunner.Engine.UI;

/// <summary>The listeners of one widget event; invoking copies them into a pooled buffer so listeners may add or remove listeners.</summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> m_Listeners = new();

    public int Count => m_Listeners.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
    }

    /// <summary>Removes exactly one registration of that listener (the last one added).</summary>
    public void Remove(TDelegate listener)
    {
        int i = m_Listeners.LastIndexOf(listener);
        if (i >= 0) m_Listeners.RemoveAt(i);
    }

    public void Clear() => m_Listeners.Clear();

    // hot path: sliders fire while dragged; the pooled buffer keeps invoking allocation-free.
    public TDelegate[] Rent(out int count)
    {
        count = m_Listeners.Count;
        var buffer = ArrayPool<TDelegate>.Shared.Rent(Math.Max(count, 1));
        m_Listeners.CopyTo(buffer);
        return buffer;
    }

    public static void Return(TDelegate[] buffer, int count)
    {
        Array.Clear(buffer, 0, count);
        ArrayPool<TDelegate>.Shared.Return(buffer);
    }

    /// <summary>A listener that throws is logged once and does not stop the listeners after it.</summary>
    public static void Report(Exception e)
    {
        var world = World.CurrentOrNull;
        if (world != null) world.ReportException(e, "UiEvent listener");
        else Log.Exception(e, "UiEvent listener");
    }
}
