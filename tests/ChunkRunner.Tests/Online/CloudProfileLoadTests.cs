using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Progression;
using Xunit;

namespace ChunkRunner.Tests.Online;

public class CloudProfileLoadTests
{
    /// <summary>
    /// Most values differ from those of a new player, so a member that was not copied shows up. The
    /// mission numbers 1, 3 and 4 must turn into PICKUP, SLIDING and MULTIPLIER.
    /// </summary>
    const string k_Returning = """
        {"coins":1500,"premium":7,"licenceAccepted":true,"seasonPass":true,"playerLevel":4,"currentPlayerLevelAmount":0.25,
         "seasonLevel":2,"currentSeasonLevelAmount":12.5,"masterVolume":-3.0,"musicVolume":-10.5,"masterSFXVolume":-1.0,
         "characters":["Tovi","Ruka"],"characterSkins":["Ruka:Night"],"characterAccessories":["Tovi:Cape"],
         "consumables":{"COIN_MAG":2,"EXTRALIFE":0},"themes":["Duzirad","Dark World"],"trainers":["Classics","Sparks"],
         "tutorialDone":true,"usedAccessory":0,"usedCharacter":1,"usedSkin":0,"usedTheme":1,"usedTrainers":1,
         "translatedMissionsList":[
           {"type":1,"progress":12.0,"max":2000.0,"reward":500,"isComplete":false},
           {"type":3,"progress":4.5,"max":20.0,"reward":150,"isComplete":false},
           {"type":4,"progress":0.0,"max":3.0,"reward":300,"isComplete":true}]}
        """;

    /// <summary>
    /// The key has to be the path of the player the fixture signs in, or the load would treat them
    /// as new.
    /// </summary>
    static OnlineFixture Returning() =>
        new OnlineFixture(records: new Dictionary<string, string> { ["User/player-1"] = k_Returning }).OpenAndLoad();

    [Fact]
    public void AReturningPlayersRecordIsCopiedIntoTheProfile()
    {
        using var fx = Returning();
        var p = OnlineFixture.Live;

        Assert.Equal((1500, 7, true, true), (p.coins, p.premium, p.licenceAccepted, p.seasonPass));
        // The fractions 0.25 and 12.5 are exact in binary, so comparing floats for equality is
        // sound here.
        Assert.Equal((4, 0.25f, 2, 12.5f), (p.playerLevel, p.currentPlayerLevelAmount, p.seasonLevel, p.currentSeasonLevelAmount));
        Assert.Equal((-3f, -10.5f, -1f), (p.masterVolume, p.musicVolume, p.masterSFXVolume));
        Assert.Equal(new[] { "Tovi", "Ruka" }, p.characters);
        Assert.Equal(new[] { "Ruka:Night" }, p.characterSkins);
        Assert.Equal(new[] { "Tovi:Cape" }, p.characterAccessories);
        Assert.Equal(new[] { "Duzirad", "Dark World" }, p.themes);
        Assert.Equal(new[] { "Classics", "Sparks" }, p.trainers);
        Assert.Equal((0, 1, 0, 1, 1), (p.usedAccessory, p.usedCharacter, p.usedSkin, p.usedTheme, p.usedTrainers));
        Assert.True(p.tutorialDone);
        Assert.True(fx.Log.Has(LogLevel.Debug, "Load Succesfully completed"));
        Assert.False(fx.Log.Has(LogLevel.Debug, "New player"));
        Assert.Equal("start", fx.Start.startText!.Text);
    }

    [Fact]
    public void AReturningPlayersThreeMissionsAreRebuiltWithTheirKindsTargetsRewardsAndProgress()
    {
        using var fx = Returning();
        var p = OnlineFixture.Live;

        Assert.Equal(new[] { MissionBase.MissionType.PICKUP, MissionBase.MissionType.SLIDING, MissionBase.MissionType.MULTIPLIER },
            p.missions.Select(m => m.GetMissionType()));
        // The third mission is marked complete in the record and still comes back, with its stored
        // progress of 0.
        Assert.Equal(new[] { (2000f, 500, 12f), (20f, 150, 4.5f), (3f, 300, 0f) }, p.missions.Select(m => (m.max, m.reward, m.progress)));
        Assert.Equal(new[] { 1, 3, 4 }, p.translatedMissionsList.Select(r => r.type));
        // Missions live in two lists, the playable objects and the records that are saved. They
        // must agree entry by entry, or the next save would write other values than the player
        // sees.
        Assert.Equal(p.missions.Select(m => (m.max, m.reward, m.progress)), p.translatedMissionsList.Select(r => (r.max, r.reward, r.progress)));
    }

