/*
 * Checks how a label turns its text into positioned, styled pieces and what can be asked of them:
 * the link under a point, plain text, colours and alignment. Make gives the label a measurer with
 * fixed character widths, so the expected positions can be worked out by hand. Tests set the text
 * or a property and then read Pieces, PlainText or a link lookup, with no host step between. One
 * test also measures that showing a changing number allocates no memory.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.UI;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with one another, which keeps the
/// allocation test apart from others under this name.
/// </summary>
[Collection("Frame allocations")]
public class LabelTests
{
    /// <summary>
    /// One link name is quoted and the other is not, and the second link holds a nested bold tag,
    /// so the lookups also cover those ways of writing a link.
    /// </summary>
    const string Terms = "Read the <link=\"License\">terms</link> and <link=PrivacyPolicy><b>privacy</b></link>.";

    /// <summary>A label at (0, 0) of the given size, font 20 with every character 10 units wide, lines 24 high.</summary>
    static Label Make(UiFixture ui, string text, float width, float height = 100)
    {
        // Must be in place before positions are read, as the coordinates in these tests rest on 10
        // units per character.
        ui.World.Ui.TextMeasurer = new FixedWidthMeasurer();
        var label = UiFixture.Box("label", ui.Root, 0, 0, width, height).Object.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = text;
        return label;
    }

    // Wide label: "Read the terms and privacy." on one line (top line spans y 76..100): terms at x 90..140,
    // privacy at 190..260. Narrow label (150): "Read the terms" / "and privacy.", privacy at x 40..110, y 52..76.
    [Theory]
    [InlineData(400, 100, 90, "License")]
    [InlineData(400, 139, 80, "License")]
    [InlineData(400, 200, 90, "PrivacyPolicy")]
    [InlineData(400, 50, 90, null)]
    [InlineData(400, 165, 90, null)]
    [InlineData(400, 100, 50, null)]
    [InlineData(150, 60, 64, "PrivacyPolicy")]
    [InlineData(150, 120, 90, "License")]
    [InlineData(150, 200, 90, null)]
    public void TheLinkUnderAPointIsFoundWhereItIsDrawn(float width, float x, float y, string? expected)
    {
        // Twice the reference size of 1280 by 720, so a canvas point and its screen pixel differ
        // and a mix-up of the two would show.
        using var ui = new UiFixture(2560, 1440);
        var label = Make(ui, Terms, width);
        Assert.Equal(expected, label.LinkAtCanvas(new Vector2(x, y)));
        // The same point in screen pixels, at twice the reference size.
        Assert.Equal(expected, label.LinkAt(new Vector2(x * 2, y * 2)));
    }

    /// <summary>
    /// Records the link under each click, with null for a miss. It needs a Label on the same
    /// object, and uses LinkAt because the event's position is in screen pixels.
    /// </summary>
    sealed class LinkClicks : Component, IPointerClickHandler
    {
        public readonly List<string?> Heard = new();
        public void OnPointerClick(PointerEvent e) => Heard.Add(GetComponent<Label>()!.LinkAt(e.Position));
    }

    [Fact]
    public void AClickOnALabelReachesItsHandlerWithThePointWhereItLanded()
    {
        using var ui = new UiFixture(1920, 1080);
        var label = Make(ui, Terms, 400);
        var clicks = label.Object.AddComponent<LinkClicks>();
        // The first click falls on "privacy" (x 190 to 260) and the second on the plain word
        // "Read". The screen is 1.5 times the reference size, so Px has to convert both points.
        ui.Host.Click(ui.Px(220, 90));
        ui.Host.Click(ui.Px(20, 90));
        Assert.Equal(new[] { "PrivacyPolicy", null }, clicks.Heard);
    }

    [Fact]
    public void ALinkFollowsItsLabelWhenItIsScaled()
    {
        using var ui = new UiFixture();
        var label = Make(ui, Terms, 400);
        label.Transform.LocalScale = new Vector3(2, 2, 1);
        // Scaled about its lower-left pivot: terms now spans x 180..280, the top line y 152..200.
        Assert.Equal("License", label.LinkAtCanvas(new Vector2(200, 180)));
        // Halving the point undoes the scale: (100, 180) becomes (50, 90), in the plain text
        // before the link, and (200, 140) becomes (100, 70), below the line that starts at y 76.
        Assert.Null(label.LinkAtCanvas(new Vector2(100, 180)));
        Assert.Null(label.LinkAtCanvas(new Vector2(200, 140)));
    }

    /// <summary>
    /// The pieces column joins the pieces with "|", each written as style, colon, characters;
    /// "#ff0000B:bold" is red and bold. A tag that is not understood stays in the text as written,
    /// but a closing tag with no open partner disappears, as in "&lt;/b&gt;stray close" and after
    /// the nonsense colour.
    /// </summary>
    [Theory]
    [InlineData("<b>Bold</b> plain", "Bold plain", "B:Bold|: plain")]
    [InlineData("a <color=#ff0000>red <b>bold</b></color> z", "a red bold z", ":a |#ff0000:red |#ff0000B:bold|: z")]
    [InlineData("<color=gold>x</color><color=#00ff0080>y</color>", "xy", "#ffd700:x|#00ff0080:y")]
    [InlineData("1 < 2 and <unknown>tag", "1 < 2 and <unknown>tag", ":1 < 2 and <unknown>tag")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x", ":<color=nonsense>x")]
    [InlineData("</b>stray close", "stray close", ":stray close")]
    public void RichTextTagsBecomeStylesAndUnknownTagsStayAsWritten(string text, string plain, string pieces)
    {
        using var ui = new UiFixture();
        // A width of 2000 keeps the text on one line, so that pieces are split by style and not by
        // wrapping.
        var label = Make(ui, text, 2000);
        Assert.Equal(plain, label.PlainText);
        Assert.Equal(text, label.Text);
        Assert.Equal(pieces, string.Join("|", label.Pieces.Select(p => Style(label, p) + ":" + label.GetChars(p).ToString())));

        // With rich text off the tags are ordinary characters, so the plain text equals what was
        // set.
        label.RichText = false;
        Assert.Equal(text, label.PlainText);
    }

    /// <summary>
    /// Writes a piece's style in the notation of the test cases: a colour if it has its own, then B
    /// for bold.
    /// </summary>
    static string Style(Label label, TextPiece p)
    {
        var s = "";
        if (p.HasColor)
        {
            var c = p.Color * 255f;
            // Channels are scaled from 0..1 to 0..255 and rounded to two hex digits. Alpha is
            // added if it would round below 255, so opaque gold is "#ffd700" and half-transparent
            // green is "#00ff0080".
            s += "#" + ((int)MathF.Round(c.X)).ToString("x2") + ((int)MathF.Round(c.Y)).ToString("x2") + ((int)MathF.Round(c.Z)).ToString("x2")
                + (c.W < 254.5f ? ((int)MathF.Round(c.W)).ToString("x2") : "");
        }
        return s + (p.Bold ? "B" : "");
    }

    /// <summary>
    /// The smallest int is included because its positive counterpart does not fit in an int, so
    /// code that negates it to get the digits would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "", "", "0")]
    [InlineData(-42, "", "", "-42")]
    [InlineData(int.MinValue, "", "", "-2147483648")]
    [InlineData(1234, "x", "", "x1234")]
    [InlineData(987, "", " m", "987 m")]
    public void SetNumberShowsTheNumberWithItsPrefixAndSuffix(int value, string prefix, string suffix, string expected)
    {
        using var ui = new UiFixture();
        // Starts from rich text, so a style or piece left over from the old text would show up in
        // the result.
        var label = Make(ui, "old <b>text</b>", 400);
        label.SetNumber(value, prefix, suffix);
        Assert.Equal(expected, label.Text);
        Assert.Equal(expected, string.Concat(label.Pieces.Select(p => label.GetChars(p).ToString())));
        label.Text = "back to text";
        Assert.Equal("back to text", label.PlainText);
    }

    [Fact]
    public void SetNumberAllocatesNothingOnceWarmedUpWhetherOrNotTheNumberChanges()
    {
        using var ui = new UiFixture();
        var label = Make(ui, "", 400);
        label.Alignment = Alignment.MiddleRight;
        // Warm-up: the smallest int is the longest number at 11 characters, so storage reaches its
        // largest size before measuring. Reading Pieces warms up that path too, since the measured
        // loop uses it.
        for (int i = 0; i < 3; i++)
        {
            label.SetNumber(int.MinValue, "Score ", " pts");
            _ = label.Pieces.Count;
            label.SetNumber(i, "Score ", " pts");
            _ = label.Pieces.Count;
        }

        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int drawn = 0;
        // The numbers run from -5,000,000 to 10,830,081, changing sign and length on the way. Each
        // is set twice, so that both a new and a repeated number are measured.
        for (int i = 0; i < 2000; i++)
        {
            label.SetNumber(i * 7919 - 5_000_000, "Score ", " pts");
            drawn += label.Pieces.Count;
            label.SetNumber(i * 7919 - 5_000_000, "Score ", " pts");
            drawn += label.Pieces.Count;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two reads in each of 2000 rounds, with one piece per read. The longest text is 18
        // characters, or 180 units, and fits the width of 400 without wrapping.
        Assert.Equal(4000, drawn);
        Assert.Equal("Score " + (1999 * 7919 - 5_000_000) + " pts", label.Text);
    }

    [Fact]
    public void CharacterColoursSplitTheTextAndNewTextStartsInItsOwnColours()
    {
        using var ui = new UiFixture();
        var label = Make(ui, "Season", 400);
        var gold = UiColors.FromBytes(255, 200, 0);
        // Index 2 counts from zero, so it picks the "a" of "Season" and splits the text into three
        // pieces.
        label.SetCharacterColor(2, gold);
        Assert.Equal(new[] { "Se", "a", "son" }, label.Pieces.Select(p => label.GetChars(p).ToString()));
        Assert.Equal(gold, label.ColorOf(label.Pieces[1]));
        Assert.Equal(label.Color, label.ColorOf(label.Pieces[0]));

        // Null takes the character's own colour away, and the neighbours join up into one piece
        // again.
        label.SetCharacterColor(2, null);
        Assert.Single(label.Pieces);

        label.SetCharacterColor(0, gold);
        label.Text = "Season pass";
        // A single piece shows that the gold set on character 0 did not carry over to the new
        // text.
        Assert.Single(label.Pieces);
        Assert.Equal(11, label.CharacterCount);
    }

    /// <summary>
    /// The text block is 50 by 24 in a label of 200 by 100. Centred, that gives (200 - 50) / 2 = 75
    /// and (100 - 24) / 2 = 38. A piece's Y counts down from the top, unlike canvas coordinates, so
    /// the lower edge gives 76.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 0, 0)]
    [InlineData(Alignment.MiddleCenter, 75, 38)]
    [InlineData(Alignment.LowerRight, 150, 76)]
    public void AlignmentPlacesTheTextBlockInsideTheRectangle(Alignment alignment, float x, float y)
    {
        using var ui = new UiFixture();
        var label = Make(ui, "hello", 200);
        label.Alignment = alignment;
        var piece = Assert.Single(label.Pieces);
        Assert.Equal(x, piece.X);
        Assert.Equal(y, piece.Y);
        Assert.Equal(50, piece.Width);
    }
}
