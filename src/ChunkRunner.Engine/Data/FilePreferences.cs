/*
 * Holds preferences as text in a dictionary that is filled from a JSON file once, at construction,
 * and answers reads from memory afterwards. Every change goes to the dictionary first and then
 * rewrites the whole file through SafeFile, which keeps the previous file as a backup. Typed
 * getters parse the text on each call and setters format it, both with the invariant culture, so
 * the file reads the same under any system language.
 */
using System.Globalization;
using System.Text.Json;
using ChunkRunner.Engine.Logging;
using ChunkRunner.Engine.Services;

namespace ChunkRunner.Engine.Data;

/// <summary>Preferences kept as a JSON object in a file of the data folder, written atomically.</summary>
public sealed class FilePreferences : IPreferences
{
    readonly string m_Path;
    readonly Dictionary<string, string> m_Values = new(StringComparer.Ordinal);

    public FilePreferences(string path)
    {
        m_Path = path;
        // SafeFile falls back to the backup when the main file is missing or unreadable; null
        // means neither gave text, and the store starts empty.
        var text = SafeFile.TryReadAllText(path);
        if (text == null) return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            // Thrown so that valid JSON of another shape, such as [1], takes the same path as
            // broken JSON; no member has been copied yet, so the getters give their fallbacks.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it holds no object of preferences");
            // Member by member: one value of the wrong kind (a number typed without quotes) must not cost the others.
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: m_Values[p.Name] = p.Value.GetString()!; break;
                    // The raw text keeps the number as typed: 1e3 reads as 1000 through GetFloat,
                    // but GetInt cannot parse it and gives its fallback.
                    case JsonValueKind.Number: m_Values[p.Name] = p.Value.GetRawText(); break;
                    case JsonValueKind.True or JsonValueKind.False: m_Values[p.Name] = p.Value.GetBoolean() ? "true" : "false"; break;
                    default:
                        // A member left out here also disappears from the file at the next save,
                        // which writes only the dictionary.
                        Log.Warning("The preference \"" + p.Name + "\" in " + path + " is not a text, a number or true/false (" +
                            p.Value.ValueKind.ToString().ToLowerInvariant() + "); it was left out.");
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            // The next change rewrites the file, so what could not be read is kept aside first.
            var kept = SafeFile.KeepDatedCopy(path, text);
            Log.Error("Preferences file " + path + " is corrupt and was ignored" + (kept != null ? " (kept as " + kept + ")" : "") + ": " + e.Message);
        }
    }

    public bool HasKey(string key) => m_Values.ContainsKey(key);
    public string GetString(string key, string fallback = "") => m_Values.TryGetValue(key, out var v) ? v : fallback;

    public int GetInt(string key, int fallback = 0) =>
        m_Values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        m_Values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;

    public void SetString(string key, string value) { m_Values[key] = value; Save(); }
    public void SetInt(string key, int value) { m_Values[key] = value.ToString(CultureInfo.InvariantCulture); Save(); }
    public void SetFloat(string key, float value) { m_Values[key] = value.ToString("R", CultureInfo.InvariantCulture); Save(); }
    public void DeleteKey(string key) { if (m_Values.Remove(key)) Save(); }
    public void DeleteAll() { m_Values.Clear(); Save(); }

    /// <summary>
    /// A failed write is logged by SafeFile and the values stay in memory, so the next successful
    /// save includes them.
    /// </summary>
    public void Save() => SafeFile.TryWriteAllText(m_Path, JsonSerializer.Serialize(m_Values, s_Options));

    static readonly JsonSerializerOptions s_Options = new() { WriteIndented = true };
}