    [Fact]
    public void AStockOfTwoMagnetsAndNoLivesKeepsBothKindsAndNothingElse()
    {
        using var fx = Returning();

        // A count of 0 is kept as an entry and not dropped. Comparing whole dictionaries also
        // proves that the kinds a new player starts with do not linger when the record omits them.
        Assert.Equal(new Dictionary<Consumable.ConsumableType, int>
        {
            [Consumable.ConsumableType.COIN_MAG] = 2,
            [Consumable.ConsumableType.EXTRALIFE] = 0,
        }, OnlineFixture.Live.consumables);
    }

    [Fact]
    public void ANewPlayerGetsTheDefaultRecordAndTheTutorial()
    {
        using var fx = new OnlineFixture().OpenAndLoad();
        var p = OnlineFixture.Live;

        Assert.True(fx.Log.Has(LogLevel.Debug, "New player"));
        Assert.Equal((0, 20), (p.coins, p.premium));
        Assert.False(p.tutorialDone);
        Assert.Equal(new[] { "Tovi" }, p.characters);
        Assert.Equal(new[] { "Classics" }, p.trainers);
        Assert.Equal(new[] { "Duzirad" }, p.themes);
        Assert.Equal(new[] { (MissionBase.MissionType.MULTIPLIER, 3f, 500), (MissionBase.MissionType.OBSTACLE_JUMP, 20f, 500), (MissionBase.MissionType.SINGLE_RUN, 500f, 500) },
            p.missions.Select(m => (m.GetMissionType(), m.max, m.reward)));
        Assert.Equal(4, p.consumables.Count);
        Assert.All(p.consumables.Values, count => Assert.Equal(0, count));
        Assert.False(fx.Cloud.Records.ContainsKey(fx.PlayerPath));
    }

    [Fact]
    public void HighScoresAndTheLastTypedNameSurviveARestart()
    {
        var fx = new OnlineFixture().OpenAndLoad();
        // The lower score goes in first on purpose: the list must come back with 1200 ahead of
        // 900.
        OnlineFixture.Live.InsertScore(900, "Ana");
        OnlineFixture.Live.InsertScore(1200, "Ana");
        OnlineFixture.Live.previousName = "Ana";
        OnlineFixture.Live.SaveToJson();
        // Gives the save a frame to be sent before the session is replaced.
        fx.Host.Step();

        using var again = fx.Restart().OpenAndLoad();
        var p = OnlineFixture.Live;

        Assert.Equal(new[] { ("Ana", 1200), ("Ana", 900) }, p.highscores.Select(h => (h.name, h.score)));
        Assert.Equal("Ana", p.previousName);
        Assert.False(again.Log.Has(LogLevel.Debug, "New player"));
    }

    [Fact]
    public void MembersThatAreMissingOrUnreadableKeepTheDefaultValues()
    {
        // One record covers several kinds of damage: coins has the wrong type, premium is
        // readable, and most members are absent. Of the two missions, the first has no type and
        // the second has type 9, which matches no kind.
        using var fx = new OnlineFixture(records: new Dictionary<string, string>
        {
            ["User/player-1"] = """{"coins":"lots","premium":3,"translatedMissionsList":[{"reward":5},{"type":9,"max":1.0}]}""",
        }).OpenAndLoad();
        var p = OnlineFixture.Live;

        // The bad coins value falls back to 0 without costing the readable premium. tutorialDone
        // is absent and ends up true, whereas a player without any record gets false.
        Assert.Equal((0, 3, true), (p.coins, p.premium, p.tutorialDone));
        // Both broken missions are left out of both lists, so the lists stay paired.
        Assert.Empty(p.missions);
        Assert.Empty(p.translatedMissionsList);
        // The unreadable member must be named in a warning, so that the fallback can be traced in
        // the log.
        Assert.Contains(fx.Log.Of(LogLevel.Warning), l => l.StartsWith("The stored \"coins\"", StringComparison.Ordinal));
        Assert.Equal("start", fx.Start.startText!.Text);
    }
}
