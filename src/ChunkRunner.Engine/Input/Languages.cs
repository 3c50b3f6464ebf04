namespace ChunkRunner.Engine;

/// <summary>Turns language codes ("es", "es_ES.UTF-8") into the language names the game compares against.</summary>
internal static class Languages
{
    static readonly char[] s_Separators = { '_', '-', '.', '@' };

    static readonly (string code, string name)[] s_Names =
    {
        ("en", "English"), ("es", "Spanish"), ("fr", "French"), ("de", "German"), ("it", "Italian"),
        ("pt", "Portuguese"), ("nl", "Dutch"), ("ca", "Catalan"), ("ja", "Japanese"), ("zh", "Chinese"),
    };

    /// <summary>A language name for a code or name; null for nothing given.</summary>
    public static string? Normalize(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        var v = value.Trim();
        int cut = v.IndexOfAny(s_Separators);
        var code = (cut > 0 ? v[..cut] : v).ToLowerInvariant();
        foreach (var (c, name) in s_Names)
            if (c == code || string.Equals(name, v, StringComparison.OrdinalIgnoreCase)) return name;
        return v;
    }

    /// <summary>The user's language from the usual locale variables; English when none says otherwise.</summary>
    public static string FromEnvironment()
    {
        foreach (var variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var first = value.Split(':')[0];
            if (first is "C" or "POSIX" || first.StartsWith("C.", StringComparison.Ordinal)) continue;
            var name = Normalize(first);
            if (name != null) return name;
        }
        return "English";
    }
}
