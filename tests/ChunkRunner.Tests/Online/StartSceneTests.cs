/*
 * Drives the start scene on a headless host and checks the way from opening it to a usable Start
 * button. A test builds an OnlineFixture, changes its fakes (network probe, sign-in result) before
 * Open when the first attempt should fail, then steps frames until isInteractable turns true.
 * Failure cases show the retry popup and recover through RetrySignIn. The loading bar runs on a
 * timetable of its own, not on real progress, so its value and phase are checked by time.
 */
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Profile;
using Xunit;

namespace ChunkRunner.Tests.Online;

public class StartSceneTests
{
    [Fact]
    public void TheStartButtonWaitsForTheProfileThenOpensMainKeepingTheServices()
    {
        using var fx = new OnlineFixture().Open();
        Assert.False(fx.StartWidget.Interactable);
        Assert.NotEqual("start", fx.Start.startText!.Text);
        Assert.True(fx.LoadingBar.ActiveSelf);

        fx.Host.RunUntil(() => fx.Start.isInteractable, 5f);
        Assert.True(fx.StartWidget.Interactable);
        Assert.False(fx.LoadingBar.ActiveSelf);

        // A player who has not accepted the terms gets the licence panel once the profile is
        // loaded, so it is switched off here to leave the Start button as the subject.
        fx.License.SetActive(false);
        Assert.True(fx.StartWidget.Click());
        fx.Host.Step(2);

        Assert.Equal(new[] { "main" }, fx.MainLoads);
        Assert.True(fx.World.Scenes.IsLoaded("main"));
        // The start scene's button is gone while the services objects survive, which shows that
        // main replaced the scene and did not take the signed-in session with it.
        Assert.Null(fx.World.Find("StartButton"));
        Assert.NotNull(fx.World.Find(PlayGameServices.ObjectName));
        Assert.NotNull(fx.World.Find("Fb_Data"));
        Assert.Equal("player-1", fx.Services.UserId);
    }

    [Fact]
    public void TheSplashIsShownThroughThePlatformUntilItIsFinished()
    {
        using var fx = new OnlineFixture().Open();
        fx.Host.Step();
        Assert.True(fx.World.Splash.IsShowing);
        Assert.True(fx.Log.Has(LogLevel.Debug, "Showing splash screen"));

        fx.Host.RunUntil(() => fx.World.Splash.IsFinished, 10f);
        fx.Host.Step();
        Assert.True(fx.Log.Has(LogLevel.Debug, "Finished showing splash screen"));
    }

    [Fact]
    public void ADeviceWithoutNetworkShowsTheRetryPopupAndRetryingOnlineLoadsTheProfile()
    {
        using var fx = new OnlineFixture();
        // The probe has to be offline before Open, because opening starts the first connection
        // attempt.
        fx.Probe.Online = false;
        fx.Open();
        fx.Host.Step(3);

        Assert.True(fx.RetryPopup.ActiveSelf);
        Assert.False(fx.Games.IsActivated);
        Assert.Null(PlayerData.instanceJson);

        fx.Probe.Online = true;
        fx.RetryPopup.GetComponent<RetrySignIn>()!.TrySignIn();
        Assert.False(fx.RetryPopup.ActiveSelf);
        fx.Host.RunUntil(() => fx.Start.isInteractable, 5f);

        Assert.True(fx.Games.IsSignedIn);
        Assert.Equal(20, OnlineFixture.Live.premium);
    }

    [Fact]
    public void AFailedSignInShowsTheRetryPopupInsteadOfWaitingForEver()
    {
        using var fx = new OnlineFixture(dev: true);
        fx.Games.SignInSucceeds = false;
        fx.Open();
        fx.Host.Step(4);

        Assert.True(fx.RetryPopup.ActiveSelf);
        Assert.False(fx.Services.online);
        Assert.Equal("sign in player not successfull", fx.Services.debugText!.Text);
        Assert.Equal(UiColors.FromBytes(255, 0, 0, 255), fx.Services.onlineStatus!.Color);

        fx.Games.SignInSucceeds = true;
        fx.RetryPopup.GetComponent<RetrySignIn>()!.TrySignIn();
        fx.Host.RunUntil(() => fx.Start.isInteractable, 5f);

        Assert.Equal(UiColors.FromBytes(0, 255, 0, 255), fx.Services.onlineStatus!.Color);
        Assert.NotNull(PlayerData.instanceJson);
    }

    [Fact]
    public void AProfileReadyAfterFiveSecondsHidesTheBarWhereverItIs()
    {
        using var fx = new OnlineFixture();
        fx.Games.SignInSucceeds = false;
        fx.Open();
        fx.Host.RunFor(5f);
        var bar = fx.LoadingBar;
        Assert.True(bar.ActiveSelf);
        // Five seconds in, the bar is still on its first plateau: it reaches 30 after three
        // seconds at 10 per second and waits there.
        Assert.Equal(30f, bar.GetComponent<Slider>()!.Value, 0.01f);

        fx.Games.SignInSucceeds = true;
        fx.RetryPopup.GetComponent<RetrySignIn>()!.TrySignIn();
        fx.Host.RunUntil(() => fx.Start.isInteractable, 1f);

        Assert.False(bar.ActiveSelf);
        // The bar is hidden where it stands and is not run to its end. At 10 per second, the
        // tolerance of 1 covers about a tenth of a second of movement.
        Assert.Equal(30f, bar.GetComponent<Slider>()!.Value, 1f);
    }

    /// <summary>
    /// Each climb lasts three seconds and is followed by a two-second hold: 0 to 30, 30 to 60, 60
    /// to 80, then 80 to 92, where it stays. At 11.5 s the third climb is half done, so 60 + 20 / 2
    /// = 70.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f, 0)]
    [InlineData(1.5f, 15f, 0)]
    [InlineData(3.0f, 30f, 0)]
    [InlineData(4.9f, 30f, 0)]
    [InlineData(6.5f, 45f, 1)]
    [InlineData(8.0f, 60f, 1)]
    [InlineData(11.5f, 70f, 2)]
    [InlineData(13.0f, 80f, 2)]
    [InlineData(16.5f, 86f, 3)]
    [InlineData(18.0f, 92f, 3)]
    [InlineData(25.0f, 92f, 4)]
    public void TheLoadingBarFollowsItsTimetable(float seconds, float value, int phase)
    {
        using var fx = new OnlineFixture();
        fx.Games.SignInSucceeds = false;
        fx.Open();
        // The bar starts on its first frame; run to the frame that is `seconds` into its timetable.
        fx.Host.Step();
        // Rounding comes before the cast because a quotient just under a whole number would
        // otherwise be cut to one frame too few.
        fx.Host.Step((int)MathF.Round(seconds / HeadlessHost.FrameSeconds));
        var slider = fx.LoadingBar;

        // One frame of movement at most: 10 per second is the fastest the bar goes.
        Assert.Equal(value, slider.GetComponent<Slider>()!.Value, 0.35f);
        Assert.Equal(phase, slider.GetComponent<FakeLoadingSlider>()!.loop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOnlinePanelShowsOnlyForDevelopers(bool dev)
    {
        using var fx = new OnlineFixture(dev: dev).Open();
        Assert.Equal(dev, fx.Deep("StartCanvas", "OnlinePanel").ActiveSelf);
    }
}
