using ChunkRunner.Engine;

namespace ChunkRunner.Desktop;

/// <summary>Counts the warning and error lines of the session and keeps each distinct text once, for the report.</summary>
public sealed class LogTally : IDisposable
{
    readonly LogCapture m_Capture = Engine.Log.Capture();

    /// <summary>Distinct texts of one level with how often each was written.</summary>
    public SortedDictionary<string, int> Distinct(LogLevel level)
    {
        var map = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var text in m_Capture.Of(level)) map[text] = map.TryGetValue(text, out int n) ? n + 1 : 1;
        return map;
    }

    public void Dispose() => m_Capture.Dispose();
}
