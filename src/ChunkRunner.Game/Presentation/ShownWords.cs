namespace ChunkRunner.Game.Presentation;

/// <summary>How a word the game keeps as it is (a power-up's name, the identity of a purchase) reads on screen: its
/// text in the player's language from content/presentation/shown-words.json, else the word itself.</summary>
public static class ShownWords
{
    const string k_File = "presentation/shown-words.json";

    sealed class Table
    {
        public Dictionary<string, string> words = new(StringComparer.Ordinal);
        public List<Phrase> phrases = new();
    }

    sealed class Phrase
    {
        public string start = "";
        public string end = "";
        public string key = "";
    }

    /// <summary>The word as the player reads it: a listed word or phrase in their language; a character's item key
    /// ("Tovi:Sunset") as the item and its owner; anything else unchanged.</summary>
    public static string Show(string word)
    {
        if (word.Length == 0) return word;
        var table = Current();
        if (table.words.TryGetValue(word, out var key)) return Say(key);
        foreach (var phrase in table.phrases)
        {
            if (!word.StartsWith(phrase.start, StringComparison.Ordinal) || !word.EndsWith(phrase.end, StringComparison.Ordinal)) continue;
            int length = word.Length - phrase.start.Length - phrase.end.Length;
            if (length < 0) continue;
            return Say(phrase.key).Replace("{0}", word.Substring(phrase.start.Length, length), StringComparison.Ordinal);
        }
        int colon = word.IndexOf(':');
        if (colon > 0 && colon < word.Length - 1) return word[(colon + 1)..] + " (" + word[..colon] + ")";
        return word;
    }

    static string Say(string key) => LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage());

    // Each world reads its own content folder's table on first use; with no world there are no words to show.
    static Table Current() =>
        World.CurrentOrNull is { } world
            ? world.Services.GetOrAdd(static w => ContentJson.Read<Table>(Path.Combine(w.ContentFolder, k_File), "Shown words"))
            : new Table();
}
