using ChunkRunner.Services.Cloud;
using ChunkRunner.Services.GameServices;

namespace ChunkRunner.Services.Online;

/// <summary>The services of a world that plays against a game server, sharing one connection and one outbox.</summary>
public sealed class OnlineServices : IDisposable
{
    /// <summary>How long one request may take before the server counts as away.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(2), LongestRetry = TimeSpan.FromMinutes(5);

    public OnlineServices(World world, Uri server, LocalGameServices local, SqliteCloudDatabase localCloud, string outboxPath,
        TimeSpan? firstRetry = null, TimeSpan? longestRetry = null, TimeSpan? timeout = null)
    {
        Connection = new ServerConnection(world, server, timeout ?? RequestTimeout);
        Outbox = new Outbox(outboxPath);
        Pump = new OutboxPump(world, Connection, Outbox, firstRetry ?? FirstRetry, longestRetry ?? LongestRetry);
        GameServices = new HttpGameServices(world, Connection, Outbox, local, world.Settings.GetString("playerName")) { Pump = Pump };
        CloudDatabase = new HttpCloudDatabase(world, Connection, Outbox, Pump, localCloud);
        GameServices.Joined += CloudDatabase.ForgetConflict;
    }

    public ServerConnection Connection { get; }
    public Outbox Outbox { get; }
    public OutboxPump Pump { get; }
    public HttpGameServices GameServices { get; }
    public HttpCloudDatabase CloudDatabase { get; }

    /// <summary>Puts these in the world in place of the local game services and cloud database.</summary>
    public void Register(World world)
    {
        world.Services.Set<IGameServices>(GameServices);
        world.Services.Set<ICloudDatabase>(CloudDatabase);
        world.Services.Set<IRecordConflicts>(CloudDatabase);
        world.Services.Set<IOnlineAccount>(GameServices);
        world.Services.Set<IOnlineRuns>(GameServices);
    }

    public void Dispose()
    {
        Connection.Dispose();
        Outbox.Dispose();
    }
}
