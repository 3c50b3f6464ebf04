/*
 * Drives the whole main scene through runs, the game over screen, the loadout and the season
 * scene, and checks how progression shows up in each. EndRun plays a short run and fixes its
 * length and season gain, so the levels that follow can be worked out by hand. Seasons load over
 * several frames, so tests that depend on their content wait for allAssetsLoaded first. The
 * loadout panel and the season scene have a Season each, with its own showcase under the main
 * camera.
 */
using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using ChunkRunner.Tests.Screens;
using Xunit;

namespace ChunkRunner.Tests.Progression;

/// <summary>The progression screens inside the main scene: the bars after a run, the loadout's season panel, the season scene.</summary>
public class MainSceneProgressionTests
{
    static SceneObject SeasonCanvas(MainFixture f) => f.Loadout.seasonPass_UI!;
    /// <summary>
    /// Belongs to the loadout's panel; the season scene's Season is reached through
    /// SeasonPassSceneUI instead.
    /// </summary>
    static Season MainSeason(MainFixture f) => SeasonCanvas(f).GetComponent<SeasonPass_UI>()!.season!;
    static Transform Showcase(MainFixture f) => MainSeason(f).loadRewardPosition!;

    /// <summary>
    /// Plays one second, dies, and declines the offer, which leads to the game over screen. The
    /// given seconds and season gain replace what the run really earned.
    /// </summary>
    static void EndRun(MainFixture f, float seconds, float seasonGain)
    {
        f.StartRun();
        // The run must score something, because the season multiplier below is divided by the
        // score.
        f.Host.RunFor(1f);
        f.DieAndWaitForOffer();
        // Time and multiplier are set after the death and before NoThanks, so the game over screen
        // counts these values and not those of the one-second run.
        f.Track.playTimer = seconds;
        // Makes score times multiplier equal seasonGain: with a score of 200 and a gain of 0.4 the
        // multiplier is 0.002.
        f.Track.SeasonXpMultiplier = seasonGain / f.Track.score;
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        Assert.Equal("GameOver", f.Top);
    }

    [Fact]
    public void ThirtySecondsOfRunningFillHalfOfTheFirstPlayerLevelAndTheScreenWaitsForIt()
    {
        using var f = ProgressionMain.Open();
        EndRun(f, 30f, 0f);
        var runAgain = MainFixture.ButtonIn(f.GameOver.canvas!.Object, "RunAgainButton");
        f.Host.Step(3);
        // Three frames in, the bar is still filling and the player cannot leave the screen yet.
        Assert.False(runAgain.Interactable);

        f.Host.RunFor(1f);
        // Thirty seconds give 0.5, so the first level takes sixty seconds; the level itself stays
        // at 1.
        Assert.Equal((1, 0.5f), (MainFixture.Profile.playerLevel, MainFixture.Profile.currentPlayerLevelAmount));
        Assert.True(runAgain.Interactable);
        var bar = f.GameOver.canvas.Transform.FindDeep("PlayerLevelBar")!.Object.GetComponent<PlayerLevel_ProgressBar>()!;
        Assert.Equal(0.5f, bar.bar_fill!.FillAmount, 3);
    }

    [Fact]
    public void WithThePassARunsScoreRaisesTheSeasonLevelAndGrantsItsReward()
    {
        using var f = ProgressionMain.Open(p => { p.seasonPass = true; p.seasonLevel = 4; p.currentSeasonLevelAmount = 0.9f; });
        f.WaitForLoadout();
        f.Host.RunUntil(() => MainSeason(f).allAssetsLoaded, 10, "season loaded");
        // Rewards are counted from 0, so index 4 belongs to level 5, the one this run reaches.
        var reward = SeasonContentData.Read(f.World.ContentFolder).tiers[0].levelRewards[4];
        EndRun(f, 10f, 0.4f);
        f.Host.RunFor(2f);

        var p = MainFixture.Profile;
        Assert.Equal(5, p.seasonLevel);
        // 0.9 plus 0.4 is 1.3: one full level is used up and 0.3 carries over.
        Assert.Equal(0.3f, p.currentSeasonLevelAmount, 3);
        // Guards the next check, since counting by reward.consumable only makes sense for a
        // consumable reward.
        Assert.Equal("Consumable", reward.type);
        Assert.Equal(reward.amount, SeasonLedger.Count(p, reward.consumable));
        Assert.True(f.GameOver.redeemButton!.ActiveSelf);
    }

