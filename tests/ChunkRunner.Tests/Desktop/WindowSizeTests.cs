using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>The window at sizes other than the one it opens at: full screen on a 1920x1080 monitor, and after a resize.</summary>
/// <remarks>Each test brings its own 1920x1080 virtual screen, so it does not depend on the size of the display the tests
/// run under.</remarks>
[Collection("Desktop processes")]
public class WindowSizeTests
{
    const int k_ScreenWidth = 1920, k_ScreenHeight = 1080;

    static string? NoScreenReason()
    {
        var reason = DesktopProcess.NoDisplayReason();
        if (reason != null) return reason;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run"))) return null;
        return "xvfb-run is not installed: these tests need a virtual screen of their own at 1920x1080";
    }

    /// <summary>The loadout's screenshot taken with these stored preferences, on a screen of its own.</summary>
    static PngImage Loadout(string preferences)
    {
        var data = DesktopProcess.TempFolder();
        File.WriteAllText(Path.Combine(data, "preferences.json"), preferences);
        var shot = Path.Combine(data, "shot.png");
        string stderr = "";
        // Several virtual displays starting at once can race for a display number; that is not the game's fault.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            int code;
            (code, _, stderr) = DesktopProcess.RunVia("xvfb-run",
                ["-a", "-s", $"-screen 0 {k_ScreenWidth}x{k_ScreenHeight}x24", "dotnet", DesktopProcess.DllPath], null,
                90, "--data", data, "--scene", "main", "--screenshot", shot, "--at", "3");
            if (code == 0) return PngImage.Load(shot);
            if (!stderr.Contains("Xvfb failed to start", StringComparison.Ordinal)) break;
        }
        Assert.Fail("the game failed: " + stderr);
        return null!;
    }

    /// <summary>Every part of the picture shows the scene or a screen: no cell of a 8x6 grid is a black band.</summary>
    static void AssertFilled(PngImage png)
    {
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 8; col++)
            {
                var (r, g, b) = png.Mean(col / 8.0, row / 6.0, (col + 1) / 8.0, (row + 1) / 6.0);
                Assert.True(r + g + b > 60, $"cell ({col}, {row}) of the picture is black: {(r, g, b)}");
            }
    }

    /// <summary>The orange Run! button lies across the bottom middle, with its white caption on it.</summary>
    static void AssertRunCaption(PngImage png)
    {
        int x0 = png.Width, x1 = -1, y0 = png.Height, y1 = -1;
        for (int y = png.Height * 3 / 4; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                if (r <= 230 || g is < 110 or > 170 || b >= 90) continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        Assert.True(x1 > x0 && y1 > y0, "no orange Run! button in the bottom quarter");
        double middle = (x0 + x1) / 2.0 / png.Width;
        Assert.InRange(middle, 0.45, 0.55);
        Assert.True(x1 - x0 > png.Width / 5, "the Run! button is " + (x1 - x0) + " pixels wide of " + png.Width);
        int white = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                if (r > 230 && g > 230 && b > 230) white++;
            }
        Assert.True(white > (x1 - x0) * (y1 - y0) / 20, "the Run! caption is missing: " + white + " white pixels on the button");
    }

    [SkippableFact]
    public void FullScreenOnA1920By1080ScreenFillsTheWholeScreenWithTheCaptionInPlace()
    {
        var reason = NoScreenReason();
        Skip.If(reason != null, reason);
        var png = Loadout("{\"displayMode\":\"borderless\"}");
        Assert.Equal((k_ScreenWidth, k_ScreenHeight), (png.Width, png.Height));
        AssertFilled(png);
        AssertRunCaption(png);
    }

    [SkippableFact]
    public void AWindowResizedAfterItOpenedIsFilledAtItsNewSize()
    {
        var reason = NoScreenReason();
        Skip.If(reason != null, reason);
        // The window opens at 1280x720 and then takes the size it had last time.
        var png = Loadout("{\"windowSize\":\"1600x900\"}");
        Assert.Equal((1600, 900), (png.Width, png.Height));
        AssertFilled(png);
        AssertRunCaption(png);
    }
}
