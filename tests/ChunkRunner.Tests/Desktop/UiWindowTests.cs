using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>Screenshots of the window's demo screen under a display: what the widget drawing puts on screen.</summary>
[Collection("Desktop processes")]
public class UiWindowTests
{
    /// <summary>Runs a demo screen and returns its screenshot (1280x720, so canvas units are pixels).</summary>
    static PngImage Shot(float at, params string[] extra) => Shot("ui-demo", at, extra);

    static PngImage Shot(string scene, float at, params string[] extra)
    {
        var data = DesktopProcess.TempFolder();
        var shot = Path.Combine(data, "shot.png");
        var args = new List<string> { "--data", data, "--scene", scene, "--screenshot", shot, "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        args.AddRange(extra);
        var (code, _, stderr) = DesktopProcess.Run(90, args.ToArray());
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("Unhandled exception", stderr);
        return PngImage.Load(shot);
    }

    static bool Ink(PngImage png, int x, int y)
    {
        var (r, g, b) = png.Pixel(x, y);
        return r > 200 && g > 200 && b > 200;
    }

    /// <summary>The ink of a glyph cell, as a set of pixel offsets from the cell's corner.</summary>
    static HashSet<(int x, int y)> Cell(PngImage png, (float x, float y, float w, float h) cell)
    {
        var ink = new HashSet<(int, int)>();
        for (int y = 0; y < cell.h; y++)
            for (int x = 0; x < cell.w; x++)
                if (Ink(png, (int)cell.x + x, (int)cell.y + y)) ink.Add((x, y));
        return ink;
    }

    static double Overlap(IEnumerable<(int x, int y)> a, IEnumerable<(int x, int y)> b)
    {
        var sa = a.ToHashSet();
        var sb = b.ToHashSet();
        int union = sa.Union(sb).Count();
        return union == 0 ? 0 : sa.Intersect(sb).Count() / (double)union;
    }

    [SkippableFact]
    public void InSpanishTheNWithTildeDrawsItsGlyphNotAMissingGlyphBox()
    {
        var reason = DesktopProcess.NoDisplayReason();
        Skip.If(reason != null, reason);
        var png = Shot(1f, "--lang", "es");
        var cells = ChunkRunner.Desktop.UI.UiDemo.GlyphCells;
        var n = Cell(png, cells[0]);
        var tilde = Cell(png, cells[1]);
        var box = Cell(png, cells[2]);
        Assert.True(n.Count > 100, "the plain n drew no ink");
        int top = n.Min(p => p.y);

        // Above the n's body only the tilde has ink; below it the two letters are the same shape.
        Assert.True(tilde.Count(p => p.y < top - 2) > 15, "no tilde above the n");
        Assert.True(Overlap(tilde.Where(p => p.y >= top), n) > 0.7, "the body of ñ is not an n");
        // The same comparison tells a box from a letter, so a box in place of ñ would have failed above.
        Assert.True(box.Count > 50, "the missing glyph drew nothing");
        Assert.True(Overlap(box.Where(p => p.y >= top), n) < 0.4, "a box looks like an n to this comparison");
    }

    [SkippableFact]
    public void ButtonsShowTheirColoursADisabledOneIsDimmedAndTheListIsCutAtItsViewport()
    {
        var reason = DesktopProcess.NoDisplayReason();
        Skip.If(reason != null, reason);
        var png = Shot(1f);
        static (double r, double g, double b) Px(PngImage p, int x0, int y0, int x1, int y1) =>
            p.Mean(x0 / 1280.0, y0 / 720.0, x1 / 1280.0, y1 / 720.0);
        static double Bright((double r, double g, double b) c) => (c.r + c.g + c.b) / 3;

        var play = Px(png, 90, 195, 320, 210);
        Assert.True(play.g > play.r + 40 && play.g > play.b + 40, "the Play button is not green: " + play);
        var shop = Px(png, 360, 195, 590, 210);
        Assert.True(shop.b > shop.r + 60, "the Shop button is not blue: " + shop);
        var locked = Px(png, 90, 282, 590, 292);
        Assert.True(Bright(locked) < 0.6 * Bright(shop), "the disabled button is as bright as a usable one: " + locked);

        // The list's rows run on far below its viewport; the gap under its panel must still show the background.
        var gap = Px(png, 700, 439, 1220, 449);
        var beside = Px(png, 644, 439, 676, 449);
        Assert.True(Math.Abs(gap.r - beside.r) < 4 && Math.Abs(gap.g - beside.g) < 4 && Math.Abs(gap.b - beside.b) < 4,
            "rows drawn outside the list: " + gap + " against " + beside);
    }

    [SkippableFact]
    public void ASpriteTurnedHalfWayPointsTheOtherWayInsideItsOwnBox()
    {
        var reason = DesktopProcess.NoDisplayReason();
        Skip.If(reason != null, reason);
        var png = Shot("ui-icons", 1f);
        // The arrow (cyan) points right unturned: a thin shaft, then a wide head. Turned by 180, the columns just left of
        // its middle are the head's and those just right of it the shaft's.
        int Cyan(int x0, int x1)
        {
            int n = 0;
            for (int y = 555; y < 655; y++)
                for (int x = x0; x < x1; x++)
                {
                    var (r, g, b) = png.Pixel(x, y);
                    if (b > 200 && g > 150 && r < 150) n++;
                }
            return n;
        }
        int left = Cyan(1035, 1060), right = Cyan(1070, 1095);
        Assert.True(left > 2 * right, "the head is not on the left: " + left + " against " + right);
        Assert.True(Cyan(1015, 1115) > 1500, "the arrow left its box");
    }

    [SkippableFact]
    public void TextInAFadingWindowFadesAwayTowardsItsTopAndBottomEdges()
    {
        var reason = DesktopProcess.NoDisplayReason();
        Skip.If(reason != null, reason);
        var png = Shot(ChunkRunner.Desktop.UI.UiDemo.EdgesSceneName, 1f);
        var (x, y, w, h) = ChunkRunner.Desktop.UI.UiDemo.FadeWindow;
        // The brightest pixel of a strip of the window (clear of its rounded corners): the ink of the line that crosses it.
        int Brightest(float from, float to)
        {
            int best = 0;
            for (int py = (int)(y + from); py < (int)(y + to); py++)
                for (int px = (int)x + 40; px < (int)(x + w) - 40; px++)
                {
                    var (r, g, b) = png.Pixel(px, py);
                    best = Math.Max(best, (r + g + b) / 3);
                }
            return best;
        }
        int top = Brightest(0, 70), middle = Brightest(h / 2 - 40, h / 2 + 40), bottom = Brightest(h - 70, h);

        Assert.True(middle > 220, "the middle line is not white: " + middle);
        Assert.True(top < middle * 0.6, "the top line does not fade: " + top + " against " + middle);
        Assert.True(bottom < middle * 0.6, "the bottom line does not fade: " + bottom + " against " + middle);
        Assert.True(top > 40 && bottom > 40, "the edge lines are gone rather than faded: " + top + ", " + bottom);
    }

    [SkippableFact]
    public void ARimmedPanelIsLightAlongItsEdgeAndKeepsItsOwnColourInside()
    {
        var reason = DesktopProcess.NoDisplayReason();
        Skip.If(reason != null, reason);
        var png = Shot(ChunkRunner.Desktop.UI.UiDemo.EdgesSceneName, 1f);
        var (x, y, w, h) = ChunkRunner.Desktop.UI.UiDemo.RimPanel;
        int rim = (int)(ChunkRunner.Desktop.UI.UiDemo.RimWidth / 2);
        int Bright((int x, int y) p) { var (r, g, b) = png.Pixel(p.x, p.y); return (r + g + b) / 3; }

        // The middle of each side, just inside the edge, then well inside the panel.
        var edges = new[] { ((int)(x + w / 2), (int)y + rim), ((int)(x + w / 2), (int)(y + h) - 1 - rim), ((int)x + rim, (int)(y + h / 2)),
            ((int)(x + w) - 1 - rim, (int)(y + h / 2)) };
        foreach (var p in edges) Assert.True(Bright(p) > 200, "no rim at " + p + ": " + Bright(p));
        Assert.True(Bright(((int)(x + w / 2), (int)(y + h / 2))) < 40, "the panel's inside is not its dark colour");
        Assert.True(Bright(((int)(x + w / 2), (int)y + 14)) < 40, "the rim is wider than it should be");
    }

    [SkippableTheory]
    [InlineData("ad", 0.5f, 20, 640, 300, 700, 43, 26, 74)]       // the advertisement card fills the screen
    [InlineData("ad", 0.5f, 920, 600, 1210, 612, 255, 255, 255)]  // with its white skip button
    [InlineData("splash", 0.6f, 0, 560, 1280, 720, 14, 16, 30)]   // the splash covers the screen being built
    public void OverlaysDrawOverTheScreens(string overlay, float at, int x0, int y0, int x1, int y1, int r, int g, int b)
    {
        var reason = DesktopProcess.NoDisplayReason();
        Skip.If(reason != null, reason);
        var png = Shot(at, "--set", "uiDemoOverlay=" + overlay);
        var mean = png.Mean(x0 / 1280.0, y0 / 720.0, x1 / 1280.0, y1 / 720.0);
        Assert.True(Math.Abs(mean.r - r) < 8 && Math.Abs(mean.g - g) < 8 && Math.Abs(mean.b - b) < 8,
            overlay + " region is " + mean + ", expected " + (r, g, b));
    }
}
