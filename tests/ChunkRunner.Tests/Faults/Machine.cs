using System.Diagnostics;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Tests.Faults;

/// <summary>Runs a system command for a test's set-up; false when it is missing or refused.</summary>
internal static class Machine
{
    public static bool Run(string command, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
