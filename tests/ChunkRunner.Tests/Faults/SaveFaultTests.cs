using ChunkRunner.Game.Profile;
using ChunkRunner.Tests.Soak;
using Xunit;

namespace ChunkRunner.Tests.Faults;

/// <summary>
/// The save file cannot be written for a while, mid-session: the game keeps running, says so, keeps the last good file,
/// and once writing works again nothing earned is missing, in the file or after a restart.
/// </summary>
public class SaveFaultTests
{
    public enum Breakage { ReadOnlyFolder, DiskFull, ImmutableFolder, FullDisk }

    // A folder where the temporary file must go cannot be written, as in a folder made read-only; a full disk is
    // injected. Where the machine allows it the real thing is done too: the data folder made immutable (which
    // stops even the superuser the tests run as), and the data folder on a small disk of its own filled up.
    static IDisposable Break(Breakage how, string saveFile, World world) => how switch
    {
        Breakage.ReadOnlyFolder => new DirectoryInTheWay(saveFile + ".tmp"),
        Breakage.ImmutableFolder => new ImmutableFolder(Path.GetDirectoryName(saveFile)!),
        Breakage.FullDisk => new FilledDisk(Path.GetDirectoryName(saveFile)!),
        _ => new FailingWrites(world),
    };

    internal sealed class ImmutableFolder : IDisposable
    {
        readonly string m_Path;
        public ImmutableFolder(string path) { m_Path = path; Assert.True(Machine.Run("chattr", "+i", path)); }
        public void Dispose() => Machine.Run("chattr", "-i", m_Path);
    }

    internal sealed class FilledDisk : IDisposable
    {
        readonly string m_Filler;

        public FilledDisk(string folder)
        {
            m_Filler = Path.Combine(folder, "filler.bin");
            using var f = new FileStream(m_Filler, FileMode.Create);
            var block = new byte[4096];
            try { while (true) f.Write(block); }
            catch (IOException) { /* full */ }
        }

        public void Dispose() => File.Delete(m_Filler);
    }

    sealed class DirectoryInTheWay : IDisposable
    {
        readonly string m_Path;
        public DirectoryInTheWay(string path)
        {
            m_Path = path;
            Directory.CreateDirectory(path);
            // A folder with something in it is not the game's to clear away.
            File.WriteAllText(Path.Combine(path, "keep"), "someone else's");
        }
        public void Dispose() => Directory.Delete(m_Path, true);
    }

    sealed class FailingWrites : IDisposable
    {
        readonly World m_World;
        public FailingWrites(World world) { m_World = world; world.FailWrites = _ => true; }
        public void Dispose() => m_World.FailWrites = null;
    }

    static void RunUntilSaved(GameSession game, string what)
    {
        var before = PlayerData.instanceJson;
        game.RunUntil(() => !ReferenceEquals(PlayerData.instanceJson, before), 900, what);
    }

    static int SavedCoins(string path) => PlayerJsonFormat.Read(File.ReadAllText(path), path)!.coins;

    [SkippableTheory]
    [InlineData(Breakage.ReadOnlyFolder, "Could not write ")]
    [InlineData(Breakage.DiskFull, "No space left on device (simulated)")]
    [InlineData(Breakage.ImmutableFolder, "Could not write ")]
    [InlineData(Breakage.FullDisk, "No space left on device")]
    public void TheGameOutlivesSavesThatCannotBeWrittenAndLosesNothing(Breakage how, string logged)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-fault-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        bool mounted = false;
        try
        {
            if (how == Breakage.ImmutableFolder)
                Skip.IfNot(Machine.Run("chattr", "+i", folder) && Machine.Run("chattr", "-i", folder), "this machine cannot make a folder immutable");
            if (how == Breakage.FullDisk)
                Skip.IfNot(mounted = Machine.Run("mount", "-t", "tmpfs", "-o", "size=16m", "tmpfs", folder), "this machine cannot mount a small disk");

            int earned;
            using (var game = new GameSession(folder, overlookChance: 0.2f))
            {
                var saveFile = Path.Combine(folder, "DataFile.json");
                game.RunUntil(() => game.Session.Runs.Runs >= 1, 900, "a finished run");
                int goodCoins = SavedCoins(saveFile);

                using (Break(how, saveFile, game.World))
                {
                    game.RunUntil(() => PlayerData.instanceJson!.coins > goodCoins, 900, "more Chunks");
                    RunUntilSaved(game, "a save while writing fails");
                    Assert.Contains(game.Log.Of(LogLevel.Error), l => l.StartsWith("Could not write " + saveFile, StringComparison.Ordinal) && l.Contains(logged));
                    // The last good file is still there and still reads.
                    Assert.Equal(goodCoins, SavedCoins(saveFile));
                    game.RunFor(60);
                }

                RunUntilSaved(game, "a save once writing works again");
                earned = PlayerData.instanceJson!.coins;
                Assert.Equal(earned, SavedCoins(saveFile));
                Assert.Empty(game.World.Exceptions);
            }
            using var again = new GameSession(folder, autoplay: false);
            again.RunUntil(() => again.Session.Startup.Usable, 30, "the start button");
            Assert.Equal(earned, PlayerData.instanceJson!.coins);
        }
        finally
        {
            if (mounted) Machine.Run("umount", "-l", folder);
            GameSession.DeleteFolder(folder);
        }
    }
}
