using System.Collections.Frozen;
using System.Globalization;
using System.Text.Json;
using ChunkRunner.Engine.Logging;
using ChunkRunner.Engine.Services;

namespace ChunkRunner.Engine.Data;

/// <summary>Deployment settings from content/settings.json, each overridable with --set key=value.</summary>
public sealed class Settings
{
    readonly Dictionary<string, string> m_Values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => m_Values;

    /// <summary>Reads a flat JSON object of strings, numbers and booleans; a bad file is logged and skipped.</summary>
    public static Settings Load(string? path)
    {
        var s = new Settings();
        // No path or no file gives empty settings without a log entry, so every getter returns its
        // fallback.
        if (path == null || !File.Exists(path)) return s;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Numbers keep their spelling in the file, so 1.50 is stored as "1.50". A JSON
                // null becomes the text "null", and a repeated name keeps its last value.
                s.m_Values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString() ?? "",
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => p.Value.GetRawText(),
                };
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            Log.Error("Settings file " + path + " could not be read: " + e.Message);
        }
        return s;
    }

    public void Set(string key, string value) => m_Values[key] = value;

    /// <summary>Applies one "key=value" override; false when it has no "=".</summary>
    public bool Override(string assignment)
    {
        int eq = assignment.IndexOf('=');
        // Also refuses an empty key, as in "=5".
        if (eq <= 0) return false;
        // Splits at the first "=" only, so "a=b=c" sets a to "b=c". The key is trimmed, the value
        // is not.
        m_Values[assignment[..eq].Trim()] = assignment[(eq + 1)..];
        return true;
    }

    public bool Has(string key) => m_Values.ContainsKey(key);

    /// <summary>What a setting holds: the kind of its value, and the range a number must lie in.</summary>
    public enum Kind { Text, Flag, Number, Whole, DataFile, Name }

    readonly record struct Rule(Kind Kind, double Min = double.MinValue, double Max = double.MaxValue);

    // Every setting the game and its host read. A key missing here is a typing mistake on the command line, which
    // would otherwise be taken without a word and change nothing.
    static readonly FrozenDictionary<string, Rule> s_Rules = new Dictionary<string, Rule>(StringComparer.Ordinal)
    {
        ["leaderboardId"] = new(Kind.Text),
        ["achievementId"] = new(Kind.Text),
        ["adsGameId"] = new(Kind.Text),
        ["probeUrl"] = new(Kind.Text),
        ["serverUrl"] = new(Kind.Text),
        ["probeTimeoutSeconds"] = new(Kind.Number, 0.001, MaxProbeTimeoutSeconds),
        ["databasePath"] = new(Kind.DataFile),
        ["gameServicesPath"] = new(Kind.DataFile),
        ["playerName"] = new(Kind.Name),
        ["playerEmail"] = new(Kind.Text),
        ["termsUrl"] = new(Kind.Text),
        ["privacyUrl"] = new(Kind.Text),
        ["fps"] = new(Kind.Whole, 0, 1000),
        ["msaa"] = new(Kind.Flag),
        ["autoplayOverlookChance"] = new(Kind.Number, 0, 1),
        ["uiDemoOverlay"] = new(Kind.Text),
        ["renderDemo.mirror"] = new(Kind.Flag),
        ["renderDemo.bendX"] = new(Kind.Number, -100, 100),
        ["gallery.theme"] = new(Kind.Text),
        ["gallery.zone"] = new(Kind.Whole, 0, 1000),
        ["gallery.bendX"] = new(Kind.Number, -100, 100),
        ["gallery.ahead"] = new(Kind.Number, -100000, 100000),
        ["dev.invincible"] = new(Kind.Flag),
        ["dev.run"] = new(Kind.Flag),
        ["ghosts"] = new(Kind.Flag),
        ["dev.leaderGhost"] = new(Kind.DataFile),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The longest wait for the network probe (an hour): anything longer is a mistake, not a choice.</summary>
    public const double MaxProbeTimeoutSeconds = 3600;

    /// <summary>Whether the game reads a setting of this name.</summary>
    public static bool IsKnown(string key) => s_Rules.ContainsKey(key);

    /// <summary>
    /// Why the value does not suit the setting (unknown key, wrong kind, out of range, a file outside the data
    /// folder), or null when it does.
    /// </summary>
    public static string? Problem(string key, string value, string dataFolder)
    {
        if (!s_Rules.TryGetValue(key, out var rule)) return "there is no setting " + key;
        switch (rule.Kind)
        {
            case Kind.Flag:
                return bool.TryParse(value, out _) ? null : key + " takes true or false, not " + value;
            case Kind.Whole:
                return long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) && w >= rule.Min && w <= rule.Max
                    ? null : key + " takes a whole number from " + rule.Min + " to " + rule.Max + ", not " + value;
            case Kind.Number:
                return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && d >= rule.Min && d <= rule.Max
                    ? null : key + " takes a number from " + rule.Min.ToString(CultureInfo.InvariantCulture) + " to " +
                             rule.Max.ToString(CultureInfo.InvariantCulture) + ", not " + value;
            case Kind.DataFile:
                return DataFolder.Contains(dataFolder, value) && value.IndexOfAny(Path.GetInvalidPathChars()) < 0
                    ? null : key + " must name a file inside the data folder " + dataFolder + ", not " + value;
            case Kind.Name:
                // Shown to other players as a typed name would be, so it keeps the same rule.
                return PlayerNameRule.IsValid(value) ? null
                    : key + " takes a name of 1 to " + PlayerNameRule.MaxLength + " printable characters, not \"" + value + "\"";
            default:
                return null;
        }
    }

    /// <summary>Where a setting naming a file in the data folder points (the fallback when unset or not inside it).</summary>
    public string DataFilePath(string key, string dataFolder, string fallback)
    {
        string configured = GetString(key);
        if (string.IsNullOrWhiteSpace(configured)) return Path.Combine(dataFolder, fallback);
        if (Problem(key, configured, dataFolder) is { } problem)
        {
            Log.Error("The setting " + problem + "; " + fallback + " is used.");
            return Path.Combine(dataFolder, fallback);
        }
        return Path.GetFullPath(configured, Path.GetFullPath(dataFolder));
    }

    public string GetString(string key, string fallback = "") => m_Values.TryGetValue(key, out var v) ? v : fallback;

    public int GetInt(string key, int fallback) =>
        m_Values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public float GetFloat(string key, float fallback) =>
        m_Values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;

    /// <summary>
    /// Accepts "true" and "false" in any letter case; "1" or "yes" gives the fallback.
    /// </summary>
    public bool GetBool(string key, bool fallback) =>
        m_Values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : fallback;
}
