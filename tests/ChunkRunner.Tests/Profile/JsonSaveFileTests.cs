/*
 * Runs the save path of PlayerData against a real file and pins its exact text, the swap of the
 * live object and the way numbers survive a round trip. The tests take ProfileFixture.Live, change
 * it and save through SaveToJson or Consume, then look at the file and at Live again. A save puts
 * a new object in Live, so a reference taken earlier is the old profile, and the outcome has to be
 * read from Live anew.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using Xunit;
using static ChunkRunner.Game.Characters.Consumable;

namespace ChunkRunner.Tests.Profile;

public class JsonSaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own world,
    /// log capture and live profile, and Dispose removes the data folder afterwards.
    /// </summary>
    readonly ProfileFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>
    /// Compared as exact text, so key order, indentation and number form count too. A new profile
    /// owns no consumables, yet four kinds are listed at zero because the save fills in the absent
    /// ones. The user name and e-mail have no line since nobody is signed in.
    /// </summary>
    const string k_DefaultSave = """
        {
          "seasonPass": false,
          "coins": 0,
          "premium": 0,
          "level": 0,
          "consumables": {
            "SCORE_MULTIPLAYER": 0,
            "EXTRALIFE": 0,
            "INVINCIBILITY": 0,
            "COIN_MAG": 0
          },
          "playerLevel": 0,
          "currentPlayerLevelAmount": 0.0,
          "seasonLevel": 0,
          "currentSeasonLevelAmount": 0.0,
          "characters": [
            "Tovi"
          ],
          "trainers": [
            "Classics"
          ],
          "usedCharacter": 0,
          "usedSkin": -1,
          "usedTrainers": 0,
          "usedAccessory": -1,
          "characterAccessories": [],
          "characterSkins": [],
          "themes": [
            "Duzirad"
          ],
          "usedTheme": 0,
          "highscores": [],
          "missions": [],
          "missionsRework": [],
          "previousName": "Tovi",
          "licenceAccepted": false,
          "translatedMissionsList": [],
          "olderThan16": false,
          "tutorialDone": true,
          "masterVolume": -3.4028235E+38,
          "musicVolume": -3.4028235E+38,
          "masterSFXVolume": -3.4028235E+38,
          "ftueLevel": 0,
          "rank": 0
        }
        """;

    [Fact]
    public void ADefaultProfileSavedOnceWritesExactlyTheDefaultFile()
    {
        ProfileFixture.Live.SaveToJson();

        var bytes = File.ReadAllBytes(m_Fixture.SavePath);
        // A raw literal carries the line endings of the source file, so they are turned into the
        // bare \n that the save writes; otherwise a checkout with CRLF would fail here.
        Assert.Equal(k_DefaultSave.ReplaceLineEndings("\n"), System.Text.Encoding.UTF8.GetString(bytes));
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
        // Without a signed-in player or a cloud mirror the save still happens, and says why nothing went up.
        Assert.True(m_Fixture.Log.Has(LogLevel.Warning, "La referencia es nula"));
    }

    [Fact]
    public void SavingReplacesTheLiveObjectSharingExactlyTheFourContainers()
    {
        var mirror = m_Fixture.SignIn("Ada Runner", "ada@example.org");
        var old = ProfileFixture.Live;
        old.missions.Add(Mission(new PickupMission(), max: 2000, reward: 500, progress: 12));
        old.missions.Add(Mission(new MultiplierMission(), max: 5, reward: 1000, progress: 0));
        old.InsertScore(900, "Ada");
        old.AddCoins(250);
        old.AddSkin("Tovi:Night");
        old.previousName = "Ada";
        // Copied before the save, because the old and the new profile share one missions list and
        // the save refills it with new objects. Read afterwards, old.missions would show the
        // replacements and the comparison below would prove nothing.
        var oldMissions = old.missions.ToArray();

        old.SaveToJson();

        var live = ProfileFixture.Live;
        Assert.NotSame(old, live);
        Assert.Same(old.consumables, live.consumables);
        Assert.Same(old.highscores, live.highscores);
        Assert.Same(old.missions, live.missions);
        Assert.Same(old.translatedMissionsList, live.translatedMissionsList);
        // These lists are copied: the same content in a new list, so a later change to the old
        // profile does not reach the live one.
        foreach (var (was, now) in new[] { (old.characters, live.characters), (old.trainers, live.trainers),
                     (old.characterSkins, live.characterSkins), (old.themes, live.themes),
                     (old.characterAccessories, live.characterAccessories) })
        {
            Assert.NotSame(was, now);
            Assert.Equal(was, now);
        }
        Assert.NotSame(old.missionsRework, live.missionsRework);
        Assert.Equal(250, live.coins);
        Assert.Equal("Ada", live.previousName);
        Assert.Equal(("Ada Runner", "ada@example.org"), (live.userName, live.userEmail));

        // The missions come back as new objects with the same kinds and values, in the same order.
        Assert.Equal(2, live.missions.Count);
        for (int i = 0; i < 2; i++)
        {
            Assert.NotSame(oldMissions[i], live.missions[i]);
            Assert.Equal(oldMissions[i].GetType(), live.missions[i].GetType());
            Assert.Equal((oldMissions[i].max, oldMissions[i].reward, oldMissions[i].progress),
                (live.missions[i].max, live.missions[i].reward, live.missions[i].progress));
        }

        var text = m_Fixture.SavedText;
        // Missions go into the file by kind number in translatedMissionsList, here 1 for the
        // pickup and 4 for the multiplier mission, while the missions list itself is written
        // empty. That keeps class names out of the file, which the $type check at the end
        // confirms.
        Assert.Contains("\"missions\": [],", text);
        Assert.Contains("""
              "translatedMissionsList": [
                {
                  "type": 1,
                  "progress": 12.0,
                  "max": 2000.0,
                  "reward": 500,
                  "isComplete": false
                },
                {
                  "type": 4,
            """.ReplaceLineEndings("\n"), text);
        Assert.Contains("\"previousName\": \"Ada\"", text);
        Assert.StartsWith("{\n  \"userName\": \"Ada Runner\",\n  \"userEmail\": \"ada@example.org\",\n", text);
        // One save makes one upload, and the mirror gets the new live object, not the one
        // SaveToJson was called on, with the same text as the file.
        var upload = Assert.Single(mirror.Uploads);
        Assert.Same(live, upload.profile);
        Assert.Equal(text, upload.json);
        Assert.DoesNotContain("$type", text);
    }

    [Theory]
    [InlineData(0.5f, "0.5")]
    [InlineData(3f, "3.0")]
    [InlineData(-5.7796483f, "-5.7796483")]
    [InlineData(0.1f, "0.1")]
    [InlineData(123456.79f, "123456.79")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(float.MinValue, "-3.4028235E+38")]
    public void FloatsAreWrittenSoTheyReadBackToTheSameValue(float value, string written)
    {
        var p = ProfileFixture.Live;
        p.SetCurrentPlayerLevelAmount(value);
        p.SetMusicVolume(value);
        p.SaveToJson();

        // The comma after the value pins its end: without it, "0.1" would also be found in a
        // longer number such as 0.12.
        Assert.Contains("\"currentPlayerLevelAmount\": " + written + ",", m_Fixture.SavedText);
        var back = new PlayerData();
        back.ReadJson();
        // Compares the bit patterns, so a last-digit rounding error fails, and so would a zero
        // that lost its sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.currentPlayerLevelAmount));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.musicVolume));
    }

    /// <summary>
    /// With one unit owned the count goes from 1 to 0 and the key stays in the dictionary and in
    /// the file; with three it goes to 2.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ConsumingUsesOneUnitSavesAndAnEmptiedKindIsSavedAtZero(int owned)
    {
        var p = ProfileFixture.Live;
        p.AddMultipleConsumables(ConsumableType.INVINCIBILITY, owned);
        p.Add(ConsumableType.COIN_MAG);

        p.Consume(ConsumableType.INVINCIBILITY);

        var live = ProfileFixture.Live;
        Assert.NotSame(p, live);
        Assert.Equal(owned - 1, live.consumables[ConsumableType.INVINCIBILITY]);
        Assert.Equal(1, live.consumables[ConsumableType.COIN_MAG]);
        Assert.Matches("\"INVINCIBILITY\": " + (owned - 1) + "[,\n]", m_Fixture.SavedText);
        // Two kinds were added, and the save filled in the other two at zero.
        Assert.Equal(4, live.consumables.Count);
    }

    [Fact]
    public void ConsumingAKindThatIsNotOwnedChangesNothingAndDoesNotSave()
    {
        var p = ProfileFixture.Live;
        p.Consume(ConsumableType.EXTRALIFE);

        // A save would have replaced the live object, so the same reference shows that none took
        // place.
        Assert.Same(p, ProfileFixture.Live);
        Assert.Empty(p.consumables);
        Assert.False(File.Exists(m_Fixture.SavePath));
    }

    static MissionBase Mission(MissionBase m, float max, int reward, float progress)
    {
        // Passes the mission's own kind number, so the number always fits the class. Mind the
        // order: CreateCustomMission takes reward, progress, target, while this helper takes
        // target, reward, progress.
        m.CreateCustomMission((int)m.GetMissionType(), reward, progress, max);
        return m;
    }
}
