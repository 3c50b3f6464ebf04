using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Replay;

namespace ChunkRunner.Game.Daily;

/// <summary>
/// The daily run of a world: what the server says of today (time left, the player's best, the leader), the ticket a
/// daily run is played on and handed in with, and practice on the last day's track the game fetched when the server
/// cannot be asked. Completions arrive on the game thread.
/// </summary>
public sealed class DailyRuns
{
    // The loadout asks the server about the day again after this long.
    const double k_RefreshSeconds = 60;

    readonly World m_World;
    DailyInfo? m_Info;
    DateTime m_AskedUtc = DateTime.MinValue;
    bool m_Fetching;
    DailySeed? m_Kept;
    bool m_KeptRead;

    DailyRuns(World world)
    {
        m_World = world;
        RunRecorder.Of(world).Ended += OnRunEnded;
    }

    public static DailyRuns Of(World world) => world.Services.GetOrAdd(static w => new DailyRuns(w));

    IOnlineRuns? Server => m_World.Services.Get<IOnlineRuns>();

    /// <summary>True while a daily ticket has been asked for and not yet come.</summary>
    public bool asking { get; private set; }

    /// <summary>The server answered when last asked: a daily run can be played for its board.</summary>
    public bool online => Server is { IsOnline: true };

    /// <summary>Today as the server last told it; null before it answered, or offline.</summary>
    public DailyInfo? info => m_Info;

    /// <summary>The last daily track the game fetched, kept in the data folder for practice.</summary>
    public DailySeed? kept
    {
        get
        {
            if (!m_KeptRead) { m_Kept = DailySeedFile.Load(m_World.Options.DataFolder); m_KeptRead = true; }
            return m_Kept;
        }
    }

    /// <summary>The UTC time of the world's clock.</summary>
    public DateTime nowUtc => m_World.Options.WallClock().ToUniversalTime();

    /// <summary>Asks the server about today unless it was asked within the last minute (or the answer is still to come).</summary>
    public void Refresh(bool force = false)
    {
        var server = Server;
        if (server == null || m_Fetching) return;
        var now = nowUtc;
        if (!force && (now - m_AskedUtc).TotalSeconds < k_RefreshSeconds) return;
        m_AskedUtc = now;
        m_Fetching = true;
        server.FetchDaily(answer =>
        {
            m_Fetching = false;
            m_Info = answer;
        });
    }

    /// <summary>
    /// Starts the day's run from the loadout: a daily ticket from the server, or, when it cannot give one, practice on
    /// the last day's track kept here. Nothing happens when no daily track was ever fetched.
    /// </summary>
    public void Start(LoadoutState loadout)
    {
        if (asking) return;
        var server = Server;
        if (server == null)
        {
            Practise(loadout);
            return;
        }
        asking = true;
        server.RequestTicket(true, ticket =>
        {
            asking = false;
            // The player went elsewhere while the server thought it over: no run starts behind their back.
            if (GameManager.instance?.topState != loadout) return;
            if (ticket == null || !DailySeedFile.IsDay(ticket.Day))
            {
                Log.Warning("No daily ticket from the server; the last day's track is practised instead.");
                Practise(loadout);
                return;
            }
            Keep(new DailySeed(ticket.Day!, ticket.Seed));
            UseTicket(ticket);
            Begin(loadout, new DailyRun(ticket.Seed, practice: false, ticket.Day!));
        });
    }

    void Practise(LoadoutState loadout)
    {
        if (kept is not { } day)
        {
            Log.Warning("No daily track was ever fetched: there is nothing to practise yet.");
            return;
        }
        Begin(loadout, new DailyRun(day.Seed, practice: true, day.Day));
    }

    static void Begin(LoadoutState loadout, DailyRun run)
    {
        loadout.SetModifier(run);
        loadout.StartGame();
    }

    void Keep(DailySeed day)
    {
        // Kept in mind even when the disk refuses it, for practice later in this session.
        DailySeedFile.Save(m_World.Options.DataFolder, day);
        if (kept is not { } before || string.CompareOrdinal(before.Day, day.Day) <= 0) m_Kept = day;
    }

    /// <summary>The coming run is played on the ticket's seed and handed in with it when it ends.</summary>
    void UseTicket(RunTicket ticket) => Online.RunTickets.Of(m_World).UseForNextRun(ticket);

    void OnRunEnded(GameState state, Game.Replay.Replay replay)
    {
        if (state.currentModifier is not DailyRun daily) return;
        daily.Restore(state);
        // The run's ticket, if it had one, was handed in with it already.
        if (daily.practice) return;
        // The best of today may have changed.
        Refresh(force: true);
    }
}
