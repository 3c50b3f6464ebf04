/*
 * Feeds argument lists to CommandLine.Parse and compares the replay file, its speed and the
 * collected errors with each row's expectations.
 */
using ChunkRunner.Desktop;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

public class ReplayCommandLineTests
{
    [Theory]
    [InlineData(new[] { "--replay", "run.crreplay" }, "run.crreplay", 1, "")]
    [InlineData(new[] { "--replay", "run.crreplay", "4", "--fps", "30" }, "run.crreplay", 4, "")]
    [InlineData(new[] { "--replay", "run.crreplay", "2" }, "run.crreplay", 2, "")]
    [InlineData(new[] { "--replay", "run.crreplay", "3" }, "run.crreplay", 1, "--replay plays at speed 1, 2 or 4, not 3")]
    [InlineData(new[] { "--headless", "--replay", "run.crreplay" }, "run.crreplay", 1, "--replay shows the run in the window, and --headless has none")]
    [InlineData(new[] { "--replay" }, null, 1, "--replay needs a value")]
    public void ReplayTakesAFileAndASpeedAndNeedsTheWindow(string[] args, string? file, int speed, string error)
    {
        var cl = CommandLine.Parse(args);
        Assert.Equal(file, cl.Replay);
        Assert.Equal(speed, cl.ReplaySpeed);
        // The errors are joined, so an empty expectation means none and an extra one fails the
        // row. A refused speed of 3 still keeps the file and leaves the speed at 1.
        Assert.Equal(error, string.Join("; ", cl.Errors));
    }
}
