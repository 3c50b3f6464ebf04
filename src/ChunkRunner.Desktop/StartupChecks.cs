using System.Reflection;
using System.Runtime.InteropServices;

namespace ChunkRunner.Desktop;

/// <summary>What is checked before the game touches the data folder or opens a window, and what it says when it stops.</summary>
public static class StartupChecks
{
    /// <summary>The game's version, as built.</summary>
    public static string Version =>
        typeof(StartupChecks).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(StartupChecks).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The first line of every launch in the log.</summary>
    public static string Header(string dataFolder) =>
        "Chunk Runner " + Version + " on " + RuntimeInformation.OSDescription + " (" + RuntimeInformation.OSArchitecture +
        ", .NET " + Environment.Version + "), data folder " + dataFolder;

    /// <summary>
    /// Why no window can open here, or null when one may. Without a display the window library crashes the process
    /// outright, so this is asked before it is called.
    /// </summary>
    public static string? NoDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(wayland)) return null;
        if (string.IsNullOrEmpty(x)) return "there is no display to open the window on (DISPLAY is not set); run with --headless, or under xvfb-run";
        // A local display ":N" has its socket in /tmp/.X11-unix; a remote one cannot be checked without connecting.
        if (x.StartsWith(':') && int.TryParse(x.AsSpan(1, IndexOfScreen(x) - 1), out int n) && !File.Exists("/tmp/.X11-unix/X" + n))
            return "the display " + x + " is not running; run with --headless, or start the display first";
        return null;
    }

    static int IndexOfScreen(string display)
    {
        int dot = display.IndexOf('.');
        return dot < 0 ? display.Length : dot;
    }

    /// <summary>Why the report cannot be written to the path, or null when it can (standard output always can).</summary>
    public static string? UnwritableReport(string target) => target == "-" ? null : Unwritable("--report", target, makeFolder: false);

    /// <summary>Why the screenshot cannot be saved at the path, or null when it can; its folder is made as the picture would make it.</summary>
    public static string? UnwritableScreenshot(string target) => Unwritable("--screenshot", target, makeFolder: true);

    static string? Unwritable(string option, string target, bool makeFolder)
    {
        bool existed = File.Exists(target);
        try
        {
            if (Directory.Exists(target)) return option + " " + target + " is a folder, not a file";
            if (makeFolder && Path.GetDirectoryName(Path.GetFullPath(target)) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            using (new FileStream(target, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(target);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return option + " cannot write " + target + ": " + e.Message;
        }
    }

    /// <summary>
    /// Writes a crash file (time, version, the fault, the last log lines) into the data folder; returns its path, or
    /// null when it could not be written.
    /// </summary>
    public static string? WriteCrashFile(string dataFolder, Exception fault)
    {
        var now = DateTime.UtcNow;
        var text = new System.Text.StringBuilder();
        text.Append("Chunk Runner stopped on a fault it did not expect.\n");
        text.Append("Time (UTC): ").Append(now.ToString("O", System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        text.Append("Version: ").Append(Version).Append('\n');
        text.Append("System: ").Append(RuntimeInformation.OSDescription).Append('\n');
        text.Append("Data folder: ").Append(dataFolder).Append("\n\n");
        text.Append(fault).Append("\n\nLast log lines:\n");
        foreach (var line in Log.RecentLines()) text.Append(line).Append('\n');
        var path = Path.Combine(dataFolder, "crash-" + now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".txt");
        return SafeFile.TryWriteAllText(path, text.ToString()) ? path : null;
    }
}
