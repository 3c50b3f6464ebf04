using System.Collections.Concurrent;
using System.Diagnostics;
using ChunkRunner.Server.Http;
using Microsoft.Extensions.Options;

namespace ChunkRunner.Server.Accounts;

/// <summary>
/// Remembers which player a token hash signed in as for a few seconds, so a burst of reads does not look every token
/// up in PostgreSQL. A deleted player's tokens are dropped here at once; other nodes forget them within the lifetime.
/// Bounded: when full it starts again empty rather than growing.
/// </summary>
public sealed class TokenCache(IOptions<ServerSettings> settings)
{
    readonly ConcurrentDictionary<string, (Guid Player, long Until)> m_Known = new();
    readonly long m_Lifetime = (long)(Math.Max(0, settings.Value.TokenCacheSeconds) * (double)Stopwatch.Frequency);
    readonly int m_Capacity = Math.Max(0, settings.Value.TokenCacheEntries);

    long m_Forgets;

    /// <summary>Taken before a look-up; a look-up that overlapped a deletion is not remembered.</summary>
    public long Stamp => Interlocked.Read(ref m_Forgets);

    public bool TryGet(string tokenHash, out Guid player)
    {
        player = default;
        if (!m_Known.TryGetValue(tokenHash, out var entry)) return false;
        if (Stopwatch.GetTimestamp() >= entry.Until)
        {
            m_Known.TryRemove(new KeyValuePair<string, (Guid, long)>(tokenHash, entry));
            return false;
        }
        player = entry.Player;
        return true;
    }

    public void Remember(string tokenHash, Guid player, long stamp)
    {
        if (m_Lifetime == 0 || m_Capacity == 0) return;
        if (m_Known.Count >= m_Capacity) m_Known.Clear();
        m_Known[tokenHash] = (player, Stopwatch.GetTimestamp() + m_Lifetime);
        // A deletion ran while this token was looked up: what was read may already be gone.
        if (Stamp != stamp) m_Known.TryRemove(tokenHash, out _);
    }

    /// <summary>Drops every token of the player (deleted), so none of them signs in again.</summary>
    public void Forget(Guid player)
    {
        Interlocked.Increment(ref m_Forgets);
        foreach (var (hash, entry) in m_Known)
            if (entry.Player == player) m_Known.TryRemove(hash, out _);
    }
}
