using Xunit;

namespace ChunkRunner.Tests.Server.Support;

/// <summary>Starts a server over a fresh database for each test, or skips when PostgreSQL and Redis are not installed.</summary>
public abstract class ServerTest(ServerDatabases databases)
{
    protected ServerDatabases Databases { get; } = databases;

    protected async Task<RunningServer> StartAsync(IDictionary<string, string?>? settings = null, TimeProvider? clock = null)
    {
        Skip.If(Databases.Unavailable != null, Databases.Unavailable);
        return await RunningServer.StartAsync(await Databases.CreateDatabaseAsync(), settings, clock);
    }
}
