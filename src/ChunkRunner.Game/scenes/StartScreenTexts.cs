using System.Text.Json;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The start screen's texts in English and Spanish (content/online/StartScreen.json).</summary>
public sealed class StartScreenTexts
{
    public const string FileName = "online/StartScreen.json";

    readonly Dictionary<string, Dictionary<string, string>> m_ByLanguage = new(StringComparer.Ordinal);

    /// <summary>The terms text shown in a language that has none of its own.</summary>
    public string TermsTextOtherLanguages { get; private set; } = "";

    public static StartScreenTexts Load(string contentFolder)
    {
        var texts = new StartScreenTexts();
        var path = Path.Combine(contentFolder, FileName);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var language in doc.RootElement.EnumerateObject())
            {
                if (language.Value.ValueKind == JsonValueKind.String)
                {
                    if (language.Name == "termsTextOtherLanguages") texts.TermsTextOtherLanguages = language.Value.GetString() ?? "";
                    continue;
                }
                var table = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var entry in language.Value.EnumerateObject()) table[entry.Name] = entry.Value.GetString() ?? "";
                texts.m_ByLanguage[language.Name] = table;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Error("The start screen texts in " + path + " could not be read: " + e.Message);
        }
        return texts;
    }

    /// <summary>The text of a key in a language ("English", "Spanish"); English when that language lacks it, else the key.</summary>
    public string Get(string language, string key)
    {
        if (m_ByLanguage.TryGetValue(language, out var table) && table.TryGetValue(key, out var text)) return text;
        if (m_ByLanguage.TryGetValue("English", out var english) && english.TryGetValue(key, out var fallback)) return fallback;
        Log.Warning("No start screen text for " + key);
        return key;
    }
}
