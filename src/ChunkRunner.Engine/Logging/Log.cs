using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Logging;

/// <summary>The three log levels the game writes to.</summary>
public enum LogLevel { Debug, Warning, Error }

/// <summary>One written log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The engine log: console, an optional file, and captures for tests.</summary>
/// <remarks>
/// Every call acts on <see cref="Scope"/>: the current world's log scope, or this thread's own when no world is
/// current. A world adopts the scope of the thread that made it, so a capture opened before a world sees its lines,
/// and two threads each running their own world never see each other's.
/// </remarks>
public static class Log
{
    /// <summary>How many of the last lines <see cref="RecentLines"/> gives.</summary>
    public const int RecentLineCount = 60;

    /// <summary>Where this thread's lines go now: the current world's scope, else the thread's own.</summary>
    public static LogScope Scope
    {
        get
        {
            var here = ThreadContext.Here;
            return here.World?.Log ?? here.Log;
        }
    }

    /// <summary>Whether console lines go to standard error whatever their level (standard output then carries data only).</summary>
    public static bool ConsoleToStandardError { get => Scope.ConsoleToStandardError; set => Scope.ConsoleToStandardError = value; }

    /// <summary>Size at which the log file is moved to ".1" and started again, so a long session cannot fill the disk.</summary>
    public static long MaxFileBytes { get => Scope.MaxFileBytes; set => Scope.MaxFileBytes = value; }

    /// <summary>Lowest level echoed to the console (the file gets everything).</summary>
    public static LogLevel ConsoleLevel { get => Scope.ConsoleLevel; set => Scope.ConsoleLevel = value; }

    /// <summary>Whether lines reach the console at all.</summary>
    public static bool ConsoleEnabled { get => Scope.ConsoleEnabled; set => Scope.ConsoleEnabled = value; }

    public static void Debug(string text) => Scope.Write(LogLevel.Debug, text);
    public static void Warning(string text) => Scope.Write(LogLevel.Warning, text);
    public static void Error(string text) => Scope.Write(LogLevel.Error, text);

    /// <summary>Logs a caught fault once, with where it was caught.</summary>
    public static void Exception(Exception e, string where) => Scope.Exception(e, where);

    /// <summary>Sends every following line to a file as well (append); null closes it.</summary>
    public static void SetFile(string? path) => Scope.SetFile(path);

    /// <summary>
    /// Calls the listener with every following line (under the log's lock, on the writing thread) until the returned
    /// handle is disposed; unlike a capture it keeps nothing, so it suits a whole session.
    /// </summary>
    public static IDisposable Listen(Action<LogLevel, string> listener) => Scope.Listen(listener);

    /// <summary>Starts recording lines until the capture is disposed.</summary>
    public static LogCapture Capture() => Scope.Capture();

    /// <summary>The last lines written (oldest first), as the log file has them.</summary>
    public static IReadOnlyList<string> RecentLines() => Scope.RecentLines();
}

/// <summary>Lines written while the capture was open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogLine> m_Lines = new();
    readonly LogScope m_Scope;

    internal LogCapture(LogScope scope) => m_Scope = scope;

    public IReadOnlyList<LogLine> Lines { get { lock (m_Lines) return m_Lines.ToArray(); } }

    public bool Has(LogLevel level, string text)
    {
        lock (m_Lines)
            foreach (var l in m_Lines)
                if (l.Level == level && l.Text == text) return true;
        return false;
    }

    public bool Contains(string fragment)
    {
        lock (m_Lines)
            foreach (var l in m_Lines)
                if (l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public IReadOnlyList<string> Of(LogLevel level)
    {
        var list = new List<string>();
        lock (m_Lines)
            foreach (var l in m_Lines)
                if (l.Level == level) list.Add(l.Text);
        return list;
    }

    internal void Add(LogLine line) { lock (m_Lines) m_Lines.Add(line); }

    public void Dispose() => m_Scope.EndCapture(this);
}
