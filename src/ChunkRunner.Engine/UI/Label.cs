using System.Globalization;
using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>A text widget (plain or rich text with bold, italic, colours and links), laid out in its rectangle.</summary>
public class Label : Widget
{
    readonly LabelText m_Content = new();
    readonly TextLayout m_Layout = new();
    string? m_Text = "";
    string? m_Plain = "";
    bool m_Rich = true, m_Bold, m_WordWrap = true;
    float m_FontSize = 32f, m_LineSpacing = 1.2f;
    Alignment m_Alignment;
    int m_Version, m_LaidVersion = -1, m_LaidMeasurer = -1;
    Vector2 m_LaidBox = new(-1);
    bool m_NumberMode;
    int m_Number;
    string m_Prefix = "", m_Suffix = "";
    Vector4[]? m_Tints;
    bool[]? m_Tinted;

    /// <summary>The text as given (with its tags, for rich text).</summary>
    public virtual string Text
    {
        get => m_Text ??= PlainText;
        set
        {
            value ??= "";
            if (!m_NumberMode && string.Equals(value, m_Text, StringComparison.Ordinal)) return;
            m_NumberMode = false;
            m_Text = value;
            Parse();
        }
    }

    /// <summary>Whether tags in the text are read as styles; when false they show as written.</summary>
    public bool RichText
    {
        get => m_Rich;
        set { if (m_Rich == value) return; m_Rich = value; if (!m_NumberMode) Parse(); }
    }

    public float FontSize { get => m_FontSize; set => Change(ref m_FontSize, value); }
    public float LineSpacing { get => m_LineSpacing; set => Change(ref m_LineSpacing, value); }
    public bool Bold { get => m_Bold; set { if (m_Bold != value) { m_Bold = value; m_Version++; } } }
    public bool WordWrap { get => m_WordWrap; set { if (m_WordWrap != value) { m_WordWrap = value; m_Version++; } } }
    public Alignment Alignment { get => m_Alignment; set { if (m_Alignment != value) { m_Alignment = value; m_Version++; } } }

    /// <summary>The characters drawn (the text without its tags).</summary>
    public string PlainText => m_Plain ??= new string(m_Content.Span);

    /// <summary>How many characters are drawn (spaces included), for effects that walk them one by one.</summary>
    public int CharacterCount => m_Content.Length;

    /// <summary>The link ids of the text, in order; a piece's Link indexes this list.</summary>
    public IReadOnlyList<string> Links => m_Content.Links;

    /// <summary>The laid-out text runs, in reading order.</summary>
    public IReadOnlyList<TextPiece> Pieces { get { Layout(); return m_Layout.Pieces; } }

    /// <summary>Height of the laid-out lines, and width of the widest one, in the label's units.</summary>
    public float TextHeight { get { Layout(); return m_Layout.Height; } }
    public float TextWidth { get { Layout(); return m_Layout.WidestLine; } }

    /// <summary>The characters of one piece.</summary>
    public ReadOnlySpan<char> GetChars(in TextPiece piece) => m_Content.Chars.AsSpan(piece.Start, piece.Length);

    /// <summary>The colour to draw a piece with: its own (rich-text or per-character) colour or the label's, times the tint.</summary>
    public Vector4 ColorOf(in TextPiece piece) => (piece.HasColor ? piece.Color : Color) * Tint;

    /// <summary>Shows an integer; the text is rebuilt only when the number (or a prefix or suffix) changes, and
    /// without allocating, so a display updated every frame costs nothing when the value stands still.</summary>
    // hot path: HUD counters call this every frame.
    public void SetNumber(int value, string prefix = "", string suffix = "")
    {
        if (m_NumberMode && value == m_Number && string.Equals(prefix, m_Prefix, StringComparison.Ordinal)
            && string.Equals(suffix, m_Suffix, StringComparison.Ordinal)) return;
        m_NumberMode = true;
        m_Number = value;
        m_Prefix = prefix;
        m_Suffix = suffix;
        m_Content.Clear();
        m_Content.Append(prefix);
        var digits = m_Content.Reserve(11);
        value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        m_Content.Length += written;
        m_Content.Append(suffix);
        m_Content.PlainSpan();
        m_Text = m_Plain = null;
        ContentChanged();
    }

