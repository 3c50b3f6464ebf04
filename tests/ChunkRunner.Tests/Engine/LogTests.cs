/*
 * Checks that a log listener hears lines of every level in order until disposed, and that a log
 * file with a size limit rolls over into a single backup. The file test works on its own scope and
 * temporary folder, and detaches the file with SetFile(null) before reading it.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine;

public class LogTests
{
    [Fact]
    public void AListenerHearsEveryLevelUntilItIsDisposed()
    {
        var heard = new List<(LogLevel, string)>();
        var listening = Log.Listen((level, text) => heard.Add((level, text)));
        Log.Debug("one");
        Log.Warning("two");
        Log.Error("three");
        listening.Dispose();
        Log.Error("four");

        Assert.Equal(new[] { (LogLevel.Debug, "one"), (LogLevel.Warning, "two"), (LogLevel.Error, "three") }, heard);
    }

    [Fact]
    public void AFullLogFileMovesToItsBackupSoTheDiskHoldsAtMostTwo()
    {
        var folder = Path.Combine(Path.GetTempPath(), "chunkrunner-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "game.log");
        // A scope of its own: the size limit and the file are this test's alone.
        var log = new LogScope { MaxFileBytes = 400, ConsoleEnabled = false };
        try
        {
            log.SetFile(path);
            for (int i = 0; i < 200; i++) log.Debug("line number " + i.ToString("D3"));
            log.SetFile(null);

            // The 200 lines come to well over ten times the limit, so the file rolls over many
            // times. The extra 40 bytes allow for one line running past the limit.
            Assert.True(new FileInfo(path).Length <= 400 + 40);
            Assert.True(new FileInfo(path + ".1").Length <= 400 + 40);
            Assert.EndsWith("[debug] line number 199", File.ReadAllText(path).TrimEnd());
            // Numbers have three digits, so this matches 100 to 199 only: the backup holds late
            // lines, not the first ones.
            Assert.Contains("line number 1", File.ReadAllText(path + ".1"));
            Assert.Equal(new[] { "game.log", "game.log.1" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());

            // A new session appends to a file that still has room, and starts afresh when it is full.
            log.SetFile(path);
            log.Debug("next session");
            log.SetFile(null);
            Assert.EndsWith("next session", File.ReadAllText(path).TrimEnd());
        }
        finally
        {
            log.SetFile(null);
            Directory.Delete(folder, true);
        }
    }
}
