/*
 * Checks how SafeFile writes a save when its temporary name is already taken, and which access
 * rights a complete game process leaves on disk. The first test plants an obstacle in the data
 * folder, keeps possible link targets outside it, and inspects both places after a single write.
 * The second runs the game through DesktopProcess and reads the file modes afterwards. Both work
 * under a temporary root that is deleted even when an assertion fails.
 */
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Faults;

/// <summary>
/// The player's files are the player's alone: whatever is planted under the temporary name of a save is replaced, never
/// followed, and the folder and files a session leaves are readable by their owner only.
/// </summary>
[Collection("Desktop processes")]
public class PlayerFileTests
{
    public enum Planted { LinkToAFile, LinkToAFolder, DanglingLink, StaleFile, EmptyFolder }

    [Theory]
    [InlineData(Planted.LinkToAFile)]
    [InlineData(Planted.LinkToAFolder)]
    [InlineData(Planted.DanglingLink)]
    [InlineData(Planted.StaleFile)]
    [InlineData(Planted.EmptyFolder)]
    public void WhatLiesUnderTheTemporaryNameIsReplacedAndNeverFollowed(Planted what)
    {
        var root = DesktopProcess.TempFolder();
        try
        {
            var data = Path.Combine(root, "data");
            Directory.CreateDirectory(data);
            // Both targets lie outside the data folder, so a write that followed a link would show
            // as changed text here or as a new entry in the folder.
            var outside = Path.Combine(root, "victim.txt");
            var outsideFolder = Path.Combine(root, "victim");
            File.WriteAllText(outside, "not the game's");
            Directory.CreateDirectory(outsideFolder);
            var save = Path.Combine(data, "DataFile.json");
            // Has to be the very name SafeFile uses for its temporary file; with any other, the
            // obstacle would not be in the way and the test would prove nothing.
            var tmp = save + ".tmp";
            switch (what)
            {
                case Planted.LinkToAFile: File.CreateSymbolicLink(tmp, outside); break;
                case Planted.LinkToAFolder: Directory.CreateSymbolicLink(tmp, outsideFolder); break;
                // The target does not exist, so following the link would create it, which the
                // check on "nothing-here" below would notice.
                case Planted.DanglingLink: File.CreateSymbolicLink(tmp, Path.Combine(root, "nothing-here")); break;
                case Planted.StaleFile: File.WriteAllText(tmp, "half a save from before"); break;
                // Empty, unlike the folder in SaveFaultTests, whose contents make the write fail.
                default: Directory.CreateDirectory(tmp); break;
            }

            Assert.True(SafeFile.TryWriteAllText(save, "{\"coins\": 5}"));

            Assert.Equal("{\"coins\": 5}", File.ReadAllText(save));
            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Empty(Directory.GetFileSystemEntries(outsideFolder));
            Assert.False(File.Exists(Path.Combine(root, "nothing-here")));
            // Path.Exists answers for folders as well, where File.Exists would say false for a
            // planted folder still lying there.
            Assert.False(Path.Exists(tmp));
            if (!OperatingSystem.IsWindows()) Assert.Equal(SafeFile.PrivateFile, File.GetUnixFileMode(save));
        }
        finally { Directory.Delete(root, true); }
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ASessionLeavesAFolderAndFilesOnlyThePlayerCanRead()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        var root = DesktopProcess.TempFolder();
        try
        {
            // Neither level exists yet, so the game creates the folder and its mode is the game's
            // own doing.
            var data = Path.Combine(root, "new", "data");
            var (code, _, stderr) = DesktopProcess.Run(60, "--headless", "--autoplay", "--seconds", "60", "--data", data,
                "--set", "playerEmail=ana@example.org");
            Assert.True(code == 0, stderr);
            Assert.Equal(SafeFile.PrivateFolder, File.GetUnixFileMode(data));
            var files = Directory.GetFiles(data);
            // These two names come first so that the loop over the modes cannot pass on an empty
            // folder.
            Assert.Contains(Path.Combine(data, "DataFile.json"), files);
            Assert.Contains(Path.Combine(data, "cloud.db"), files);
            foreach (var f in files)
                Assert.True(File.GetUnixFileMode(f) == SafeFile.PrivateFile, f + " is " + File.GetUnixFileMode(f));
        }
        finally { Directory.Delete(root, true); }
    }
}