    [Fact]
    public void TheSeasonPassStaysOnOfferAfterEveryRunWhileTheRewardsNoticeShowsOnlyUntilTheVisit()
    {
        using var f = ProgressionMain.Open(p => { p.seasonPass = true; p.seasonLevel = 4; p.currentSeasonLevelAmount = 0.9f; });
        f.WaitForLoadout();
        f.Host.RunUntil(() => MainSeason(f).allAssetsLoaded, 10, "season loaded");
        var screen = f.GameOver.canvas!.Object;
        var seasonPass = MainFixture.ButtonIn(screen, "SeasonPassButton");
        var redeem = MainFixture.ButtonIn(screen, "RedeemButton");

        EndRun(f, 10f, 0.4f);
        f.WaitForGameOverButtons();
        Assert.True(redeem.Object.ActiveInHierarchy);
        Assert.True(seasonPass.Object.ActiveInHierarchy);
        Assert.True(redeem.Interactable);

        f.Press(redeem);
        f.Host.RunUntil(() => f.World.Scenes.IsLoaded(SeasonPassScene.Name), 2, "season scene");
        // Redeem leaves the game over screen as well: the loadout is the state on top while the
        // season scene lies over it.
        Assert.Equal("Loadout", f.Top);
        var sceneCanvas = f.World.Scenes.Get(SeasonPassScene.Name)!.Roots.Single(r => r.Name == SeasonPassScene.CanvasName);
        f.Press(SeasonFixture.ButtonIn(sceneCanvas, "CloseButton"));
        // The scene must be gone before the next run, or the last wait of this test would be met
        // by the first visit.
        f.Host.RunUntil(() => !f.World.Scenes.IsLoaded(SeasonPassScene.Name), 2, "season scene closed");

        // A run without a level-up: the way to the season pass is there, the notice is not.
        EndRun(f, 5f, 0f);
        f.WaitForGameOverButtons();
        Assert.True(seasonPass.Object.ActiveInHierarchy);
        Assert.True(seasonPass.Interactable);
        Assert.False(redeem.Object.ActiveSelf);
        f.Press(seasonPass);
        f.Host.RunUntil(() => f.World.Scenes.IsLoaded(SeasonPassScene.Name), 2, "season scene again");
    }

    [Fact]
    public void TheLoadoutsSeasonPanelCoversTheMenuShowsTheCentredRewardAndGivesItAllBackWhenClosed()
    {
        using var f = ProgressionMain.Open();
        f.WaitForLoadout();
        // The object that holds the character's position. It is hidden along with the menu while
        // the panel is open, so the character does not stand behind the reward.
        var pedestal = f.Loadout.charPosition!.Parent!.Object;
        f.Press(ProgressionMain.LoadoutButton(f, "SeasonPassButton"));
        f.Host.RunUntil(() => MainSeason(f).allAssetsLoaded, 10, "season loaded");
        f.Host.Step(5);

        Assert.True(SeasonCanvas(f).ActiveSelf);
        Assert.False(f.Loadout.inventoryCanvas!.Object.ActiveSelf);
        Assert.False(pedestal.ActiveSelf);
        // Exactly one model may stand in the showcase, and the key below shows it is the instant
        // reward.
        var model = Assert.Single(Children(Showcase(f)));
        Assert.Equal(SeasonContent.ShowcasePrefix + "Instant", model.TemplateKey);

        f.Press(SeasonFixture.ButtonIn(SeasonCanvas(f), "CloseButton"));
        f.Host.Step(2);
        Assert.False(SeasonCanvas(f).ActiveSelf);
        Assert.True(f.Loadout.inventoryCanvas.Object.ActiveSelf);
        Assert.True(pedestal.ActiveSelf);
        // Closing removes the model and also switches off the showcase itself.
        Assert.Empty(Children(Showcase(f)));
        Assert.False(Showcase(f).Object.ActiveSelf);
    }

