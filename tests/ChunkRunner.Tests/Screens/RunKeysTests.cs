using ChunkRunner.Game.Scenes;
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>The keyboard of the main scene: arrows are swipes during a run, Escape goes back, I is the developers' cheat.</summary>
public class RunKeysTests
{
    /// <summary>An arrow key as the window sends it: a swipe for the runner and a step for a menu focus.</summary>
    static void Arrow(MainFixture f, SwipeDirection direction, Key key)
    {
        f.World.Input.QueueSwipe(direction);
        f.World.Input.QueueKey(key);
        f.Host.Step(3);
    }

    static void Escape(MainFixture f)
    {
        f.Host.Key(Key.Back);
        f.Host.Step();
    }

    [Theory]
    [InlineData(SwipeDirection.Left, Key.Left, 0)]
    [InlineData(SwipeDirection.Right, Key.Right, 2)]
    [InlineData(SwipeDirection.Up, Key.Up, 1)]
    [InlineData(SwipeDirection.Down, Key.Down, 1)]
    public void ArrowsMoveTheRunnerAndNeverAMenuFocusDuringARun(SwipeDirection direction, Key key, int lane)
    {
        using var f = new MainFixture(p => p.tutorialDone = true);
        f.StartRun();
        for (int i = 0; i < 3; i++) Arrow(f, direction, key);
        Assert.Null(f.World.Ui.Focused);
        Assert.Equal(lane, f.Runner.m_CurrentLane);

        // In the pause menu the keys choose buttons again, starting on the way back into the run.
        f.Press(f.Run.pauseButton!);
        f.Host.Step();
        Assert.True(f.World.Ui.KeyboardNavigation);
        Assert.Same(MainFixture.ButtonIn(f.Run.pauseMenu!, "ResumeButton"), f.World.Ui.Focused);
        f.Host.Key(Key.Submit);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        f.Host.Step();
        Assert.False(f.World.Ui.KeyboardNavigation);
    }

    [Fact]
    public void ArrowsStepTheFocusOnTheMenus()
    {
        using var f = new MainFixture(p => p.tutorialDone = true);
        f.WaitForLoadout();
        f.World.Input.QueueKey(Key.Right);
        f.Host.Step(2);
        Assert.True(f.World.Ui.KeyboardNavigation);
        Assert.NotNull(f.World.Ui.Focused);
    }

    [Fact]
    public void EscapePausesResumesDeclinesTheOfferAndLeavesTheGameOverScreen()
    {
        using var f = new MainFixture(p => p.tutorialDone = true);
        f.StartRun();

        Escape(f);
        Assert.True(f.Run.pauseMenu!.ActiveSelf);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        // One press is one step back: the resume button it uncovers is not pressed by the same key.
        Escape(f);
        Assert.False(f.Run.pauseMenu.ActiveSelf);
        Assert.Equal(1f, f.Host.Clock.TimeScale);

        f.DieAndWaitForOffer();
        Escape(f);
        Assert.Equal("GameOver", f.Top);

        f.WaitForGameOverButtons();
        Escape(f);
        Assert.Equal("Loadout", f.Top);
    }

    [Fact]
    public void EscapeLeavesTheGameOverScreenAloneWhileTheShopCoversIt()
    {
        using var f = new MainFixture(p => p.tutorialDone = true);
        f.StartRun();
        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        f.Press(MainFixture.ButtonIn(f.GameOver.canvas!.Object, "ShopButton"));
        f.Host.RunUntil(() => f.World.Scenes.IsLoaded(ShopScene.Name), 3, "shop open");

        Escape(f);
        Assert.Equal("GameOver", f.Top);
    }

    [Fact]
    public void EscapeDoesNotPauseATutorialBeforeItsPauseButtonShows()
    {
        using var f = new MainFixture(p => p.tutorialDone = false);
        f.StartRun();
        Assert.False(f.Run.pauseButton!.Object.ActiveSelf);
        Escape(f);
        Assert.False(f.Run.pauseMenu!.ActiveSelf);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheIKeyTogglesCheatInvincibilityOnlyForDevelopers(bool dev)
    {
        using var f = new MainFixture(p => p.tutorialDone = true, dev: dev);
        f.StartRun();
        f.Host.Key(Key.I);
        Assert.Equal(dev, f.Runner.IsCheatInvincible());
        f.Host.Key(Key.I);
        Assert.False(f.Runner.IsCheatInvincible());
    }
}
