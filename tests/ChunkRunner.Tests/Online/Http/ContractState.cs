using System.Security.Cryptography;
using System.Text;

namespace ChunkRunner.Tests.Online.Http;

/// <summary>What the test server holds; it outlives a stop and restart of the server, as a database would.</summary>
public sealed class ContractState
{
    public sealed class Player
    {
        public required string Id;
        public required string Name;
        public DateTime CreatedAt = DateTime.UtcNow;
        public string? Record;
        public long Version;
        public DateTime UpdatedAt;
        public readonly Dictionary<string, (string Text, long Version)> Saves = new(StringComparer.Ordinal);
        public readonly Dictionary<string, DateTime> Achievements = new(StringComparer.Ordinal);
        public long Best;
    }

    public readonly object Gate = new();
    public readonly Dictionary<string, Player> ByTokenHash = new(StringComparer.Ordinal);
    public int Requests;

    /// <summary>Answers a faulty server gives instead of the contract's, by "METHOD /path" (status 200).</summary>
    public readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> Broken = new(StringComparer.Ordinal);

    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public Player? Only(string id)
    {
        lock (Gate) return ByTokenHash.Values.FirstOrDefault(p => p.Id == id);
    }
}
