using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Npgsql;

namespace ChunkRunner.Server.Runs;

/// <summary>
/// The seed of each UTC day: HMAC-SHA256 of "daily:YYYY-MM-DD" under a key only the server holds, so every player gets
/// the same track that day and nobody can work out tomorrow's. The key comes from the settings (Runs:DailySecret) or,
/// when none is set, is made once and kept in the database, where every node of the deployment finds the same one.
/// </summary>
public sealed class DailySeeds(NpgsqlDataSource database, IOptions<RunSettings> settings)
{
    const string k_SecretName = "daily-seed";
    byte[]? m_Key;

    /// <summary>Reads (or makes) the key; the server does this at start so a bad setting stops it at once.</summary>
    public async Task PrepareAsync(CancellationToken cancel = default)
    {
        if (m_Key != null) return;
        var configured = settings.Value.DailySecret;
        if (!string.IsNullOrWhiteSpace(configured))
        {
            byte[] key;
            try { key = Convert.FromBase64String(configured.Trim()); }
            catch (FormatException) { throw new InvalidOperationException("Runs:DailySecret must be base64 (e.g. openssl rand -base64 32)"); }
            if (key.Length < 32) throw new InvalidOperationException("Runs:DailySecret must hold at least 32 bytes; it holds " + key.Length);
            m_Key = key;
            return;
        }
        await using var command = database.CreateCommand(
            // The first node to start makes the key; every other finds it (the insert's row is not visible to its own statement).
            "WITH made AS (INSERT INTO server_secrets (name, value, created_at) VALUES ($1, $2, now()) ON CONFLICT (name) DO NOTHING RETURNING value) " +
            "SELECT value FROM made UNION ALL SELECT value FROM server_secrets WHERE name = $1 LIMIT 1");
        command.Parameters.AddWithValue(k_SecretName);
        command.Parameters.AddWithValue(RandomNumberGenerator.GetBytes(32));
        m_Key = (byte[])(await command.ExecuteScalarAsync(cancel))!;
    }

    /// <summary>The day's seed: never negative, so it is never the game's "no seed chosen" -1.</summary>
    public int SeedOf(DateOnly day)
    {
        var key = m_Key ?? throw new InvalidOperationException("The daily seeds' key is not read yet");
        return Seed(key, day);
    }

    public static int Seed(byte[] key, DateOnly day)
    {
        var mac = HMACSHA256.HashData(key, Encoding.UTF8.GetBytes("daily:" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
        return BinaryPrimitives.ReadInt32LittleEndian(mac) & int.MaxValue;
    }

    /// <summary>The UTC day a moment falls in, and when that day closes.</summary>
    public static DateOnly DayOf(DateTimeOffset at) => DateOnly.FromDateTime(at.UtcDateTime);

    public static DateTimeOffset CloseOf(DateOnly day) => new(day.AddDays(1).ToDateTime(TimeOnly.MinValue), TimeSpan.Zero);
}
