using System.Text.RegularExpressions;
using ChunkRunner.Game.Presentation;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

/// <summary>Every text key the game's code, scene builders and content name has a text in both languages of the table.</summary>
public class LocalizationCompletenessTests
{
    // A whole string literal that is a key; one ending in "_" is the start of a key built at run time.
    static readonly Regex s_KeyLiteral = new("\"(ID_[A-Za-z0-9_]*[A-Za-z0-9])\"", RegexOptions.CultureInvariant);
    // Any literal handed straight to a lookup or to a label's key, whatever it looks like.
    static readonly Regex s_LookupLiteral = new(@"(?:GetTextFromId\(\s*|\.key\s*=\s*)""([^""]+)""", RegexOptions.CultureInvariant);
    static readonly Regex s_KeyInContent = new(@"\b(ID_[A-Za-z0-9_]*[A-Za-z0-9])\b", RegexOptions.CultureInvariant);

    static string GameFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ChunkRunner.slnx"))) return Path.Combine(dir.FullName, "src", "ChunkRunner.Game");
        throw new InvalidOperationException("The sources are not above " + AppContext.BaseDirectory);
    }

    /// <summary>Key → the first file that uses it.</summary>
    static SortedDictionary<string, string> KeysUsed()
    {
        var game = GameFolder();
        var keys = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)) continue;
            var code = File.ReadAllText(file);
            foreach (Match m in s_KeyLiteral.Matches(code)) keys.TryAdd(m.Groups[1].Value, Path.GetFileName(file));
            foreach (Match m in s_LookupLiteral.Matches(code)) keys.TryAdd(m.Groups[1].Value, Path.GetFileName(file));
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(game, "content"), "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file) == "Localization.csv" || Path.GetExtension(file) is not (".json" or ".txt")) continue;
            foreach (Match m in s_KeyInContent.Matches(File.ReadAllText(file))) keys.TryAdd(m.Groups[1].Value, Path.GetFileName(file));
        }
        return keys;
    }

    /// <summary>The shipped table as the game parses it: key → English, Spanish.</summary>
    static Dictionary<string, string[]> Table()
    {
        var table = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var lines = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Localization.csv")).Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = LocalizationSystemLanguage.splitLine(lines[i]);
            if (cells.Length >= 2) table[cells[0]] = cells[1..];
        }
        return table;
    }

    static List<string> Missing(IEnumerable<KeyValuePair<string, string>> keys, Dictionary<string, string[]> table)
    {
        var missing = new List<string>();
        foreach (var (key, where) in keys)
        {
            if (!table.TryGetValue(key, out var texts)) missing.Add(key + " (" + where + "): not in the table");
            else if (texts.Length < 2 || texts[0].Trim().Length == 0 || texts[1].Trim().Length == 0)
                missing.Add(key + " (" + where + "): needs both English and Spanish");
        }
        return missing;
    }

    [Fact]
    public void EveryKeyTheSourcesAndContentNameHasBothLanguages()
    {
        var keys = KeysUsed();
        // The scan must see the keys of the screens, else it proves nothing.
        Assert.Contains("ID_Loadout_Run", keys.Keys);
        Assert.Contains("ID_Credits_MadeBy", keys.Keys);
        Assert.Contains("ID_Character_Tovi", keys.Keys);

        var missing = Missing(keys, Table());
        Assert.True(missing.Count == 0, "Missing texts:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void TheMenusBuiltInSpanishAskOnlyForKeysTheTableHas()
    {
        using var menus = new SpanishMenus();
        var components = menus.LocalizedLabels();
        Assert.NotEmpty(components);
        var table = Table();

        var keys = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var c in components) keys.TryAdd(c.key, c.Object.Name);
        var missing = Missing(keys, table);
        Assert.True(missing.Count == 0, "Missing texts:\n" + string.Join("\n", missing));

        foreach (var c in components)
        {
            var label = c.GetComponent<Label>();
            // Labels that have started show the Spanish text of their key.
            if (label != null && label.Text.Length > 0) Assert.Equal(table[c.key][1], label.Text);
        }
        Assert.DoesNotContain(menus.Log.Of(LogLevel.Warning), l => l.StartsWith("No localized text", StringComparison.Ordinal));
    }
}
