namespace ChunkRunner.Engine.UI;

/// <summary>A label's plain characters with their style spans and link ids; reused as the text changes.</summary>
internal sealed class LabelText
{
    public char[] Chars = new char[32];
    public int Length;
    public readonly List<TextStyleSpan> Spans = new();
    public readonly List<string> Links = new();
    List<System.Numerics.Vector4>? m_ColorStack;

    /// <summary>The parser's open colour tags while it fills this text; kept so a re-parse does not allocate.</summary>
    public List<System.Numerics.Vector4> ColorStack => m_ColorStack ??= new();

    public ReadOnlySpan<char> Span => Chars.AsSpan(0, Length);

    public void Clear()
    {
        Length = 0;
        Spans.Clear();
        Links.Clear();
    }

    public void Append(ReadOnlySpan<char> s)
    {
        if (Length + s.Length > Chars.Length) Array.Resize(ref Chars, Math.Max(Chars.Length * 2, Length + s.Length));
        s.CopyTo(Chars.AsSpan(Length));
        Length += s.Length;
    }

    /// <summary>Space for n more characters, written by the caller.</summary>
    public Span<char> Reserve(int n)
    {
        if (Length + n > Chars.Length) Array.Resize(ref Chars, Math.Max(Chars.Length * 2, Length + n));
        return Chars.AsSpan(Length, n);
    }

    /// <summary>Makes the whole text one unstyled span.</summary>
    public void PlainSpan()
    {
        Spans.Clear();
        Spans.Add(new TextStyleSpan(0, Length, false, false, false, default, -1));
    }

    /// <summary>Index of the span holding character i.</summary>
    public int SpanAt(int i)
    {
        int lo = 0, hi = Spans.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (Spans[mid].Start <= i) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
