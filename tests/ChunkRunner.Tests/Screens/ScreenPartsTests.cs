/*
 * Checks that the widget references held by the screens' parts components are the same objects a
 * search by name finds in the scene tree. Each test opens its screen through a fixture, takes the
 * references and compares them by identity, so a look-alike widget fails. The first and last tests
 * go on to what is wired to those widgets: which buttons are interactable or locked, and that the
 * shop's close button unloads its scene.
 */
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Tests.Online;
using ChunkRunner.Tests.Shop;
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>
/// The parts a screen hands back (to the screens built after it and to the autoplayer's hands) are the very widgets
/// it built, under the names the scene tree shows them by.
/// </summary>
public class ScreenPartsTests
{
    [Fact]
    public void TheLoadoutAndGameOverScreensHandBackTheirNamedButtons()
    {
        using var f = new MainFixture();
        var loadoutCanvas = f.Loadout.inventoryCanvas!.Object;
        var gameOverCanvas = f.GameOver.canvas!.Object;
        var loadout = loadoutCanvas.GetComponent<LoadoutButtons>()!;
        var gameOver = gameOverCanvas.GetComponent<GameOverButtons>()!;
        // Each row carries its own search root because names repeat: both canvases have a
        // SeasonPassButton, and CloseButton is looked up inside the mission popup.
        var parts = new (string name, SceneObject canvas, Button? part)[]
        {
            ("SettingsButton", loadoutCanvas, loadout.settings),
            ("SeasonPassButton", loadoutCanvas, loadout.seasonPass),
            ("MissionsButton", loadoutCanvas, loadout.missions),
            ("CloseButton", f.Loadout.missionPopup!, loadout.missionsClose),
            ("RunAgainButton", gameOverCanvas, gameOver.runAgain),
            ("LoadoutButton", gameOverCanvas, gameOver.loadout),
            ("SeasonPassButton", gameOverCanvas, gameOver.seasonPass),
            ("RedeemButton", gameOverCanvas, gameOver.redeem),
            ("ShopButton", gameOverCanvas, gameOver.shop),
        };
        Assert.All(parts, p => Assert.Same(MainFixture.ButtonIn(p.canvas, p.name), p.part));

        // What the screens connected through those parts: the settings open, the missions open, the bars lock the ways on.
        Assert.True(loadout.settings!.Interactable);
        Assert.True(loadout.missions!.Interactable);
        Assert.True(loadout.seasonPass!.Interactable);
        // The comparison covers order and length. The shop button is a part but not a locked one,
        // so adding it to the lock fails here.
        var locked = gameOverCanvas.GetComponentInChildren<FillLock>(includeInactive: true)!.buttons;
        Assert.Equal(new[] { gameOver.runAgain, gameOver.loadout, gameOver.seasonPass, gameOver.redeem }, locked);
    }

    [Fact]
    public void TheStartScreenHandsBackItsTermsPanelAndRetryButton()
    {
        using var f = new OnlineFixture().Open();
        var parts = f.World.Scenes.FindFirst<StartPopupParts>()!;
        Assert.Same(f.License, parts.terms!.Object);
        Assert.Same(f.Deep("StartPopups", "Retry"), parts.retry!.Object);
        Assert.True(parts.retry.Transform.IsChildOf(f.RetryPopup.Transform));
    }

    [Fact]
    public void TheShopsCloseButtonIsTheTopBarsAndLeavesTheShop()
    {
        using var f = ShopFixture.Opened(ShopScene.Name);
        var canvas = f.World.Find("ShopCanvas")!;
        Assert.Same(canvas.Transform.FindDeep("Close")!.Object, f.Shop.closeButton!.Object);
        // No assert follows the click: the bounded wait for the scene to unload is the check.
        f.Host.Click(f.Shop.closeButton);
        f.Host.RunUntil(() => !f.World.Scenes.IsLoaded(ShopScene.Name), 2, "shop closed");
    }
}
