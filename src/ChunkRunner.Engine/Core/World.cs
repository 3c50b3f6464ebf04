using System.Collections.Concurrent;
using ChunkRunner.Engine.Animation;
using ChunkRunner.Engine.Audio;
using ChunkRunner.Engine.Collision;
using ChunkRunner.Engine.Controls;
using ChunkRunner.Engine.Data;
using ChunkRunner.Engine.Loading;
using ChunkRunner.Engine.Logging;
using ChunkRunner.Engine.Rendering;
using ChunkRunner.Engine.Routines;
using ChunkRunner.Engine.Services;
using ChunkRunner.Engine.Time;
using ChunkRunner.Engine.UI;

namespace ChunkRunner.Engine.Core;

/// <summary>Everything one running game owns: scenes, time, routines, assets and the platform modules.</summary>
public sealed class World
{
    readonly List<(Exception error, string where)> m_Exceptions = new();
    readonly ConcurrentQueue<(long frame, Action action)> m_Posted = new();

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Directory.CreateDirectory(Options.DataFolder);
        var here = ThreadContext.Here;
        Log = here.Log;
        here.World = this;
        Services = new ServiceRegistry(this);
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Routines = new Scheduler(this);
        Scenes = new Scenes(this);
        Templates = new Templates(this);
        Assets = new Assets(this);
        Physics = new Physics(this);
        Input = new Input();
        Audio = new AudioSystem();
        Animation = new AnimationSystem();
        Ui = new UiSystem();
        Preferences = new FilePreferences(Path.Combine(Options.DataFolder, "preferences.json"));
        Display.Load(Preferences, DisplaySettings.CapFor(Settings.GetInt("fps", 60)));
    }

    /// <summary>The world whose frames this thread is running.</summary>
    public static World Current => ThreadContext.Here.World ?? throw new InvalidOperationException("No world has been created.");

    public static World? CurrentOrNull => ThreadContext.Here.World;

    /// <summary>Where this world's lines go: the log scope of the thread that made it, from whichever thread logs.</summary>
    public LogScope Log { get; }

    /// <summary>Test hook: when set, a player-file write whose target it accepts fails as a full disk would.</summary>
    public Func<string, bool>? FailWrites { get; set; }

    /// <summary>What this world draws, and the material of a renderer given none.</summary>
    public RenderList Render { get; } = new();

    /// <summary>Where drawing stood at the last tick boundary, for a display that draws between ticks.</summary>
    public TickPoses Poses { get; } = new();

    public WorldOptions Options { get; }
    public Settings Settings => Options.Settings;
    public string DataFolder => Options.DataFolder;
    public string ContentFolder => Options.ContentFolder;
    public Clock Clock { get; }
    public Scenes Scenes { get; }
    public Templates Templates { get; }
    public Assets Assets { get; }
    public Physics Physics { get; }
    public Input Input { get; }
    public AudioSystem Audio { get; }
    public AnimationSystem Animation { get; }
    public UiSystem Ui { get; }
    public ShaderGlobals ShaderGlobals { get; } = new();
    public SplashScreen Splash { get; } = new();
    public ServiceRegistry Services { get; }
    public IPreferences Preferences { get; set; }

    /// <summary>The player's window mode, frame-rate cap and UI scale.</summary>
    public DisplaySettings Display { get; } = new();

    /// <summary>True once Quit was asked; the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Faults caught in hooks and routines since the world started.</summary>
    public IReadOnlyList<(Exception error, string where)> Exceptions => m_Exceptions;

    internal Lifecycle Lifecycle { get; }
    internal Scheduler Routines { get; }

    /// <summary>Makes this world the current one (hosts do this before each frame).</summary>
    public void MakeCurrent() => ThreadContext.Here.World = this;

    /// <summary>Makes this world current on this thread until the returned scope is disposed, then restores the one before.</summary>
    public Entered Enter()
    {
        var here = ThreadContext.Here;
        var before = here.World;
        here.World = this;
        return new Entered(before);
    }

    /// <summary>Clears this thread's current world if it is this one (a host that stops calls this).</summary>
    public void Leave()
    {
        var here = ThreadContext.Here;
        if (here.World == this) here.World = null;
    }

    public readonly struct Entered : IDisposable
    {
        readonly World? m_Before;
        internal Entered(World? before) => m_Before = before;
        public void Dispose() => ThreadContext.Here.World = m_Before;
    }

    public SceneObject? Find(string name) => Scenes.Find(name);

    readonly Dictionary<string, Random> m_Streams = new(StringComparer.Ordinal);

    /// <summary>The world's random stream of this name: seeded from the world's seed and the name, so streams never
    /// disturb each other and a fixed seed repeats; without a seed each stream starts from the clock.</summary>
    public Random Random(string name)
    {
        if (m_Streams.TryGetValue(name, out var stream)) return stream;
        stream = Options.Seed is int seed ? new Random(StreamSeed(seed, name)) : new Random();
        m_Streams[name] = stream;
        return stream;
    }

    /// <summary>A stable mix of a seed and a stream name (string.GetHashCode changes from process to process).</summary>
    public static int StreamSeed(int seed, string name)
    {
        uint h = 2166136261u ^ (uint)seed;
        foreach (char c in name) h = (h ^ c) * 16777619u;
        h ^= h >> 15;
        h *= 0x2c1b3c6du;
        h ^= h >> 12;
        return (int)(h & 0x7fffffff);
    }

    /// <summary>Runs the action on the game thread at the start of a later frame (callable from any thread).</summary>
    public void Post(Action action) => m_Posted.Enqueue((Clock.Frame, action));

    void RunPosted()
    {
        long frame = Clock.Frame;
        // Only what was posted before this frame runs now, so a callback never completes in the frame that asked.
        while (m_Posted.TryPeek(out var item) && item.frame < frame)
        {
            m_Posted.TryDequeue(out _);
            try { item.action(); }
            catch (Exception e) { ReportException(e, "posted callback"); }
        }
    }

    /// <summary>Asks the host to stop after this frame; components get OnQuit first.</summary>
    public void Quit() => QuitRequested = true;

    internal void ReportException(Exception e, string where)
    {
        m_Exceptions.Add((e, where));
        Log.Exception(e, where);
    }

    /// <summary>Sends OnQuit to every component (the host calls this once, when it stops).</summary>
    public void BroadcastQuit() => Lifecycle.Broadcast(static c => c.CallOnQuit(), "OnQuit");

    public void BroadcastPause(bool paused) => Lifecycle.Broadcast(c => c.CallOnPaused(paused), "OnPaused");

    public void BroadcastFocus(bool focused) => Lifecycle.Broadcast(c => c.CallOnFocusChanged(focused), "OnFocusChanged");

    /// <summary>Runs one frame of realDelta seconds, in the engine's fixed order.</summary>
    public void RunFrame(float realDelta)
    {
        ThreadContext.Here.World = this;
        Clock.Advance(realDelta);
        Scenes.ProcessPending();
        Input.BeginFrame();
        Ui.Update();
        Assets.CompleteDue();
        RunPosted();
        RunPhysics();
        Lifecycle.RunFirstFrame();
        Lifecycle.RunFrame();
        Routines.Resume(endOfFrame: false);
        Animation.Update(Clock.Delta);
        Lifecycle.RunLateFrame();
        Routines.Resume(endOfFrame: true);
        Lifecycle.ProcessDestroys();
        Audio.Update(Clock.RealDelta);
    }

    double m_PhysicsDebt;

    /// <summary>Game time the physics steps have not yet covered. A replayed run starts at the phase it was recorded at,
    /// since which frames get one physics step and which two decides when a hit lands.</summary>
    public double PhysicsDebt
    {
        get => m_PhysicsDebt;
        set => m_PhysicsDebt = Math.Clamp(value, 0, 0.25);
    }

    void RunPhysics()
    {
        m_PhysicsDebt += Clock.Delta;
        // A long stall must not turn into hundreds of steps in one frame.
        if (m_PhysicsDebt > 0.25) m_PhysicsDebt = 0.25;
        while (m_PhysicsDebt >= Clock.FixedStep - 1e-6)
        {
            m_PhysicsDebt -= Clock.FixedStep;
            Clock.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsStep();
                Physics.Step(Clock.FixedStep);
            }
            finally { Clock.InPhysicsStep = false; }
        }
    }
}