    /// <summary>Colours one drawn character (an effect sweeping over a title); null gives it back its own colour.</summary>
    public void SetCharacterColor(int index, Vector4? color)
    {
        if ((uint)index >= (uint)m_Content.Length) return;
        if (color == null && m_Tinted == null) return;
        if (m_Tinted == null || m_Tinted.Length < m_Content.Length)
        {
            Array.Resize(ref m_Tinted, Math.Max(m_Content.Length, 16));
            Array.Resize(ref m_Tints, m_Tinted.Length);
        }
        m_Tinted[index] = color != null;
        m_Tints![index] = color ?? default;
        m_Version++;
    }

    public void ClearCharacterColors()
    {
        if (m_Tinted == null) return;
        Array.Clear(m_Tinted);
        m_Version++;
    }

    /// <summary>The id of the link under a screen point (pixels), or null.</summary>
    public string? LinkAt(Vector2 screen)
    {
        var canvas = Canvas;
        return LinkAtCanvas(canvas != null ? canvas.ScreenToCanvas(screen) : screen);
    }

    /// <summary>The id of the link under a canvas-space point, or null.</summary>
    public string? LinkAtCanvas(Vector2 point)
    {
        if (m_Content.Links.Count == 0 || RectTransform is not { } rt) return null;
        var r = rt.Rect;
        var scale = rt.WorldScale;
        if (scale.X == 0 || scale.Y == 0) return null;
        float x = (point.X - r.X) / scale.X, y = (r.Y + r.Height - point.Y) / scale.Y;
        var pieces = Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Link >= 0 && x >= p.X && x <= p.X + p.Width && y >= p.Y && y <= p.Y + p.Height) return m_Content.Links[p.Link];
        }
        return null;
    }

    /// <summary>Where a caret before character index sits: x and line top in the label's units (y down), and line height.</summary>
    public Vector3 CaretAt(int index)
    {
        var pieces = Pieces;
        float lineHeight = m_FontSize * m_LineSpacing;
        if (pieces.Count == 0) return new Vector3(UiGeometry.Factors(m_Alignment).X * BoxSize().X, 0, lineHeight);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (index > p.Start + p.Length) continue;
            float w = World.Ui.TextMeasurer.Measure(m_Content.Chars.AsSpan(p.Start, Math.Max(0, index - p.Start)), m_FontSize, p.Bold);
            return new Vector3(p.X + w, p.Y, p.Height);
        }
        var last = pieces[^1];
        return new Vector3(last.X + last.Width, last.Y, last.Height);
    }

    void Parse()
    {
        if (m_Rich) RichTextParser.Parse(m_Text!, m_Content);
        else
        {
            m_Content.Clear();
            m_Content.Append(m_Text);
            m_Content.PlainSpan();
        }
        m_Plain = null;
        ContentChanged();
    }

    void ContentChanged()
    {
        m_Version++;
        if (m_Tinted == null) return;
        // New text starts in its own colours; tints sized for shorter text are dropped.
        if (m_Tinted.Length >= m_Content.Length) Array.Clear(m_Tinted);
        else m_Tinted = null;
    }

    void Change(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        m_Version++;
    }

    Vector2 BoxSize() => RectTransform?.Size ?? Vector2.Zero;

    void Layout()
    {
        var box = BoxSize();
        int measurer = World.Ui.MeasurerVersion;
        if (m_LaidVersion == m_Version && m_LaidBox == box && m_LaidMeasurer == measurer) return;
        m_LaidVersion = m_Version;
        m_LaidBox = box;
        m_LaidMeasurer = measurer;
        m_Layout.Run(m_Content, m_Tints, m_Tinted, World.Ui.TextMeasurer, m_FontSize, m_Bold, m_WordWrap, m_LineSpacing, m_Alignment, box);
    }
}
