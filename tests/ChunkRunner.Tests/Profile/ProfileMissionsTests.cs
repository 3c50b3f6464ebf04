/*
 * Checks how a profile keeps its live mission objects and their storable records as two lists in
 * step, matched by position. The tests add, claim, clear and rebuild missions on the live profile,
 * and AssertParallel compares the lists pair by pair. A claim saves, and saving puts a new profile
 * object in place, so the live profile has to be fetched again afterwards.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using Xunit;

namespace ChunkRunner.Tests.Profile;

public class ProfileMissionsTests : IDisposable
{
    readonly ProfileFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    static void AssertParallel(PlayerData p)
    {
        Assert.Equal(p.missions.Count, p.translatedMissionsList.Count);
        for (int i = 0; i < p.missions.Count; i++)
        {
            var (m, r) = (p.missions[i], p.translatedMissionsList[i]);
            // The record's type is the number of the mission's enum value, so renumbering the enum
            // would break stored records.
            Assert.Equal(((int)m.GetMissionType(), m.progress, m.max, m.reward), (r.type, r.progress, r.max, r.reward));
        }
    }

    [Fact]
    public void ClaimingPaysTheRewardRefillsToThreeAndSaves()
    {
        var p = ProfileFixture.Live;
        p.CheckMissionsCount();
        Assert.Equal(3, p.MissionsCount());
        Assert.True(m_Fixture.Log.Has(LogLevel.Debug, "Total missions in instanceJson =  3"));
        var claimed = p.missions[1];
        // The claimed mission is the middle one, so the first and third must close up to positions
        // 0 and 1 and the new one goes last. They are compared by type, max and reward because the
        // missions are rebuilt as new objects.
        var kept = new[] { p.missions[0], p.missions[2] };
        p.SetCoins(100);

        p.ClaimMission(claimed);

        var live = ProfileFixture.Live;
        Assert.NotSame(p, live);
        Assert.Equal(100 + claimed.reward, live.coins);
        Assert.Equal(3, live.missions.Count);
        Assert.Equal(kept.Select(m => (m.GetType(), m.max, m.reward)), live.missions.Take(2).Select(m => (m.GetType(), m.max, m.reward)));
        AssertParallel(live);
        Assert.Equal(3, Newtonsoft.Json.Linq.JObject.Parse(m_Fixture.SavedText)["translatedMissionsList"]!.Count());
    }

    [Fact]
    public void StoredRecordsOfNoKnownKindAreSkippedAndTheListsStayParallel()
    {
        var p = ProfileFixture.Live;
        // Stored as complete, but 437.6 of 1000 is short of the goal.
        p.AddMissionDatabase(1, true, 1000f, 500, 437.6f);
        p.AddMissionDatabase(9, false, 10f, 5, 1f);
        p.AddMissionDatabase(4, false, 5f, 1000, 2f);

        Assert.Equal([typeof(PickupMission), typeof(MultiplierMission)], p.missions.Select(m => m.GetType()));
        AssertParallel(p);
        Assert.False(p.translatedMissionsList[0].isComplete); // the stored flag is derived, not taken
        Assert.Single(m_Fixture.Log.Of(LogLevel.Warning), w => w.Contains('9'));

        // A record damaged after the fact is dropped with its mission when the missions are rebuilt.
        p.translatedMissionsList.Insert(1, new TranslatedMissionObject { type = 7, max = 3 });
        p.RevertMissions();

        Assert.Equal([typeof(PickupMission), typeof(MultiplierMission)], ProfileFixture.Live.missions.Select(m => m.GetType()));
        AssertParallel(p);
    }

    [Fact]
    public void AnyMissionCompleteLooksAtEveryMission()
    {
        var p = ProfileFixture.Live;
        p.AddMissionDatabase(0, false, 500f, 500, 100f);
        Assert.False(p.AnyMissionComplete());
        // Progress of 20 against a goal of 20 counts as complete. The unfinished mission at
        // position 0 means that looking at the first one alone would still answer false.
        p.AddMissionDatabase(3, false, 20f, 500, 20f);
        Assert.True(p.AnyMissionComplete());

        p.ClearMissions();
        Assert.Empty(p.missions);
        Assert.Empty(p.translatedMissionsList);
    }
}
