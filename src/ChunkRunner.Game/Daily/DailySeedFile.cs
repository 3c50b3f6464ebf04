using System.Globalization;
using System.Text.Json;

namespace ChunkRunner.Game.Daily;

/// <summary>A day's track as the server issued it: the UTC day and its seed.</summary>
public readonly record struct DailySeed(string Day, int Seed);

/// <summary>
/// The last daily seed the game fetched, kept in the data folder ("daily.json", written atomically), so the player can
/// practise that track without a connection.
/// </summary>
public static class DailySeedFile
{
    public const string FileName = "daily.json";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>Keeps the seed unless a later day's is already kept; false when it could not be written.</summary>
    public static bool Save(string dataFolder, DailySeed daily)
    {
        if (!IsDay(daily.Day)) return false;
        if (Load(dataFolder) is { } kept && string.CompareOrdinal(kept.Day, daily.Day) > 0) return true;
        var json = JsonSerializer.Serialize(new Stored { day = daily.Day, seed = daily.Seed });
        return SafeFile.TryWriteAllText(PathIn(dataFolder), json);
    }

    /// <summary>The kept seed, or null when none was ever fetched or the file (and its backup) does not read.</summary>
    public static DailySeed? Load(string dataFolder)
    {
        var text = SafeFile.TryReadAllText(PathIn(dataFolder));
        if (text == null) return null;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(text);
            if (stored != null && IsDay(stored.day)) return new DailySeed(stored.day!, stored.seed);
            Log.Warning("The kept daily track in " + FileName + " names no day; it is not used.");
        }
        catch (JsonException e) { Log.Warning("The kept daily track in " + FileName + " does not read: " + e.Message); }
        return null;
    }

    /// <summary>A UTC day as the server writes it, "2027-01-02".</summary>
    public static bool IsDay(string? day) =>
        day != null && DateTime.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    sealed class Stored
    {
        public string? day { get; set; }
        public int seed { get; set; }
    }
}
