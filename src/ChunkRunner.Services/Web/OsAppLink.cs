using System.Diagnostics;

namespace ChunkRunner.Services.Web;

/// <summary>Opens web addresses in the system's browser through its opener program, started without a shell and
/// given the address as one argument, so nothing in the address is interpreted.</summary>
public sealed class OsAppLink : IAppLink
{
    // How long the opener has to give its verdict: one still running by then has found a browser and is showing the page.
    const int k_VerdictMs = 1500;

    readonly string m_Opener;

    /// <summary>The system's opener (xdg-open, open, explorer), or another program taking the address as its argument.</summary>
    public OsAppLink(string? opener = null) => m_Opener = opener ?? SystemOpener();

    public static string SystemOpener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool OpenUrl(string url, Action? failedLater = null)
    {
        if (!AppLinks.IsWebAddress(url))
        {
            Log.Warning("Refused to open \"" + url + "\": only http and https addresses open.");
            return false;
        }
        // The parsed form escapes spaces and quotes, so what reaches the opener is one well-formed address.
        string address = new Uri(url).AbsoluteUri;
        var start = new ProcessStartInfo(m_Opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address);
        try
        {
            var process = Process.Start(start);
            if (process == null) return false;
            // Explorer reports 1 even when it worked, so it is believed.
            if (OperatingSystem.IsWindows()) { process.Dispose(); return true; }
            // xdg-open and open start the browser and exit at once; with no browser to hand they exit with an error, the
            // only sign the page never opened. That verdict is awaited off the game thread, so a click never stalls a frame.
            // The verdict's line goes where the click's would: a pool thread has no log scope of the game's.
            var log = Log.Scope;
            _ = Task.Run(() => AwaitVerdict(process, address, failedLater, log));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("Could not open " + address + " with " + m_Opener + ": " + e.Message);
            return false;
        }
    }

    void AwaitVerdict(Process process, string address, Action? failedLater, LogScope log)
    {
        using (process)
        {
            if (!process.WaitForExit(k_VerdictMs) || process.ExitCode == 0) return;
            log.Warning("Could not open " + address + ": " + m_Opener + " found no program for it (exit code " + process.ExitCode + ").");
        }
        failedLater?.Invoke();
    }
}
