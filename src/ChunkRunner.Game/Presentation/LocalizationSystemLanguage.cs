using System.Text.RegularExpressions;

namespace ChunkRunner.Game.Presentation;

/// <summary>The translated texts: each world's "Localization" table parsed once, looked up by key and language column.</summary>
public class LocalizationSystemLanguage : Component
{
    const string k_TableFile = "Localization.csv";
    const string k_SpanishName = "Spanish";

    // A quoted cell may hold commas; an empty cell matches nothing, so the cells after it move left.
    static readonly Regex s_Cell = new(
        """(((?<x>(?=[,\r\n]+))!|"(?<x>([^"]|"")+)"|(?<x>[^,\r\n]+)),?)""",
        RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant);

    /// <summary>The header's language names, without the key column's name, of the current world's table.</summary>
    public static List<string> languageList => GetAvailableLanguages();

    /// <summary>Key to translations in column order, of the current world's table; keys compare exactly.</summary>
    public static Dictionary<string, List<string>> languageDictionary => TableHere().Rows();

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
    public static bool HasText(string Id) => TableHere().Rows().TryGetValue(Id, out var texts) && texts.Count > 0;

    /// <summary>The text of the key in the language column; the key itself when the table lacks it.</summary>
    public static string GetTextFromId(string Id, int languageIndex)
    {
        var table = TableHere();
        if (!table.Rows().TryGetValue(Id, out var texts) || texts.Count == 0)
        {
            table.ReportOnce(Id, "No localized text for the key " + Id);
            return Id;
        }
        if (languageIndex >= 0 && languageIndex < texts.Count) return texts[languageIndex];
        // A missing column shows the first language rather than nothing.
        table.ReportOnce(Id + "#" + languageIndex, "No localized text for the key " + Id + " in column " + languageIndex);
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
    public static List<string> GetAvailableLanguages() => TableHere().Languages();

    /// <summary>The current world's table; with no world, the table is read for this call only.</summary>
    static Table TableHere() =>
        World.CurrentOrNull is { } world
            ? world.Services.GetOrAdd(static w => new Table(w.ContentFolder))
            : new Table(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>One world's table, read from its content folder on first use, and the warnings already logged for it.</summary>
    sealed class Table(string folder)
    {
        readonly List<string> m_Languages = new();
        readonly Dictionary<string, List<string>> m_Rows = new(StringComparer.Ordinal);
        readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);
        bool m_RowsRead;

        public Dictionary<string, List<string>> Rows()
        {
            if (m_RowsRead) return m_Rows;
            m_RowsRead = true;
            var text = Read();
            if (text != null) Fill(text);
            return m_Rows;
        }

        public List<string> Languages()
        {
            if (m_Languages.Count > 0) return m_Languages;
            var text = Read();
            if (text == null) return m_Languages;
            int end = text.IndexOf('\n');
            var cells = splitLine(end < 0 ? text : text[..end]);
            for (int i = 1; i < cells.Length; i++) m_Languages.Add(cells[i]);
            return m_Languages;
        }

        public void ReportOnce(string what, string text)
        {
            if (m_Reported.Add(what)) Log.Warning(text);
        }

        void Fill(string text)
        {
            var lines = text.Split('\n');
            // Line 0 is the header.
            for (int i = 1; i < lines.Length; i++)
            {
                var cells = splitLine(lines[i]);
                if (cells.Length < 2) continue;
                var texts = new List<string>(cells.Length - 1);
                for (int c = 1; c < cells.Length; c++) texts.Add(cells[c]);
                if (!m_Rows.TryAdd(cells[0], texts))
                    Log.Error("The localization table holds the key " + cells[0] + " twice; the first line is kept.");
            }
        }

        string? Read()
        {
            var path = Path.Combine(folder, k_TableFile);
            try { return File.ReadAllText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Unable to read the localization table " + path + ": " + e.Message);
                return null;
            }
        }
    }
}
