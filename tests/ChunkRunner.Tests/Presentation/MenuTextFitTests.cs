/*
 * Opens the loadout's pop-ups one after another in a full headless game and measures whether their
 * texts fit. The order matters: services and game set-up come first, then a profile with wide
 * numbers and three missions, and only then the main scene that shows them. Each screen is opened,
 * given frames to settle, passed to TextFit.Check and closed before the next one. Problems from
 * all the screens gather in one list that is asserted at the end, so a single run reports them
 * together.
 */
using ChunkRunner.Game;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Tests.Shop;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

/// <summary>Every text of the pop-ups over the loadout (missions, season pass, settings, data deletion, credits), in
/// both languages, fits the box it is drawn in.</summary>
public sealed class MenuTextFitTests : IDisposable
{
    /// <summary>
    /// Kept in a field so that Dispose can remove the world and its save folder even when the test
    /// stops at a failed assertion.
    /// </summary>
    HeadlessHost? m_Host;

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void LoadoutPopUpTextsFit(string language)
    {
        var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
        m_Host = new HeadlessHost(new WorldOptions { Language = language, Settings = settings });
        var world = m_Host.World;
        world.Services.Set<IAnalytics>(new MemoryAnalytics());
        world.Services.Set<IAdvertising>(new MemoryAdvertising());
        world.Services.Set<IGameServices>(new MemoryGameServices());
        GameSetup.Install(world);
        PlayerData.Create();
        var p = PlayerData.instanceJson!;
        (p.coins, p.premium) = (123456789, 99999);
        // The longest descriptions: the widest targets of three kinds, one of them complete.
        p.AddMissionDatabase((int)MissionBase.MissionType.SLIDING, false, 150f, 2000, 12f);
        // This is the complete mission of the three: its progress of 2400 is past its target of
        // 2000.
        p.AddMissionDatabase((int)MissionBase.MissionType.SINGLE_RUN, false, 2000f, 2000, 2400f);
        p.AddMissionDatabase((int)MissionBase.MissionType.MULTIPLIER, false, 10f, 1500, 3f);
        world.Scenes.LoadNow(MainScene.Name);
        m_Host.Step();
        var loadout = (LoadoutState)GameManager.instance!.FindState("Loadout")!;
        var popup = SettingsPanel.Attach(loadout, null);
        // The run button becomes interactable once the loadout is ready, so no pop-up is opened
        // before that.
        m_Host.RunUntil(() => loadout.runButton!.Interactable, 5, "loadout ready");
        var faults = new List<string>();

        var missions = loadout.missionPopup!.GetComponent<MissionUI>()!;
        missions.CallOpen();
        // The rows must exist and no asset may still be loading, or the check would measure a
        // half-filled list and pass too easily.
        m_Host.RunUntil(() => missions.missionPlace!.ChildCount == 3 && world.Assets.PendingCount == 0, 5, "missions shown");
        m_Host.Step(2);
        TextFit.Check(missions.Object, "missions", faults);
        missions.Close();

        loadout.GoToSeasonPass();
        var season = world.Scenes.FindFirst<Season>()!;
        m_Host.RunUntil(() => season.allAssetsLoaded, 10, "season loaded");
        m_Host.Step(2);
        var seasonCanvas = loadout.seasonPass_UI!;
        TextFit.Check(seasonCanvas, "season", faults);
        var buy = seasonCanvas.GetComponent<BuySeasonPass>()!;
        // Frames run after each call so that whatever it opens is laid out before the next one
        // acts.
        foreach (var open in new Action[] { buy.Open_Buy_SeassonPassPopUp, buy.Buy_SeassonPas, buy.Buy_Premium_SeassonPas })
        {
            open();
            m_Host.Step(2);
        }
        // These are switched on directly, so all three messages are measured whatever the purchase
        // calls above led to.
        buy.NotEnoughCrystals_Popup!.SetActive(true);
        buy.seasonPurchased_Popup!.SetActive(true);
        buy.premiumSeassonPurchased_Popup!.SetActive(true);
        m_Host.Step(2);
        TextFit.Check(seasonCanvas, "season pop-ups", faults);
        buy.CloseEverythingAndGoToMainMenu();

        popup.Open();
        m_Host.Step(2);
        TextFit.Check(popup.Object, "settings", faults);
        popup.DeleteData();
        m_Host.Step(2);
        TextFit.Check(popup.confirmationPopup!.Object, "data deletion", faults);
        // Declining keeps the profile and clears the confirmation away before the credits open.
        popup.confirmationPopup.Deny();
        popup.playCredits();
        m_Host.Step(2);
        // The roll climbs through its clipped window and is meant to be taller than it; its links are not.
        foreach (var link in popup.creditsPopup!.GetComponentsInChildren<OpenURL>())
            TextFit.Check(link.Object, "credits", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public void Dispose()
    {
        // The host is null if the test failed before creating it, for example while loading the
        // settings.
        if (m_Host == null) return;
        m_Host.Dispose();
        // The folder is deleted after the host is disposed, so the world is finished with its
        // files by then.
        if (Directory.Exists(m_Host.World.DataFolder)) Directory.Delete(m_Host.World.DataFolder, true);
    }
}