    [Fact]
    public void BuyingThePassFromTheLoadoutPanelRefreshesTheLoadout()
    {
        // Enough premium currency to pay for the pass.
        using var f = ProgressionMain.Open(p => p.premium = 500);
        f.WaitForLoadout();
        f.Press(ProgressionMain.LoadoutButton(f, "SeasonPassButton"));
        f.Host.RunUntil(() => MainSeason(f).allAssetsLoaded, 10, "season loaded");
        // Waits until no character is loading, so that isLoadingCharacter being true after the
        // purchase can only come from the refresh it sets off.
        f.Host.RunUntil(() => !f.Loadout.isLoadingCharacter, 5, "character shown");
        var buy = SeasonCanvas(f).GetComponent<BuySeasonPass>()!;

        // Buying takes three presses: open the offer, choose to buy, then confirm.
        f.Press(SeasonFixture.ButtonIn(SeasonCanvas(f), "GetPassButton"));
        f.Press(SeasonFixture.ButtonIn(buy.SeassonPassBase!, "BuyButton"));
        f.Press(buy.AreYouSurePanel!.GetComponent<AreYouSure_References>()!.Buy!);

        Assert.True(MainFixture.Profile.seasonPass);
        Assert.True(f.Loadout.isLoadingCharacter);
        // The instant reward is handed over with the purchase, and its name is looked up among the
        // characters.
        Assert.Contains(SeasonContentData.Read(f.World.ContentFolder).instantReward.name, MainFixture.Profile.characters);
    }

    [Fact]
    public void TheSeasonSceneOpensOverTheLoadoutAfterARunAndTakesItsShowcaseAwayWhenClosed()
    {
        using var f = ProgressionMain.Open();
        EndRun(f, 5f, 0f);
        // Outlasts the filling of the bars, during which the game over buttons do not respond.
        f.Host.RunFor(1.5f);
        f.Press(MainFixture.ButtonIn(f.GameOver.canvas!.Object, "SeasonPassButton"));
        f.Host.RunUntil(() => f.World.Scenes.IsLoaded(SeasonPassScene.Name), 2, "season scene");
        var scene = f.World.Scenes.Get(SeasonPassScene.Name)!;
        var sceneUI = scene.Roots.Single(r => r.Name == SeasonPassScene.CanvasName).GetComponent<SeasonPassSceneUI>()!;
        f.Host.RunUntil(() => sceneUI.season!.allAssetsLoaded, 10, "scene season loaded");
        f.Host.Step(5);

        Assert.Equal("Loadout", f.Top);
        Assert.False(f.Loadout.inventoryCanvas!.Object.ActiveSelf);
        var camera = f.Run.MainCamera!.Transform;
        // One showcase is the loadout panel's and the other the season scene's. Both hang under
        // the run's camera, outside the season scene.
        Assert.Equal(2, Children(camera).Count(c => c.Name == "RewardShowcase"));

        f.Press(SeasonFixture.ButtonIn(sceneUI.Object, "CloseButton"));
        f.Host.Step(3);
        Assert.False(f.World.Scenes.IsLoaded(SeasonPassScene.Name));
        Assert.True(f.Loadout.inventoryCanvas.Object.ActiveSelf);
        // Because its showcase hangs under the main camera, the scene has to take it away itself
        // when it closes; the loadout's one must remain.
        Assert.Single(Children(camera), c => c.Name == "RewardShowcase");
    }

    /// <summary>
    /// Leaves out children that are destroyed but still listed under their parent, so counts
    /// reflect what is really there.
    /// </summary>
    static List<SceneObject> Children(Transform t)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < t.ChildCount; i++)
            if (!t.GetChild(i).Object.IsDestroyed) list.Add(t.GetChild(i).Object);
        return list;
    }
}
