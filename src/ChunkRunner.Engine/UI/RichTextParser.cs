/*
 * Parse scans the source once, appending plain characters to the LabelText and handing each tag
 * candidate to Apply, which changes the running style. Every accepted tag ends the current run
 * through Close, so the spans follow each other without gaps over the tag-free text. Bold and
 * italic are nesting counters, colours a stack, and the link a single index into Links, or -1 for
 * none.
 */
using System.Numerics;

namespace ChunkRunner.Engine.UI;

/// <summary>Reads rich text: &lt;b&gt;, &lt;i&gt;, &lt;color=#hex|name&gt;, &lt;link="id"&gt; and their closing tags.</summary>
/// <remarks>A tag it does not know, or a stray "&lt;", stays in the text as written, so a typo shows instead of vanishing.</remarks>
internal static class RichTextParser
{
    public static void Parse(string source, LabelText into)
    {
        into.Clear();
        int bold = 0, italic = 0, link = -1, spanStart = 0;
        var colors = into.ColorStack;
        colors.Clear();
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            int close = c == '<' ? source.IndexOf('>', i + 1) : -1;
            if (close > i)
            {
                var tag = source.AsSpan(i + 1, close - i - 1);
                // Apply changes the style in place, so the old one is saved first; the text before
                // the tag must be closed with it.
                int b = bold, it = italic, l = link;
                bool hadColor = colors.Count > 0;
                var oldColor = hadColor ? colors[^1] : default;
                if (Apply(tag, ref bold, ref italic, ref link, colors, into))
                {
                    // Close the run written under the old style, then carry on under the new one.
                    Close(into, spanStart, b, it, l, hadColor, oldColor);
                    spanStart = into.Length;
                    i = close;
                    continue;
                }
            }
            // Only this one character is kept, and scanning resumes right after it. In "1 <
            // <b>2</b>" the first candidate " <b" is rejected, yet the real tag after it is still
            // found, giving "1 < 2" with only the 2 bold.
            into.Append(new ReadOnlySpan<char>(in c));
        }
        Close(into, spanStart, bold, italic, link, colors.Count > 0, colors.Count > 0 ? colors[^1] : default);
        if (into.Spans.Count == 0) into.PlainSpan();
    }

    /// <summary>Ends the run written since start under one style.</summary>
    static void Close(LabelText into, int start, int bold, int italic, int link, bool hasColor, Vector4 color)
    {
        // Tags with no text between them would otherwise leave zero-length spans.
        if (into.Length == start) return;
        into.Spans.Add(new TextStyleSpan(start, into.Length, bold > 0, italic > 0, hasColor, color, link));
    }

    static bool Apply(ReadOnlySpan<char> tag, ref int bold, ref int italic, ref int link, List<Vector4> colors, LabelText into)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        // Stopping at zero keeps a stray closing tag from cancelling the next opening one.
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { bold = Math.Max(0, bold - 1); return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { italic++; return true; }
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) { italic = Math.Max(0, italic - 1); return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase)) { link = -1; return true; }
        if (Value(tag, "color", out var colorText))
        {
            // Failing before the push leaves the stack untouched, and the tag stays visible as
            // text.
            if (!UiColors.TryParse(colorText, out var color)) return false;
            colors.Add(color);
            return true;
        }
        if (Value(tag, "link", out var id))
        {
            // Each link tag gets its own entry even when an id repeats, so two links with one id
            // keep separate indexes.
            into.Links.Add(id.ToString());
            link = into.Links.Count - 1;
            return true;
        }
        return false;
    }

    /// <summary>The value of a name=value tag, without surrounding quotes.</summary>
    static bool Value(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // The length test comes first so the index is valid; "color=" passes with an empty value,
        // while "color =red" fails because a space stands where "=" must be.
        if (tag.Length <= name.Length || tag[name.Length] != '=' || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        value = tag[(name.Length + 1)..].Trim();
        // One matching pair of quotes is removed, so "shop" in quotes becomes shop; a lone quote
        // is kept, as the slice needs two characters.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return true;
    }
}
