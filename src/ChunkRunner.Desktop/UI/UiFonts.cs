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
    int m_Preloaded;

    // The atlases the first screens draw from: bold captions, the start screen's title (a sixth of the window's
    // height, as 0 here), then the regular sizes.
    static readonly (bool bold, float size)[] s_Likely = { (true, 36), (true, 24), (true, 0), (false, 24), (false, 36) };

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

    /// <summary>Loads one more atlas a first screen is likely to use; false when none is left to load.</summary>
    public bool PreloadNext(float screenHeight)
    {
        while (m_Preloaded < s_Likely.Length)
        {
            var (bold, size) = s_Likely[m_Preloaded++];
            if ((bold ? m_Bold : m_Regular).Preload(size > 0 ? size : screenHeight / 6f)) return true;
        }
        return false;
    }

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
