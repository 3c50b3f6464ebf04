/*
 * Checks the JSON form of the profile: the default text shipped for new players, missions whose
 * type tag is not accepted, and a write followed by a read. The tests go through PlayerJsonFormat
 * and use the fixture's log to tell a clean read from one that skipped something.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using Newtonsoft.Json.Linq;
using Xunit;

namespace ChunkRunner.Tests.Profile;

public class DefaultProfileTextTests : IDisposable
{
    readonly ProfileFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    [Fact]
    public void TheDefaultTextIsLenientAndGivesTwentyCrystalsOneCharacterAndTwoMissions()
    {
        var text = DefaultProfileText.Read()!;
        Assert.Contains("\r\n", text);
        // With the CR LF pairs removed no line feed may remain, so a text with mixed line endings
        // fails.
        Assert.DoesNotContain("\n", text.Replace("\r\n", ""));
        Assert.Contains("premium: 20", text);   // bare member names
        Assert.Contains("['Tovi']", text);      // single quotes

        var p = PlayerJsonFormat.Read(text, DefaultProfileText.FileName)!;

        Assert.Equal(20, p.premium);
        Assert.Equal(0, p.coins);
        Assert.Equal(["Tovi"], p.characters);
        Assert.Equal(["Classics"], p.trainers);
        Assert.Equal(["Duzirad"], p.themes);
        Assert.Equal(-5.7796483f, p.musicVolume);
        Assert.Equal(0f, p.masterVolume);
        Assert.Equal(2, p.missions.Count);
        var jump = Assert.IsType<BarrierJumpMission>(p.missions[0]);
        Assert.Equal((0f, 50f, 2), (jump.progress, jump.max, jump.reward));
        var single = Assert.IsType<SingleRunMission>(p.missions[1]);
        Assert.Equal((0f, 2000f, 4), (single.progress, single.max, single.reward));
        Assert.Empty(m_Fixture.Log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// The tags cover an unknown name, a real system type, a class of the game that is no mission,
    /// and no tag at all. Being an existing type is not enough: only mission kinds are created.
    /// </summary>
    [Theory]
    [InlineData("'TeleportMission, ChunkRunner.Game'")]
    [InlineData("'System.IO.FileInfo, System.IO.FileSystem'")]
    [InlineData("'ChunkRunner.Game.PlayerData, ChunkRunner.Game'")]
    [InlineData(null)]
    public void AMissionOfNoKnownKindIsSkippedAndTheRestStillReads(string? tag)
    {
        var bad = tag == null ? "{ progress: 1.0, max: 2.0, reward: 3 }" : "{ $type: " + tag + ", progress: 1.0, max: 2.0, reward: 3 }";
        // A valid mission and the coins follow the bad entry, so they are read only if the reader
        // skips that one object and carries on.
        var text = "{ premium: 5, missions: [ " + bad + ", { $type: 'PickupMission, ChunkRunner.Game', progress: 7.0, max: 1000.0, reward: 500 } ], coins: 9 }";

        var p = PlayerJsonFormat.Read(text, "test")!;

        var pickup = Assert.IsType<PickupMission>(Assert.Single(p.missions));
        Assert.Equal((7f, 1000f, 500), (pickup.progress, pickup.max, pickup.reward));
        Assert.Equal((5, 9), (p.premium, p.coins));
        Assert.Single(m_Fixture.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void MissionsRoundTripThroughTheirTypeTags()
    {
        var p = new PlayerData();
        MissionBase[] all = [new SingleRunMission(), new PickupMission(), new BarrierJumpMission(), new SlidingMission(), new MultiplierMission()];
        for (int i = 0; i < all.Length; i++)
        {
            // The numbers grow with the index, so mixed-up missions or fields show: i = 1 passes
            // 1000, 1.5 and 200.
            all[i].CreateCustomMission(0, 500 * (i + 1), i + 0.5f, 100 * (i + 1));
            p.missions.Add(all[i]);
        }

        var text = PlayerJsonFormat.Write(p);
        var back = PlayerJsonFormat.Read(text, "test")!;

        var first = (JObject)JObject.Parse(text)["missions"]![0]!;
        // The order of the properties is part of the check, with the type tag first. The tag
        // carries the bare class name without a namespace, so moving a class does not alter the
        // file.
        Assert.Equal(["$type", "progress", "max", "reward", "isComplete"], first.Properties().Select(x => x.Name));
        Assert.Equal("SingleRunMission, ChunkRunner.Game", (string?)first["$type"]);
        Assert.Equal(all.Select(m => m.GetType()), back.missions.Select(m => m.GetType()));
        Assert.Equal(all.Select(m => (m.progress, m.max, m.reward)), back.missions.Select(m => (m.progress, m.max, m.reward)));
    }
}
