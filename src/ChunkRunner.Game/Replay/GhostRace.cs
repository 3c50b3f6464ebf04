using System.Numerics;
using ChunkRunner.Game.Daily;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// The ghosts of the run in play: the player's own best on a chosen seed, and in a daily run the day's leader. Each is
/// worked out off the game thread by playing its replay again in a world of its own, and shown from the tick it
/// arrives at the pose of the live run's counted tick. Nothing of the run reads them: they only watch it.
/// </summary>
public sealed class GhostRace : Component
{
    /// <summary>A setting naming a replay file in the data folder that stands in for the day's leader (with --dev only).</summary>
    public const string DevLeaderKey = "dev.leaderGhost";

    static readonly Vector4 k_BestTint = new(0.55f, 0.9f, 1f, 1f), k_LeaderTint = new(1f, 0.8f, 0.3f, 1f);

    public GameState? state;

    readonly GhostPath?[] m_Paths = new GhostPath?[2];
    readonly GhostRunner?[] m_Runners = new GhostRunner?[2];
    int m_Tick = -1;
    int m_Generation;
    int m_Pending;
    bool m_Running;
    RunRecorder? m_Recorder;
    AnimatorController? m_Animation;
    // Made and used by the workers only; one verifier plays on several threads at once.
    readonly Lazy<ReplayVerifier> m_Verifier;

