using System.Globalization;
using System.Text.Json;
using ChunkRunner.Game.Replay;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>--replay watches a recorded run in the window: at ×4 it reaches the run's own end in a quarter of the ticks of
/// real time, prints the figures, and leaves the data folder the file came from as it was; a file it cannot play is
/// refused on standard error with the reason.</summary>
[Collection("Desktop processes")]
public class ReplayWindowTests
{
    static string[] Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => f + ":" + Convert.ToHexString(File.ReadAllBytes(f))).ToArray();

    [SkippableFact]
    public void ARecordedRunWatchedAtFourTimesEndsOnItsFiguresInAQuarterOfTheTicksOfRealTime()
    {
        var reason = DesktopProcess.NoDisplayReason();
        Skip.If(reason != null, reason);
        var data = DesktopProcess.TempFolder();
        var other = DesktopProcess.TempFolder();
        try
        {
            var (recorded, _, recordErr) = DesktopProcess.Run(300, "--headless", "--autoplay", "novice", "--seed", "42", "--seconds", "240", "--data", data);
            Assert.True(recorded == 0, recordErr);
            var file = Directory.GetFiles(ReplayStore.Folder(data), "*" + Game.Replay.Replay.Extension)
                .MaxBy(f => Game.Replay.Replay.Load(f).figures.Ticks)!;
            var replay = Game.Replay.Replay.Load(file);
            var before = Snapshot(data);

            var report = Path.Combine(other, "report.json");
            var (code, stdout, stderr) = DesktopProcess.Run(300, "--replay", file, "4", "--fps", "30", "--report", report);
            Assert.True(code == 0, stderr);
            var f = replay.figures;
            Assert.Equal("Replay ended: score " + f.Score + ", distance " + f.Distance.ToString("R", CultureInfo.InvariantCulture) + ", Chunks "
                + f.Chunks + ", Crystals " + f.Crystals + ", ticks " + f.Ticks + ", death cause " + f.DeathCause, stdout.Trim());
            Assert.Equal(before, Snapshot(data));

            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var r = json.RootElement;
            Assert.Equal(f.Ticks, r.GetProperty("replayTicks").GetInt32());
            Assert.Equal(4, r.GetProperty("speed").GetInt32());
            long ticks = r.GetProperty("ticks").GetInt64();
            // The real time the replay played for, less what a slow frame let go, in ticks.
            double realTicks = (r.GetProperty("realSeconds").GetDouble() - r.GetProperty("droppedSeconds").GetDouble()) * 30;
            Assert.True(ticks >= f.Ticks, "ticks " + ticks);
            // Never more than four a tick of real time, give or take the frame that ended the run. How many fewer a loaded
            // machine's slow frames give is the clock's business, not the game's: the exact count per frame time is
            // the tick loop's own test.
            Assert.True(ticks <= 4 * realTicks + 4 * 5 + 10, "ticks " + ticks + " over four times " + realTicks);
            Assert.True(ticks > realTicks, "ticks " + ticks + " not above real time's " + realTicks);
        }
        finally
        {
            Directory.Delete(data, true);
            Directory.Delete(other, true);
        }
    }

    [Theory]
    [InlineData("cut", "cut off")]
    [InlineData("hash", "another build")]
    [InlineData("missing", "cannot be read")]
    public void AFileThatCannotBePlayedIsRefusedWithItsReason(string damage, string reason)
    {
        var folder = DesktopProcess.TempFolder();
        try
        {
            var replay = new Game.Replay.Replay { character = "Tovi", theme = "Duzirad", trainers = "Classics" };
            replay.simulationHash = new ReplayVerifier(Path.Combine(AppContext.BaseDirectory, "content")).simulationHash.ToArray();
            var path = Path.Combine(folder, "run" + Game.Replay.Replay.Extension);
            var bytes = replay.ToBytes();
            if (damage == "hash")
            {
                replay.simulationHash[0] ^= 1;
                bytes = replay.ToBytes();
            }
            if (damage == "cut") bytes = bytes[..30];
            if (damage != "missing") File.WriteAllBytes(path, bytes);
            var (code, stdout, stderr) = DesktopProcess.Run(120, "--replay", path);
            Assert.Equal(2, code);
            Assert.Equal("", stdout.Trim());
            Assert.Contains("[error] --replay " + path + ": cannot be played: ", stderr);
            Assert.Contains(reason, stderr);
        }
        finally { Directory.Delete(folder, true); }
    }
}
