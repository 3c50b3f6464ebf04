using Xunit;

namespace ChunkRunner.Tests.Profile;

// Tests run as root, so a read-only folder would not stop a write: a full disk is simulated through the write
// hook, and a real failure is made by a directory standing where the temporary file must go.
public class SaveFailureTests : IDisposable
{
    readonly ProfileFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    public static TheoryData<string> Failures => new() { "full disk", "temporary file blocked" };

    void Break(string how)
    {
        if (how == "full disk") m_Fixture.Host.World.FailWrites = _ => true;
        else
        {
            // A folder with something in it is not the game's to clear out of the way.
            Directory.CreateDirectory(m_Fixture.SavePath + ".tmp");
            File.WriteAllText(Path.Combine(m_Fixture.SavePath + ".tmp", "keep"), "someone else's");
        }
    }

    void Mend(string how)
    {
        if (how == "full disk") m_Fixture.Host.World.FailWrites = null;
        else Directory.Delete(m_Fixture.SavePath + ".tmp", recursive: true);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedSaveKeepsTheOldFileAndTheProfileAndTheNextSaveWrites(string how)
    {
        var mirror = m_Fixture.SignIn("Ada", "ada@example.org");
        ProfileFixture.Live.AddCoins(10);
        ProfileFixture.Live.SaveToJson();
        var good = m_Fixture.SavedText;

        Break(how);
        ProfileFixture.Live.AddCoins(5);
        ProfileFixture.Live.SaveToJson();

        Assert.Equal(good, m_Fixture.SavedText);
        Assert.Contains(m_Fixture.Log.Of(LogLevel.Error), e => e.Contains("DataFile.json"));
        var live = ProfileFixture.Live;
        Assert.Equal(15, live.coins);
        // The cloud record still gets the fresh profile: it is what the next start loads.
        Assert.Contains("\"coins\": 15,", mirror.Uploads[^1].json);

        Mend(how);
        live.AddCoins(1);
        live.SaveToJson();

        Assert.Contains("\"coins\": 16,", m_Fixture.SavedText);
        Assert.Equal(good, File.ReadAllText(SafeFile.BackupPath(m_Fixture.SavePath)));
    }

    [Fact]
    public void AFailingUploadIsLoggedAndTheMissionsAreStillRebuilt()
    {
        var mirror = m_Fixture.SignIn("Ada", "ada@example.org");
        mirror.Fails = true;
        ProfileFixture.Live.CheckMissionsCount();

        ProfileFixture.Live.SaveToJson();

        Assert.Equal(3, ProfileFixture.Live.missions.Count);
        Assert.Contains("\"type\"", m_Fixture.SavedText);
        Assert.Contains(m_Fixture.Log.Of(LogLevel.Error), e => e.Contains("the database client fell over"));
    }
}
