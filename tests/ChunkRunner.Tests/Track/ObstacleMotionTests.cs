/*
 * Drives obstacles through the host and reads the pose of their models to judge what is visible.
 * The hit test needs only a bare host with the track content, and compares the model's lean with
 * the untouched root and hit box. The patroller and missile tests start a run with one obstacle
 * kind, take the nearest one through First, and check its animator state together with the parts
 * that move.
 */
using System.Numerics;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;
using Xunit;

namespace ChunkRunner.Tests.Track;

/// <summary>What a player sees an obstacle do: patrol, fly, and react when the runner hits it.</summary>
public class ObstacleMotionTests
{
    static T First<T>(RunFixture run) where T : Component
    {
        T? found = null;
        // The condition stores what it finds, so the search is repeated until an obstacle exists
        // and the nearest one along the track is kept.
        run.Host.RunUntil(() => (found = run.LiveSegments().SelectMany(s => s.Object.GetComponentsInChildren<T>())
            .OrderBy(o => o.Transform.Position.Z).FirstOrDefault()) != null, 5, typeof(T).Name + " placed");
        return found!;
    }

    /// <summary>How far the model's up axis leans forward (+, away from the runner) and sideways, in degrees.</summary>
    static (float forward, float side) Lean(Transform model)
    {
        // An upright model gives 0 for both angles; one tipped 80 degrees away has up at (0, cos
        // 80, sin 80) and gives 80 forward.
        var up = Vector3.Transform(Vector3.UnitY, model.LocalRotation);
        return (MathF.Atan2(up.Z, up.Y) * 180f / MathF.PI, MathF.Atan2(up.X, up.Y) * 180f / MathF.PI);
    }

    // A barricade tips over away from the runner and stays down; walls and bars shake and settle back upright.
    [Theory]
    [InlineData("ObstacleBarricade", true)]
    [InlineData("ObstacleCrates", false)]
    [InlineData("ObstacleLowWall", false)]
    [InlineData("ObstacleHighBar", false)]
    [InlineData("ObstaclePatroller", false)]
    [InlineData("ObstacleMissile", false)]
    public void AHitObstacleReactsOnItsModelWhileItsHitBoxStaysPut(string key, bool fallsOver)
    {
        using var host = new HeadlessHost();
        TrackContent.Install(host.World);
        var obstacle = host.World.Templates.Instantiate(key);
        var model = obstacle.Transform.Find("Model")!;
        var box = obstacle.GetComponent<BoxCollider>()!;
        var (center, size) = (box.Center, box.Size);
        host.Step();
        Assert.Equal(Quaternion.Identity, model.LocalRotation);

        obstacle.GetComponent<Obstacle>()!.Impacted();
        float most = 0f;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            var (forward, side) = Lean(model);
            // The peak over the first ten frames is kept, because a shake passes through upright
            // and a single sample could miss it.
            most = MathF.Max(most, MathF.Abs(forward) + MathF.Abs(side));
        }
        host.RunFor(1.5f);

        Assert.True(most > 5f, "no visible reaction to the hit: " + most);
        var end = Lean(model);
        if (fallsOver)
        {
            Assert.InRange(end.forward, 70f, 90f);
        }
        else
        {
            Assert.InRange(end.forward, -1f, 1f);
            Assert.InRange(end.side, -1f, 1f);
        }
        // Only the Model child may move. If the root turned, the collider on it would turn too and
        // the hit box would no longer match the slot.
        Assert.Equal(Quaternion.Identity, obstacle.Transform.LocalRotation);
        Assert.Equal((center, size), (box.Center, box.Size));
    }

    [Fact]
    public void APatrollersWheelsRollWithItsSweepAndItTopplesWhenHit()
    {
        using var run = RunFixture.WithObstacle("ObstaclePatroller");
        run.Begin();
        var patroller = First<PatrollingObstacle>(run);
        var motion = patroller.GetComponent<PatrollerMotion>()!;
        var wheel = patroller.Transform.FindDeep(PatrollerMotion.WheelLName)!;
        var rest = wheel.LocalRotation;
        // Measured from the segment, so the value does not depend on where the track lies across
        // the world.
        float Lateral() => patroller.Transform.Position.X - patroller.m_Segement!.Transform.Position.X;
        // The turn of the wheel about its axle since the start, in radians (0..2π).
        float Turn()
        {
            // W is the cosine of half the angle. Its absolute value folds the turn into 0 to π, so
            // a turn of 3π/2 reads as π/2.
            var spin = Quaternion.Inverse(rest) * wheel.LocalRotation;
            return 2f * MathF.Acos(Math.Clamp(MathF.Abs(spin.W), 0f, 1f));
        }

        // There and back is four lane offsets, so dividing by the sweep speed gives the seconds
        // for one full sweep.
        float sweep = 4f * run.Track.laneOffset / patroller.sweepSpeed;
        // Sampled over one sweep: the wheel's turn follows the ground covered from the right lane, there and back.
        for (int i = 0; i < 8; i++)
        {
            run.Host.RunFor(sweep / 8f);
            // The right lane is at 1, so this is 0 there and 2 at the left lane, and it shrinks
            // again on the way back as the wheel rolls in reverse.
            float covered = 1f - Lateral();
            // Ground covered over radius is the angle, taken modulo one turn: 2 covered on a
            // radius of 0.25 is 8 rad, which leaves about 1.72.
            float expected = covered / motion.wheelRadius % MathF.Tau;
            float turn = Turn();
            // Compares with the expected angle and with its mirror, since Turn cannot tell a turn
            // from the same turn the other way.
            float error = MathF.Min(MathF.Abs(turn - expected), MathF.Abs(turn - (MathF.Tau - expected)));
            Assert.True(error < 0.05f, $"at {covered:F2} covered the wheel turned {turn:F2} rad, expected {expected:F2}");
        }

        patroller.Impacted();
        run.Host.RunFor(1f);
        Assert.Equal(PatrollerMotion.DeadState, patroller.animator!.CurrentStateName);
        var (_, side) = Lean(patroller.Transform.FindDeep(PatrollerMotion.RigName)!);
        // It may fall to either side, so only the size of the angle counts.
        Assert.True(MathF.Abs(side) > 60f, "the patroller did not topple: " + side);
    }

    [Fact]
    public void AMissileHoversUntilItLaunchesThenTrailsSmokeAndTumblesDownWhenHit()
    {
        using var run = RunFixture.WithObstacle("ObstacleMissile");
        run.BeginMoving();
        var missile = First<Missile>(run);
        var trail = missile.Transform.FindDeep(MissileMotion.TrailName)!.Object.GetComponent<ParticleEffect>()!;
        var rig = missile.Transform.FindDeep(MissileMotion.RigName)!;
        Assert.Equal(MissileMotion.IdleState, missile.animator!.CurrentStateName);
        Assert.False(trail.IsPlaying);

        run.Host.RunUntil(() => missile.isMoving, 20, "missile launched");
        // A few frames let the animator and the trail follow the launch before they are read.
        run.Host.Step(3);
        Assert.Equal(MissileMotion.RunState, missile.animator.CurrentStateName);
        Assert.True(trail.IsEmitting);

        missile.Impacted();
        run.Host.RunFor(1f);
        Assert.Equal(MissileMotion.DeathState, missile.animator.CurrentStateName);
        Assert.False(trail.IsEmitting);
        // The drop is read from the rig's local position, so it is the animation that is measured
        // and not the obstacle's own flight.
        Assert.True(rig.LocalPosition.Y < -0.3f, "the hit missile did not drop: " + rig.LocalPosition.Y);
    }
}
