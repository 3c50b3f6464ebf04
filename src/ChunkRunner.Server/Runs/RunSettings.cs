namespace ChunkRunner.Server.Runs;

/// <summary>The "Runs" settings: tickets, uploads, the verification workers and the known builds.</summary>
public sealed class RunSettings
{
    /// <summary>How long an ordinary ticket may be played and handed in.</summary>
    public double TicketMinutes { get; set; } = 180;
    /// <summary>The largest replay accepted; a five-minute run's replay is a few kilobytes.</summary>
    public int ReplayBytes { get; set; } = 1024 * 1024;
    /// <summary>How many verification workers this node runs (0: this node only serves the API).</summary>
    public int Workers { get; set; } = 2;
    /// <summary>How long a worker holds a run before another may take it; far above one verification's time.</summary>
    public double LeaseSeconds { get; set; } = 60;
    /// <summary>How often an idle worker looks at the queue; an upload on this node wakes them at once.</summary>
    public int PollMilliseconds { get; set; } = 500;
    /// <summary>The game's content folder the runs are replayed with (relative to the server's folder).</summary>
    public string ContentFolder { get; set; } = "content";
    /// <summary>Simulation hashes (hex) of other builds whose runs are valid; workers of those builds verify them.</summary>
    public string[] KnownHashes { get; set; } = [];
    /// <summary>The key of the daily seeds (base64, 32 bytes or more); when unset the server makes one and keeps it in the database.</summary>
    public string? DailySecret { get; set; }
    /// <summary>How long a ticket that was never handed in is kept after it expired.</summary>
    public double ExpiredTicketDays { get; set; } = 2;
}

/// <summary>The "Admin" settings.</summary>
public sealed class AdminSettings
{
    /// <summary>The token that reads the review list (GET /v1/admin/review); the endpoint answers 404 while unset.</summary>
    public string? Token { get; set; }
}
