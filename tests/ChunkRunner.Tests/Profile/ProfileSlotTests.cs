/*
 * Runs two headless games in one process to show that the static profile members act on whichever
 * world is current. A new host takes over as the current world, so the first world has to be made
 * current again before its state can be read through the statics. A seeded host is also built
 * twice to show that mission draws depend on the seed.
 */
using System.Collections;
using ChunkRunner.Desktop.Autoplay;
using ChunkRunner.Game.Profile;
using Xunit;

namespace ChunkRunner.Tests.Profile;

/// <summary>Two games in one process: each world has its own profile, balance listeners, catalogue loads and save health.</summary>
public class ProfileSlotTests
{
    static IEnumerator Nothing() { yield break; }

    [Fact]
    public void ASecondWorldStartsWithNoProfileAndNeitherHearsNorChangesTheFirst()
    {
        using var first = new HeadlessHost();
        PlayerData.Create();
        var firstProfile = PlayerData.instanceJson!;
        int heard = 0;
        void Count(string _, int chunks, int __) => heard += chunks;
        PlayerData.BalanceChanged += Count;
        using var ledger = new Ledger(first.World);
        ledger.Open(firstProfile);
        // Kept in a local so that Assert.Same can later look for this very delegate.
        Func<IEnumerator> themes = Nothing;
        CatalogueLoaders.Themes = themes;
        SaveStatus.LocalFailed = true;

        using (var second = new HeadlessHost())
        {
            Assert.Null(PlayerData.instanceJson);
            Assert.False(SaveStatus.Failing);
            Assert.Null(CatalogueLoaders.Themes);
            PlayerData.Create();
            var secondProfile = PlayerData.instanceJson!;
            Assert.NotSame(firstProfile, secondProfile);
            // Were listeners shared between worlds, these 50 coins would reach Count and make
            // heard 50 instead of 0.
            secondProfile.AddCoins(50, "elsewhere");
            secondProfile.SaveToJson();
            Assert.Equal(0, heard);
            Assert.Same(firstProfile, ProfileSlot.Of(first.World).live);
        }

        // The second host is gone by now, but the statics follow the current world, so the first
        // is selected explicitly.
        first.World.MakeCurrent();
        Assert.Same(firstProfile, PlayerData.instanceJson);
        Assert.True(SaveStatus.LocalFailed);
        Assert.Same(themes, CatalogueLoaders.For(first.World).Themes);
        firstProfile.AddCoins(7, "here");
        ledger.Check();
        Assert.Equal(7, heard);
        Assert.Equal(["here"], ledger.Totals.Keys);
        PlayerData.BalanceChanged -= Count;
        firstProfile.AddCoins(1, "after");
        // The balance went up by 1 once Count was removed, so heard stays at 7.
        Assert.Equal(7, heard);
    }

    static string DrawMissions(int seed)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = seed });
        PlayerData.Create();
        var p = PlayerData.instanceJson!;
        // Both ways of drawing are used twelve times, which makes an accidental match between two
        // differing sequences very unlikely.
        for (int i = 0; i < 12; i++) p.AddMission();
        for (int i = 0; i < 12; i++) p.AddMission_Rework();
        return string.Join(",", p.missions.Select(m => m.GetMissionType()))
            + "|" + string.Join(",", p.missionsRework.Select(m => m.type));
    }

    [Fact]
    public void ASeededGameDrawsTheSameMissionsAgain()
    {
        Assert.Equal(DrawMissions(4242), DrawMissions(4242));
    }
}
