using StackExchange.Redis;

namespace ChunkRunner.Server.Boards;

/// <summary>
/// The connection to the Redis that mirrors the boards, or none when no Redis is configured. Commands fail at once
/// while it is down, so a board falls back to PostgreSQL instead of waiting; when it comes back the boards are rebuilt.
/// </summary>
public sealed class RedisRanks : IDisposable
{
    readonly ConnectionMultiplexer? m_Connection;

    public RedisRanks(string? configuration, string keyPrefix)
    {
        KeyPrefix = keyPrefix;
        if (string.IsNullOrWhiteSpace(configuration)) return;
        var options = ConfigurationOptions.Parse(configuration);
        options.AbortOnConnectFail = false;
        options.BacklogPolicy = BacklogPolicy.FailFast;
        options.ConnectTimeout = 2000;
        options.SyncTimeout = options.AsyncTimeout = 2000;
        m_Connection = ConnectionMultiplexer.Connect(options);
    }

    public string KeyPrefix { get; }

    /// <summary>The database when Redis answers now, else null.</summary>
    public IDatabase? Database => m_Connection is { IsConnected: true } ? m_Connection.GetDatabase() : null;

    /// <summary>Raised when the connection is made again after a loss.</summary>
    public event Action? Restored
    {
        add { if (m_Connection != null && value != null) m_Connection.ConnectionRestored += (_, _) => value(); }
        remove { }
    }

    public void Dispose() => m_Connection?.Dispose();
}
