/*
 * Plays two launches of the game over one temporary data folder to show that a local save outlives
 * the world that wrote it. The first launch fills a profile and saves it; the second opens the
 * main scene directly and must find the same values. The profile is then saved again and the file
 * parsed, which catches data that was loaded but would be lost on the next write.
 */
using ChunkRunner.Game;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Scenes;
using Xunit;

namespace ChunkRunner.Tests.Flow;

/// <summary>The main scene opened without the start screen (a developer's --scene main) works from the local save.</summary>
public sealed class MainOnItsOwnTests : IDisposable
{
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "cr-main-" + Guid.NewGuid().ToString("N"));
    HeadlessHost? m_Host;

    // One launch of the game over the test's data folder.
    HeadlessHost Launch()
    {
        var host = new HeadlessHost(new WorldOptions { Language = "en", DataFolder = m_Folder });
        var world = host.World;
        // The in-memory services are in place before GameSetup.Install runs, so whatever it looks
        // up is already there.
        world.Services.Set<IAnalytics>(new MemoryAnalytics());
        world.Services.Set<IAdvertising>(new MemoryAdvertising());
        world.Services.Set<IGameServices>(new MemoryGameServices());
        GameSetup.Install(world);
        return host;
    }

    public void Dispose()
    {
        // The host goes first, so the folder is deleted only once its world has ended; it is still
        // null when the first launch failed.
        m_Host?.Dispose();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, true);
    }

    [Fact]
    public void TheLocalSavesMissionsAndHighScoresComeBackAndSurviveTheNextSave()
    {
        // Disposing the first host here leaves the files in m_Folder as the link to the next
        // launch.
        using (Launch())
        {
            PlayerData.Create();
            var saved = PlayerData.instanceJson!;
            saved.ClearMissions();
            // The last argument is the progress, read back below as 12, 3 and 700.
            saved.AddMissionDatabase((int)MissionBase.MissionType.SLIDING, false, 150f, 2000, 12f);
            saved.AddMissionDatabase((int)MissionBase.MissionType.MULTIPLIER, false, 10f, 1500, 3f);
            saved.AddMissionDatabase((int)MissionBase.MissionType.SINGLE_RUN, false, 2000f, 500, 700f);
            saved.InsertScore(4200, "Rumba");
            saved.InsertScore(900, "Tovi");
            saved.previousName = "Rumba";
            saved.licenceAccepted = true;
            saved.coins = 321;
            saved.SaveToJson();
        }

        // The next launch opens the main scene straight away.
        m_Host = Launch();
        m_Host.World.Scenes.LoadNow(MainScene.Name);
        m_Host.Step();
        var profile = PlayerData.instanceJson!;

        Assert.Equal(321, profile.coins);
        Assert.Equal([4200, 900], profile.highscores.ConvertAll(h => h.score));
        Assert.Equal("Rumba", profile.previousName);
        Assert.True(profile.licenceAccepted);
        Assert.Equal([12f, 3f, 700f], profile.missions.ConvertAll(m => m.progress));
        Assert.Equal(profile.missions.Count, profile.translatedMissionsList.Count);

        // The first save of this session writes them back instead of dropping them.
        profile.SaveToJson();
        var again = PlayerJsonFormat.Read(File.ReadAllText(PlayerData.JsonSavePath), "test")!;
        Assert.Equal(3, again.translatedMissionsList.Count);
        Assert.Equal(2, again.highscores.Count);
    }
}
