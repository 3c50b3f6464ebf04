/*
 * Drives the runner through the fixture and checks jumps, slides, and the camera and shadow that
 * follow the collider node. The usual path is to start the track, trigger a move, step the host
 * frame by frame, then compare the node's local position, the trigger box and the animator flags
 * with the expected values. Distances come from the track's world distance, so a move's length
 * depends on speed and not on time.
 */
using System.Numerics;
using ChunkRunner.Game.Characters;
using Xunit;

namespace ChunkRunner.Tests.Characters;

public class MovementTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AJumpLastsItsLengthAtTheSlowestSpeedAndTwiceThatAtTheFastest(bool fastest)
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        if (fastest) f.Host.RunUntil(() => f.Track.speed >= f.Track.maxSpeed, 30, "full speed");
        float ratio = f.Track.speedRatio;
        float start = f.Track.worldDistance;
        f.Runner.Jump();
        float top = 0;
        while (f.Runner.isJumping)
        {
            f.Host.Step();
            top = MathF.Max(top, f.Collider.Transform.LocalPosition.Y);
        }
        float length = f.Track.worldDistance - start;
        // The slow case allows a speed ratio from 0 to 0.0101 and the fast one from 1 to 1.01,
        // which proves the jump began at the intended end of the speed range.
        Assert.InRange(ratio, fastest ? 1f : 0f, 1.01f * (fastest ? 1f : 0.01f));
        // The length follows the speed of the moment (the slow start still speeds up a little); the jump ends on the
        // first frame past it, which the track's own step of that frame may add to.
        float expected = f.Runner.jumpLength * (1f + f.Track.speedRatio);
        Assert.InRange(expected, f.Runner.jumpLength * (fastest ? 2f : 1f), f.Runner.jumpLength * (fastest ? 2.01f : 1.05f));
        Assert.InRange(length, expected, expected + 2f * f.Track.speed * HeadlessHost.FrameSeconds);
        // Frames sample the arc at separate points and the node moves towards it at a limited
        // speed, so the highest sample may fall short of the peak but must not exceed it.
        Assert.InRange(top, f.Runner.jumpHeight * 0.9f, f.Runner.jumpHeight);
        Assert.False(f.CharacterAnimator.GetBool("Jumping"));
    }

    [Fact]
    public void TheJumpArcIsAHalfSineOfTheDistanceRun()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        f.Runner.jumpLength = 2f;
        f.Runner.jumpHeight = 1.2f;
        // With the collider free to follow the arc, the node's height is the arc's.
        f.Runner.laneChangeSpeed = 1000f;
        f.Runner.Jump();
        float start = f.Runner.m_JumpStart;
        while (f.Runner.isJumping)
        {
            f.Host.Step();
            // The length is worked out again each frame because the speed ratio may change during
            // the jump; a value kept from the start would drift from the arc.
            float ratio = (f.Track.worldDistance - start) / RunnerMotion.MoveLength(2f, f.Track.speedRatio);
            // From ratio 1 on the arc is over and the sine would turn negative, so that last frame
            // is not compared.
            if (ratio < 1f) Assert.Equal(MathF.Sin(ratio * MathF.PI) * 1.2f, f.Collider.Transform.LocalPosition.Y, 3);
        }
        Assert.Equal(1.2f, RunnerMotion.ArcHeight(0.5f, 1.2f), 4);
        // A quarter of the way along, sin(45°) is about 0.7071, and times 1.2 that gives 0.8485.
        Assert.Equal(0.8485f, RunnerMotion.ArcHeight(0.25f, 1.2f), 3);
    }

    [Fact]
    public void ASlideHalvesTheTriggerBoxOnTheGroundAndGivesItBackWhenItEnds()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        var box = f.Collider.collider!;
        // Size and centre are structs, so these stay the standing values while the slide changes
        // the box.
        var size = box.Size;
        var center = box.Center;
        f.Runner.Slide();
        Assert.True(f.Runner.isSliding);
        Assert.Equal(size * new Vector3(1, 0.5f, 1), box.Size);
        Assert.Equal(center.Y - size.Y * 0.25f, box.Center.Y, 4);
        // The underside must not move: with height 1 and centre 0.5, the slide gives height 0.5
        // and centre 0.25, and both boxes start at 0.
        Assert.Equal(center.Y - size.Y * 0.5f, box.Center.Y - box.Size.Y * 0.5f, 4);
        f.Host.RunUntil(() => !f.Runner.isSliding, 2, "slide over");
        Assert.Equal(size, box.Size);
        Assert.Equal(center, box.Center);
    }

    [Fact]
    public void JumpingAndSlidingCancelEachOther()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        var size = f.Collider.collider!.Size;
        f.Runner.Jump();
        f.Host.Step(3);
        f.Runner.Slide();
        Assert.False(f.Runner.isJumping);
        Assert.True(f.Runner.isSliding);
        Assert.False(f.CharacterAnimator.GetBool("Jumping"));
        Assert.True(f.CharacterAnimator.GetBool("Sliding"));
        f.Runner.Jump();
        Assert.True(f.Runner.isJumping);
        Assert.False(f.Runner.isSliding);
        // Jumping out of a slide must restore the full box at once, with no frame stepped in
        // between; otherwise the runner would jump with the halved one.
        Assert.Equal(size, f.Collider.collider!.Size);
        Assert.True(f.Runner.trainers!.animator!.GetBool("Jumping"));
    }

    [Fact]
    public void AJumpInTheAirWhenTheTrackStopsEndsAtOnce()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        f.Runner.Jump();
        f.Host.Step(4);
        Assert.True(f.Collider.Transform.LocalPosition.Y > 0.3f);
        f.Track.StopMove();
        f.Host.Step();
        Assert.False(f.Runner.isJumping);
        // Ending the jump only clears its flag in that frame; the node still needs time to come
        // down, so the ground height is checked half a second later.
        f.Host.RunFor(0.5f);
        Assert.Equal(0f, f.Collider.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void TheCameraAndShadowFollowTheColliderNode()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        // Leaving the centre lane gives the node a sideways offset, without which the camera's
        // half-rate follow could not be told from a full one.
        f.Runner.ChangeLane(1);
        f.Host.RunFor(0.5f);
        var node = f.Collider.Transform;
        var camera = Camera.Main(f.World)!;
        Assert.Same(f.Track.cameraParent, camera.Transform.Parent);
        var local = node.LocalPosition;
        Assert.Equal(new Vector3(local.X * 0.5f, local.Y + 4f, local.Z - 4.5f), camera.Transform.LocalPosition);
        var shadow = f.Runner.blobShadow!.Transform.Position;
        Assert.Equal(node.Position.X, shadow.X, 3);
        Assert.Equal(0.01f, shadow.Y, 3);
    }

    [Fact]
    public void ARunThatEndsMidSlideStartsTheNextOneStanding()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        // Taken before the slide, so the check after the restart compares with the standing box
        // and would catch one left halved by the interrupted slide.
        var size = f.Collider.collider!.Size;
        f.Host.RunFor(2f);
        f.Runner.Slide();
        f.Track.End();
        f.BeginMoving();
        Assert.False(f.Runner.isSliding);
        Assert.Equal(size, f.Collider.collider!.Size);
        Assert.False(f.CharacterAnimator.GetBool("Sliding"));
    }
}
