using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;

namespace ChunkRunner.Desktop.Window;

/// <summary>On Windows the game is a windowed program with no console of its own; started from a console, it writes its
/// help, version, report and errors to that one.</summary>
internal static partial class ParentConsole
{
    const int k_AttachParentProcess = -1;
    const int k_StdOutput = -11, k_StdError = -12;
    const uint k_GenericWrite = 0x40000000, k_FileShareWrite = 0x2, k_OpenExisting = 3;

    /// <summary>Does nothing elsewhere, or when the output already goes somewhere (a pipe or a file).</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { AttachOnWindows(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException)
        {
            // Without a console the game still runs; only what it prints is lost, as it would be for any windowed program.
        }
    }

    [SupportedOSPlatform("windows")]
    static void AttachOnWindows()
    {
        bool outTaken = HasHandle(k_StdOutput), errTaken = HasHandle(k_StdError);
        if (outTaken && errTaken) return;
        if (!AttachConsole(k_AttachParentProcess)) return;
        // The console's own output device, opened after attaching; a redirected stream is left as it is.
        if (!outTaken && OpenConsoleOutput() is { } stdout) Console.SetOut(stdout);
        if (!errTaken && OpenConsoleOutput() is { } stderr) Console.SetError(stderr);
    }

    [SupportedOSPlatform("windows")]
    static bool HasHandle(int which)
    {
        var h = GetStdHandle(which);
        return h != IntPtr.Zero && h != new IntPtr(-1);
    }

    [SupportedOSPlatform("windows")]
    static TextWriter? OpenConsoleOutput()
    {
        var handle = CreateFileW("CONOUT$", k_GenericWrite, k_FileShareWrite, IntPtr.Zero, k_OpenExisting, 0, IntPtr.Zero);
        if (handle.IsInvalid) return null;
        var stream = new FileStream(handle, FileAccess.Write);
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial Microsoft.Win32.SafeHandles.SafeFileHandle CreateFileW(string name, uint access, uint share,
        IntPtr security, uint creation, uint flags, IntPtr template);
}
