using System.Diagnostics;
using ChunkRunner.Engine;
using ChunkRunner.Game;

namespace ChunkRunner.Desktop;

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
    }

    public StartupWatch Startup { get; } = new();
    public Ledger Ledger { get; } = new();
    public RunLog Runs { get; } = new();
    public LogTally Log { get; } = new();
    public AutoPlayer? Player { get; }

    /// <summary>Working set after five game minutes and at the end, in bytes (0 until taken).</summary>
    public long WorkingSetEarly { get; private set; }
    public long WorkingSetEnd { get; private set; }

    /// <summary>Full collections before the menus were first ready (start-up), and the count then.</summary>
    public int Gen2AtStartup { get; private set; } = -1;

    /// <summary>Full collections since the menus were first ready.</summary>
    public int Gen2SinceStartup => Gen2AtStartup < 0 ? 0 : GC.CollectionCount(2) - Gen2AtStartup;

    /// <summary>Called after every frame: looks at what the frame did and queues the next frame's input.</summary>
    public void AfterFrame()
    {
        if (Gen2AtStartup < 0 && GameManager.instance?.topState is LoadoutState) SettleAfterLoading();
        if (Startup.Check(m_World) && PlayerData.instanceJson is { } profile) Ledger.Open(profile);
        Ledger.Check();
        Runs.Check(m_World);
        if (WorkingSetEarly == 0 && m_World.Clock.RealTime >= k_EarlySampleSeconds) WorkingSetEarly = WorkingSetNow();
        if (Startup.Usable) m_SaveLoop?.Step();
        Player?.AfterFrame();
    }

    // Loading leaves large garbage behind (content built once, synthesised sounds); it is collected while the menu
    // appears, as a loading screen would, rather than by a full collection in the middle of a run.
    void SettleAfterLoading()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        Gen2AtStartup = GC.CollectionCount(2);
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
