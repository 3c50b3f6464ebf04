/*
 * Turns a label's text into positioned pieces, each on one line with one style. Run stores its
 * inputs in fields, BreakLines fills m_Lines with character ranges and widths, and Run then cuts
 * each line at the style changes Boundary finds to fill Pieces. Both steps measure through
 * MeasureRun. Pieces, Height and WidestLine describe only the latest Run, since the next one
 * overwrites them.
 */
using System.Numerics;

namespace ChunkRunner.Engine.UI;

/// <summary>Breaks a label's text into lines (at line feeds, and at spaces when wrapping) and styled pieces.</summary>
internal sealed class TextLayout
{
    /// <summary>
    /// The end index is exclusive and leaves out the line feed or the spaces at which the line
    /// broke.
    /// </summary>
    readonly List<(int start, int end, float width)> m_Lines = new();

    public readonly List<TextPiece> Pieces = new();
    public float Height { get; private set; }
    public float WidestLine { get; private set; }

    LabelText m_Text = null!;
    Vector4[]? m_Tints;
    bool[]? m_Tinted;
    ITextMeasurer m_Measurer = null!;
    float m_Size;
    bool m_Bold;

    // hot path: runs whenever a label's text changes (a HUD number every frame); lists keep their capacity.
    public void Run(LabelText text, Vector4[]? tints, bool[]? tinted, ITextMeasurer measurer,
        float fontSize, bool bold, bool wrap, float lineSpacing, Alignment alignment, Vector2 box)
    {
        m_Text = text; m_Tints = tints; m_Tinted = tinted; m_Measurer = measurer; m_Size = fontSize; m_Bold = bold;
        // Without wrapping, or with no box width, the limit is infinite, so only line feeds break
        // lines.
        BreakLines(wrap && box.X > 0 ? box.X : float.PositiveInfinity);
        float lineHeight = fontSize * lineSpacing;
        Height = m_Lines.Count * lineHeight;
        var f = UiGeometry.Factors(alignment);
        // With box height 100, text height 40 and factor 0.5, the first line starts at 30; text
        // taller than the box can start at a negative y.
        float y0 = (box.Y - Height) * f.Y;
        Pieces.Clear();
        WidestLine = 0;
        for (int l = 0; l < m_Lines.Count; l++)
        {
            var (start, end, width) = m_Lines[l];
            WidestLine = MathF.Max(WidestLine, width);
            float x = (box.X - width) * f.X;
            float y = y0 + l * lineHeight;
            // An empty line adds no piece but still takes up its line height.
            for (int i = start; i < end;)
            {
                int next = Boundary(i, end);
                float w = MeasureRun(i, next);
                var s = text.Spans[text.SpanAt(i)];
                bool tintedHere = tinted != null && tinted[i];
                Pieces.Add(new TextPiece(i, next - i, x, y, w, lineHeight, s.Bold || bold, s.Italic,
                    tintedHere || s.HasColor, tintedHere ? tints![i] : s.Color, s.Link, l));
                x += w;
                i = next;
            }
        }
    }

    void BreakLines(float maxWidth)
    {
        m_Lines.Clear();
        var chars = m_Text.Chars;
        int len = m_Text.Length, lineStart = 0, i = 0;
        float lineWidth = 0;
        while (i < len)
        {
            if (chars[i] == '\n')
            {
                m_Lines.Add((lineStart, i, lineWidth));
                lineStart = ++i;
                lineWidth = 0;
                continue;
            }
            int spaces = i;
            while (i < len && chars[i] == ' ') i++;
            float spaceWidth = Measure(spaces, i);
            int word = i;
            while (i < len && chars[i] != ' ' && chars[i] != '\n') i++;
            float wordWidth = Measure(word, i);
            // The lineWidth test keeps a word wider than the limit whole on its line. With a limit
            // of 100, a line of 60, a space of 5 and a word of 40 make 105, so the word starts the
            // next line at width 40.
            if (lineWidth > 0 && lineWidth + spaceWidth + wordWidth > maxWidth)
            {
                // Wrap before the spaces: they end the line and are not drawn.
                m_Lines.Add((lineStart, spaces, lineWidth));
                lineStart = word;
                lineWidth = wordWidth;
            }
            else lineWidth += spaceWidth + wordWidth;
        }
        // Runs even for empty text, so there is at least one line; "a\n" gives two, the second
        // empty.
        m_Lines.Add((lineStart, len, lineWidth));
    }

    /// <summary>Width of a range, measured run by run where the bold style changes.</summary>
    float Measure(int start, int end)
    {
        float w = 0;
        for (int i = start; i < end;)
        {
            int next = Boundary(i, end);
            w += MeasureRun(i, next);
            i = next;
        }
        return w;
    }

    float MeasureRun(int start, int end)
    {
        if (end <= start) return 0;
        // The first character's span decides the weight for the whole range, so callers must cut
        // at Boundary first.
        var s = m_Text.Spans[m_Text.SpanAt(start)];
        return m_Measurer.Measure(m_Text.Chars.AsSpan(start, end - start), m_Size, s.Bold || m_Bold);
    }

    /// <summary>Where the style (span or per-character tint) next changes after i, at most end.</summary>
    int Boundary(int i, int end)
    {
        var span = m_Text.Spans[m_Text.SpanAt(i)];
        int limit = Math.Min(end, span.End);
        // The result must exceed i, or the loops that step by it would never end.
        if (m_Tinted == null) return Math.Max(limit, i + 1);
        int j = i + 1;
        while (j < limit && m_Tinted[j] == m_Tinted[i] && (!m_Tinted[i] || m_Tints![j] == m_Tints[i])) j++;
        return j;
    }
}
