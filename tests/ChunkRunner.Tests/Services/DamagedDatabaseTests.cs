/*
 * Tests what the local databases do when their file is damaged, cannot be opened, or fails during
 * a read. A damaged file is set aside and a new one takes its place; a file that cannot be opened
 * stays where it is, and writes report failure until a retry succeeds. A record whose read failed
 * is protected from being overwritten. Each test spoils the file or table first, then checks the
 * log, the store's state and the results of reads and writes.
 */
using ChunkRunner.Services.Cloud;
using ChunkRunner.Services.GameServices;
using Xunit;

namespace ChunkRunner.Tests.Services;

public class DamagedDatabaseTests : IDisposable
{
    readonly ServicesFixture m_Fx = new();

    /// <summary>
    /// Plain text without the header SQLite expects, so opening it reports something that is not a
    /// database.
    /// </summary>
    static readonly byte[] s_Garbage = System.Text.Encoding.ASCII.GetBytes("this is not a database, it was a disk error " + new string('x', 4000));

    [Fact]
    public void ADamagedCloudFileIsKeptAsideWithAClearLineAndAFreshDatabaseWorks()
    {
        var path = m_Fx.PathOf("cloud.db");
        File.WriteAllBytes(path, s_Garbage);

        using var db = new SqliteCloudDatabase(m_Fx.World, path);

        var line = Assert.Single(m_Fx.Log.Of(LogLevel.Error), l => l.StartsWith("The cloud database " + path + " is damaged", StringComparison.Ordinal));
        Assert.Contains("kept as " + db.Store.SetAsidePath, line);
        // The file set aside must hold the same bytes as before, so that its owner can still try
        // to recover something.
        Assert.Equal(s_Garbage, File.ReadAllBytes(db.Store.SetAsidePath!));
        Assert.True(m_Fx.Await<bool>(done => db.WriteRawJson("User/p1", "{\"coins\":1}", done)));
        Assert.Equal("1", m_Fx.Await<DataSnapshot>(done => db.Read("User/p1", done)).Child("coins").Value);
    }

    /// <summary>
    /// The same damage seen from the player's side: after activation, signing in and scoring must
    /// work on the new database.
    /// </summary>
    [Fact]
    public void ADamagedGameServicesFileStillLetsThePlayerSignInAndScore()
    {
        var path = m_Fx.PathOf("gameservices.db");
        File.WriteAllBytes(path, s_Garbage);

        using var games = new LocalGameServices(m_Fx.World, path, m_Fx.PathOf("player.json"), "Ana");
        games.Activate(false);

        Assert.Contains(m_Fx.Log.Of(LogLevel.Error), l => l.StartsWith("The game services database " + path + " is damaged", StringComparison.Ordinal));
        Assert.True(m_Fx.Await<bool>(games.SignIn));
        Assert.True(m_Fx.Await<bool>(done => games.ReportScore(40, "board", done)));
        Assert.Equal(40, games.PlayerEntry("board")!.Value);
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsKeptAndWritesSayTheyFailedUntilItCanBe()
    {
        // A directory where the file should be cannot be opened; it says nothing about damage, so nothing moves,
        // and a write is not reported as saved when it went nowhere lasting.
        var path = m_Fx.PathOf("cloud.db");
        Directory.CreateDirectory(path);

        using var db = new SqliteCloudDatabase(m_Fx.World, path);

        Assert.Contains(m_Fx.Log.Of(LogLevel.Error), l => l.Contains("cannot be used for now", StringComparison.Ordinal));
        Assert.False(db.Store.IsAvailable);
        Assert.Null(db.Store.SetAsidePath);
        // The callback has to report false here, since a caller told true would believe the coins
        // were saved.
        Assert.False(m_Fx.Await<bool>(done => db.WriteRawJson("User/p1", "{\"coins\":1}", done)));
        Assert.True(Directory.Exists(path));

        // This non-recursive delete throws if the directory has anything in it, so it also shows
        // that nothing was written there.
        Directory.Delete(path);
        // Asks for another attempt at once, now that nothing blocks the path.
        db.Store.RetryNow();
        Assert.True(m_Fx.Await<bool>(done => db.WriteRawJson("User/p1", "{\"coins\":1}", done)));
        Assert.True(db.Store.IsAvailable);
    }

    [Fact]
    public void ARecordThatCouldNotBeReadIsNotOverwrittenInThatRun()
    {
        using var db = new SqliteCloudDatabase(m_Fx.World, m_Fx.PathOf("cloud.db"));
        Assert.True(m_Fx.Await<bool>(done => db.WriteRawJson("User/p1", "{\"coins\":900}", done)));
        // Renaming the table makes the next read fail while the record itself stays intact, and
        // the rename below brings it back.
        using (var rename = db.Store.Command("ALTER TABLE records RENAME TO kept;")) rename.ExecuteNonQuery();

        // To the caller a failed read looks the same as a missing record, which is why the
        // database has to remember the failure itself.
        Assert.False(m_Fx.Await<DataSnapshot>(done => db.Read("User/p1", done)).Exists);
        using (var back = db.Store.Command("ALTER TABLE kept RENAME TO records;")) back.ExecuteNonQuery();

        // What the game made without the record (a default profile) must not replace it.
        Assert.False(m_Fx.Await<bool>(done => db.WriteRawJson("User/p1", "{\"coins\":0}", done)));
        Assert.Equal("900", m_Fx.Await<DataSnapshot>(done => db.Read("User/p1", done)).Child("coins").Value);
        // The block covers only the record that could not be read; another one can still be
        // written.
        Assert.True(m_Fx.Await<bool>(done => db.WriteRawJson("User/p2", "{\"coins\":1}", done)));
    }

    public void Dispose()
    {
        // The tests hold their databases in using declarations, so these are closed before the
        // folder is deleted here.
        m_Fx.Dispose();
        ServicesFixture.DeleteFolder(m_Fx.DataFolder);
    }
}
