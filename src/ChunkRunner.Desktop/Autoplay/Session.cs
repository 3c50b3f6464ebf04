using System.Diagnostics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// The host's own work between frames: noticing the usable start button, keeping the ledger and the run log, the
/// developer save loop and the built-in player. None of it is game logic, so none of it is in the measured frame.
/// </summary>
public sealed class Session : IDisposable
{
    const double k_EarlySampleSeconds = 300;

    readonly World m_World;
    readonly SaveLoop? m_SaveLoop;

    public Session(World world, AutoPlayer? player, SaveLoop? saveLoop)
    {
        m_World = world;
        Player = player;
        m_SaveLoop = saveLoop;
        Log = new LogTally(world.Log);
    }

    /// <summary>The world this session watches.</summary>
    public World World => m_World;

    public StartupWatch Startup { get; } = new();
    public Ledger Ledger { get; } = new();
    public RunLog Runs { get; } = new();
    public LogTally Log { get; }
    public AutoPlayer? Player { get; }

    /// <summary>Working set after five game minutes and at the end, in bytes (0 until taken).</summary>
    public long WorkingSetEarly { get; private set; }
    public long WorkingSetEnd { get; private set; }

    /// <summary>The host's full collections: at start-up and on game-over screens, never during a run.</summary>
    public MenuCollector Collections { get; } = new();

    /// <summary>Called after every frame: looks at what the frame did and queues the next frame's input.</summary>
    public void AfterFrame()
    {
        Collections.AfterFrame(GameManager.instance?.topState);
        if (Startup.Check(m_World) && PlayerData.instanceJson is { } profile) Ledger.Open(profile);
        Ledger.Check();
        Runs.Check(m_World);
        if (WorkingSetEarly == 0 && m_World.Clock.RealTime >= k_EarlySampleSeconds) WorkingSetEarly = WorkingSetNow();
        if (Startup.Usable) m_SaveLoop?.Step();
        Player?.AfterFrame();
    }

    /// <summary>Takes the closing figures.</summary>
    public void Finish() => WorkingSetEnd = WorkingSetNow();

    static long WorkingSetNow()
    {
        using var p = Process.GetCurrentProcess();
        return p.WorkingSet64;
    }

    public void Dispose()
    {
        Ledger.Dispose();
        Log.Dispose();
    }
}
