using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Flow.Modifiers;

namespace ChunkRunner.Game.Online;

/// <summary>
/// The server ticket (run id and seed) the coming run is played on, so that its replay can be handed in for the boards.
/// The loadout asks for an ordinary ticket ahead of time; the daily run puts its own in with <see cref="UseForNextRun"/>.
/// A run that starts with no ticket ready is played locally, as it always was: nothing waits for the server.
/// </summary>
public sealed class RunTickets
{
    /// <summary>The ticket the next run will be played on, or null (that run stays on this computer).</summary>
    public RunTicket? next { get; private set; }

    /// <summary>The ticket of the run in play, or null.</summary>
    public RunTicket? current { get; private set; }

    bool m_Asking;
    int m_SeedBefore = -1;

    public static RunTickets Of(World world) => world.Services.GetOrAdd(static _ => new RunTickets());

    /// <summary>Plays the next run on this ticket (the daily run's, say), in place of any ordinary one fetched ahead.</summary>
    public void UseForNextRun(RunTicket ticket) => next = ticket;

    /// <summary>Asks the server for an ordinary ticket when none is ready; the loadout calls this when it opens.</summary>
    public void FetchAhead(World world)
    {
        var online = world.Services.Get<IOnlineRuns>();
        if (online == null || m_Asking || (next != null && !Expired(world, next))) return;
        m_Asking = true;
        online.RequestTicket(false, ticket =>
        {
            m_Asking = false;
            // A daily ticket put in meanwhile stays: the player chose that run.
            if (ticket != null && (next == null || Expired(world, next))) next = ticket;
        });
    }

    static bool Expired(World world, RunTicket ticket) => world.Options.WallClock().ToUniversalTime() >= ticket.ExpiresUtc;

    /// <summary>
    /// A new run starts: it takes the waiting ticket and plays its seed. An ordinary ticket is left for a later run when
    /// this one is under a modifier (the seeded run brings its own seed); a daily ticket always goes with its run.
    /// </summary>
    internal void RunStarting(GameState state)
    {
        current = null;
        var ticket = next;
        if (ticket != null && Expired(state.World, ticket))
        {
            next = null;
            ticket = null;
        }
        if (ticket == null)
        {
            // None came in time (the server was slow, or this computer had no account yet): the next run may have one.
            FetchAhead(state.World);
            return;
        }
        if (ticket.Day == null && state.currentModifier.GetType() != typeof(Modifier)) return;
        next = null;
        current = ticket;
        var track = state.trackManager;
        m_SeedBefore = track.trackSeed;
        track.trackSeed = ticket.Seed;
    }

    /// <summary>
    /// Whether the run's seed was chosen (a --seed, the weekly seeded run, the daily run) rather than drawn: an ordinary
    /// ticket's seed is drawn, by the server, and is never met again.
    /// </summary>
    internal bool SeedChosen(Track.TrackManager track) => current is { Day: null } ? m_SeedBefore != -1 : track.trackSeed != -1;

    /// <summary>The run has ended and been recorded: a ticketed run is handed in, and the track's own seed comes back.</summary>
    internal void RunEnded(GameState state, Replay.Replay replay)
    {
        var ticket = current;
        if (ticket == null) return;
        current = null;
        state.trackManager.trackSeed = m_SeedBefore;
        var online = state.World.Services.Get<IOnlineRuns>();
        if (online == null) return;
        online.Submit(ticket, replay.ToBytes());
        // The next ordinary run gets its ticket now, while the game-over screen shows.
        FetchAhead(state.World);
    }
}
