/*
 * Opens the real window on the render-demo scene, takes a screenshot and judges the picture by its
 * colours, since there is no reference image. RunDemo does the run and returns the screenshot with
 * the JSON report; Count, Near and RoadCentre turn pixels into numbers with some tolerance. One
 * test looks for the parts of the scene and the draw calls, the other compares three runs that
 * differ only in their bend. Both are skipped without a display.
 */
using System.Text.Json;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

[Collection("Desktop processes")]
public class RendererWindowTests
{
    static (PngImage shot, JsonElement report) RunDemo(float at, params string[] extra)
    {
        var data = DesktopProcess.TempFolder();
        var shot = Path.Combine(data, "shot.png");
        var report = Path.Combine(data, "report.json");
        // The invariant culture keeps 0.5 from being written "0,5" on machines with a decimal
        // comma.
        var args = new List<string> { "--data", data, "--scene", "render-demo", "--screenshot", shot, "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report };
        args.AddRange(extra);
        var (code, _, stderr) = DesktopProcess.Run(90, args.ToArray());
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // Clone is needed because the document is disposed on return, and its elements cannot be
        // read after that.
        return (PngImage.Load(shot), doc.RootElement.Clone());
    }

    [SkippableFact]
    public void TheDemoTrackShowsSkyRoadGrassAndGoldCoinsInFewDrawCalls()
    {
        var reason = DesktopProcess.NoDisplayReason();
        Skip.If(reason != null, reason);
        var (png, report) = RunDemo(2f);

        Assert.True(png.DistinctColours() > 200, "the screenshot looks blank");
        var sky = png.Mean(0.35, 0.0, 0.65, 0.08);
        Assert.True(sky.b > sky.r + 30 && sky.b > 150, "no blue sky at the top: " + sky);
        var road = png.Mean(0.40, 0.88, 0.48, 0.98);
        Assert.True(Math.Abs(road.r - road.g) < 20 && Math.Abs(road.g - road.b) < 20 && road.r is > 90 and < 210, "no grey road under the runner: " + road);
        // A twentieth of the picture: at 1280 by 720 that is more than 46,080 green pixels.
        Assert.True(Count(png, 0, 1, (r, g, b) => g > r + 40 && g > b + 40) > png.Width * png.Height / 20, "too little grass");
        Assert.True(Count(png, 0, 1, (r, g, b) => r > 200 && g is > 130 and < 215 && b < 90) > 40, "no gold coins in sight");

        // The preview camera draws its own corner (top right) and nothing else.
        Assert.True(Count(png, 0.05, 0.30, (r, g, b) => (r, g, b) == (31, 26, 71)) > png.Width * png.Height / 100, "no preview in the corner");
        // Strips just outside the preview's corner must not average near (31, 26, 71), the colour
        // counted inside it.
        var left = png.Mean(0.70, 0.05, 0.76, 0.30);
        Assert.False(Near(left, 31, 26, 71), "the preview spills left of its viewport: " + left);
        var below = png.Mean(0.80, 0.36, 0.95, 0.40);
        Assert.False(Near(below, 31, 26, 71), "the preview spills below its viewport: " + below);

        double calls = report.GetProperty("drawCallsPerFrame").GetDouble();
        // The lower bound matters too: a count near zero would mean that the scene was not really
        // drawn.
        Assert.InRange(calls, 3, 150);
        Assert.InRange(report.GetProperty("drawCallsPerFrameMax").GetInt32(), 3, 150);
    }

    // The bend is the shader's alone: a sign error would curve the far track the wrong way.
    [SkippableFact]
    public void TheFarTrackCurvesTowardsTheSideOfTheBend()
    {
        var reason = DesktopProcess.NoDisplayReason();
        Skip.If(reason != null, reason);
        // All three pictures are taken at the same moment, 0.5, so a shift of the road comes from
        // the bend. The margin of 0.03 is about 38 pixels in a width of 1280.
        double left = RoadCentre(RunDemo(0.5f, "--set", "renderDemo.bendX=-0.6").shot);
        double straight = RoadCentre(RunDemo(0.5f, "--set", "renderDemo.bendX=0").shot);
        double right = RoadCentre(RunDemo(0.5f, "--set", "renderDemo.bendX=0.6").shot);

        Assert.True(left < straight - 0.03, $"left {left:F3} straight {straight:F3}");
        Assert.True(right > straight + 0.03, $"right {right:F3} straight {straight:F3}");
    }

    /// <summary>Mean x (0..1) of the grey road pixels in a band just below the horizon.</summary>
    static double RoadCentre(PngImage png)
    {
        double sum = 0;
        long n = 0;
        for (int y = (int)(png.Height * 0.40); y < png.Height * 0.47; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
                // Grey means channels at most 14 apart and a whole-number average from 70 to 190.
                // (120, 125, 130) counts, with spread 10 and average 125; (60, 140, 50) is dropped
                // for its spread of 90.
                if (max - min > 14 || (r + g + b) / 3 is < 70 or > 190) continue;
                sum += x;
                n++;
            }
        // Stops a handful of stray pixels from passing for a road, and keeps n from being zero in
        // the division.
        Assert.True(n > 200, "no road found near the horizon");
        return sum / n / png.Width;
    }

    static bool Near((double r, double g, double b) c, int r, int g, int b) =>
        Math.Abs(c.r - r) < 12 && Math.Abs(c.g - g) < 12 && Math.Abs(c.b - b) < 12;

    /// <summary>
    /// Counts matching pixels over the full width, between two heights given as fractions from the
    /// top. The end row is left out, so 0 to 1 covers each row once.
    /// </summary>
    static long Count(PngImage png, double y0, double y1, Func<int, int, int, bool> match)
    {
        long n = 0;
        for (int y = (int)(y0 * png.Height); y < (int)(y1 * png.Height); y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }
}
