using System.Diagnostics;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Tests.Support;

/// <summary>Runs the built game executable as a child process, as a player or CI would.</summary>
public static class DesktopProcess
{
    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "ChunkRunner.Desktop.dll");

    /// <summary>Why window tests cannot run here, or null when a display is available.</summary>
    public static string? NoDisplayReason() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no display (DISPLAY is unset); run the tests under xvfb-run to include the window tests"
            : null;

    public static (int exitCode, string stdout, string stderr) Run(int timeoutSeconds, params string[] args) =>
        RunVia("dotnet", [DllPath], null, timeoutSeconds, args);

    /// <summary>Runs the game through a launcher (dotnet, or xvfb-run with its own options before "dotnet"), from a
    /// working folder of its own when one is given.</summary>
    public static (int exitCode, string stdout, string stderr) RunVia(string launcher, IEnumerable<string> before,
        string? workingFolder, int timeoutSeconds, params string[] args)
    {
        var psi = new ProcessStartInfo(launcher) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingFolder != null) psi.WorkingDirectory = workingFolder;
        foreach (var a in before) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within " + timeoutSeconds + " s: " + string.Join(' ', args));
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// The new folder has a unique name, and the caller has to delete it.
    /// </summary>
    public static string TempFolder()
    {
        var d = Path.Combine(Path.GetTempPath(), "chunkrunner-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
