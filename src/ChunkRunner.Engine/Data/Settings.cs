/*
 * Holds settings as text by key and converts them on each typed read, so a value of the wrong type
 * shows up only as the fallback. Load creates a new instance from the file; Set and Override then
 * replace entries in it, so overrides must be applied after loading. Nothing is written back to
 * disk.
 */
using System.Globalization;
using System.Text.Json;

namespace ChunkRunner.Engine;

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
