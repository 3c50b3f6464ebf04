using Xunit;

namespace ChunkRunner.Tests.Server.Support;

/// <summary>Starts a server over a fresh database for each test, or skips when PostgreSQL and Redis are not installed.</summary>
public abstract class ServerTest(ServerDatabases databases)
{
    protected ServerDatabases Databases { get; } = databases;

    /// <summary>A server over a new database, mirroring its boards in the shared Redis under keys of its own.</summary>
    protected async Task<RunningServer> StartAsync(IDictionary<string, string?>? settings = null, TimeProvider? clock = null, string? database = null)
    {
        Skip.If(Databases.Unavailable != null, Databases.Unavailable);
        var all = new Dictionary<string, string?>
        {
            ["ConnectionStrings:Redis"] = Databases.RedisConfiguration,
            ["Redis:KeyPrefix"] = "t" + Guid.NewGuid().ToString("N") + ":",
        };
        if (settings != null) foreach (var (k, v) in settings) all[k] = v;
        return await RunningServer.StartAsync(database ?? await Databases.CreateDatabaseAsync(), all, clock);
    }
}
