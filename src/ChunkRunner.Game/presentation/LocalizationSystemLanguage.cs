using System.Text.RegularExpressions;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The translated texts: the "Localization" table parsed once, looked up by key and language column.</summary>
public class LocalizationSystemLanguage : Component
{
    const string k_TableFile = "Localization.csv";
    const string k_SpanishName = "Spanish";

    // A quoted cell may hold commas; an empty cell matches nothing, so the cells after it move left.
    static readonly Regex s_Cell = new(
        """(((?<x>(?=[,\r\n]+))!|"(?<x>([^"]|"")+)"|(?<x>[^,\r\n]+)),?)""",
        RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant);

    /// <summary>The header's language names, without the key column's name.</summary>
    public static List<string> languageList = new();

    /// <summary>Key to translations in column order; keys compare exactly.</summary>
    public static Dictionary<string, List<string>> languageDictionary = new(StringComparer.Ordinal);

    static readonly HashSet<string> s_Reported = new(StringComparer.Ordinal);
    // The table is read for one world; a new world (a test, another content folder) reads it again.
    static World? s_TableWorld;
    static bool s_TableRead;

    /// <summary>The table asset as the scene gives it; lookups read the game's "Localization" table themselves.</summary>
    public string? LocalizationAsset;

    protected override void OnCreated() => Object.KeepAlive();

    /// <summary>1 when the player's language is Spanish, else 0; the --lang choice overrides the system's.</summary>
    public static int GetLanguage()
    {
        var world = World.CurrentOrNull;
        if (world == null) return 0;
        var chosen = world.Options.Language;
        if (!string.IsNullOrEmpty(chosen)) return chosen.Equals("es", StringComparison.OrdinalIgnoreCase) ? 1 : 0;
        return world.Input.SystemLanguage == k_SpanishName ? 1 : 0;
    }

    /// <summary>True when the table has a text for the key (asking says nothing in the log).</summary>
    public static bool HasText(string Id)
    {
        EnsureTable();
        return languageDictionary.TryGetValue(Id, out var texts) && texts.Count > 0;
    }

    /// <summary>The text of the key in the language column; the key itself when the table lacks it.</summary>
    public static string GetTextFromId(string Id, int languageIndex)
    {
        EnsureTable();
        if (!languageDictionary.TryGetValue(Id, out var texts) || texts.Count == 0)
        {
            ReportOnce(Id, "No localized text for the key " + Id);
            return Id;
        }
        if (languageIndex >= 0 && languageIndex < texts.Count) return texts[languageIndex];
        // A missing column shows the first language rather than nothing.
        ReportOnce(Id + "#" + languageIndex, "No localized text for the key " + Id + " in column " + languageIndex);
        return texts[0];
    }

    /// <summary>The cells of one table line.</summary>
    public static string[] splitLine(string line)
    {
        var matches = s_Cell.Matches(line);
        var cells = new string[matches.Count];
        for (int i = 0; i < matches.Count; i++) cells[i] = matches[i].Groups["x"].Value;
        return cells;
    }

    /// <summary>The language names of the table's header.</summary>
    public static List<string> GetAvailableLanguages()
    {
        if (languageList.Count > 0) return languageList;
        var text = ReadTable();
        if (text == null) return languageList;
        int end = text.IndexOf('\n');
        var cells = splitLine(end < 0 ? text : text[..end]);
        for (int i = 1; i < cells.Length; i++) languageList.Add(cells[i]);
        return languageList;
    }

    static void EnsureTable()
    {
        var world = World.CurrentOrNull;
        if (s_TableWorld != world)
        {
            s_TableWorld = world;
            s_TableRead = false;
            languageDictionary.Clear();
            languageList.Clear();
            s_Reported.Clear();
        }
        if (s_TableRead || languageDictionary.Count > 0) return;
        s_TableRead = true;
        var text = ReadTable();
        if (text != null) Fill(text);
    }

    static void Fill(string text)
    {
        var lines = text.Split('\n');
        // Line 0 is the header.
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = splitLine(lines[i]);
            if (cells.Length < 2) continue;
            var texts = new List<string>(cells.Length - 1);
            for (int c = 1; c < cells.Length; c++) texts.Add(cells[c]);
            if (!languageDictionary.TryAdd(cells[0], texts))
                Log.Error("The localization table holds the key " + cells[0] + " twice; the first line is kept.");
        }
    }

    static string? ReadTable()
    {
        var folder = World.CurrentOrNull?.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");
        var path = Path.Combine(folder, k_TableFile);
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to read the localization table " + path + ": " + e.Message);
            return null;
        }
    }

    static void ReportOnce(string what, string text)
    {
        if (s_Reported.Add(what)) Log.Warning(text);
    }
}
