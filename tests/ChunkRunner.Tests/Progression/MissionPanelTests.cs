/*
 * Opens the loadout's missions pop-up on a prepared profile and checks its slots against the
 * profile and the save file. Slots are filled over several frames, both on opening and after a
 * claim or an added mission, so the tests wait for them before looking. The last two tests disturb
 * that filling, by closing the panel early and by making an entry fail to load.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Tests.Screens;
using Newtonsoft.Json.Linq;
using Xunit;

namespace ChunkRunner.Tests.Progression;

/// <summary>The loadout's missions pop-up: its slots, what each entry shows, claiming and adding missions.</summary>
public class MissionPanelTests
{
    /// <summary>
    /// One unfinished mission, 437.6 of 1000 for 1500 coins, and one finished, 520 of 500 for 500
    /// coins. The tests rely on this order.
    /// </summary>
    static void TwoMissions(PlayerData p)
    {
        p.AddMissionDatabase((int)MissionBase.MissionType.PICKUP, false, 1000f, 1500, 437.6f);
        p.AddMissionDatabase((int)MissionBase.MissionType.SINGLE_RUN, false, 500f, 500, 520f);
    }

    [Fact]
    public void TwoMissionsShowTwoEntriesAndOneAddButtonWhichSavesAThirdMission()
    {
        using var f = ProgressionMain.Open(TwoMissions);
        var ui = ProgressionMain.OpenMissions(f);
        var slots = ProgressionMain.Slots(ui);
        Assert.Equal(2, slots.Count(s => s.GetComponent<MissionEntry>() != null));
        var add = Assert.Single(slots, s => s.GetComponent<AdsForMission>() != null);
        Assert.Same(ui, add.GetComponent<AdsForMission>()!.missionUI);
        // Position 2 puts the add button right after the two entries.
        Assert.Equal(2, slots.FindIndex(s => s == add));

        f.Press(MainFixture.ButtonIn(add, "AddButton"));
        f.Host.RunUntil(() => ProgressionMain.Slots(ui).Count(s => s.GetComponent<MissionEntry>() != null) == 3, 3, "three entries");

        Assert.Equal(3, MainFixture.Profile.missions.Count);
        var saved = JObject.Parse(File.ReadAllText(f.SavePath))["translatedMissionsList"]!;
        Assert.Equal(3, saved.Count());
        // The missions already there keep their place and progress; the third record is the new
        // one.
        Assert.Equal([437.6f, 520f], saved.Take(2).Select(m => (float)m["progress"]!));
        // With three missions there is no room for another, so the add button is gone.
        Assert.DoesNotContain(ProgressionMain.Slots(ui), s => s.GetComponent<AdsForMission>() != null);
    }

    [Fact]
    public void AnEntryShowsItsProgressUntilCompleteThenAClaimThatPaysAndRefillsTheSlots()
    {
        using var f = ProgressionMain.Open(p => { TwoMissions(p); p.coins = 100; });
        var ui = ProgressionMain.OpenMissions(f);
        var entries = ProgressionMain.Slots(ui).Select(s => s.GetComponent<MissionEntry>()).ToList();

        var pickup = entries[0]!;
        Assert.Equal("Pick up 1000 chunks", pickup.descText!.Text);
        Assert.Equal("1500", pickup.rewardText!.Text);
        // The progress of 437.6 is cut down to 437; rounding would show 438.
        Assert.Equal("437 / 1000", pickup.progressText!.Text);
        Assert.False(pickup.claimButton!.Object.ActiveSelf);
        // completedColor serves two purposes: it colours the description of an unfinished entry
        // and the background of a finished one.
        Assert.Equal(pickup.completedColor, pickup.descText.Color);

        var run = entries[1]!;
        Assert.True(run.claimButton!.Object.ActiveSelf);
        Assert.False(run.progressText!.Object.ActiveSelf);
        Assert.Equal(run.completedColor, run.background!.Color);

        // Claims the finished mission: 100 coins plus its reward of 500 make the 600 expected
        // below, in the profile and in the file.
        f.Press(run.claimButton);
        ProgressionMain.WaitForSlots(f, ui);
        f.Host.Step(2);

        Assert.Equal(600, MainFixture.Profile.coins);
        // Two missions less the claimed one leaves one, so the claim drew two new ones to get back
        // to three.
        Assert.Equal(3, MainFixture.Profile.missions.Count);
        Assert.Equal(600, (int)JObject.Parse(File.ReadAllText(f.SavePath))["coins"]!);
        Assert.Equal(3, ProgressionMain.Slots(ui).Count(s => s.GetComponent<MissionEntry>() != null));
    }

    [Fact]
    public void ClosingThePanelWhileItFillsLeavesNoStraySlotForTheNextOpening()
    {
        using var f = ProgressionMain.Open(TwoMissions);
        f.WaitForLoadout();
        var ui = ProgressionMain.Missions(f);
        var season = f.Loadout.seasonPass_UI!.GetComponent<SeasonPass_UI>()!.season!;
        // The season makes its own entries in the background. They must be finished first, or they
        // would change the instance count compared below.
        f.Host.RunUntil(() => season.allAssetsLoaded && !season.firstInit, 10, "the season's entries made");
        int copies = f.World.Assets.LiveInstances;
        ui.CallOpen();
        // Closed in the same frame as it was opened, while its slots are still to come.
        ui.Close();
        f.Host.Step(5);
        Assert.Empty(ProgressionMain.Slots(ui));
        // An entry that arrives after closing must be released too, or the count would stay
        // higher.
        Assert.Equal(copies, f.World.Assets.LiveInstances);

        ui.CallOpen();
        ui.Close();
        // The first opening's leftovers must not land in the second: slots from both would exceed
        // MissionUI.Slots. The ten extra steps give late ones time to turn up.
        ui.CallOpen();
        ProgressionMain.WaitForSlots(f, ui);
        f.Host.Step(10);
        Assert.Equal(MissionUI.Slots, ProgressionMain.Slots(ui).Count);
    }

    [Fact]
    public void AnEntryThatCannotBeMadeLeavesTheRestOfThePanelEmpty()
    {
        using var f = ProgressionMain.Open(TwoMissions);
        f.WaitForLoadout();
        // Armed before the button is pressed, so it hits the first of two entries. Filling stops
        // there: the second entry and the add button do not appear either.
        f.World.Assets.FailNext(SeasonContent.MissionEntryKey);
        f.Press(ProgressionMain.LoadoutButton(f, "MissionsButton"));
        f.Host.Step(10);

        Assert.True(f.Log.Has(LogLevel.Warning, "Unable to load mission entry " + SeasonContent.MissionEntryKey + "."));
        Assert.Empty(ProgressionMain.Slots(ProgressionMain.Missions(f)));
    }
}
