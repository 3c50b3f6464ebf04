using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Replay;
using ChunkRunner.Tests.Soak;
using Xunit;
using Xunit.Abstractions;

namespace ChunkRunner.Tests.Replay;

/// <summary>Sessions of the built-in player on one chosen seed: from the second run on, the first run's ghost runs beside it.</summary>
public class GhostTests(ITestOutputHelper output)
{
    static readonly DateTime s_Day = new(2026, 6, 1, 10, 0, 0);
    const ChunkRunner.Desktop.Autoplay.AutoplaySkill Novice = ChunkRunner.Desktop.Autoplay.AutoplaySkill.Novice;

    static GameState? Run() => GameManager.instance?.topState as GameState;

    /// <summary>Steps the session (through the window's tick loop when given one) until the first recorded run has ended,
    /// keeping the runner's pose at every counted tick of it.</summary>
    static List<GhostPose> PlayFirstRun(GameSession session)
    {
        var recorder = RunRecorder.Of(session.World);
        var poses = new List<GhostPose>();
        bool started = false;
        for (int i = 0; i < 600 * 30; i++)
        {
            session.Host.Step();
            // The frame the run starts in is its first tick.
            if (recorder.recording && Run() is { } run)
            {
                started = true;
                if (GhostClock.Counts(run)) poses.Add(GhostPose.Of(run));
            }
            session.Session.AfterFrame();
            if (started && !recorder.recording) return poses;
        }
        throw new TimeoutException("no recorded run ended within 600 s of game time");
    }

    [Theory]
    [InlineData(60, 1)]
    [InlineData(144, 2)]
    [InlineData(24, 3)]
    public void AGhostStandsWhereItsRunStoodAtEveryTickWhateverTheDisplayRate(int displayHz, int jitterSeed)
    {
        using var session = new GameSession(seed: 77, skill: Novice, wallClock: static () => s_Day);
        var first = PlayFirstRun(session);
        Assert.True(first.Count > 150, "the first run lasted " + first.Count + " counted ticks");
        var recorder = RunRecorder.Of(session.World);
        session.RunUntil(() => recorder.recording, 300, "the second run started");
        var race = GhostRace.Of(session.World)!;

        var loop = new TickLoop();
        var random = new Random(jitterSeed);
        int compared = 0, firstShown = -1;
        while (recorder.recording)
        {
            double frame = 1.0 / displayHz * (1 + 0.3 * (2 * random.NextDouble() - 1));
            for (int due = loop.Advance(frame); due > 0 && recorder.recording; due--)
            {
                // While the ghost is worked out the live run goes slower than the worker, so the ghost comes early in it.
                if (race.preparing) Thread.Sleep(2);
                session.Host.Step();
                session.Session.AfterFrame();
                if (race.Runner(GhostKind.Best) is not { } ghost) continue;
                if (firstShown < 0) firstShown = race.tick;
                Assert.Equal(first[Math.Clamp(race.tick, 0, first.Count - 1)], ghost.shown);
                compared++;
            }
        }
        output.WriteLine("first run " + first.Count + " counted ticks; the ghost came at tick " + firstShown + "; compared " + compared
            + " ticks over " + loop.Frames + " display frames");
        Assert.True(firstShown >= 0 && firstShown < first.Count / 2, "the ghost came at tick " + firstShown);
        Assert.True(compared > 100, "compared " + compared);
        Assert.True(loop.Frames != loop.Ticks);
    }

    [Fact]
    public void GhostsNeverChangeTheRunTheyWatch()
    {
        // One folder for both, emptied in between: the report's log lines name it.
        var folder = Path.Combine(Path.GetTempPath(), "cr-ghosts-" + Guid.NewGuid().ToString("N"));
        var (withGhosts, saveWith, replaysWith, seen) = Play(folder, ghosts: true);
        var (without, saveWithout, replaysWithout, seenWithout) = Play(folder, ghosts: false);
        output.WriteLine("ghost shown in " + seen + " ticks; runs " + replaysWith.Count);
        Assert.True(seen > 0, "a ghost ran in the session with ghosts");
        // The setting off: no ghost is ever worked out or shown.
        Assert.Equal(0, seenWithout);
        Assert.Equal(without, withGhosts);
        Assert.Equal(saveWithout, saveWith);
        Assert.True(replaysWith.Count >= 2, "runs recorded: " + replaysWith.Count);
        Assert.Equal(replaysWithout, replaysWith);
    }

    static (string report, byte[] save, List<string> replays, int ghostTicks) Play(string folder, bool ghosts)
    {
        try
        {
            string report;
            int seen = 0;
            using (var session = new GameSession(folder, overlookChance: 0.5f, seed: 77, skill: Novice, wallClock: static () => s_Day))
            {
                if (!ghosts) GhostOptions.Choose(session.World, false);
                for (int i = 0; i < 480 * 30; i++)
                {
                    session.Step();
                    if (GhostRace.Of(session.World) is { } race && (race.Runner(GhostKind.Best) != null || race.preparing)) seen++;
                }
                // The dated copies of the save are named by the computer's clock, not the game's.
                report = System.Text.RegularExpressions.Regex.Replace(session.DeterministicReport(), @"snapshot-\d{8}-\d{6}", "snapshot-DATE");
            }
            Assert.True(Directory.Exists(ReplayStore.Folder(folder)), "no run was recorded: " + report);
            var replays = Directory.GetFiles(ReplayStore.Folder(folder), "*", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal)
                .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(File.ReadAllBytes(f))).ToList();
            return (report, File.ReadAllBytes(Path.Combine(folder, "DataFile.json")), replays, seen);
        }
        finally { GameSession.DeleteFolder(folder); }
    }
}
