/*
 * Starts the desktop executable as a process of its own and judges it from outside, by its exit
 * status, its two output streams and the files it leaves. Each test goes through
 * DesktopProcess.Run; a good start must give status 0, with stderr as the failure message, and
 * refused arguments give 2. The window test also loads the screenshot the run wrote, and is
 * skipped where there is no display.
 */
using System.Text.Json;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

[Collection("Desktop processes")]
public class HostCommandLineTests
{
    [Fact]
    public void HeadlessRunReportsItsFramesAndGameSeconds()
    {
        var data = DesktopProcess.TempFolder();
        var report = Path.Combine(data, "report.json");
        var (code, _, stderr) = DesktopProcess.Run(60, "--headless", "--seconds", "5", "--data", data, "--report", report);
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // 150 frames over 5 game seconds is 30 a second, so the exact count pins the frame rate of
        // a headless run as well as its length.
        Assert.Equal(150, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(5.0, doc.RootElement.GetProperty("gameSeconds").GetDouble(), 2);
        Assert.True(doc.RootElement.TryGetProperty("frameCostMeanUs", out _));
    }

    [Theory]
    [InlineData("--seconds", "soon")]
    [InlineData("--lang", "fr")]
    [InlineData("--no-such-option")]
    public void BadArgumentsExitWithUsage(params string[] args)
    {
        var (code, _, stderr) = DesktopProcess.Run(30, args);
        Assert.Equal(2, code);
        Assert.Contains("usage:", stderr);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheUsageAndExitsCleanly(string flag)
    {
        var (code, stdout, stderr) = DesktopProcess.Run(30, flag);
        Assert.True(code == 0, stderr);
        Assert.Contains("usage:", stdout);
        Assert.DoesNotContain("[error]", stderr);
        // Every option of the usage has a line of its own that says what it does.
        var lines = stdout.Split('\n');
        // The options are read from Usage itself, so a new one is covered without touching this
        // test. The space or comma after the name matters: without it a line for "--save-loop"
        // would pass for an option named "--save".
        foreach (System.Text.RegularExpressions.Match option in System.Text.RegularExpressions.Regex.Matches(ChunkRunner.Desktop.CommandLine.Usage, "--[a-z-]+"))
            Assert.Contains(lines, l => l.StartsWith("  " + option.Value + " ", StringComparison.Ordinal) || l.StartsWith("  " + option.Value + ",", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--every", "0", "--screenshot", "x.png")]
    [InlineData("--every", "5")]
    public void ScreenshotSeriesNeedsAFileAndAPositiveStep(params string[] args)
    {
        // Each case breaks one half of the rule: a step of 0 with a file, then a step of 5 with no
        // file.
        var (code, _, stderr) = DesktopProcess.Run(30, args);
        Assert.Equal(2, code);
        Assert.Contains("--every", stderr);
    }

    [SkippableFact]
    public void WindowOpensAndItsScreenshotIsNotBlank()
    {
        var reason = DesktopProcess.NoDisplayReason();
        Skip.If(reason != null, reason);
        var data = DesktopProcess.TempFolder();
        var shot = Path.Combine(data, "shot.png");
        var (code, _, stderr) = DesktopProcess.Run(90, "--data", data, "--screenshot", shot, "--at", "1");
        Assert.True(code == 0, stderr);
        var png = PngImage.Load(shot);
        Assert.Equal(1280, png.Width);
        Assert.Equal(720, png.Height);
        // The size alone would also be right for a window that was never painted, hence the count
        // of colours.
        Assert.True(png.DistinctColours() > 50, "the screenshot looks blank");
    }
}
