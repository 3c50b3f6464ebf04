using System.Numerics;
using ChunkRunner.Desktop.Window;
using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

/// <summary>One typeface at several pixel sizes, loaded as they are first needed, measured on one reference size.</summary>
/// <remarks>
/// Layout and drawing both advance by the reference size's widths, so a measured line is exactly as wide as the drawn
/// one whichever atlas the glyphs come from; each draw picks the smallest atlas at least as large as the text, so text
/// is shrunk a little rather than blown up and blurred.
/// </remarks>
internal sealed unsafe class GlyphFont : IDisposable
{
    static readonly int[] s_Sizes = { 16, 24, 36, 54, 80, 120, 180 };
    const int k_ReferenceSize = 54;

    readonly string? m_Path;
    readonly Font?[] m_Atlases = new Font?[s_Sizes.Length];
    // Every atlas is loaded from the same codepoint list, so a glyph slot names the same character in each of them.
    readonly Dictionary<int, int> m_Extra = new();
    readonly int[] m_Latin = new int[256];
    float[] m_Advance = Array.Empty<float>();
    float m_ReferenceBase = 1;
    float m_MissingAdvance;
    Font m_Builtin;
    bool m_UsesBuiltin;

    public GlyphFont(string? path)
    {
        m_Path = path;
        var reference = Atlas(Array.IndexOf(s_Sizes, k_ReferenceSize));
        m_ReferenceBase = reference.BaseSize;
        Index(reference);
    }

    /// <summary>False when no font file could be loaded and raylib's small built-in font stands in.</summary>
    public bool IsTrueType => !m_UsesBuiltin;

    /// <summary>Width of a run of text at a font size, in the same units as the size.</summary>
    // hot path: labels measure on every text change; a table lookup per character.
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float sum = 0;
        for (int i = 0; i < text.Length; i++) sum += Advance(GlyphOf(text[i]));
        return sum * size / m_ReferenceBase;
    }

    /// <summary>Draws a run with its line box's top-left at a pixel position; returns the pen's x after it.</summary>
    /// <param name="slant">Horizontal shift of a glyph's top relative to its bottom, per pixel of height (italic).</param>
    // hot path: every label, every frame; one textured quad per glyph into raylib's batch, no allocation.
    public float Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, float slant = 0)
    {
        var font = AtlasFor(pixelSize);
        float scale = pixelSize / font.BaseSize, advanceScale = pixelSize / m_ReferenceBase;
        float pen = topLeft.X, pad = font.GlyphPadding;
        float baseline = topLeft.Y + pixelSize * 0.8f;
        Rlgl.SetTexture(font.Texture.Id);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int g = GlyphOf(c);
            if (g < 0) MissingBox(pen, topLeft.Y, pixelSize, color, font);
            else if (c != ' ' && c != '\u00A0') Quad(font, g, MathF.Round(pen), MathF.Round(topLeft.Y), scale, pad, color, slant, baseline);
            pen += Advance(g) * advanceScale;
        }
        Rlgl.SetTexture(0);
        return pen;
    }

    static void Quad(Font font, int g, float x, float y, float scale, float pad, Color color, float slant, float baseline)
    {
        var rec = font.Recs[g];
        var info = font.Glyphs[g];
        float x0 = x + (info.OffsetX - pad) * scale, y0 = y + (info.OffsetY - pad) * scale;
        float x1 = x0 + (rec.Width + 2 * pad) * scale, y1 = y0 + (rec.Height + 2 * pad) * scale;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
        float topShift = (baseline - y0) * slant, bottomShift = (baseline - y1) * slant;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0 + topShift, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0 + bottomShift, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1 + bottomShift, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1 + topShift, y0);
        Rlgl.End();
    }

    /// <summary>A hollow box for a character the font does not have, so the gap is visible instead of silent.</summary>
    void MissingBox(float pen, float top, float size, Color color, Font font)
    {
        float w = MathF.Max(2, m_MissingAdvance * size / m_ReferenceBase * 0.8f), t = MathF.Max(1, size / 14f);
        var box = new Rectangle(pen + w * 0.1f, top + size * 0.15f, w * 0.85f, size * 0.7f);
        Rlgl.SetTexture(0);
        Raylib.DrawRectangleLinesEx(box, t, color);
        Rlgl.SetTexture(font.Texture.Id);
    }

    /// <summary>The glyph slot of a character, or -1 when the font does not have it.</summary>
    int GlyphOf(char c)
    {
        if (c < 256) return m_Latin[c];
        return m_Extra.TryGetValue(c, out int g) ? g : -1;
    }

    float Advance(int glyph) => glyph >= 0 ? m_Advance[glyph] : m_MissingAdvance;

    /// <summary>Loads the atlas text of this pixel size would be drawn from; false when it was there already.</summary>
    public bool Preload(float pixelSize)
    {
        if (m_UsesBuiltin) return false;
        int i = Array.FindIndex(s_Sizes, size => size >= pixelSize * 0.92f);
        if (i < 0) i = s_Sizes.Length - 1;
        if (m_Atlases[i] != null) return false;
        Atlas(i);
        return true;
    }

    Font AtlasFor(float pixelSize)
    {
        if (m_UsesBuiltin) return m_Builtin;
        for (int i = 0; i < s_Sizes.Length; i++)
            if (s_Sizes[i] >= pixelSize * 0.92f) return Atlas(i);
        return Atlas(s_Sizes.Length - 1);
    }

    Font Atlas(int i)
    {
        if (m_UsesBuiltin) return m_Builtin;
        if (m_Atlases[i] is { } loaded) return loaded;
        var font = FontLoader.Load(m_Path, s_Sizes[i]);
        if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            // Without the file every size is the built-in font; stop trying to load others.
            m_UsesBuiltin = true;
            m_Builtin = font;
            return font;
        }
        m_Atlases[i] = font;
        return font;
    }

    /// <summary>Maps characters to glyph slots and keeps the reference widths; a missing character is as wide as "?".</summary>
    void Index(Font font)
    {
        m_Advance = new float[font.GlyphCount];
        m_Extra.Clear();
        m_MissingAdvance = font.BaseSize * 0.6f;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            m_Advance[i] = info.AdvanceX != 0 ? info.AdvanceX : font.Recs[i].Width;
            if (info.Value == '?') m_MissingAdvance = m_Advance[i];
        }
        Array.Fill(m_Latin, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int v = font.Glyphs[i].Value;
            if (v >= 0 && v < 256) m_Latin[v] = i;
            else if (v > 0) m_Extra[v] = i;
        }
        if (m_UsesBuiltin) m_ReferenceBase = font.BaseSize;
    }

    public void Dispose()
    {
        for (int i = 0; i < m_Atlases.Length; i++)
        {
            if (m_Atlases[i] is { } f) Raylib.UnloadFont(f);
            m_Atlases[i] = null;
        }
    }
}
