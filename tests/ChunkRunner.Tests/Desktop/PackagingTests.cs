/*
 * Runs the built game as a player would, once for its version and once from a folder that is not
 * its own, and checks the output and the files left behind.
 */
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>What a player's build relies on: it says its version, and runs from wherever it is started.</summary>
[Collection("Desktop processes")]
public class PackagingTests
{
    [Fact]
    public void VersionPrintsTheGamesNameAndVersionAndQuits()
    {
        var (code, stdout, stderr) = DesktopProcess.Run(30, "--version");
        Assert.True(code == 0, stderr);
        // Anchored at both ends, so the version line must be the whole of the output.
        Assert.Matches(@"^Chunk Runner \d+\.\d+\.\d+\S*\r?\n$", stdout);
        Assert.Equal("", stderr);
    }

    [Fact]
    public void StartedFromAnotherFolderTheGameFindsItsContentBesideItsExecutable()
    {
        var elsewhere = DesktopProcess.TempFolder();
        var data = Path.Combine(elsewhere, "data");
        var (code, _, stderr) = DesktopProcess.RunVia("dotnet", [DesktopProcess.DllPath], elsewhere, 60,
            "--data", data, "--headless", "--autoplay", "--seconds", "3");
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("[error]", stderr);
        Assert.True(File.Exists(Path.Combine(data, "DataFile.json")), "no profile was saved: the game did not get going");
        // GetFiles does not look into subfolders, so the data folder is ignored and only files
        // dropped straight into the working folder fail this.
        Assert.Empty(Directory.GetFiles(elsewhere));
    }
}
