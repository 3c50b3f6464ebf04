/*
 * Plays two runs in a row and reads the multiplier, both on the track and as shown, during each
 * countdown. The first run must climb to at least 3 before it ends, otherwise a value carried over
 * could not be told from a fresh 1.
 */
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>The countdown of a new run shows the multiplier it starts at, never the last run's.</summary>
public class CountdownMultiplierTests
{
    /// <summary>
    /// Loaded, standing still and with start time left: all three hold only between loading and
    /// moving.
    /// </summary>
    static void WaitForCountdown(MainFixture f) =>
        f.Host.RunUntil(() => f.Track.isLoaded && !f.Track.isMoving && f.Track.timeToStart > 0f, 8, "countdown");

    [Fact]
    public void TheFirstRunAndTheRunAfterAFastOneCountDownAtTimesOne()
    {
        using var f = new MainFixture(dev: true);
        f.WaitForLoadout();
        f.Press(f.Loadout.runButton!);
        WaitForCountdown(f);
        // One more frame lets the screen's text catch up with the track.
        f.Host.Step();
        Assert.Equal(1, f.Track.multiplier);
        Assert.Equal("x 1", f.Run.multiplierText!.Text);

        f.WaitUntilMoving();
        // Invincibility keeps the run alive until the multiplier has risen.
        f.Run.ToggleCheatInvincible();
        f.Host.RunUntil(() => f.Track.multiplier >= 3, 30, "a faster multiplier");
        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        f.WaitForGameOverButtons();
        f.Press(MainFixture.ButtonIn(f.GameOver.canvas!.Object, "RunAgainButton"));
        WaitForCountdown(f);
        f.Host.Step();
        Assert.Equal(1, f.Track.multiplier);
        Assert.Equal("x 1", f.Run.multiplierText!.Text);
    }
}
