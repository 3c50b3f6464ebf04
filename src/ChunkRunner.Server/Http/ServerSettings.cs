namespace ChunkRunner.Server.Http;

/// <summary>The numbers a deployment may change (appsettings.json or environment, e.g. RateLimits__PerToken=600).</summary>
public sealed class ServerSettings
{
    /// <summary>Requests one address may make in a window, signed in or not.</summary>
    public int PerAddress { get; set; } = 1200;
    /// <summary>Requests one token may make in a window, from any address.</summary>
    public int PerToken { get; set; } = 600;
    public int WindowSeconds { get; set; } = 60;
    /// <summary>The largest cloud record or saved game accepted.</summary>
    public int DocumentBytes { get; set; } = 256 * 1024;
    /// <summary>The largest small JSON body (a name, a link code, an achievement).</summary>
    public int SmallBodyBytes { get; set; } = 4 * 1024;
    /// <summary>How many achievements one player may hold, so one account cannot fill the disk.</summary>
    public int MaxAchievements { get; set; } = 1000;
    /// <summary>How many saved-game slots one player may hold.</summary>
    public int MaxSaveSlots { get; set; } = 16;
    public int LinkCodeMinutes { get; set; } = 10;
    public int KeptVersions { get; set; } = 10;
    /// <summary>How long a node trusts a token it looked up; a deleted player's tokens stop at once on the node that deleted it.</summary>
    public double TokenCacheSeconds { get; set; } = 5;
    public int TokenCacheEntries { get; set; } = 100_000;
    /// <summary>How long a node serves a board's top rows without asking again; any change on the node clears them.</summary>
    public double BoardCacheSeconds { get; set; } = 1;
}
