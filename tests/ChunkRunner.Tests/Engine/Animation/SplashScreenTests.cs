/*
 * Tests that the splash measures real time but reaches its end only through Draw. One test draws
 * each frame until it finishes, the other lets its duration pass without drawing.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine.Animation;

public class SplashScreenTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]    // real time: a paused clock does not hold the splash
    public void TheSplashShowsForItsDurationOfRealTimeWhileItIsDrawn(float timeScale)
    {
        using var host = new HeadlessHost();
        var splash = host.World.Splash;
        splash.Duration = 1f;
        host.Clock.TimeScale = timeScale;
        Assert.False(splash.IsShowing);

        splash.Begin();
        int drawn = 0;
        host.RunUntil(() =>
        {
            // Checked before drawing, so the count holds just the draws needed to finish.
            if (splash.IsFinished) return true;
            splash.Draw();
            drawn++;
            return false;
        }, 3f);

        Assert.False(splash.IsShowing);
        Assert.Equal(1f, splash.Progress);
        // One second at about 30 frames a second, with room for the edge frames.
        Assert.InRange(drawn, 30, 32);
    }

    [Fact]
    public void ASplashThatIsNotDrawnDoesNotFinish()
    {
        using var host = new HeadlessHost();
        var splash = host.World.Splash;
        splash.Duration = 0.5f;
        splash.Begin();
        host.RunFor(2f);
        Assert.True(splash.IsShowing);
        Assert.False(splash.IsFinished);

        // A single late draw is enough, since the 0.5 s passed long ago.
        splash.Draw();
        Assert.True(splash.IsFinished);
    }
}
