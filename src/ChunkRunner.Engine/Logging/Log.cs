namespace ChunkRunner.Engine;

/// <summary>The three log levels the game writes to.</summary>
public enum LogLevel { Debug, Warning, Error }

/// <summary>One written log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The engine log: console, an optional file, and captures for tests.</summary>
public static class Log
{
    static readonly object s_Gate = new();
    static readonly List<LogCapture> s_Captures = new();
    static readonly List<Action<LogLevel, string>> s_Listeners = new();
    static StreamWriter? s_File;
    static string? s_FilePath;
    static long s_FileBytes;
    // The last lines, for a crash report: a fixed ring, so keeping them costs nothing per line but the line itself.
    static readonly string?[] s_Recent = new string?[RecentLineCount];
    static int s_RecentNext;

    /// <summary>How many of the last lines <see cref="RecentLines"/> gives.</summary>
    public const int RecentLineCount = 60;

    /// <summary>Whether console lines go to standard error whatever their level (standard output then carries data only).</summary>
    public static bool ConsoleToStandardError { get; set; }

    /// <summary>Size at which the log file is moved to ".1" and started again, so a long session cannot fill the disk.</summary>
    public static long MaxFileBytes { get; set; } = 8L << 20;

    /// <summary>Lowest level echoed to the console (the file gets everything).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Whether lines reach the console at all.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Debug(string text) => Write(LogLevel.Debug, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs a caught fault once, with where it was caught.</summary>
    public static void Exception(Exception e, string where) =>
        Write(LogLevel.Error, where + ": " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);

    /// <summary>Sends every following line to a file as well (append); null closes it.</summary>
    public static void SetFile(string? path)
    {
        lock (s_Gate)
        {
            s_File?.Dispose();
            s_File = null;
            s_FilePath = path;
            if (path == null) return;
            OpenFile();
        }
    }

    static void OpenFile()
    {
        var path = s_FilePath!;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var info = new FileInfo(path);
            // The file is appended to across sessions; once it is full the older lines move to ".1".
            if (info.Exists && info.Length >= MaxFileBytes) File.Move(path, path + ".1", overwrite: true);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = SafeFile.PrivateFile;
            var stream = new FileStream(path, options);
            s_FileBytes = stream.Length;
            s_File = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("[warning] log file unavailable: " + e.Message);
        }
    }

    static void WriteToFile(string line)
    {
        if (s_File == null) return;
        try
        {
            s_File.WriteLine(line);
            s_FileBytes += line.Length + 1;
            if (s_FileBytes < MaxFileBytes) return;
            s_File.Dispose();
            s_File = null;
            OpenFile();
        }
        catch (IOException) { /* a full disk must not take the game down with it */ }
    }

    /// <summary>
    /// Calls the listener with every following line (under the log's lock, on the writing thread) until the returned
    /// handle is disposed; unlike a capture it keeps nothing, so it suits a whole session.
    /// </summary>
    public static IDisposable Listen(Action<LogLevel, string> listener)
    {
        lock (s_Gate) s_Listeners.Add(listener);
        return new Listening(listener);
    }

    sealed class Listening(Action<LogLevel, string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (s_Gate) s_Listeners.Remove(listener);
        }
    }

    /// <summary>Starts recording lines until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (s_Gate) s_Captures.Add(capture);
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        lock (s_Gate) s_Captures.Remove(capture);
    }

    static void Write(LogLevel level, string text)
    {
        lock (s_Gate)
        {
            for (int i = 0; i < s_Captures.Count; i++) s_Captures[i].Add(new LogLine(level, text));
            for (int i = 0; i < s_Listeners.Count; i++) s_Listeners[i](level, text);
            bool toConsole = ConsoleEnabled && level >= ConsoleLevel;
            if (!toConsole && s_File == null && level == LogLevel.Debug) return;
            // A time stamp (UTC, to the millisecond) tells the lines of one launch from the next.
            string line = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + Prefix(level) + text;
            s_Recent[s_RecentNext] = line;
            s_RecentNext = (s_RecentNext + 1) % RecentLineCount;
            if (toConsole)
                (level == LogLevel.Error || ConsoleToStandardError ? Console.Error : Console.Out).WriteLine(line);
            if (s_File != null) WriteToFile(line);
        }
    }

    /// <summary>The last lines written (oldest first), as the log file has them.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        var lines = new List<string>(RecentLineCount);
        lock (s_Gate)
            for (int i = 0; i < RecentLineCount; i++)
                if (s_Recent[(s_RecentNext + i) % RecentLineCount] is { } line) lines.Add(line);
        return lines;
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Warning => "[warning] ",
        _ => "[error] ",
    };
}

/// <summary>Lines written while the capture was open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogLine> m_Lines = new();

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

    public void Dispose() => Log.EndCapture(this);
}
