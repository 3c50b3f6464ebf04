using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Tests.Soak;
using Microsoft.Data.Sqlite;
using Xunit;

namespace ChunkRunner.Tests.Faults;

/// <summary>
/// A database or the whole data folder cannot be used for a while at start-up (another process holds it, the disk is
/// full, the folder is frozen). None of that is damage: nothing is moved aside, the progress comes from the save
/// file and stays in memory, the player is told, and once the fault passes the next save stores everything and the
/// notice goes.
/// </summary>
public class BusyDiskTests
{
    public enum Fault { CloudHeld, GameServicesHeld, FullDisk, FrozenFolder }

    static string Board => Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json")).GetString("leaderboardId");

    // Another process has the database open and holds its lock, so no one else can read it.
    sealed class HeldDatabase : IDisposable
    {
        readonly SqliteConnection m_Db;
        public HeldDatabase(string path)
        {
            m_Db = new SqliteConnection("Data Source=" + path + ";Pooling=False");
            m_Db.Open();
            using var cmd = m_Db.CreateCommand();
            cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM sqlite_master;";
            cmd.ExecuteScalar();
        }
        public void Dispose() => m_Db.Dispose();
    }

    static IDisposable Break(Fault fault, string folder) => fault switch
    {
        Fault.CloudHeld => new HeldDatabase(Path.Combine(folder, "cloud.db")),
        Fault.GameServicesHeld => new HeldDatabase(Path.Combine(folder, "gameservices.db")),
        Fault.FullDisk => new SaveFaultTests.FilledDisk(folder),
        _ => new SaveFaultTests.ImmutableFolder(folder),
    };

    static bool NoticeShowing(GameSession game) =>
        game.World.Find(SaveNotice.CanvasName)?.GetComponent<SaveNotice>() is { Showing: true };

    static void Save(GameSession game)
    {
        PlayerData.instanceJson!.SaveToJson();
        game.RunFor(0.3f);
    }

    [SkippableTheory]
    [InlineData(Fault.CloudHeld, true)]
    [InlineData(Fault.GameServicesHeld, false)]
    [InlineData(Fault.FullDisk, true)]
    [InlineData(Fault.FrozenFolder, true)]
    public void AFaultThatPassesIsNotDamageAndTheProgressIsStoredOnceItHasPassed(Fault fault, bool saveFails)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-fault-busy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        bool mounted = false;
        try
        {
            if (fault == Fault.FullDisk)
                Skip.IfNot(mounted = Machine.Run("mount", "-t", "tmpfs", "-o", "size=16m", "tmpfs", folder), "this machine cannot mount a small disk");
            if (fault == Fault.FrozenFolder)
                Skip.IfNot(Machine.Run("chattr", "+i", folder) && Machine.Run("chattr", "-i", folder), "this machine cannot make a folder immutable");

            DamagedProgressTests.Seed(folder);
            using (var scoring = new GameSession(folder, autoplay: false))
            {
                scoring.RunUntil(() => scoring.Session.Startup.Usable, 30, "the start button");
                scoring.Services.GameServices.ReportScore(DamagedProgressTests.k_Best, Board, _ => { });
                scoring.RunFor(0.2f);
            }

            var broken = Break(fault, folder);
            using (var game = new GameSession(folder, autoplay: false))
            {
                try
                {
                    game.RunUntil(() => game.Session.Startup.Usable, 30, "the start button");
                    Assert.Equal(DamagedProgressTests.k_Coins, PlayerData.instanceJson!.coins);
                    Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
                    Assert.DoesNotContain(game.Log.Of(LogLevel.Error), l => l.Contains(" is damaged", StringComparison.Ordinal));
                    PlayerData.instanceJson!.AddCoins(5, "test");
                    Save(game);
                    Assert.Equal(saveFails, NoticeShowing(game));
                    Assert.Equal(saveFails, SaveStatus.Failing);
                }
                finally { broken.Dispose(); }

                // The player frees the disk or closes the other program; the next save stores it all.
                game.Services.CloudDatabase.Store.RetryNow();
                game.Services.GameServices.Store.RetryNow();
                Save(game);
                Assert.False(SaveStatus.Failing);
                Assert.False(NoticeShowing(game));
                Assert.Empty(game.World.Exceptions);
            }

            using var after = new GameSession(folder, autoplay: false);
            after.RunUntil(() => after.Session.Startup.Usable, 30, "the start button");
            Assert.Equal(DamagedProgressTests.k_Coins + 5, PlayerData.instanceJson!.coins);
            Assert.Empty(after.Log.Of(LogLevel.Error));
            Assert.Equal(DamagedProgressTests.k_Best, after.Services.GameServices.PlayerEntry(Board)?.Value);
        }
        finally
        {
            if (fault == Fault.FrozenFolder) Machine.Run("chattr", "-i", folder);
            if (mounted) Machine.Run("umount", "-l", folder);
            GameSession.DeleteFolder(folder);
        }
    }
}
