using System.Numerics;
using ChunkRunner.Game.Characters.Art;
using Xunit;

namespace ChunkRunner.Tests.Characters;

/// <summary>The stumble after a hit with lives left, as the camera behind the runner sees the body.</summary>
public class StumblePoseTests
{
    [Fact]
    public void AHitThrowsTheArmsOutAndReelsTheBodyThenRunsOnWithoutAJump()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        f.Host.RunFor(0.5f);
        var rig = f.Runner.character!.Transform.Find(RunnerRig.RigName)!;
        var leftArm = rig.Find("Base")!.FindDeep(RunnerRig.ArmL)!;
        f.PlaceAhead(RunnerFixture.Wall, 2f);
        f.RunUntilHit(3);

        float leanLeft = 0f, leanRight = 0f, armOut = 0f, sway = 0f;
        Quaternion lastTurn = default;
        Vector3 lastPlace = default;
        int frames = 0;
        f.Host.Step();
        while (f.CharacterAnimator.CurrentStateName == RunnerAnimations.Hit)
        {
            Assert.True(frames++ < 60, "the stumble did not end");
            var up = Vector3.Transform(Vector3.UnitY, rig.LocalRotation);
            float lean = MathF.Asin(Math.Clamp(-up.X, -1f, 1f)) * 180f / MathF.PI;
            leanLeft = MathF.Max(leanLeft, lean);
            leanRight = MathF.Max(leanRight, -lean);
            sway = MathF.Max(sway, MathF.Abs(rig.LocalPosition.X));
            // The left arm hangs towards -y; thrown out, its hand points away from the body, towards -x.
            armOut = MathF.Max(armOut, -Vector3.Transform(-Vector3.UnitY, leftArm.LocalRotation).X);
            lastTurn = rig.LocalRotation;
            lastPlace = rig.LocalPosition;
            f.Host.Step();
        }

        Assert.Equal(RunnerAnimations.Running, f.CharacterAnimator.CurrentStateName);
        // A reel to one side far enough to see from behind, caught by a lean back the other way.
        Assert.True(MathF.Max(leanLeft, leanRight) >= 18f, $"leans only {leanLeft:0.#} and {leanRight:0.#} degrees");
        Assert.True(MathF.Min(leanLeft, leanRight) >= 5f, "the body never sways back");
        Assert.True(sway >= 0.05f, "the body stays on its line");
        Assert.True(armOut >= 0.5f, "the arms are never thrown out to the side");
        // The run cycle takes over where the stumble left the body.
        float turn = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(lastTurn, rig.LocalRotation)), 0f, 1f)) * 2f * 180f / MathF.PI;
        Assert.True(turn < 4f, $"the body snaps {turn:0.#} degrees as the run picks up");
        Assert.True(Vector3.Distance(lastPlace, rig.LocalPosition) < 0.03f, "the body jumps as the run picks up");
    }
}
