/*
 * Checks how jumps, slides and pickups turn into mission progress. The first class calls the
 * static hooks by hand and holds the previous value that each hook takes by ref, so that value
 * carries over from one call to the next. The second class puts its missions into the profile and
 * only steps the host, so the run itself has to move them on.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Characters;

public class MissionHookTests
{
    [Theory]
    [InlineData("ObstacleLowWall", true, 1)]
    [InlineData("ObstacleLowWall", false, 0)]
    [InlineData("ObstacleBarricade", true, 0)]
    public void AJumpOverAnAllLaneBarrierCountsOnceHoweverLongItIsUnderTheRunner(string obstacle, bool jump, int counted)
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        // The case that never jumps runs into the obstacle, yet the loop below ends only once the
        // runner is 2 units past it, so a hit must not stop the run.
        f.Runner.CheatInvincible(true);
        var mission = new BarrierJumpMission();
        Obstacle? previous = null;
        var hits = new Collider[RunnerMissionHooks.k_HitColliderCount];
        var wall = f.PlaceAhead(obstacle, 3f);
        int framesOver = 0;
        bool jumped = false;
        while (f.Runner.Transform.Position.Z < wall.Transform.Position.Z + 2f)
        {
            if (jump && !jumped && wall.Transform.Position.Z - f.Runner.Transform.Position.Z < 1.2f) { f.Runner.Jump(); jumped = true; }
            f.Host.Step();
            float before = mission.progress;
            RunnerMissionHooks.BarrierJumpUpdate(mission, ref previous, hits, f.Track);
            // Counts airborne frames within 0.2 of the barrier; needing more than one shows that a
            // single count is not just the result of a single frame of overlap.
            if (f.Runner.isJumping && MathF.Abs(f.Runner.Transform.Position.Z - wall.Transform.Position.Z) < 0.2f) framesOver++;
            Assert.True(mission.progress - before <= 1f);
        }
        Assert.Equal(counted, (int)mission.progress);
        if (jump) Assert.True(framesOver > 1, "the jump should pass over the barrier for several frames");
    }

    [Fact]
    public void SlidingCountsTheDistanceSlidAndRunningCountsNothing()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        var mission = new SlidingMission();
        float previous = f.Track.worldDistance;
        f.Host.RunFor(0.5f);
        RunnerMissionHooks.SlidingUpdate(mission, ref previous, f.Track);
        Assert.Equal(0f, mission.progress);

        f.Runner.Slide();
        float start = f.Track.worldDistance;
        previous = start;
        float end = start;
        while (f.Runner.isSliding)
        {
            f.Host.Step();
            // Read only while the slide is still on after the step, so the expected distance
            // leaves out the frame in which the slide ends.
            if (f.Runner.isSliding) end = f.Track.worldDistance;
            RunnerMissionHooks.SlidingUpdate(mission, ref previous, f.Track);
        }
        Assert.Equal(end - start, mission.progress, 3);
        Assert.True(mission.progress >= f.Runner.slideLength * 0.9f);
    }

    [Fact]
    public void PickupsAddTheChunksGatheredSinceTheLastFrameAcrossRuns()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        // Starting at 100 stands for earlier runs: 3 coins make 103, the repeated call adds
        // nothing, and 2 more make 105.
        var mission = new PickupMission { progress = 100 };
        int previous = 0;
        f.Runner.coins += 3;
        RunnerMissionHooks.PickupUpdate(mission, ref previous, f.Track);
        RunnerMissionHooks.PickupUpdate(mission, ref previous, f.Track);
        f.Runner.coins += 2;
        RunnerMissionHooks.PickupUpdate(mission, ref previous, f.Track);
        Assert.Equal(105f, mission.progress);
    }
}

public class RunnerMissionsInARunTests
{
    [Fact]
    public void TheProfilesRunnerMissionsProgressDuringARealRunAndKeepTheirCountAcrossRuns()
    {
        using var f = new RunnerFixture();
        var pickup = new PickupMission { progress = 10, max = 1000 };
        var sliding = new SlidingMission { progress = 1, max = 20 };
        f.Profile.missions.Clear();
        f.Profile.missions.Add(pickup);
        f.Profile.missions.Add(sliding);
        f.BeginMoving();

        f.Runner.coins += 4;
        f.Host.Step(2);
        Assert.Equal(14f, pickup.progress);

        f.Runner.Slide();
        f.Host.RunUntil(() => !f.Runner.isSliding, 3, "slide over");
        // The count starts at 1, so the bound also fails if the run resets the mission instead of
        // adding to it.
        Assert.True(sliding.progress > 1f + f.Runner.slideLength * 0.9f, "sliding distance counted: " + sliding.progress);
    }
}
