using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using ChunkRunner.Game.Replay;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Replay;

/// <summary>
/// A replay made with one build verifies with every other build of the same source: a Debug build, the player's
/// build compiled ahead of time (as the packaging publishes it) and the build these tests run all carry one hash.
/// </summary>
[Collection("Desktop processes")]
public class SimulationHashBuildTests
{
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ChunkRunner.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    static void Dotnet(string root, params string[] args)
    {
        var (code, stdout, stderr) = DesktopProcess.RunVia("dotnet", [], root, 900, args);
        Assert.True(code == 0, "dotnet " + string.Join(' ', args) + " failed:\n" + stdout + stderr);
    }

    static string PrintedHash(string launcher, string[] before)
    {
        var (code, stdout, stderr) = DesktopProcess.RunVia(launcher, before, null, 120, "--simulation-hash");
        Assert.True(code == 0, stderr);
        return stdout.Trim();
    }

    [Fact]
    public void DebugReleaseAndAheadOfTimeBuildsCarryOneSimulationHash()
    {
        string root = RepositoryRoot();
        string ours = Convert.ToHexStringLower(SimulationHash.Compute(Path.Combine(AppContext.BaseDirectory, "content")));
        var folder = DesktopProcess.TempFolder();
        try
        {
            string debug = Path.Combine(folder, "debug"), published = Path.Combine(folder, "published");
            Dotnet(root, "build", "src/ChunkRunner.Desktop", "-c", "Debug", "-o", debug, "-nologo", "-v", "q");
            Dotnet(root, "publish", "src/ChunkRunner.Desktop", "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                "--self-contained", "-p:PublishReadyToRun=true", "-o", published, "-nologo", "-v", "q");

            // The published game really is compiled ahead of time, or this would only compare two plain builds.
            using (var pe = new PEReader(File.OpenRead(Path.Combine(published, "ChunkRunner.Game.dll"))))
                Assert.True(pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, "the published game has no ahead-of-time code");

            string executable = Path.Combine(published, OperatingSystem.IsWindows() ? "ChunkRunner.Desktop.exe" : "ChunkRunner.Desktop");
            Assert.Equal(ours, PrintedHash("dotnet", [Path.Combine(debug, "ChunkRunner.Desktop.dll")]));
            Assert.Equal(ours, PrintedHash(executable, []));
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
