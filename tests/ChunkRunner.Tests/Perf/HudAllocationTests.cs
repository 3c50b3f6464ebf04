using ChunkRunner.Tests.Screens;
using Xunit;

namespace ChunkRunner.Tests.Perf;

/// <summary>The run's HUD writes changing numbers every frame without allocating.</summary>
[Collection("Frame allocations")]
public class HudAllocationTests
{
    [Fact]
    public void EveryCounterChangingEveryFrameAllocatesNothingAndShowsTheNewNumbers()
    {
        using var f = new MainFixture(p => p.tutorialDone = true);
        f.StartRun();
        f.Runner.CheatInvincible(true);
        // A doubler puts an icon with a draining bar on the HUD and moves the multiplier.
        f.Pickup("Score2Multiplier");
        f.Host.RunFor(2);
        Assert.Single(f.Run.powerupIcons);
        var meter = new FrameMeter(f);
        int score = f.Track.score;

        meter.Run(150, _ =>
        {
            f.Runner.coins += 1;
            f.Runner.premium += 3;
        });

        Assert.True(meter.Offenders.Count == 0, meter.Report);
        Assert.True(meter.Quiet > meter.Building * 4, meter.Report);
        Assert.True(f.Track.score > score);
        Assert.Equal(f.Runner.coins.ToString(), f.Run.coinText!.Text);
        Assert.Equal(f.Runner.premium.ToString(), f.Run.premiumText!.Text);
        Assert.Equal(f.Track.score.ToString(), f.Run.scoreText!.Text);
        Assert.Equal("x " + f.Track.multiplier, f.Run.multiplierText!.Text);
        Assert.Equal((int)MathF.Floor(f.Track.worldDistance) + "m", f.Run.distanceText!.Text);
    }
}
