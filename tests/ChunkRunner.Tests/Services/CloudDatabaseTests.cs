/*
 * Tests the SQLite-backed cloud database as a tree of JSON records addressed by paths such as
 * User/p1. The Write and Read helpers wait for the callbacks, so each test reads as a plain
 * sequence of calls. Every test works on a new file in the fixture's folder, which Dispose removes
 * after closing the database.
 */
using ChunkRunner.Services.Cloud;
using Xunit;

namespace ChunkRunner.Tests.Services;

public class CloudDatabaseTests : IDisposable
{
    readonly ServicesFixture m_Fx = new();
    /// <summary>
    /// Not readonly, because the reopen test replaces it; Dispose closes whichever instance is
    /// current.
    /// </summary>
    SqliteCloudDatabase m_Db;

    public CloudDatabaseTests() => m_Db = new SqliteCloudDatabase(m_Fx.World, m_Fx.PathOf("cloud.db"));

    bool Write(string path, string json) => m_Fx.Await<bool>(done => m_Db.WriteRawJson(path, json, done));
    DataSnapshot Read(string path) => m_Fx.Await<DataSnapshot>(done => m_Db.Read(path, done));

    [Fact]
    public void AWriteReplacesTheWholeRecordAndSurvivesAReopen()
    {
        Assert.True(Write("User/p1", "{\"coins\":5,\"premium\":3,\"characters\":[\"Tovi\",\"Ruka\"]}"));
        Assert.True(Write("User/p1", "{\"coins\":9,\"themes\":[]}"));
        // SQLite keeps this file beside an open database in write-ahead mode, so it is checked
        // before the Dispose below.
        Assert.True(File.Exists(m_Fx.PathOf("cloud.db-wal")));

        m_Db.Dispose();
        m_Db = new SqliteCloudDatabase(m_Fx.World, m_Fx.PathOf("cloud.db"));
        var snap = Read("User/p1");

        Assert.Equal("p1", snap.Key);
        Assert.Equal("9", snap.Child("coins").Value);
        Assert.False(snap.Child("premium").Exists);
        Assert.False(snap.Child("characters").Exists);
        // An empty array was written, but it reads back as if the child were absent.
        Assert.False(snap.Child("themes").Exists);
    }

    /// <summary>
    /// Userx/c shares the letters of "User" but not the path segment, so a plain prefix match would
    /// wrongly list it. The records are written b first and expected back in key order.
    /// </summary>
    [Fact]
    public void ANodeAboveRecordsReadsAsTheRecordsUnderIt()
    {
        Write("User/b", "{\"coins\":2}");
        Write("User/a", "{\"coins\":1}");
        Write("Userx/c", "{\"coins\":3}");

        var users = Read("User");

        Assert.Equal(new[] { "a", "b" }, users.Children.Select(c => c.Key));
        Assert.Equal("2", users.Child("b").Child("coins").Value);
        Assert.False(Read("User/nobody").Exists);
    }

    [Theory]
    [InlineData("User/../000_DEFAULT_USER")]
    [InlineData("User/p1/../../x")]
    [InlineData("User/a.b")]
    [InlineData("User/")]
    [InlineData("User//p1")]
    [InlineData("User/p\n1")]
    [InlineData("User/p1#x")]
    public void PathsThatAreNotPlainAreRefusedForReadingAndWriting(string path)
    {
        // A real record is planted so that a path resolved with its ".." would have something to
        // read or overwrite; its coins must still be 1 afterwards.
        Write("User/000_DEFAULT_USER", "{\"coins\":1}");

        Assert.False(Write(path, "{\"coins\":999}"));
        Assert.False(Read(path).Exists);
        Assert.Equal("1", Read("User/000_DEFAULT_USER").Child("coins").Value);
        Assert.Contains(m_Fx.Log.Of(LogLevel.Error), l => l.StartsWith("Refused to", StringComparison.Ordinal));
    }

    [Fact]
    public void TextThatIsNotJsonIsRefusedAndTheRecordKept()
    {
        Write("User/p1", "{\"coins\":4}");

        // The JSON is cut off after the colon; it has to be refused before the stored record is
        // touched.
        Assert.False(Write("User/p1", "{\"coins\":"));
        Assert.Equal("4", Read("User/p1").Child("coins").Value);
    }

    [Fact]
    public void SeedingWritesTheRecordOnlyWhenItDiffers()
    {
        Assert.True(m_Db.EnsureRecord("User/000_DEFAULT_USER", "{\"premium\":20}"));
        // The same content again also counts as success: true means the record is in place, not
        // that it was written.
        Assert.True(m_Db.EnsureRecord("User/000_DEFAULT_USER", "{\"premium\":20}"));
        Assert.Equal("20", Read("User/000_DEFAULT_USER").Child("premium").Value);
    }

    public void Dispose()
    {
        m_Db.Dispose();
        m_Fx.Dispose();
        ServicesFixture.DeleteFolder(m_Fx.DataFolder);
    }
}
