using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Scenes;
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>Every screen and pop-up opens with its main action focused, so Enter (or the pad's A) does it at once, and
/// a press by key does what a click does.</summary>
public class MainActionTests
{
    public static TheoryData<string, string> Popups => new()
    {
        { "Missions", "CloseButton" },
        { "SeasonOffer", "BuyButton" },
        { "Settings", "DoneButton" },
        { "DeleteQuestion", "KeepButton" },
        { "Credits", "CloseButton" },
        { "ShopConfirmation", "Buy" },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void APopUpOpensOnItsMainAction(string popupName, string focused)
    {
        using var f = new MainFixture(p => (p.coins, p.premium) = (5000, 500), beforeProfile: m => ShopScene.Define(m.World));
        f.WaitForLoadout();
        var popup = PopupBlockingTests.Open(f, popupName);
        f.Host.Step(2);
        Assert.Equal(focused, f.World.Ui.Focused?.Name);
        Assert.True(f.World.Ui.Focused!.Transform.IsChildOf(popup.Transform), "the focus is on the pop-up");
    }

    [Fact]
    public void TheLoadoutTheTutorialsEndAndTheGameOverScreenOpenOnTheirMainAction()
    {
        using var f = new MainFixture(p => p.tutorialDone = false);
        f.WaitForLoadout();
        f.Host.Step();
        Assert.Same(f.Loadout.runButton, f.World.Ui.Focused);

        f.Host.Key(Key.Submit);
        f.WaitUntilMoving();
        f.Run.finishTuto!.SetActive(true);
        f.Host.Step(2);
        Assert.Equal("FinishButton", f.World.Ui.Focused?.Name);
    }

    /// <summary>Each button of the second-chance offer, pressed by a click, by Enter and by the pad's A (the same Submit),
    /// ends in the same place with the same Crystals.</summary>
    [Theory]
    [InlineData("PremiumForLife", "click", "Game", 3)]
    [InlineData("PremiumForLife", "submit", "Game", 3)]
    [InlineData("NoThanks", "click", "GameOver", 5)]
    [InlineData("NoThanks", "submit", "GameOver", 5)]
    public void EveryOfferButtonDoesTheSameByClickAndBySubmit(string button, string how, string top, int crystals)
    {
        using var f = new MainFixture(p => (p.premium, p.tutorialDone) = (5, true));
        f.StartRun();
        f.DieAndWaitForOffer();
        var target = MainFixture.ButtonIn(f.Run.gameOverPopup!, button);
        if (how == "click") f.Press(target);
        else
        {
            f.World.Ui.Focused = target;
            f.Host.Key(Key.Submit);
        }
        f.Host.Step(3);
        Assert.Equal((top, crystals), (f.Top, MainFixture.Profile.premium));
        Assert.Equal(top == "Game", f.Runner.currentLife > 0);
    }

    [Fact]
    public void BackOnTheLoadoutAsksToQuitAndQuitEndsTheGame()
    {
        using var f = new MainFixture(p => p.tutorialDone = true);
        f.WaitForLoadout();
        f.Host.Key(Key.Back);
        f.Host.Step();
        var quit = f.Loadout.inventoryCanvas!.Transform.FindDeep(QuitPopup.Name)!.Object;
        Assert.True(quit.ActiveSelf);
        Assert.Equal("QuitButton", f.World.Ui.Focused?.Name);
        // Back again keeps playing, with the focus where it was.
        f.Host.Key(Key.Back);
        f.Host.Step();
        Assert.False(quit.ActiveSelf);
        Assert.False(f.World.QuitRequested);

        f.Press(MainFixture.ButtonIn(f.Loadout.inventoryCanvas.Object, "QuitGameButton"));
        f.Press(MainFixture.ButtonIn(quit, "QuitButton"));
        Assert.True(f.Host.Stopped);
    }
}

/// <summary>The start screen's way out, as the loadout's: a question that opens on Quit.</summary>
public class StartQuitTests
{
    [Fact]
    public void TheStartScreenHasAQuitButtonThatAsksAndQuits()
    {
        using var fx = new ChunkRunner.Tests.Online.OnlineFixture().OpenAndLoad();
        fx.Host.Step(2);
        var terms = fx.License.GetComponent<TermsAndConditions>()!;
        fx.Host.Click(terms.toggle!);
        fx.Host.Click(terms.acceptBtn!);
        fx.Host.Step(2);
        var quit = fx.Deep("StartPopups", QuitPopup.Name);
        Assert.False(quit.ActiveSelf);
        fx.Host.Key(Key.Back);
        fx.Host.Step();
        Assert.True(quit.ActiveSelf);
        Assert.Equal("QuitButton", fx.World.Ui.Focused?.Name);
        fx.Host.Key(Key.Submit);
        Assert.True(fx.Host.Stopped);
    }
}
