/*
 * Writes a profile to the local save, forgets it in memory, loads the main scene directly and
 * checks that the profile comes back. A second save is then read from disk, to show that loading
 * filled the data which saving writes out. The profile is static, so it is reset around the test
 * as well as in the middle of it.
 */
using ChunkRunner.Engine;
using ChunkRunner.Game;
using Xunit;

namespace ChunkRunner.Tests.Flow;

/// <summary>The main scene opened without the start screen (a developer's --scene main) works from the local save.</summary>
public sealed class MainOnItsOwnTests : IDisposable
{
    readonly HeadlessHost m_Host;

    public MainOnItsOwnTests()
    {
        // The static profile outlives a host, so it is cleared here and again in Dispose to keep
        // tests apart.
        PlayerData.ResetForTests();
        m_Host = new HeadlessHost(new WorldOptions { Language = "en" });
        var world = m_Host.World;
        world.Services.Set<IAnalytics>(new MemoryAnalytics());
        world.Services.Set<IAdvertising>(new MemoryAdvertising());
        world.Services.Set<IGameServices>(new MemoryGameServices());
        GameSetup.Install(world);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        PlayerData.ResetForTests();
    }

    [Fact]
    public void TheLocalSavesMissionsAndHighScoresComeBackAndSurviveTheNextSave()
    {
        PlayerData.Create();
        var saved = PlayerData.instanceJson!;
        // Without this, missions already in the new profile could add to the three expected below.
        saved.ClearMissions();
        // The last argument is the progress, which must come back as 12, 3 and 700 in this order.
        saved.AddMissionDatabase((int)MissionBase.MissionType.SLIDING, false, 150f, 2000, 12f);
        saved.AddMissionDatabase((int)MissionBase.MissionType.MULTIPLIER, false, 10f, 1500, 3f);
        saved.AddMissionDatabase((int)MissionBase.MissionType.SINGLE_RUN, false, 2000f, 500, 700f);
        saved.InsertScore(4200, "Rumba");
        saved.InsertScore(900, "Tovi");
        saved.previousName = "Rumba";
        saved.licenceAccepted = true;
        saved.coins = 321;
        saved.SaveToJson();
        // Drops the profile from memory, so the values checked below must come from the file.
        PlayerData.ResetForTests();

        m_Host.World.Scenes.LoadNow(MainScene.Name);
        m_Host.Step();
        var profile = PlayerData.instanceJson!;

        Assert.Equal(321, profile.coins);
        Assert.Equal([4200, 900], profile.highscores.ConvertAll(h => h.score));
        Assert.Equal("Rumba", profile.previousName);
        Assert.True(profile.licenceAccepted);
        Assert.Equal([12f, 3f, 700f], profile.missions.ConvertAll(m => m.progress));
        // Live missions and their saved form are separate lists; the save file holds the second,
        // so loading has to fill both.
        Assert.Equal(profile.missions.Count, profile.translatedMissionsList.Count);

        // The first save of this session writes them back instead of dropping them.
        profile.SaveToJson();
        var again = PlayerJsonFormat.Read(File.ReadAllText(PlayerData.JsonSavePath), "test")!;
        Assert.Equal(3, again.translatedMissionsList.Count);
        Assert.Equal(2, again.highscores.Count);
    }
}
