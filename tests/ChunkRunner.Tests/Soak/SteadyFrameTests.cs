using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Soak;

/// <summary>A run in full flow allocates nothing in the frames where nothing is spawned or released.</summary>
[Collection("Frame allocations")]
public class SteadyFrameTests
{
    /// <summary>What one frame changed in the world's population: any change makes it a spawning frame.</summary>
    readonly record struct Population(int Pending, int Live, int Segments, int Passed, int Clouds, int Routines);

    static Population Count(GameSession game, TrackManager track) => new(
        game.World.Assets.PendingCount, game.World.Assets.LiveInstances, track.spawnedSegments, track.pastSegments.Count,
        track.parallaxRootChildren, game.World.Routines.Count);

    [Fact]
    public void FramesWithoutASpawnAllocateNothing()
    {
        // A player who misses nothing, so the run never ends while it is measured.
        using var game = new GameSession(overlookChance: 0f);
        game.RunUntil(() => TrackManager.instance is { isMoving: true, isTutorial: false } t && t.speed >= t.maxSpeed, 300,
            "a run at full speed");
        var track = TrackManager.instance!;

        int quiet = 0, spawning = 0;
        var offenders = new List<string>();
        for (int frame = 0; frame < 1800; frame++)
        {
            var before = Count(game, track);
            long bytes = game.Step();
            var after = Count(game, track);
            if (before.Pending > 0 || before != after) { spawning++; continue; }
            quiet++;
            if (bytes != 0 && offenders.Count < 10) offenders.Add("frame " + frame + ": " + bytes + " bytes");
        }

        Assert.True(track.isMoving, "the run ended while it was measured");
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
        // Most frames of a run spawn nothing: the check above covers the run, not a few odd frames.
        Assert.True(quiet > spawning * 3, quiet + " quiet frames against " + spawning + " spawning ones");
    }
}
