namespace ChunkRunner.Desktop.Autoplay;

/// <summary>Counts the warning and error lines of the session by distinct text, for the report; keeps no line itself.</summary>
public sealed class LogTally : IDisposable
{
    readonly Dictionary<string, int> m_Warnings = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> m_Errors = new(StringComparer.Ordinal);
    readonly IDisposable m_Listening;

    /// <summary>Counts the lines of one log scope: the session world's, so another game in the process is not counted.</summary>
    public LogTally(LogScope log) => m_Listening = log.Listen(Count);

    void Count(LogLevel level, string text)
    {
        var map = level switch { LogLevel.Warning => m_Warnings, LogLevel.Error => m_Errors, _ => null };
        if (map == null) return;
        lock (map) map[text] = map.TryGetValue(text, out int n) ? n + 1 : 1;
    }

    /// <summary>Distinct texts of one level with how often each was written.</summary>
    public SortedDictionary<string, int> Distinct(LogLevel level)
    {
        var map = level == LogLevel.Warning ? m_Warnings : m_Errors;
        lock (map) return new SortedDictionary<string, int>(map, StringComparer.Ordinal);
    }

    public void Dispose() => m_Listening.Dispose();
}
