/*
 * Checks that a recorded run, played again by the verifier, gives the figures it claims, and that
 * an altered one is turned down. Runs come from the built-in player or from Moves, whose made-up
 * log WithActions plays to obtain a replay with true figures; Verify then plays that replay
 * afresh. The fixture's autoplayed run and verifier are shared by the tests of the class, so a
 * test changes only copies read back from bytes.
 */
using ChunkRunner.Game.Replay;
using FsCheck;
using FsCheck.Fluent;
using Xunit;
using Xunit.Abstractions;

namespace ChunkRunner.Tests.Replay;

public class ReplayVerifierTests(RecordedRunFixture run, ITestOutputHelper output) : IClassFixture<RecordedRunFixture>
{
    /// <summary>
    /// The same arguments give the same log, however often it is enumerated, because the random
    /// source is created inside the iterator. Each step adds 1 to gap ticks, so no two moves share
    /// a tick: with a gap of 12 the first falls on 201 to 212. Kinds are drawn from the enum values
    /// 0 to 3.
    /// </summary>
    static IEnumerable<ReplayAction> Moves(int seed, int count, int gap)
    {
        var r = new Random(seed);
        int tick = 200;
        for (int i = 0; i < count; i++)
        {
            tick += 1 + r.Next(gap);
            yield return new ReplayAction(tick, (ReplayActionKind)r.Next(4), Late: true);
        }
    }

    [Fact]
    public void AnAutoplayedRunRecordedOnDiskVerifiesAsTheSame()
    {
        // Comparing the verdict's text instead of a flag puts the verdict itself into the failure
        // message.
        Assert.Equal("ok", run.Verifier.Verify(run.Autoplayed).ToString());
    }

    [Fact]
    public void ARunRecordedFromAnActionLogVerifiesAsTheSame()
    {
        var played = run.WithActions(Moves(1, 400, 12), seed: 42);
        output.WriteLine(played.figures + " actions " + played.actions.Count);
        // Guards against an empty success: a run with hardly any recorded action would verify
        // without testing the playback of moves.
        Assert.True(played.actions.Count > 10, "the runner acted: " + played.actions.Count);
        Assert.Equal("ok", run.Verifier.Verify(played).ToString());
        // Read back from its bytes, it still verifies.
        Assert.Equal("ok", run.Verifier.Verify(Game.Replay.Replay.Read(played.ToBytes())).ToString());
    }

    /// <summary>
    /// An empty figure leaves open which one differs, as that depends on how the altered run
    /// unfolds. A changed score leaves the run itself alone, so there the verdict must name the
    /// score.
    /// </summary>
    public static TheoryData<string, VerdictKind, string> Alterations => new()
    {
        { "action tick", VerdictKind.Mismatch, "" },
        { "score", VerdictKind.Mismatch, "score" },
        { "hash", VerdictKind.Refused, "" },
        { "seed", VerdictKind.Mismatch, "" },
        { "tick rate", VerdictKind.Refused, "" },
    };

    [Theory]
    [MemberData(nameof(Alterations))]
    public void AnAlteredReplayFailsVerification(string alteration, VerdictKind expected, string figure)
    {
        var played = run.WithActions(Moves(2, 300, 15), seed: 7);
        var altered = Game.Replay.Replay.Read(played.ToBytes());
        switch (alteration)
        {
            case "action tick":
                // The first move, claimed before the countdown let the runner go: the runner refuses it there.
                altered.actions[0] = altered.actions[0] with { Tick = 1 };
                break;
            case "score": altered.figures = altered.figures with { Score = altered.figures.Score + 10 }; break;
            case "hash": altered.simulationHash[5] ^= 0x40; break;
            case "seed": altered.seed += 1; break;
            case "tick rate": altered.tickRate = 60; break;
        }
        var verdict = run.Verifier.Verify(altered);
        output.WriteLine(verdict.ToString());
        Assert.Equal(expected, verdict.Kind);
        if (figure != "") Assert.Equal(figure, verdict.Figure);
    }

    [Theory]
    [InlineData("crystals")]
    [InlineData("ad")]
    [InlineData("pause")]
    public void ContinuationsAndPausesArePlayedBackAsTheyWereTaken(string choice)
    {
        // Played once without the extra actions to learn the tick it ends on. The second playing
        // has the same seed and moves, so the choices can be placed relative to that end.
        var first = run.WithActions(Moves(3, 200, 10), seed: 11);
        // The offer is open for the last ten seconds before the run's end: the choice is made in them.
        int end = first.figures.Ticks;
        // At 30 ticks a second, end - 200 is about 6.7 seconds before the end, and the ad lasts
        // 150 ticks, or 5 seconds. The pause lasts 120 ticks, or 4 seconds.
        var more = choice switch
        {
            "crystals" => new[] { new ReplayAction(end - 200, ReplayActionKind.SecondChanceCrystals, false) },
            "ad" => [new ReplayAction(end - 200, ReplayActionKind.AdStarted, false), new ReplayAction(end - 50, ReplayActionKind.SecondChanceAd, false)],
            _ => [new ReplayAction(300, ReplayActionKind.Pause, false), new ReplayAction(420, ReplayActionKind.Resume, false)],
        };
        var input = Game.Replay.Replay.Read(first.ToBytes());
        input.crystalsAtStart = 50;
        // Moves counts from the start of a run, so its ticks are shifted by end to fall after the
        // continuation. WithActions sorts by tick, so the order of joining does not matter.
        var played = run.WithActions(first.actions.Concat(more).Concat(choice == "pause" ? [] : Moves(4, 100, 10).Select(a => a with { Tick = a.Tick + end })), 11, input);
        output.WriteLine(first.figures + " then " + played.figures);
        // Without this a choice the game ignored could go unnoticed, since the run would still
        // verify.
        foreach (var a in more) Assert.Contains(a, played.actions);
        Assert.True(played.figures.Ticks > end, "the run went on after its continuation or pause");
        Assert.Equal("ok", run.Verifier.Verify(played).ToString());
    }

    [Fact]
    public void AnyActionLogPlayedAndRecordedVerifiesAsTheSame()
    {
        // Both bounds of Choose are included. The label below carries the three numbers, which are
        // enough to rebuild a failing log with Moves.
        var logs = Gen.Choose(0, 1 << 20).Zip(Gen.Choose(20, 300)).Zip(Gen.Choose(2, 40));
        Prop.ForAll(logs.ToArbitrary(), t =>
        {
            var ((seed, count), gap) = t;
            var played = run.WithActions(Moves(seed, count, gap), seed);
            // Each case plays its run twice, once to record and once to verify, which makes a case
            // costly; the check is held to six.
            var verdict = run.Verifier.Verify(played);
            return verdict.ok.Label(seed + "/" + count + "/" + gap + ": " + verdict);
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(6));
    }

    [Fact]
    public void AThirtyMinuteRunOfTheBuiltInPlayerFitsInFourKilobytesAndVerifies()
    {
        var replay = RecordedRuns.PlayFor(seed: 7, runTicks: 30 * 60 * 30);
        int bytes = replay.ToBytes().Length;
        output.WriteLine(replay.figures + ": " + replay.actions.Count + " actions, " + bytes + " bytes");
        // 30 * 60 * 30 = 54000 ticks. The exact match shows that the quit made by PlayFor landed
        // on the intended tick, so the size below is measured on a full-length run.
        Assert.Equal(30 * 60 * 30, replay.figures.Ticks);
        Assert.True(bytes < 4096, bytes + " bytes");
        Assert.Equal("ok", run.Verifier.Verify(replay).ToString());
    }
}
