using System.Numerics;
using ChunkRunner.Desktop.Window;
using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

/// <summary>The regular and bold faces of the system sans-serif; labels measure with them so wrapping matches drawing.</summary>
internal sealed class UiFonts : ITextMeasurer, IDisposable
{
    readonly GlyphFont m_Regular;
    readonly GlyphFont m_Bold;
    readonly bool m_FakeBold;

    public UiFonts()
    {
        var regular = FontLoader.Find(bold: false);
        var bold = FontLoader.Find(bold: true);
        m_Regular = new GlyphFont(regular);
        // A system without a bold face gets its bold by drawing the regular one twice, a hair apart.
        m_FakeBold = bold == null || bold == regular;
        m_Bold = m_FakeBold ? m_Regular : new GlyphFont(bold);
    }

    public bool IsTrueType => m_Regular.IsTrueType;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        return (bold ? m_Bold : m_Regular).Measure(text, fontSize);
    }

    /// <summary>Draws a run with its line box's top-left at a pixel position; returns the x after it.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, bool bold, bool italic, Color color)
    {
        float slant = italic ? 0.2f : 0f;
        if (!bold) return m_Regular.Draw(text, topLeft, pixelSize, color, slant);
        if (!m_FakeBold) return m_Bold.Draw(text, topLeft, pixelSize, color, slant);
        float shift = FakeBoldShift(pixelSize);
        m_Regular.Draw(text, topLeft + new Vector2(shift, 0), pixelSize, color, slant);
        return m_Regular.Draw(text, topLeft, pixelSize, color, slant);
    }

    static float FakeBoldShift(float size) => MathF.Max(1f, size / 28f);

    public void Dispose()
    {
        m_Regular.Dispose();
        if (!m_FakeBold) m_Bold.Dispose();
    }
}
