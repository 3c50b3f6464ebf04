/*
 * Checks how replays are written, read back and kept on disk, without playing a run: the figures
 * and actions are made up and need not agree. Sample supplies a filled-in replay to the tests
 * here. One test takes it through ToBytes and Read, one spoils its bytes or an action and expects
 * Read to throw with a fitting reason, and one saves 48 variants and compares what List returns.
 * Tests share no state, since each builds its own samples and the folder test works in a uniquely
 * named temp folder.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Replay;
using Xunit;

namespace ChunkRunner.Tests.Replay;

public class ReplayFileTests
{
    static Game.Replay.Replay Sample(int score = 1234, int seed = 99, bool chosen = false, long ended = 1_700_000_000)
    {
        var r = new Game.Replay.Replay
        {
            seed = seed, seedChosen = chosen, gameSpeedPercent = 80, character = "Tovi", skin = 1, accessory = -1,
            trainers = "Runners", theme = "Duzirad", powerup = Consumable.ConsumableType.COIN_MAG, crystalsAtStart = 12,
            modifier = ReplayModifierKind.LimitedLength, modifierValue = 500f, physicsPhase = 0.0133, powerupTimer = 3.5f,
            premiumTimer = 80.25f, previousSegment = 2, endedUnixSeconds = ended,
            figures = new ReplayFigures(score, 612.4127f, 198, 1, 40000, "PatrollingObstacle"),
        };
        for (int i = 0; i < 32; i++) r.simulationHash[i] = (byte)(i * 7);
        var kinds = Enum.GetValues<ReplayActionKind>();
        // Ticks rise strictly, from 10 to 10 + 99 * 37 = 3673, and the kinds are taken in turn, so
        // a newly added kind joins the round trip without a change here.
        for (int i = 0; i < 100; i++) r.actions.Add(new ReplayAction(10 + i * 37, kinds[i % kinds.Length], i % 3 != 0));
        return r;
    }

    [Fact]
    public void EveryFieldComesBackAsItWasWritten()
    {
        var r = Sample();
        var back = Game.Replay.Replay.Read(r.ToBytes());
        // Compared by itself because a tuple would compare the array by reference, which fails for
        // an array read back from bytes.
        Assert.Equal(r.simulationHash, back.simulationHash);
        Assert.Equal((r.seed, r.seedChosen, r.tickRate, r.gameSpeedPercent, r.character, r.skin, r.accessory, r.trainers, r.theme, r.powerup),
            (back.seed, back.seedChosen, back.tickRate, back.gameSpeedPercent, back.character, back.skin, back.accessory, back.trainers, back.theme, back.powerup));
        Assert.Equal((r.crystalsAtStart, r.modifier, r.modifierValue, r.physicsPhase, r.powerupTimer, r.premiumTimer, r.previousSegment, r.endedUnixSeconds),
            (back.crystalsAtStart, back.modifier, back.modifierValue, back.physicsPhase, back.powerupTimer, back.premiumTimer, back.previousSegment, back.endedUnixSeconds));
        Assert.Equal(r.actions, back.actions);
        Assert.Equal(r.figures, back.figures);
    }

    /// <summary>
    /// Each row pairs a damage, turned into bytes by the test's switch, with a fragment the
    /// refusal's message must contain.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut in the middle", "cut off" },
        { "last byte cut", "cut off" },
        { "one bit flipped", "checksum" },
        { "newer format", "newer game" },
        { "not a replay", "not a Chunk Runner replay" },
        { "empty", "not a Chunk Runner replay" },
        { "valid checksum over a bad kind", "garbled" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrUnknownFileIsRefusedWithItsReasonNeverMisread(string damage, string reason)
    {
        var bytes = Sample().ToBytes();
        // The last arm is the default, so a damage name added to the table without an arm of its
        // own would be tested as the bad action kind.
        byte[] file = damage switch
        {
            "cut in the middle" => bytes[..(bytes.Length / 2)],
            "last byte cut" => bytes[..^1],
            "one bit flipped" => Flip(bytes, bytes.Length / 3),
            "newer format" => WithFormat(bytes, Game.Replay.Replay.CurrentFormat + 1),
            "not a replay" => "{\"score\": 100}"u8.ToArray(),
            "empty" => [],
            _ => Resealed(Sample(), r => r.actions[0] = r.actions[0] with { Kind = (ReplayActionKind)200 }),
        };
        // Throws accepts this exact exception type only, so a stray index or end-of-stream error
        // on a shortened file fails the test.
        var e = Assert.Throws<ReplayRefusedException>(() => Game.Replay.Replay.Read(file));
        Assert.Contains(reason, e.Message);
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    /// <summary>
    /// Changes byte 4 alone and leaves the checksum stale. As the expected reason is the newer
    /// game, Read has to judge the format before the checksum.
    /// </summary>
    static byte[] WithFormat(byte[] bytes, int format)
    {
        var copy = (byte[])bytes.Clone();
        copy[4] = (byte)format;
        return copy;
    }

    // A file written with a value the reader does not know, with a checksum that matches: the reader must still refuse it.
    static byte[] Resealed(Game.Replay.Replay r, Action<Game.Replay.Replay> change)
    {
        change(r);
        return r.ToBytes();
    }

    [Fact]
    public void TheFolderKeepsTheTenBestTheTwentyLatestAndTheBestOfEachChosenSeed()
    {
        var data = Path.Combine(Path.GetTempPath(), "cr-replays-" + Guid.NewGuid().ToString("N"));
        try
        {
            // 40 drawn-seed runs, scores rising and falling; then two chosen seeds played twice each, early on.
            for (int i = 0; i < 40; i++) ReplayStore.Save(data, Sample(score: (i * 7919) % 1000, seed: 1000 + i, ended: 1_700_000_000 + 100 + i));
            // These three end before all the drawn-seed runs and score below the ten best, so only
            // the rule for chosen seeds can keep them. Seed 7's score of 5 must give way to its 9.
            ReplayStore.Save(data, Sample(score: 5, seed: 7, chosen: true, ended: 1_700_000_001));
            ReplayStore.Save(data, Sample(score: 9, seed: 7, chosen: true, ended: 1_700_000_002));
            ReplayStore.Save(data, Sample(score: 3, seed: 8, chosen: true, ended: 1_700_000_003));
            for (int i = 40; i < 45; i++) ReplayStore.Save(data, Sample(score: 1, seed: 1000 + i, ended: 1_700_000_000 + 100 + i));

            var kept = ReplayStore.List(ReplayStore.Folder(data)).ConvertAll(k => k.Replay);
            var latest = Enumerable.Range(25, 20).Select(i => 1000 + i).ToHashSet();
            // The scores for 0 to 39 are all different, so the ten best are unambiguous: 975 for i
            // = 25 down to 785 for i = 15. Five of them (1, 2, 13, 14, 15) are older than the
            // latest twenty, which makes 20 + 5 + 2 = 27 replays expected.
            var best = Enumerable.Range(0, 40).OrderByDescending(i => (i * 7919) % 1000).Take(10).Select(i => 1000 + i).ToHashSet();
            var expected = latest.Union(best).Append(7).Append(8).Order().ToList();
            // Sorted lists rather than sets are compared, so a second replay kept for one seed
            // also fails.
            Assert.Equal(expected, kept.Select(k => k.seed).Order().ToList());
            Assert.Equal(9, kept.Single(k => k.seed == 7).figures.Score);
            Assert.Empty(Directory.GetFiles(ReplayStore.Folder(data), "*.tmp"));
        }
        finally { if (Directory.Exists(data)) Directory.Delete(data, true); }
    }
}
