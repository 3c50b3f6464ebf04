using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

/// <summary>The scissor rectangle in force, changed only when a widget needs another one (each change flushes the batch).</summary>
internal sealed class Scissor
{
    bool m_On;
    (int x, int y, int w, int h) m_Rect;

    /// <summary>Cuts drawing to a pixel rectangle.</summary>
    public void Set((int x, int y, int w, int h) rect)
    {
        if (m_On && rect == m_Rect) return;
        if (m_On) Raylib.EndScissorMode();
        Raylib.BeginScissorMode(rect.x, rect.y, rect.w, rect.h);
        m_On = true;
        m_Rect = rect;
    }

    /// <summary>Draws everywhere again.</summary>
    public void Clear()
    {
        if (!m_On) return;
        Raylib.EndScissorMode();
        m_On = false;
    }
}
