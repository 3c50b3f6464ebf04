using System.Diagnostics;
using System.Globalization;

namespace ChunkRunner.Desktop;

/// <summary>
/// Milliseconds since launch at each step between starting the process and a usable start button, written to standard
/// error when CHUNK_STARTUP_MARKS=1: where start-up goes, on the clock startupMs reads.
/// </summary>
public static class StartupTimeline
{
    static readonly bool s_On = Environment.GetEnvironmentVariable("CHUNK_STARTUP_MARKS") == "1";
    static DateTime s_Launched;
    static double s_Last;

    public static bool Enabled => s_On;

    public static void Mark(string what)
    {
        if (!s_On) return;
        if (s_Launched == default) s_Launched = Process.GetCurrentProcess().StartTime;
        double ms = (DateTime.Now - s_Launched).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[startup] {ms,8:F1} (+{ms - s_Last,7:F1}) {what}"));
        s_Last = ms;
    }
}