    public GhostRace()
    {
        m_Verifier = new Lazy<ReplayVerifier>(() => new ReplayVerifier(m_Content), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    string m_Content = "";

    public static GhostRace? Of(World world) => world.Services.Get<GhostRace>();

    /// <summary>Counted ticks of the live run so far, less one (-1 before the first).</summary>
    public int tick => m_Tick;

    /// <summary>Ghosts still being worked out.</summary>
    public bool preparing => m_Pending > 0;

    public GhostPath? Path(GhostKind kind) => m_Paths[(int)kind];

    public GhostRunner? Runner(GhostKind kind) => m_Runners[(int)kind];

    /// <summary>How far the player is ahead of the ghost (negative: behind), in whole metres; false without that ghost.</summary>
    public bool TryGap(GhostKind kind, out int metres)
    {
        var runner = m_Runners[(int)kind];
        metres = 0;
        if (runner == null || state == null) return false;
        metres = (int)MathF.Round(state.trackManager.worldDistance - runner.shown.Distance);
        return true;
    }

    protected override void OnCreated()
    {
        m_Content = World.Options.ContentFolder;
        World.Services.Set(this);
        m_Recorder = RunRecorder.Of(World);
        m_Recorder.Started += OnRunStarted;
        m_Recorder.Ended += OnRunEnded;
        AccessibilityOptions.For(World).Changed += OnLookChanged;
    }

    protected override void OnDestroyed()
    {
        if (m_Recorder != null)
        {
            m_Recorder.Started -= OnRunStarted;
            m_Recorder.Ended -= OnRunEnded;
        }
        AccessibilityOptions.For(World).Changed -= OnLookChanged;
        if (World.Services.Get<GhostRace>() == this) World.Services.Remove<GhostRace>();
    }

    // hot path: once a tick; counts the tick and puts each ghost in its pose.
    protected override void OnLateFrame()
    {
        var run = state;
        if (!m_Running || run == null) return;
        if (GhostClock.Counts(run)) m_Tick++;
        for (int i = 0; i < m_Runners.Length; i++)
        {
            var runner = m_Runners[i];
            if (runner != null) runner.Place(m_Paths[i]!.At(m_Tick), run.trackManager);
        }
    }

    void OnRunStarted(GameState run)
    {
        Clear();
        m_Generation++;
        m_Tick = -1;
        m_Running = true;
        state = run;
        // A world that only checks a replay shows nothing, and the player may have turned ghosts off.
        if (!m_Recorder!.saving || !GhostOptions.Enabled(World)) return;
        int seed = run.trackManager.trackSeed;
        if (seed != -1) FindBest(seed);
        if (run.currentModifier is DailyRun daily) FindLeader(daily);
    }

    void OnRunEnded(GameState run, Replay replay)
    {
        m_Running = false;
        m_Generation++;
        Clear();
    }

    void FindBest(int seed)
    {
        string folder = ReplayStore.Folder(World.Options.DataFolder);
        Work(GhostKind.Best, "", () => ReplayStore.Best(folder, m_Verifier.Value.simulationHash.ToArray(), seed));
    }

    void FindLeader(DailyRun daily)
    {
        var settings = World.Settings;
        string dev = World.Options.Dev ? settings.GetString(DevLeaderKey) : "";
        if (dev.Length > 0)
        {
            // A stand-in leader for looking at a daily run with two ghosts without a server.
            if (Settings.Problem(DevLeaderKey, dev, World.Options.DataFolder) is { } problem)
            {
                Log.Warning("No stand-in leader: the setting " + problem + ".");
                return;
            }
            string file = System.IO.Path.GetFullPath(dev, System.IO.Path.GetFullPath(World.Options.DataFolder));
            Work(GhostKind.Leader, System.IO.Path.GetFileNameWithoutExtension(file), () => Replay.Load(file));
            return;
        }
        var runs = World.Services.Get<IOnlineRuns>();
        if (runs == null || daily.practice) return;
        int generation = m_Generation;
        runs.FetchDaily(info =>
        {
            var leader = info?.Leader;
            if (generation != m_Generation || leader?.RunId is not { } runId) return;
            runs.FetchReplay(runId, bytes =>
            {
                if (generation != m_Generation || bytes == null) return;
                Work(GhostKind.Leader, leader.Name, () => Replay.Read(bytes));
            });
        });
    }

    // Reads and plays the ghost's replay on a worker, then hands the path back to the game thread.
    void Work(GhostKind kind, string name, Func<Replay?> find)
    {
        var world = World;
        int generation = m_Generation;
        m_Pending++;
        // A thread of its own: playing a long run again takes seconds, which the shared pool's short jobs must not wait for.
        Task.Factory.StartNew(() =>
        {
            GhostPath? path = null;
            string why;
            try
            {
                var replay = find();
                if (replay == null) why = "";
                else path = GhostPath.Record(m_Verifier.Value, replay, kind, name, out why);
            }
            catch (Exception e) when (e is ReplayRefusedException or IOException or UnauthorizedAccessException)
            {
                why = "the " + kind + " ghost's replay does not read: " + e.Message;
            }
            catch (Exception e)
            {
                why = "the " + kind + " ghost could not be worked out: " + e;
            }
            world.Post(() => Arrived(generation, kind, path, why));
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    void Arrived(int generation, GhostKind kind, GhostPath? path, string why)
    {
        m_Pending--;
        if (why.Length > 0) Log.Warning("Ghosts: " + why);
        if (path == null || generation != m_Generation || !m_Running || state == null) return;
        var runner = state.trackManager.characterController;
        m_Animation ??= runner.character?.animator?.Controller is { } controller ? GhostRunner.StatesOnly(controller) : null;
        var ghost = GhostRunner.Create(World, path, m_Animation ?? new AnimatorController("Ghost"),
            kind == GhostKind.Best ? k_BestTint : k_LeaderTint, CurrentAlpha);
        m_Paths[(int)kind] = path;
        m_Runners[(int)kind] = ghost;
        ghost.Place(path.At(m_Tick), state.trackManager);
    }

    float CurrentAlpha => AccessibilityOptions.For(World).ReducedMotion ? GhostRunner.DimAlpha : GhostRunner.Alpha;

    void OnLookChanged()
    {
        for (int i = 0; i < m_Runners.Length; i++) m_Runners[i]?.SetAlpha(CurrentAlpha);
    }

    void Clear()
    {
        for (int i = 0; i < m_Runners.Length; i++)
        {
            if (m_Runners[i] is { } runner && !runner.IsDestroyed) SceneObject.Destroy(runner.Object);
            m_Runners[i] = null;
            m_Paths[i] = null;
        }
    }
}
