/*
 * Runs the desktop program as a separate process to check its --verify option against real replay
 * files. A headless autoplay run first writes replays into a temporary data folder, and those
 * files must pass; a doctored copy and a shortened copy, kept in a second folder, must then fail.
 * Results are read from the exit code and the printed lines.
 */
using ChunkRunner.Game.Replay;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Replay;

/// <summary>
/// Classes that share this collection name run one after another, so their child processes don't
/// compete.
/// </summary>
[Collection("Desktop processes")]
public class VerifyCommandTests
{
    [Fact]
    public void VerifyPrintsALinePerFileAndExitsZeroOnlyWhenAllMatch()
    {
        var data = DesktopProcess.TempFolder();
        var other = DesktopProcess.TempFolder();
        try
        {
            var (played, _, playErr) = DesktopProcess.Run(300, "--headless", "--autoplay", "novice", "--seed", "42", "--seconds", "240", "--data", data);
            Assert.True(played == 0, playErr);
            // Sorted because the file system promises no order, while the output lines are
            // compared with this list one by one.
            var files = Directory.GetFiles(ReplayStore.Folder(data), "*" + Game.Replay.Replay.Extension).Order().ToArray();
            Assert.NotEmpty(files);
            var before = Directory.GetFileSystemEntries(data, "*", SearchOption.AllDirectories).Order().ToArray();

            var (ok, okOut, okErr) = DesktopProcess.Run(300, ["--verify", .. files]);
            Assert.True(ok == 0, okOut + okErr);
            Assert.Equal(files.Select(f => f + ": ok"), okOut.Split('\n', StringSplitOptions.RemoveEmptyEntries));

            // A claimed score raised by one, and a file cut short, beside a good one.
            var claimed = Game.Replay.Replay.Load(files[0]);
            // Only the stated score changes. The recorded run stays as it was, so replaying it
            // gives the old score.
            claimed.figures = claimed.figures with { Score = claimed.figures.Score + 1 };
            var cheat = Path.Combine(other, "cheat" + Game.Replay.Replay.Extension);
            File.WriteAllBytes(cheat, claimed.ToBytes());
            var cut = Path.Combine(other, "cut" + Game.Replay.Replay.Extension);
            File.WriteAllBytes(cut, File.ReadAllBytes(files[0])[..40]);
            var (bad, badOut, _) = DesktopProcess.Run(300, "--verify", files[0], cheat, cut);
            Assert.Equal(1, bad);
            var lines = badOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(files[0] + ": ok", lines[0]);
            // The claimed score was already raised above, so it is the expected value and one less
            // is what the replay yields.
            Assert.Equal(cheat + ": mismatch: score expected " + (claimed.figures.Score) + " got " + (claimed.figures.Score - 1), lines[1]);
            Assert.StartsWith(cut + ": refused: ", lines[2]);
            Assert.Contains("cut off", lines[2]);

            // Verifying wrote nothing into the data folder it read from.
            Assert.Equal(before, Directory.GetFileSystemEntries(data, "*", SearchOption.AllDirectories).Order().ToArray());
        }
        finally
        {
            Directory.Delete(data, true);
            Directory.Delete(other, true);
        }
    }
}
