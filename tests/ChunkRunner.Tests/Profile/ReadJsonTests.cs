/*
 * Covers ReadJson, which copies a chosen part of the save file into an existing profile. One test
 * saves a richly filled profile and reads it into a fresh one, checking both what is taken over
 * and what is left out. The others feed it damaged or missing files and expect a logged error and
 * an untouched profile, so a read either applies as a whole or not at all.
 */
using ChunkRunner.Game.Profile;
using Xunit;
using static ChunkRunner.Game.Characters.Consumable;

namespace ChunkRunner.Tests.Profile;

public class ReadJsonTests : IDisposable
{
    readonly ProfileFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    [Fact]
    public void ReadingTheSaveFileTakesOverItemsCurrenciesLevelsAndVolumesOnly()
    {
        var p = ProfileFixture.Live;
        p.AddCharacter("Mira");
        p.AddTrainers("Spikes");
        p.AddCharacterSkin("Mira:Gold");
        p.AddAccessory("Mira:Cap");
        p.AddTheme("Dark World");
        p.AddMultipleConsumables(ConsumableType.COIN_MAG, 2);
        p.SetCoins(1234);
        p.SetPremium(56);
        p.SetSeassonPass(true);
        p.SetPlayerLevel(7);
        p.SetCurrentPlayerLevelAmount(0.25f);
        p.SetSeassonLevel(3);
        p.SetCurrentSeassonLevelAmount(12.5f);
        // The owned items were added first, so 1 is a valid position in the characters, themes and
        // trainers lists, which begin with one entry each.
        p.SetUsedCharacter(1);
        p.SetUsedSkin(0);
        p.SetUsedAccessory(0);
        p.SetUsedTheme(1);
        p.SetUsedTrainers(1);
        p.SetTutorialDone(false);
        p.SetMasterVolume(-3f);
        p.SetMusicVolume(-6f);
        p.SetMasterSFXVolume(-9f);
        p.level = 4;
        p.ftueLevel = 2;
        p.InsertScore(500, "Mira");
        p.SetLicence(true);
        p.AddMission();
        p.SaveToJson();

        // A separate object, not the live profile, so what it holds after the read can only have
        // come from its own defaults or the file.
        var target = new PlayerData();
        var oldTrainers = target.trainers;
        // Puts something in the list, so that finding it empty later proves it was cleared.
        oldTrainers.Add("Old");
        target.ReadJson();

        Assert.Equal(["Tovi", "Mira"], target.characters);
        Assert.Equal(["Classics", "Spikes"], target.trainers);
        // The old list is emptied and target.trainers is a different list, so code that held on to
        // the earlier reference sees no items after a read.
        Assert.Empty(oldTrainers);
        Assert.Equal(["Mira:Gold"], target.characterSkins);
        Assert.Equal(["Mira:Cap"], target.characterAccessories);
        Assert.Equal(["Duzirad", "Dark World"], target.themes);
        Assert.Equal(2, target.consumables[ConsumableType.COIN_MAG]);
        Assert.Equal((1234, 56, true, 7, 0.25f, 3, 12.5f), (target.coins, target.premium, target.seasonPass,
            target.playerLevel, target.currentPlayerLevelAmount, target.seasonLevel, target.currentSeasonLevelAmount));
        Assert.Equal((1, 0, 0, 1, 1), (target.usedCharacter, target.usedSkin, target.usedAccessory, target.usedTheme, target.usedTrainers));
        Assert.Equal((false, -3f, -6f, -9f, 4, 2), (target.tutorialDone, target.masterVolume, target.musicVolume,
            target.masterSFXVolume, target.level, target.ftueLevel));
        // High scores, missions, the licence and the name typed last are not taken over.
        Assert.Empty(target.highscores);
        // The saved profile had been given a mission, so an empty list here shows that ReadJson
        // passes over it.
        Assert.Empty(target.missions);
        Assert.Empty(target.translatedMissionsList);
        Assert.False(target.licenceAccepted);
    }

    /// <summary>
    /// The cases are a file cut off after a readable coins value, a value of the wrong type, text
    /// that is not JSON, valid JSON that holds no object, and an empty file. In the first, coins
    /// would become 99 if values were applied while parsing.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "{\n  \"coins\": 99,\n  \"characters\": [\n    \"Tovi\"",
        "{ \"coins\": \"many\" }",
        "not a profile at all",
        "null",
        "",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedSaveFileLeavesTheProfileAsItWas(string text)
    {
        File.WriteAllText(m_Fixture.SavePath, text);
        var p = ProfileFixture.Live;
        // Set in memory only, so 7 differs from the file and survives only if the read changes
        // nothing.
        p.SetCoins(7);
        var trainers = p.trainers;

        p.ReadJson();

        Assert.Equal(7, p.coins);
        // A successful read swaps this list for another, so the same reference shows that the
        // failure came before any list was touched.
        Assert.Same(trainers, p.trainers);
        Assert.Equal(["Classics"], p.trainers);
        Assert.Single(m_Fixture.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void NoSaveFileIsReportedAndChangesNothing()
    {
        var p = ProfileFixture.Live;
        p.ReadJson();

        Assert.Equal(["Classics"], p.trainers);
        // Nothing has been saved in this test, and the error has to name the file that was looked
        // for.
        Assert.Contains(m_Fixture.Log.Of(LogLevel.Error), e => e.Contains("DataFile.json"));
    }
}
