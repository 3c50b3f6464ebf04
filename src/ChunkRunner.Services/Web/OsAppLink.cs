using System.Diagnostics;
using ChunkRunner.Engine;

namespace ChunkRunner.Services;

/// <summary>Opens web addresses in the system's browser through its opener program, started without a shell and
/// given the address as one argument, so nothing in the address is interpreted.</summary>
public sealed class OsAppLink : IAppLink
{
    readonly string m_Opener;

    /// <summary>The system's opener (xdg-open, open, explorer), or another program taking the address as its argument.</summary>
    public OsAppLink(string? opener = null) => m_Opener = opener ?? SystemOpener();

    public static string SystemOpener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool OpenUrl(string url)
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
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("Could not open " + address + " with " + m_Opener + ": " + e.Message);
            return false;
        }
    }
}
