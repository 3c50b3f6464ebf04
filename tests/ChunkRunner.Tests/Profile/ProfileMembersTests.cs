/*
 * Compares whole profiles as text, so that one assertion covers many members at once. Fill gives a
 * profile values derived from a seed; a test then runs it through the save, the read of the save
 * file or the load of a cloud record, renders the outcome with PlayerJsonFormat.Write, and Same
 * checks it against the text that Expected picks by name. Unlike cuts a rendered profile down to
 * the lines that another one lacks, which leaves the members that did not follow the source. A new
 * member needs a row in ProfileMembers.All, a line in Fill and, where it shows, an updated
 * expected text.
 */
using System.Reflection;
using System.Text;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using Newtonsoft.Json;
using Xunit;
using static ChunkRunner.Game.Characters.Consumable;

namespace ChunkRunner.Tests.Profile;

/// <summary>
/// The save, the read of the save file and the copy of a cloud record all walk the profile's members. A profile with
/// every member set to its own value goes through each, and the outcome must stay exactly what it has always been:
/// a member left out of one of them shows up as a changed line below.
/// </summary>
public class ProfileMembersTests : IDisposable
{
    readonly ProfileFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    [Fact]
    public void EveryStoredFieldOfTheProfileHasExactlyOneRow()
    {
        // Reads the stored fields by reflection, so a public instance field added without
        // JsonIgnore and without a row fails here. The sequences are compared item by item, so a
        // name listed twice fails as well. Both sides are sorted ordinally, because neither the
        // order of declaration nor that of the table matters here.
        var stored = typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.GetCustomAttribute<JsonIgnoreAttribute>() == null).Select(f => f.Name).Order(StringComparer.Ordinal);
        Assert.Equal(stored, ProfileMembers.All.Select(m => m.name).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Every member of the profile set to a value no default has; an even and an odd seed differ in every member.
    /// </summary>
    static void Fill(PlayerData p, int seed)
    {
        // A bool has just two values, so it follows the parity of the seed while numbers and texts
        // carry the seed itself. The tests use 0 for the source and 101 for the target: coins are
        // 1201 against 1302 and seasonPass is true against false, so it shows which side a member
        // came from.
        bool even = seed % 2 == 0;
        p.userName = "Name " + seed;
        p.userEmail = "mail" + seed + "@example.org";
        p.seasonPass = even;
        p.coins = 1201 + seed;
        p.premium = 37 + seed;
        p.level = 4 + seed;
        // Two kinds are left out on purpose to be seen: the save adds them at zero, as its
        // expected text shows.
        p.consumables = new() { [ConsumableType.INVINCIBILITY] = 2 + seed, [ConsumableType.COIN_MAG] = 5 + seed };
        p.playerLevel = 9 + seed;
        // Quarters and halves are exact in binary, so these amounts have a short, stable text with
        // either seed.
        p.currentPlayerLevelAmount = 0.25f + seed;
        p.seasonLevel = 3 + seed;
        p.currentSeasonLevelAmount = 0.75f + seed;
        p.characters = ["Tovi", "Mira" + seed];
        p.trainers = ["Classics", "Sprinters" + seed];
        p.usedCharacter = 1 + seed;
        p.usedSkin = 2 + seed;
        p.usedTrainers = 1 + seed;
        p.usedAccessory = 3 + seed;
        p.characterAccessories = ["Tovi:Cap" + seed];
        p.characterSkins = ["Tovi:Night" + seed];
        p.themes = ["Duzirad", "Harbour" + seed];
        p.usedTheme = 1 + seed;
        // One entry with the mark and one without, as the file has an "assisted" line only where
        // the mark is set.
        p.highscores = [new HighscoreEntry { name = "Ada" + seed, score = 900 + seed }, new HighscoreEntry { name = "Bo", score = 40, assisted = true }];
        // Emptied first so that a profile holds exactly the two missions added next, whatever it
        // held before. AddMissionDatabase takes target, reward, progress, another order than
        // CreateCustomMission: the first mission has target 2000 + seed, reward 500 and progress
        // 12.5. Target and reward carry the seed in one mission each.
        p.missions.Clear();
        p.translatedMissionsList.Clear();
        p.AddMissionDatabase(1, false, 2000 + seed, 500, 12.5f);
        p.AddMissionDatabase(4, false, 5, 1000 + seed, 1);
        // The progress alone depends on the seed, so this list shows in a comparison as a single
        // line, 7.0 or 108.0.
        p.missionsRework = [new Mission_Rework { type = 2, reward = 3, max = 50, progress = 7 + seed }];
        p.previousName = "Typed " + seed;
        p.licenceAccepted = even;
        p.olderThan16 = even;
        p.tutorialDone = !even;
        p.masterVolume = -3f - seed;
        p.musicVolume = -6.5f - seed;
        p.masterSFXVolume = -9.25f - seed;
        p.ftueLevel = 2 + seed;
        p.rank = 5 + seed;
    }

    /// <summary>
    /// The data folder's path depends on the machine and the run, and warnings quote it. A fixed
    /// marker in its place lets the expected text stay constant.
    /// </summary>
    static string Scrub(string text, World world) => text.Replace(world.DataFolder, "<data>", StringComparison.Ordinal);

    [Fact]
    public void AFilledProfileSavesTheSameFileAndLeavesTheSameLiveProfile()
    {
        // The signed-in name differs from the "Name 0" that Fill sets. The file shows "Ada
        // Runner", so the save takes name and e-mail from the identity and not from the old
        // profile.
        var mirror = m_Fixture.SignIn("Ada Runner", "ada@example.org");
        var old = ProfileFixture.Live;
        Fill(old, 0);

        // Three members are not carried over: olderThan16 goes from true to false, missionsRework
        // from one entry to none and rank from 5 to 0, in the file as well as in the new live
        // profile. The old object is not reset, which is why its rank is part of the report.
        old.SaveToJson();

        var bytes = File.ReadAllBytes(m_Fixture.SavePath);
        // Builds one report from the file, the extra lines of the live profile and the old rank.
        // The live profile differs just in its missions: they are typed objects there and an empty
        // list in the file. Their progress, target and reward lines are not listed, because the
        // same lines stand under translatedMissionsList.
        var actual = new StringBuilder()
            .Append(Encoding.UTF8.GetString(bytes)).Append("\n--- lines of the live profile after the save that the file lacks\n")
            .Append(Unlike(PlayerJsonFormat.Write(ProfileFixture.Live), Encoding.UTF8.GetString(bytes))).Append("\n--- the saved object keeps its rank\n")
            .Append(old.rank).Append('\n')
            .ToString();
        Assert.Equal(Assert.Single(mirror.Uploads).json, Encoding.UTF8.GetString(bytes));
        Same("save", actual);
    }

    [Fact]
    public void ReadingAFilledSaveFileTakesOverTheSameMembers()
    {
        // Serves only to produce the file. Writing it with PlayerJsonFormat instead of SaveToJson
        // keeps the members a save would reset, such as rank and missionsRework. The file thus
        // offers a value for them too, and a member that stays unchanged was left alone by the
        // read.
        var file = new PlayerData();
        Fill(file, 0);
        File.WriteAllText(m_Fixture.SavePath, PlayerJsonFormat.Write(file));
        var target = new PlayerData();
        Fill(target, 101);
        // Holds on to the list object itself. The report ends in "|0": the read emptied this list
        // and gave the profile another one, so code that keeps a reference to the trainers list
        // across a read ends up with an empty one.
        var oldTrainers = target.trainers;

        target.ReadJson();

        // The lines that differ from the file are the members the read leaves alone.
        var actual = new StringBuilder()
            .Append(Unlike(PlayerJsonFormat.Write(target), PlayerJsonFormat.Write(file))).Append("\n--- the trainers list held before\n")
            .Append(string.Join(",", oldTrainers)).Append('|').Append(oldTrainers.Count).Append('\n')
            .ToString();
        Same("read", actual);
    }

    // Every member of the record is there but unreadable; the save file gives some of them and its backup others.
    const string k_DamagedRecord = """
        {
          "userName": "From the record", "userEmail": "record@example.org", "level": 77, "ftueLevel": 78, "rank": 79,
          "olderThan16": true, "missions": [], "missionsRework": [],
          "coins": -5, "licenceAccepted": "yes", "seasonPass": "no", "premium": "many", "playerLevel": -1,
          "currentPlayerLevelAmount": -0.5, "seasonLevel": "x", "currentSeasonLevelAmount": "NaN", "masterVolume": "loud",
          "musicVolume": "1e400", "masterSFXVolume": "quiet",
          "characters": "Tovi", "characterSkins": 4, "characterAccessories": true,
          "consumables": { "COIN_MAG": "two", "EXTRALIFE": -3, "INVINCIBILITY": 4, "SCORE_MULTIPLAYER": "x" },
          "themes": "Duzirad", "trainers": 12, "tutorialDone": "maybe", "usedAccessory": "a", "usedCharacter": "b",
          "usedSkin": "c", "usedTheme": "d", "usedTrainers": "e",
          "translatedMissionsList": [ { "type": 1, "max": 300, "reward": "lots", "progress": 2, "isComplete": "?" },
                                      { "max": 10 }, { "type": 3, "max": "far", "reward": 50, "progress": "x" } ],
          "highscores": [ { "name": "Low", "score": 10 }, { "name": "Bad", "score": "x", "assisted": "maybe" },
                          { "name": "High", "score": 700, "assisted": true } ],
          "previousName": "Typed in the record"
        }
        """;

    /// <summary>
    /// The first place to look for a value the record cannot give. Its coins (640) win over the
    /// backup's 600. A value that is unreadable here too, like usedTrainers, is passed over and the
    /// backup is asked next.
    /// </summary>
    const string k_SaveCopy = """
        {
          "coins": 640, "seasonPass": true, "playerLevel": 6, "seasonLevel": 2, "masterVolume": -4.5,
          "characters": ["Tovi", "Mira"], "characterAccessories": ["Tovi:Cap"],
          "consumables": { "COIN_MAG": 3 }, "themes": ["Duzirad", "Harbour"], "tutorialDone": false,
          "usedAccessory": 0, "usedSkin": 1, "usedTrainers": "bad too"
        }
        """;

    /// <summary>
    /// The second and last place to look. currentSeasonLevelAmount and masterSFXVolume are in
    /// neither copy, so they keep their defaults, 0 and -3.4028235E+38, and the warning says so.
    /// </summary>
    const string k_BackupCopy = """
        {
          "coins": 600, "licenceAccepted": true, "premium": 25, "currentPlayerLevelAmount": 0.5, "musicVolume": -7,
          "characterSkins": ["Tovi:Night"], "consumables": { "EXTRALIFE": 1, "SCORE_MULTIPLAYER": 2 },
          "trainers": ["Classics", "Sprinters"], "usedCharacter": 1, "usedTheme": 1, "usedTrainers": 1
        }
        """;

    [Fact]
    public void ADamagedRecordIsMendedFromTheOtherCopiesWithTheSameWarningsInTheSameOrder()
    {
        // A launch that has no profile yet: the load makes it from the record and the local copies.
        using var fixture = new ProfileFixture(live: false);
        var cloud = new MemoryCloudDatabase();
        fixture.Host.World.Services.Set<ICloudDatabase>(cloud);
        // The first two lines of the record hold readable values that the load does not take:
        // level is 77 here but 0 in the loaded profile, without a warning, and the same goes for
        // the name, the e-mail, ftueLevel, rank and olderThan16. Missions are built from
        // translatedMissionsList and not from the empty missions list.
        cloud.Records["User/user_id_test"] = k_DamagedRecord;
        File.WriteAllText(fixture.SavePath, k_SaveCopy);
        File.WriteAllText(SafeFile.BackupPath(fixture.SavePath), k_BackupCopy);
        var mirror = new SceneObject("Fb_Data").AddComponent<Fb_Database>();
        fixture.Host.Step();
        // Remembers where the log stood, so that messages from before the load stay out of the
        // report.
        int before = fixture.Log.Lines.Count;

        mirror.loadData();
        // The load is given three steps of the world before its outcome is read.
        fixture.Host.Step(3);

        var actual = new StringBuilder();
        var lines = fixture.Log.Lines;
        // Lines below Warning are left out, so debug messages may change without breaking this
        // test.
        for (int i = before; i < lines.Count; i++)
            if (lines[i].Level >= LogLevel.Warning) actual.Append(lines[i].Level).Append(": ").Append(Scrub(lines[i].Text, fixture.Host.World)).Append('\n');
        // There was no earlier profile to compare with, so the loaded one is written out in full.
        actual.Append("--- the loaded profile\n").Append(PlayerJsonFormat.Write(ProfileFixture.Live)).Append('\n');
        Same("cloud", actual.ToString());
    }

    [Fact]
    public void AFilledRecordLoadsTheSameProfile()
    {
        var cloud = new MemoryCloudDatabase();
        m_Fixture.Host.World.Services.Set<ICloudDatabase>(cloud);
        // Written directly, as for the save file above, so that the record holds a value even for
        // members the load ignores.
        var saved = new PlayerData();
        Fill(saved, 0);
        cloud.Records["User/user_id_test"] = PlayerJsonFormat.Write(saved);
        var mirror = new SceneObject("Fb_Data").AddComponent<Fb_Database>();
        m_Fixture.Host.Step();
        var live = ProfileFixture.Live;
        // Filled after the step and right before the load, with a seed of other parity, so a value
        // left over from the old profile cannot pass for one from the record.
        Fill(live, 101);

        mirror.loadData();
        m_Fixture.Host.Step(3);

        // With a profile already live, the load fills that object and does not replace it, unlike
        // SaveToJson. References taken before a load stay valid.
        Assert.Same(live, ProfileFixture.Live);
        // What the record gave is what it holds; the rest is what the record does not carry.
        Same("record", Unlike(PlayerJsonFormat.Write(live), PlayerJsonFormat.Write(saved)) + "\n");
    }

    // The lines of a profile's text that the other text has nowhere: a member that kept or took another value.
    static string Unlike(string text, string other)
    {
        // A set of lines, so neither position nor number of occurrences counts, while indentation
        // and a trailing comma do. A line is dropped when the same text stands anywhere in the
        // other profile: a mission's target that is also in translatedMissionsList does not show
        // up.
        var lines = new HashSet<string>(other.Split('\n'), StringComparer.Ordinal);
        return string.Join("\n", text.Split('\n').Where(l => !lines.Contains(l)));
    }

    static void Same(string name, string actual) => Assert.Equal(Expected(name), actual);

    // What each walk gave before its members were listed in one table; the trailing newline is added below.
    const string k_Saved = """
        {
          "userName": "Ada Runner",
          "userEmail": "ada@example.org",
          "seasonPass": true,
          "coins": 1201,
          "premium": 37,
          "level": 4,
          "consumables": {
            "INVINCIBILITY": 2,
            "COIN_MAG": 5,
            "SCORE_MULTIPLAYER": 0,
            "EXTRALIFE": 0
          },
          "playerLevel": 9,
          "currentPlayerLevelAmount": 0.25,
          "seasonLevel": 3,
          "currentSeasonLevelAmount": 0.75,
          "characters": [
            "Tovi",
            "Mira0"
          ],
          "trainers": [
            "Classics",
            "Sprinters0"
          ],
          "usedCharacter": 1,
          "usedSkin": 2,
          "usedTrainers": 1,
          "usedAccessory": 3,
          "characterAccessories": [
            "Tovi:Cap0"
          ],
          "characterSkins": [
            "Tovi:Night0"
          ],
          "themes": [
            "Duzirad",
            "Harbour0"
          ],
          "usedTheme": 1,
          "highscores": [
            {
              "name": "Ada0",
              "score": 900
            },
            {
              "name": "Bo",
              "score": 40,
              "assisted": true
            }
          ],
          "missions": [],
          "missionsRework": [],
          "previousName": "Typed 0",
          "licenceAccepted": true,
          "translatedMissionsList": [
            {
              "type": 1,
              "progress": 12.5,
              "max": 2000.0,
              "reward": 500,
              "isComplete": false
            },
            {
              "type": 4,
              "progress": 1.0,
              "max": 5.0,
              "reward": 1000,
              "isComplete": false
            }
          ],
          "olderThan16": false,
          "tutorialDone": false,
          "masterVolume": -3.0,
          "musicVolume": -6.5,
          "masterSFXVolume": -9.25,
          "ftueLevel": 2,
          "rank": 0
        }
        --- lines of the live profile after the save that the file lacks
          "missions": [
              "$type": "PickupMission, ChunkRunner.Game",
              "$type": "MultiplierMission, ChunkRunner.Game",
        --- the saved object keeps its rank
        5
        """;

    /// <summary>
    /// The read leaves ten members alone: name, e-mail, high scores, the three mission lists,
    /// previousName, licenceAccepted, olderThan16 and rank. The target 2101.0 and the reward 1101
    /// appear twice, once for missions and once for translatedMissionsList, and 108.0 is the
    /// progress in missionsRework. "Bo" is missing because that entry is the same with either seed.
    /// </summary>
    const string k_Read = """
          "userName": "Name 101",
          "userEmail": "mail101@example.org",
              "name": "Ada101",
              "score": 1001
              "max": 2101.0,
              "reward": 1101,
              "progress": 108.0,
          "previousName": "Typed 101",
          "licenceAccepted": false,
              "max": 2101.0,
              "reward": 1101,
          "olderThan16": false,
          "rank": 106
        --- the trainers list held before
        |0
        """;

    /// <summary>
    /// Warnings come in the order the load reads: a mission's isComplete is reported before its
    /// reward, though the record has them the other way round. Negative coins, levels and counts
    /// are refused, as are NaN and 1e400, while negative volumes are accepted. The 1 in the skipped
    /// mission and in the high score is an index from zero. A mission whose target is present but
    /// unreadable is kept with target 0, and high scores are sorted, so "Bad" ends up last with 0.
    /// </summary>
    const string k_FromDamagedRecord = """
        Warning: The stored "coins" (-5) could not be read; it was taken from <data>/DataFile.json (640).
        Warning: The stored "licenceAccepted" (yes) could not be read; it was taken from <data>/DataFile.json.bak (True).
        Warning: The stored "seasonPass" (no) could not be read; it was taken from <data>/DataFile.json (True).
        Warning: The stored "premium" (many) could not be read; it was taken from <data>/DataFile.json.bak (25).
        Warning: The stored "playerLevel" (-1) could not be read; it was taken from <data>/DataFile.json (6).
        Warning: The stored "currentPlayerLevelAmount" (-0.5) could not be read; it was taken from <data>/DataFile.json.bak (0.5).
        Warning: The stored "seasonLevel" (x) could not be read; it was taken from <data>/DataFile.json (2).
        Warning: The stored "currentSeasonLevelAmount" (NaN) could not be read; it keeps 0.
        Warning: The stored "masterVolume" (loud) could not be read; it was taken from <data>/DataFile.json (-4.5).
        Warning: The stored "musicVolume" (1e400) could not be read; it was taken from <data>/DataFile.json.bak (-7).
        Warning: The stored "masterSFXVolume" (quiet) could not be read; it keeps -3.4028235E+38.
        Warning: The stored "characters" (Tovi) is not a list; it was taken from <data>/DataFile.json.
        Warning: The stored "characterSkins" (4) is not a list; it was taken from <data>/DataFile.json.bak.
        Warning: The stored "characterAccessories" (true) is not a list; it was taken from <data>/DataFile.json.
        Warning: The stored "COIN_MAG" (two) could not be read; it was taken from <data>/DataFile.json (3).
        Warning: The stored "EXTRALIFE" (-3) could not be read; it was taken from <data>/DataFile.json.bak (1).
        Warning: The stored "SCORE_MULTIPLAYER" (x) could not be read; it was taken from <data>/DataFile.json.bak (2).
        Warning: The stored "themes" (Duzirad) is not a list; it was taken from <data>/DataFile.json.
        Warning: The stored "trainers" (12) is not a list; it was taken from <data>/DataFile.json.bak.
        Warning: The stored "tutorialDone" (maybe) could not be read; it was taken from <data>/DataFile.json (False).
        Warning: The stored "usedAccessory" (a) could not be read; it was taken from <data>/DataFile.json (0).
        Warning: The stored "usedCharacter" (b) could not be read; it was taken from <data>/DataFile.json.bak (1).
        Warning: The stored "usedSkin" (c) could not be read; it was taken from <data>/DataFile.json (1).
        Warning: The stored "usedTheme" (d) could not be read; it was taken from <data>/DataFile.json.bak (1).
        Warning: The stored "usedTrainers" (e) could not be read; it was taken from <data>/DataFile.json.bak (1).
        Warning: The stored "isComplete" (?) could not be read; it keeps False.
        Warning: The stored "reward" (lots) could not be read; it keeps 0.
        Warning: Skipping a stored mission without a kind or a target: 1
        Warning: The stored "max" (far) could not be read; it keeps 0.
        Warning: The stored "progress" (x) could not be read; it keeps 0.
        Warning: The stored "score" (x) could not be read; it keeps 0.
        Warning: The stored "assisted" (maybe) of the high score 1 could not be read; the score is kept without the mark.
        --- the loaded profile
        {
          "seasonPass": true,
          "coins": 640,
          "premium": 25,
          "level": 0,
          "consumables": {
            "COIN_MAG": 3,
            "EXTRALIFE": 1,
            "INVINCIBILITY": 4,
            "SCORE_MULTIPLAYER": 2
          },
          "playerLevel": 6,
          "currentPlayerLevelAmount": 0.5,
          "seasonLevel": 2,
          "currentSeasonLevelAmount": 0.0,
          "characters": [
            "Tovi",
            "Mira"
          ],
          "trainers": [
            "Classics",
            "Sprinters"
          ],
          "usedCharacter": 1,
          "usedSkin": 1,
          "usedTrainers": 1,
          "usedAccessory": 0,
          "characterAccessories": [
            "Tovi:Cap"
          ],
          "characterSkins": [
            "Tovi:Night"
          ],
          "themes": [
            "Duzirad",
            "Harbour"
          ],
          "usedTheme": 1,
          "highscores": [
            {
              "name": "High",
              "score": 700,
              "assisted": true
            },
            {
              "name": "Low",
              "score": 10
            },
            {
              "name": "Bad",
              "score": 0
            }
          ],
          "missions": [
            {
              "$type": "PickupMission, ChunkRunner.Game",
              "progress": 2.0,
              "max": 300.0,
              "reward": 0,
              "isComplete": false
            },
            {
              "$type": "SlidingMission, ChunkRunner.Game",
              "progress": 0.0,
              "max": 0.0,
              "reward": 50,
              "isComplete": false
            }
          ],
          "missionsRework": [],
          "previousName": "Typed in the record",
          "licenceAccepted": true,
          "translatedMissionsList": [
            {
              "type": 1,
              "progress": 2.0,
              "max": 300.0,
              "reward": 0,
              "isComplete": false
            },
            {
              "type": 3,
              "progress": 0.0,
              "max": 0.0,
              "reward": 50,
              "isComplete": false
            }
          ],
          "olderThan16": false,
          "tutorialDone": false,
          "masterVolume": -4.5,
          "musicVolume": -7.0,
          "masterSFXVolume": -3.4028235E+38,
          "ftueLevel": 0,
          "rank": 0
        }
        """;

    /// <summary>
    /// The two consumables are listed although their values came from the record: 5 and 2, not 106
    /// and 103. The load put them in another order than Fill, so the comma moved to the other line
    /// and both texts differ. The remaining lines still carry the seed 101, or its false for
    /// olderThan16, and belong to members the load does not take.
    /// </summary>
    const string k_FromRecord = """
          "userName": "Name 101",
          "userEmail": "mail101@example.org",
          "level": 105,
            "COIN_MAG": 5,
            "INVINCIBILITY": 2
              "progress": 108.0,
          "olderThan16": false,
          "ftueLevel": 103,
          "rank": 106
        """;

    /// <summary>
    /// "record" has no case of its own and falls to the last arm, as would a mistyped name. The
    /// literals end without a line break while each report ends with one, hence the added newline.
    /// </summary>
    static string Expected(string name) => name switch
    {
        "save" => k_Saved,
        "read" => k_Read,
        "cloud" => k_FromDamagedRecord,
        _ => k_FromRecord,
    } + "\n";
}
