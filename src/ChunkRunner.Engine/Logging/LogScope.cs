using System.Globalization;
using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Data;

namespace ChunkRunner.Engine.Logging;

/// <summary>
/// One place log lines go: its console options, an optional file, its listeners and captures, and the last lines for
/// a crash report. Each thread has one, and a world logs into the scope of the thread that made it.
/// </summary>
/// <remarks>Safe from any thread: everything is under one lock, so a world's off-thread work may log through it.</remarks>
public sealed class LogScope
{
    readonly object m_Gate = new();
    readonly List<LogCapture> m_Captures = new();
    readonly List<Action<LogLevel, string>> m_Listeners = new();
    // The last lines, for a crash report: a fixed ring, so keeping them costs nothing per line but the line itself.
    readonly string?[] m_Recent = new string?[Log.RecentLineCount];
    int m_RecentNext;
    LogFile? m_File;

    /// <summary>Whether console lines go to standard error whatever their level (standard output then carries data only).</summary>
    public bool ConsoleToStandardError { get; set; }

    /// <summary>Size at which the log file is moved to ".1" and started again, so a long session cannot fill the disk.</summary>
    public long MaxFileBytes { get; set; } = 8L << 20;

    /// <summary>Lowest level echoed to the console (the file gets everything).</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Whether lines reach the console at all.</summary>
    public bool ConsoleEnabled { get; set; } = true;

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs a caught fault once, with where it was caught.</summary>
    public void Exception(Exception e, string where) =>
        Write(LogLevel.Error, where + ": " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);

    /// <summary>Sends every following line to a file as well (append); null closes it.</summary>
    public void SetFile(string? path)
    {
        lock (m_Gate)
        {
            m_File?.Dispose();
            m_File = path == null ? null : new LogFile(path, MaxFileBytes);
        }
    }

    /// <summary>
    /// Calls the listener with every following line (under the scope's lock, on the writing thread) until the
    /// returned handle is disposed; unlike a capture it keeps nothing, so it suits a whole session.
    /// </summary>
    public IDisposable Listen(Action<LogLevel, string> listener)
    {
        lock (m_Gate) m_Listeners.Add(listener);
        return new Listening(this, listener);
    }

    sealed class Listening(LogScope scope, Action<LogLevel, string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (scope.m_Gate) scope.m_Listeners.Remove(listener);
        }
    }

    /// <summary>Starts recording this scope's lines until the capture is disposed.</summary>
    public LogCapture Capture()
    {
        var capture = new LogCapture(this);
        lock (m_Gate) m_Captures.Add(capture);
        return capture;
    }

    internal void EndCapture(LogCapture capture)
    {
        lock (m_Gate) m_Captures.Remove(capture);
    }

    /// <summary>Makes this the calling thread's own scope until the returned handle is disposed, then restores the one before.</summary>
    /// <remarks>For a thread that works on behalf of another (setting a game up, reporting a crash) and should log where it does.</remarks>
    public Entered Enter()
    {
        var here = ThreadContext.Here;
        var before = here.Log;
        here.Log = this;
        return new Entered(before);
    }

    public readonly struct Entered : IDisposable
    {
        readonly LogScope? m_Before;
        internal Entered(LogScope before) => m_Before = before;
        public void Dispose()
        {
            if (m_Before != null) ThreadContext.Here.Log = m_Before;
        }
    }

    public void Write(LogLevel level, string text)
    {
        lock (m_Gate)
        {
            for (int i = 0; i < m_Captures.Count; i++) m_Captures[i].Add(new LogLine(level, text));
            for (int i = 0; i < m_Listeners.Count; i++) m_Listeners[i](level, text);
            bool toConsole = ConsoleEnabled && level >= ConsoleLevel;
            bool toFile = m_File is { IsOpen: true };
            if (!toConsole && !toFile && level == LogLevel.Debug) return;
            // A time stamp (UTC, to the millisecond) tells the lines of one launch from the next.
            string line = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Prefix(level) + text;
            m_Recent[m_RecentNext] = line;
            m_RecentNext = (m_RecentNext + 1) % m_Recent.Length;
            if (toConsole)
                (level == LogLevel.Error || ConsoleToStandardError ? Console.Error : Console.Out).WriteLine(line);
            if (toFile) m_File!.Write(line, MaxFileBytes);
        }
    }

    /// <summary>The last lines written (oldest first), as the log file has them.</summary>
    public IReadOnlyList<string> RecentLines()
    {
        var lines = new List<string>(m_Recent.Length);
        lock (m_Gate)
            for (int i = 0; i < m_Recent.Length; i++)
                if (m_Recent[(m_RecentNext + i) % m_Recent.Length] is { } line) lines.Add(line);
        return lines;
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Warning => "[warning] ",
        _ => "[error] ",
    };
}

/// <summary>A log scope's file: appended to across sessions, moved to ".1" once full. Used under its scope's lock.</summary>
internal sealed class LogFile : IDisposable
{
    readonly string m_Path;
    StreamWriter? m_Writer;
    long m_Bytes;

    public LogFile(string path, long maxBytes)
    {
        m_Path = path;
        Open(maxBytes);
    }

    void Open(long maxBytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(m_Path))!);
            var info = new FileInfo(m_Path);
            // The file is appended to across sessions; once it is full the older lines move to ".1".
            if (info.Exists && info.Length >= maxBytes) File.Move(m_Path, m_Path + ".1", overwrite: true);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = SafeFile.PrivateFile;
            var stream = new FileStream(m_Path, options);
            m_Bytes = stream.Length;
            m_Writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("[warning] log file unavailable: " + e.Message);
        }
    }

    /// <summary>False once the file could not be opened (or reopened after moving a full one aside).</summary>
    public bool IsOpen => m_Writer != null;

    public void Write(string line, long maxBytes)
    {
        if (m_Writer == null) return;
        try
        {
            m_Writer.WriteLine(line);
            m_Bytes += line.Length + 1;
            if (m_Bytes < maxBytes) return;
            m_Writer.Dispose();
            m_Writer = null;
            Open(maxBytes);
        }
        catch (IOException) { /* a full disk must not take the game down with it */ }
    }

    public void Dispose()
    {
        m_Writer?.Dispose();
        m_Writer = null;
    }
}
