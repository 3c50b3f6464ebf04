using System.Diagnostics;
using System.Globalization;
using ChunkRunner.Engine.Logging;

namespace ChunkRunner.Engine.Controls;

/// <summary>Turns language codes ("es", "es_ES.UTF-8") into the language names the game compares against, and finds the
/// user's language on each desktop system.</summary>
internal static class Languages
{
    static readonly char[] s_Separators = { '_', '-', '.', '@' };
    static readonly string[] s_LocaleVariables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    static readonly (string code, string name)[] s_Names =
    {
        ("en", "English"), ("es", "Spanish"), ("fr", "French"), ("de", "German"), ("it", "Italian"),
        ("pt", "Portuguese"), ("nl", "Dutch"), ("ca", "Catalan"), ("ja", "Japanese"), ("zh", "Chinese"),
    };

    /// <summary>Where the user's language can come from on one system; each source may answer null.</summary>
    public readonly record struct Sources(
        Func<string, string?> Environment, Func<string?> UiCulture, Func<string?> AppleLanguages, bool Windows, bool MacOS);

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

    /// <summary>The user's language on this machine; English when nothing says otherwise.</summary>
    public static string FromEnvironment() => Detect(new Sources(
        System.Environment.GetEnvironmentVariable,
        static () => CultureInfo.CurrentUICulture.Name,
        ReadAppleLanguages,
        OperatingSystem.IsWindows(),
        OperatingSystem.IsMacOS()));

    /// <summary>
    /// Windows: the display language of the user's account (what .NET's UI culture reports). macOS: the locale
    /// variables when started from a terminal, else the first of the user's preferred languages, else the UI culture.
    /// Linux and others: the locale variables. English when none gives a language.
    /// </summary>
    public static string Detect(in Sources sources)
    {
        if (sources.Windows) return FromCulture(sources.UiCulture()) ?? "English";
        var fromVariables = FromVariables(sources.Environment);
        if (fromVariables != null) return fromVariables;
        if (sources.MacOS) return Normalize(FirstAppleLanguage(sources.AppleLanguages())) ?? FromCulture(sources.UiCulture()) ?? "English";
        return "English";
    }

    static string? FromVariables(Func<string, string?> environment)
    {
        foreach (var variable in s_LocaleVariables)
        {
            var value = environment(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var first = value.Split(':')[0];
            if (first is "" or "C" or "POSIX" || first.StartsWith("C.", StringComparison.Ordinal)) continue;
            var name = Normalize(first);
            if (name != null) return name;
        }
        return null;
    }

    // The invariant culture (an empty name) says nothing about the user.
    static string? FromCulture(string? name) => string.IsNullOrWhiteSpace(name) ? null : Normalize(name);

    /// <summary>The first entry of the "AppleLanguages" list as `defaults` prints it: ( "es-ES", "en-US" ).</summary>
    public static string? FirstAppleLanguage(string? printed)
    {
        if (string.IsNullOrWhiteSpace(printed)) return null;
        foreach (var raw in printed.Split('\n'))
        {
            var entry = raw.Trim().Trim('(', ')', ',', ' ', '"');
            if (entry.Length > 0) return entry;
        }
        return null;
    }

    // Finder starts an app without locale variables, so the preferred languages are read from the user's defaults.
    static string? ReadAppleLanguages()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("/usr/bin/defaults", "read -g AppleLanguages")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            });
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(2000) || !output.Wait(500))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("The preferred languages of this Mac could not be read: " + e.Message);
            return null;
        }
    }
}
