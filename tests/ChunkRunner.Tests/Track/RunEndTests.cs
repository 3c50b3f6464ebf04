/*
 * Checks what the end of a run leaves behind and what a later run starts from. The tests begin
 * runs through the fixture, call End on the track manager and step the host before reading the
 * result. They cover the scene objects and camera, an unused power-up, segment loads still under
 * way, and the play timer across pauses and a second chance.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class RunEndTests
{
    [Fact]
    public void EndingARunTakesDownTheTrackTheRunnerTheCloudsAndPutsTheCameraBack()
    {
        using var run = new RunFixture();
        var cameraStart = run.Camera.Transform.Position;
        run.BeginMoving();
        run.Host.RunFor(10f);
        // Kept here because the runner's own reference is null after the end, while the object
        // must still be checked as destroyed.
        var character = run.Runner.character!;
        // These three checks show there is something to take down, so the empty results after the
        // end mean something.
        Assert.NotEmpty(run.Track.pastSegments);
        Assert.True(run.Track.parallaxRoot!.ChildCount > 0);
        Assert.Same(run.Track.cameraParent, run.Camera.Transform.Parent);

        run.Track.End();
        run.Host.Step();

        Assert.Empty(run.Track.segments);
        Assert.Empty(run.Track.pastSegments);
        Assert.Empty(run.LiveSegments());
        Assert.Equal(0, run.Track.spawnedSegments);
        Assert.False(run.Track.Object.ActiveSelf);
        Assert.False(run.Runner.Object.ActiveSelf);
        Assert.True(character.Object.IsDestroyed);
        Assert.Null(run.Runner.character);
        Assert.Null(run.Camera.Transform.Parent);
        Assert.Equal(cameraStart, run.Camera.Transform.Position);
        Assert.Equal(0, run.Track.parallaxRoot.ChildCount);
        Assert.Equal(0, run.Track.parallaxRootChildren);
        // What is left of the pool of coins waits inactive; nothing of the run is still in the world.
        Assert.DoesNotContain(run.World.Scenes.Active.Roots, r => r.ActiveInHierarchy && (r.GetComponent<Coin>() != null || r.GetComponent<Obstacle>() != null));
    }

    [Fact]
    public void APowerUpTakenIntoTheRunAndNeverUsedGoesBackToTheStock()
    {
        using var run = new RunFixture();
        run.BeginMoving();
        var magnet = run.World.Templates.Instantiate("CoinMagnet").GetComponent<Consumable>()!;
        run.Runner.inventory = magnet;
        // If the profile has no entry for this type, before is 0 and the expected stock is 1.
        run.Profile.consumables.TryGetValue(Consumable.ConsumableType.COIN_MAG, out int before);

        run.Track.End();
        run.Host.Step();

        Assert.Equal(before + 1, run.Profile.consumables[Consumable.ConsumableType.COIN_MAG]);
        Assert.Null(run.Runner.inventory);
    }

    [Fact]
    public void SegmentLoadsStillInFlightWhenARunEndsNeverReachTheNextRun()
    {
        using var run = new RunFixture();
        // Each load now takes six frames, which lets the run end while its requests are pending.
        // The later waits of twelve frames are long enough for a late one to arrive.
        run.World.Assets.LatencyFrames = 6;
        run.Begin();
        run.Host.Step();
        // The first frame of the run has asked for its ten segments; none has arrived yet.
        Assert.Equal(10, run.Track.spawnedSegments);
        Assert.Empty(run.Track.segments);
        run.Track.End();
        run.Host.Step(12);
        Assert.Empty(run.LiveSegments());

        var created = new List<TrackSegment>();
        run.Track.newSegmentCreated += created.Add;
        run.BeginMoving();
        run.Host.Step(12);

        Assert.Equal(10, run.Track.spawnedSegments);
        Assert.Equal(10, run.Track.segments.Count);
        // The listener was added after the first run ended, so a segment from an old request would
        // show up as an extra entry or a different order.
        Assert.Equal(created, run.Track.segments);
        Assert.Equal(10, run.LiveSegments().Count);
    }

    [Fact]
    public void PlayTimerCountsTheMovingTimeOfTheRunThroughPausesStumblesAndASecondChance()
    {
        using var run = new RunFixture();
        run.BeginMoving();
        run.Host.RunFor(5f);
        // The tolerance allows for the frame in which movement starts.
        Assert.Equal(5f, run.Track.playTimer, 0.05f);

        // Pause and resume.
        run.Track.StopMove();
        run.Host.RunFor(2f);
        run.Track.StartMove(false);
        Assert.Equal(5f, run.Track.playTimer, 0.05f);

        // A stumble restarts the speed, not the time.
        run.Host.RunFor(1f);
        run.Track.StopMove();
        run.Track.StartMove(true);
        Assert.Equal(run.Track.minSpeed, run.Track.speed);
        Assert.Equal(6f, run.Track.playTimer, 0.05f);

        // A second chance resumes the same track after a new countdown.
        int score = run.Track.score;
        float distance = run.Track.worldDistance;
        run.Track.StopMove();
        // Must be set before the run begins again, since this is what tells a continued run from a
        // new one. It is cleared before the last Begin, which has to start from zero.
        run.Track.isRerun = true;
        run.BeginMoving();
        Assert.Equal(6f, run.Track.playTimer, 0.05f);
        Assert.True(run.Track.score >= score);
        // The track may already have moved a little by the time the wait for movement returns.
        Assert.Equal(distance, run.Track.worldDistance, 0.5f);
        run.Track.isRerun = false;

        run.Track.End();
        run.Host.Step();
        // Only the preparation runs here, not the countdown, so the counters can be compared with
        // exact zeros.
        run.Begin();
        Assert.Equal(0f, run.Track.playTimer);
        Assert.Equal(0f, run.Track.worldDistance);
        Assert.Equal(0, run.Track.score);
    }
}
