using ChunkRunner.Engine;
using ChunkRunner.Game;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class TrackManagerRunTests
{
    [Fact]
    public void ARunLoadsItsRunnerAndThemeAndCountsDownBeforeMoving()
    {
        using var run = new RunFixture();
        run.Begin();

        Assert.Equal("Duzirad", run.Track.currentTheme!.themeName);
        Assert.NotNull(run.Runner.character);
        Assert.True(run.Track.Object.ActiveSelf);
        Assert.False(run.Track.isMoving);
        Assert.InRange(run.Track.timeToStart, 0f, 5f);

        run.Host.RunUntil(() => run.Track.isMoving, 6);
        Assert.Equal(-1f, run.Track.timeToStart);
        Assert.Equal(run.Track.minSpeed, run.Track.speed);
    }
}
