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

    // These seeds' first runs begin on a track that remembers the segment placed before them, and with chance timers
    // that ran on before: the replay must carry both, or the track it plays is another one.
    [Theory]
    [InlineData(43)]
    [InlineData(45)]
    [InlineData(47)]
    public void ARunThatBeginsWhereEarlierPlayLeftTheTrackVerifies(int seed)
    {
        var verifier = new ReplayVerifier(RecordedRuns.Content);
        foreach (var r in RecordedRuns.Play(seed, maxSeconds: 1800))
        {
            output.WriteLine(r.figures + " previous segment " + r.previousSegment + " timers " + r.powerupTimer + "/" + r.premiumTimer);
            Assert.Equal("ok", verifier.Verify(r).ToString());
        }
    }
}
