namespace ChunkRunner.Engine.Services;

/// <summary>A run the server issued: its id, the seed it must be played on, and until when it can be handed in.
/// <see cref="Day"/> is the UTC day ("2027-01-02") of a daily run, null for an ordinary one.</summary>
public sealed record RunTicket(string RunId, int Seed, DateTime IssuedUtc, DateTime ExpiresUtc, string? Day);

/// <summary>How the server judged a handed-in run.</summary>
public enum RunStatus { Issued, Queued, Accepted, Rejected, Unranked, Unknown }

/// <summary>The server's answer about one run.</summary>
public sealed record RunReport(string RunId, RunStatus Status, string? Reason, long? Score, double? Distance);

/// <summary>A board's best run of a day, with the run behind it (its replay can be fetched).</summary>
public sealed record DailyLeader(string Name, long Score, double Distance, string? RunId);

/// <summary>Today's daily run as the server sees it: the day, when it closes, the player's best and the leader.</summary>
public sealed record DailyInfo(string Day, DateTime ClosesUtc, long? BestScore, double? BestDistance, long? BestRank, DailyLeader? Leader);

/// <summary>
/// Runs on a game server: tickets (id and seed) for runs that may reach its boards, handing in a finished run's replay,
/// the server's verdict, replays of others' runs, and the day's daily run. Registered only when the game plays against a
/// server; without one it is absent and the game plays offline exactly as before; a server that is away answers null. Completions arrive on the game thread, on a later frame.
/// </summary>
public interface IOnlineRuns
{
    /// <summary>Whether the server answered the last time it was asked.</summary>
    bool IsOnline { get; }

    /// <summary>A ticket for an ordinary run (daily false) or today's daily run (daily true); null offline or refused.</summary>
    void RequestTicket(bool daily, Action<RunTicket?> completed);

    /// <summary>Hands in a finished run: kept in the outbox until the server took it, across restarts.</summary>
    void Submit(RunTicket ticket, byte[] replay);

    /// <summary>What the server made of a handed-in run; null when it could not be asked.</summary>
    void Status(string runId, Action<RunReport?> completed);

    /// <summary>The replay file of an accepted run on a board; null when there is none or the server is away.</summary>
    void FetchReplay(string runId, Action<byte[]?> completed);

    /// <summary>Today's daily run; null offline.</summary>
    void FetchDaily(Action<DailyInfo?> completed);
}
