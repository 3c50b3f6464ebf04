using ChunkRunner.Desktop.Autoplay;
using ChunkRunner.Game.Replay;
using Xunit;
using Xunit.Abstractions;

namespace ChunkRunner.Tests.Replay;

public class ReplaySessionTests(ITestOutputHelper output)
{
    [Fact]
    public void EveryRunOfASessionVerifiesThoughEachStartsFromWhatTheRunsBeforeLeft()
    {
        // A weak player: short runs, continuations offered, menus between runs.
        var replays = RecordedRuns.Play(seed: 1234, maxSeconds: 900, runs: 5, skill: AutoplaySkill.Novice);
        Assert.True(replays.Count >= 3, "runs recorded: " + replays.Count);
        var verifier = new ReplayVerifier(RecordedRuns.Content);
        foreach (var r in replays)
        {
            var verdict = verifier.Verify(r);
            output.WriteLine(r.figures + " actions " + r.actions.Count + " kinds " + string.Join(",", r.actions.Select(a => a.Kind).Distinct()) + ": " + verdict);
            Assert.Equal("ok", verdict.ToString());
        }
    }
}
