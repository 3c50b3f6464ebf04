using System.Text.Json;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>The window steps the game in the headless host's ticks: capped to 30 frames a second, or uncapped with every
/// frame's time jittered by ±30 %, the built-in player plays the same game as headless, to the figure and the byte.</summary>
[Collection("Desktop processes")]
public class TickWindowTests
{
    // What follows from the play alone; costs, memory and the sound device differ between a window and none.
    static readonly string[] s_Played =
    [
        "frames", "gameSeconds", "runs", "tutorialRuns", "distance", "bestScore", "coins", "premium", "deathsByObstacle",
        "runSeconds", "runChunks", "tutorialSeconds", "tutorialDistance", "ledger", "balances", "autoplay",
    ];

    [SkippableFact]
    public void CappedAndUncappedJitteredWindowsPlayTheHeadlessGame()
    {
        var reason = DesktopProcess.NoDisplayReason();
        Skip.If(reason != null, reason);
        string[] common = ["--autoplay", "--seconds", "40", "--seed", "42"];
        var runs = new (string name, string[] args)[]
        {
            ("headless", ["--headless"]),
            ("capped", ["--fps", "30"]),
            ("jittered", ["--fps", "0", "--dev", "--jitter", "0.3"]),
        };
        var folders = runs.Select(_ => DesktopProcess.TempFolder()).ToArray();
        try
        {
            // The capped window opens a few seconds after the others, over the jittered one's run: taking the focus from
            // it must not pause the built-in player's game.
            var done = runs.Select((r, i) => Task.Run(async () =>
            {
                if (r.name == "capped") await Task.Delay(TimeSpan.FromSeconds(6));
                return DesktopProcess.Run(180, [.. common, .. r.args, "--data", folders[i], "--report", Path.Combine(folders[i], "report.json")]);
            })).ToArray();
            Task.WaitAll(done);
            for (int i = 0; i < runs.Length; i++) Assert.True(done[i].Result.exitCode == 0, runs[i].name + ": " + done[i].Result.stderr);

            var reports = folders.Select(f => JsonDocument.Parse(File.ReadAllText(Path.Combine(f, "report.json")))).ToArray();
            var headless = reports[0].RootElement;
            Assert.Equal(1200, headless.GetProperty("frames").GetInt32());
            Assert.True(headless.GetProperty("autoplay").GetProperty("laneChanges").GetInt32() > 0, "the player never moved");
            var save = File.ReadAllBytes(Path.Combine(folders[0], "DataFile.json"));
            for (int i = 1; i < runs.Length; i++)
            {
                var window = reports[i].RootElement;
                foreach (var figure in s_Played)
                    Assert.True(headless.GetProperty(figure).GetRawText() == window.GetProperty(figure).GetRawText(),
                        runs[i].name + " differs in " + figure + ": " + window.GetProperty(figure).GetRawText() + " against " + headless.GetProperty(figure).GetRawText());
                Assert.True(save.SequenceEqual(File.ReadAllBytes(Path.Combine(folders[i], "DataFile.json"))), runs[i].name + " saved other bytes");
                Assert.True(window.GetProperty("ticksPerSecond").GetDouble() > 0);
                Assert.True(window.TryGetProperty("catchUpTicks", out _));
            }
            foreach (var r in reports) r.Dispose();
        }
        finally
        {
            foreach (var f in folders) Directory.Delete(f, true);
        }
    }
}
