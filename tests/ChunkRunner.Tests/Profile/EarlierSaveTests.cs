/*
 * Guards the JSON save format against changes in the code's structure. One test reads a complete
 * stored save and expects the same text when it is written again; the other reads missions under
 * several spellings of their type tag. Both also expect no warning, since a skipped mission would
 * be logged as one.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using Xunit;

namespace ChunkRunner.Tests.Profile;

/// <summary>
/// Save files on players' machines were written by earlier builds of the game; moving classes between namespaces
/// must not change how they read or what the next save writes.
/// </summary>
public class EarlierSaveTests : IDisposable
{
    readonly ProfileFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    // Written by the game before its classes moved into one namespace per folder: signed in, items bought,
    // three missions on record and two high scores.
    const string k_EarlierSave = """
        {
          "userName": "Rocío",
          "userEmail": "rocio@example.org",
          "seasonPass": true,
          "coins": 1234,
          "premium": 56,
          "level": 0,
          "consumables": {
            "COIN_MAG": 2,
            "EXTRALIFE": 1,
            "SCORE_MULTIPLAYER": 0,
            "INVINCIBILITY": 0
          },
          "playerLevel": 7,
          "currentPlayerLevelAmount": 0.25,
          "seasonLevel": 3,
          "currentSeasonLevelAmount": 12.5,
          "characters": [
            "Tovi",
            "Mira"
          ],
          "trainers": [
            "Classics",
            "Spikes"
          ],
          "usedCharacter": 1,
          "usedSkin": -1,
          "usedTrainers": 0,
          "usedAccessory": -1,
          "characterAccessories": [
            "Mira:Cap"
          ],
          "characterSkins": [
            "Mira:Gold"
          ],
          "themes": [
            "Duzirad",
            "Dark World"
          ],
          "usedTheme": 1,
          "highscores": [
            {
              "name": "Rocío",
              "score": 1500
            },
            {
              "name": "Mira",
              "score": 500
            }
          ],
          "missions": [],
          "missionsRework": [],
          "previousName": "Tovi",
          "licenceAccepted": true,
          "translatedMissionsList": [
            {
              "type": 0,
              "progress": 120.5,
              "max": 2000.0,
              "reward": 4,
              "isComplete": false
            },
            {
              "type": 1,
              "progress": 12.0,
              "max": 300.0,
              "reward": 100,
              "isComplete": false
            },
            {
              "type": 2,
              "progress": 50.0,
              "max": 50.0,
              "reward": 2,
              "isComplete": true
            }
          ],
          "olderThan16": false,
          "tutorialDone": true,
          "masterVolume": -3.0,
          "musicVolume": -6.0,
          "masterSFXVolume": -9.0,
          "ftueLevel": 2,
          "rank": 0
        }
        """;

    [Fact]
    public void AnEarlierSaveReadsWholeAndWritesBackByteForByte()
    {
        // The closing quotes of the raw string set the indentation that is stripped, so the text
        // starts at the brace and ends without a line break. Line breaks inside it are those of
        // this source file; converting its line endings changes the text that is compared below.
        var p = PlayerJsonFormat.Read(k_EarlierSave, "an earlier save")!;

        Assert.Equal(("Rocío", 1234, 56, 7), (p.userName, p.coins, p.premium, p.playerLevel));
        Assert.Equal(["Tovi", "Mira"], p.characters);
        Assert.Equal(2, p.consumables[Consumable.ConsumableType.COIN_MAG]);
        // Missions in this save are entries with a number for their type, unlike the tagged
        // missions of the next test. Their order must be kept as well.
        Assert.Equal([0, 1, 2], p.translatedMissionsList.Select(m => m.type));
        Assert.Equal(["Rocío", "Mira"], p.highscores.Select(h => h.name));
        // The strictest check here: renaming, reordering or adding a written member, or formatting
        // a number differently (2000.0 as 2000), makes it fail.
        Assert.Equal(k_EarlierSave, PlayerJsonFormat.Write(p));
        Assert.Empty(m_Fixture.Log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// The spellings are a bare class name with its assembly, a name with namespace and assembly,
    /// and a name with namespace alone. All must lead to the same kinds of mission, so neither the
    /// namespace nor a missing assembly may decide. Keep the old spellings when classes move,
    /// because files on disk still contain them.
    /// </summary>
    [Theory]
    [InlineData("SingleRunMission, ChunkRunner.Game", typeof(SingleRunMission))]
    [InlineData("PickupMission, ChunkRunner.Game", typeof(PickupMission))]
    [InlineData("ChunkRunner.Game.BarrierJumpMission, ChunkRunner.Game", typeof(BarrierJumpMission))]
    [InlineData("ChunkRunner.Game.SlidingMission, ChunkRunner.Game", typeof(SlidingMission))]
    [InlineData("ChunkRunner.Game.MultiplierMission", typeof(MultiplierMission))]
    public void MissionTagsReadWhateverNamespaceTheyName(string tag, Type kind)
    {
        var text = "{ missions: [ { $type: '" + tag + "', progress: 3.0, max: 40.0, reward: 5 } ] }";

        var mission = Assert.Single(PlayerJsonFormat.Read(text, "an earlier save")!.missions);

        Assert.IsType(kind, mission);
        // The numbers are checked besides the type, as a mission created from its tag but not
        // filled would otherwise pass.
        Assert.Equal((3f, 40f, 5), (mission.progress, mission.max, mission.reward));
        Assert.Empty(m_Fixture.Log.Of(LogLevel.Warning));
    }
}
