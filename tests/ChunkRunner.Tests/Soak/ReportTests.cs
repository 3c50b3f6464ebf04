/*
 * Runs the built executable headless as a child process and checks what it leaves behind: exit
 * code, error output and the JSON report. One test plays five minutes of game time and recomputes
 * the end balances from the ledger; the other checks that a developer option is refused. The
 * collection keeps these tests from running beside others that start processes.
 */
using System.Text.Json;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Soak;

/// <summary>
/// The executable's report after a headless autoplay session. The hour-long soak is the same command run by hand:
/// <c>--headless --autoplay --seconds 3600 --report -</c>.
/// </summary>
[Collection("Desktop processes")]
public class ReportTests
{
    /// <summary>
    /// Only the presence of these names is checked; a further member in the report does not fail
    /// the test.
    /// </summary>
    static readonly string[] s_Members =
    [
        "frames", "gameSeconds", "runs", "distance", "bestScore", "coins", "premium", "deathsByObstacle", "medianRunSeconds",
        "frameCostMeanUs", "frameCostP99Us", "allocatedBytesPerFrame", "gen2Collections", "peakWorkingSetMB", "startupMs",
        "ledger", "balances",
    ];

    [Fact]
    public void AnAutoplaySessionReportsEveryFigureAndBalancedBooks()
    {
        var data = DesktopProcess.TempFolder();
        try
        {
            var report = Path.Combine(data, "report.json");
            // A seed whose first run ends inside the five minutes, so the figures cover a finished run.
            var (code, _, stderr) = DesktopProcess.Run(120, "--headless", "--autoplay", "--seconds", "300", "--seed", "4",
                "--set", "autoplayOverlookChance=0.2", "--data", data, "--report", report);
            Assert.True(code == 0, stderr);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var r = doc.RootElement;
            foreach (var m in s_Members) Assert.True(r.TryGetProperty(m, out _), "the report lacks " + m);

            // 300 seconds at 30 frames per game second make 9000 frames.
            Assert.Equal(9000, r.GetProperty("frames").GetInt32());
            Assert.True(r.GetProperty("runs").GetInt32() >= 1);
            Assert.True(r.GetProperty("distance").GetDouble() > 100);
            Assert.True(r.GetProperty("startupMs").GetDouble() > 0);

            var balances = r.GetProperty("balances");
            // The sums begin at the start balance and take in the ledger's signed totals: a start
            // of 100, pickups of 80 and a purchase of -50 must end at 130.
            long chunks = balances.GetProperty("start").GetProperty("chunks").GetInt64();
            long crystals = balances.GetProperty("start").GetProperty("crystals").GetInt64();
            foreach (var reason in r.GetProperty("ledger").EnumerateObject())
            {
                // A change booked under this name has no stated reason. The sums could still agree
                // with it, so it is ruled out separately.
                Assert.NotEqual("unrecorded", reason.Name);
                chunks += reason.Value.GetProperty("chunks").GetInt64();
                crystals += reason.Value.GetProperty("crystals").GetInt64();
            }
            Assert.Equal(chunks, balances.GetProperty("end").GetProperty("chunks").GetInt64());
            Assert.Equal(crystals, balances.GetProperty("end").GetProperty("crystals").GetInt64());
            // The coins figure is the balance at the end, not the amount earned in the session.
            Assert.Equal(chunks, r.GetProperty("coins").GetInt64());
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>
    /// The refusal must be an exit with code 2 and a message naming the option. If the game kept
    /// running past 30 seconds, Run would kill it and throw.
    /// </summary>
    [Fact]
    public void TheSaveLoopIsADeveloperOption()
    {
        var (code, _, stderr) = DesktopProcess.Run(30, "--headless", "--save-loop", "--seconds", "1");
        Assert.Equal(2, code);
        Assert.Contains("--save-loop is a developer option", stderr);
    }
}
