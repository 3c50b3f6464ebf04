using ChunkRunner.Game.Replay;
using ChunkRunner.Tests.Soak;
using Xunit;

namespace ChunkRunner.Tests.Replay;

/// <summary>Runs played by the built-in player through the real input path, recorded as the game records every run.</summary>
static class RecordedRuns
{
    public static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Plays until a run has ended (or the time is up) and returns the replays the game stored, read back from disk.</summary>
    public static List<Game.Replay.Replay> Play(int seed, float maxSeconds = 600f, int runs = 1,
        ChunkRunner.Desktop.Autoplay.AutoplaySkill skill = ChunkRunner.Desktop.Autoplay.AutoplaySkill.Good)
    {
        using var session = new GameSession(seed: seed, skill: skill);
        var recorder = RunRecorder.Of(session.World);
        int frames = (int)(maxSeconds * 30), ended = 0;
        Game.Replay.Replay? last = null;
        for (int i = 0; i < frames && ended < runs; i++)
        {
            session.Step();
            if (recorder.lastFinished != last) (last, ended) = (recorder.lastFinished, ended + 1);
        }
        return ReplayStore.List(ReplayStore.Folder(session.DataFolder)).ConvertAll(s => s.Replay);
    }

    /// <summary>The expert player's run, left through the pause menu once it has lasted the given ticks.</summary>
    public static Game.Replay.Replay PlayFor(int seed, int runTicks)
    {
        using var session = new GameSession(seed: seed, skill: ChunkRunner.Desktop.Autoplay.AutoplaySkill.Expert);
        var recorder = RunRecorder.Of(session.World);
        session.RunUntil(() => recorder.recording || recorder.lastFinished != null, 120, "a run started");
        // Stepped up to the tick before the last, so the quit lands on the last one.
        session.RunUntil(() => !recorder.recording || recorder.Tick(session.World) >= runTicks - 1, runTicks / 30f + 60, "the run lasted");
        Assert.True(recorder.recording, "the expert's run ended before " + runTicks + " ticks");
        var state = (Game.Flow.GameState)Game.Flow.GameManager.instance!.topState!;
        session.World.Post(() =>
        {
            state.Pause(true);
            state.QuitToLoadoutFromPauseMenu();
        });
        session.Step();
        return ReplayStore.List(ReplayStore.Folder(session.DataFolder)).Single().Replay;
    }
}

/// <summary>One autoplayed run recorded once for a test class, and the verifier shared by its tests.</summary>
public sealed class RecordedRunFixture
{
    public readonly Game.Replay.Replay Autoplayed = RecordedRuns.Play(seed: 42).Single();
    public readonly ReplayVerifier Verifier = new(RecordedRuns.Content);

    /// <summary>The autoplayed run's loadout and build with other actions; its figures are what playing them gives.</summary>
    public Game.Replay.Replay WithActions(IEnumerable<ReplayAction> actions, int seed, Game.Replay.Replay? loadout = null)
    {
        var input = Game.Replay.Replay.Read((loadout ?? Autoplayed).ToBytes());
        input.seed = seed;
        input.actions = actions.OrderBy(a => a.Tick).ToList();
        // Room for the run to end by itself: random moves meet an obstacle long before this.
        input.figures = input.figures with { Ticks = 20 * 60 * 30 };
        return Verifier.Play(input);
    }
}
