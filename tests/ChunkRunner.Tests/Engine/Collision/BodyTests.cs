/*
 * Checks how a Body moves its object under velocity, spin, pushes, gravity, drag and damping. Each
 * test creates a PhysicsFixture before any object, sets the body up, runs the host for some frames
 * or seconds, and reads the transform and velocities back. Expected values come from the closed
 * formulas of motion, with tolerances that leave room for motion computed in steps. The last test
 * puts the body under a tilted parent to show that its velocities are in world space.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.Collision;

public class BodyTests
{
    static Body Spawn() => new SceneObject("crate").AddComponent<Body>();

    /// <summary>
    /// Holds for turns about y alone, where the quaternion is (0, sin(a/2), 0, cos(a/2)). A quarter
    /// turn has y = w, so Atan2 gives pi/4 and doubling gives pi/2.
    /// </summary>
    static float YawOf(Quaternion q) => 2f * MathF.Atan2(q.Y, q.W);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void AngularDampingSlowsASpunBody(float damping)
    {
        using var f = new PhysicsFixture();
        var body = Spawn();
        body.AngularDamping = damping;
        body.AngularVelocity = new Vector3(0, 1.5f, 0);

        float before = 0f, turned = 0f;
        for (int second = 1; second <= 2; second++)
        {
            float startYaw = YawOf(body.Transform.Rotation);
            double t0 = f.Clock.Time;
            f.Host.RunFor(1f);
            // The time that passed is read from the clock, so the expected turn does not depend on
            // the run lasting exactly one second.
            float elapsed = (float)(f.Clock.Time - t0);
            turned = YawOf(body.Transform.Rotation) - startYaw;
            float speed = body.AngularVelocity.Y;
            float expected = 1.5f * MathF.Exp(-damping * (float)f.Clock.Time);
            // At damping 2 the speed after 2 s should be 1.5 * e^-4 = 0.0275. Simply scaling by 1
            // - 2 * 0.02 in each step would give 1.5 * 0.96^100 = 0.0253, about 8% low and outside
            // this tolerance.
            Assert.Equal(expected, speed, expected * 0.05f + 1e-4f);
            // One 0.02 s step turns the body by 0.03 rad, so the slack covers a run that holds one
            // step more or less than its length.
            if (damping == 0) Assert.Equal(1.5f * elapsed, turned, 0.031f);
            else Assert.True(turned < 1.5f * elapsed, "a damped spin turns less than an undamped one");
            // Without damping the speed must be exactly the same a second later, with no slow
            // drift.
            if (second == 2) Assert.True(damping == 0 ? speed == before : speed < before);
            before = speed;
        }
        Assert.True(turned > 0);
    }

    // A push of 3 on a body of mass (or inertia) 2; a continuous one acts over one step (0.02 s) and is then spent.
    [Theory]
    [InlineData(false, ForceMode.Impulse, 1.5f)]
    [InlineData(false, ForceMode.VelocityChange, 3f)]
    [InlineData(false, ForceMode.Force, 0.03f)]
    [InlineData(true, ForceMode.Impulse, 1.5f)]
    [InlineData(true, ForceMode.VelocityChange, 3f)]
    [InlineData(true, ForceMode.Force, 0.03f)]
    public void PushChangesTheMotionByItsMode(bool torque, ForceMode mode, float expected)
    {
        using var f = new PhysicsFixture();
        var body = Spawn();
        body.AngularDamping = 0;
        // An impulse is divided by mass: 3 / 2 = 1.5. A velocity change ignores it and stays 3. A
        // force acts for one step: 3 / 2 * 0.02 = 0.03. Torque follows the same sums with inertia.
        body.Mass = 2;
        body.Inertia = 2;

        if (torque) body.AddTorque(new Vector3(0, 0, 3), mode);
        else body.AddForce(new Vector3(3, 0, 0), mode);
        f.Host.Step(2);

        Assert.Equal(expected, torque ? body.AngularVelocity.Z : body.Velocity.X, 4);
        // An exact zero: a push through the body must not spin it, nor a torque move it.
        Assert.Equal(0f, torque ? body.Velocity.X : body.AngularVelocity.Z);
        if (!torque) Assert.True(body.Transform.Position.X > 0);
    }

    [Theory]
    [InlineData(true, false, 0f, -5.2f, -4.7f)]
    [InlineData(false, false, 0f, 1.95f, 2.01f)]
    [InlineData(true, true, 0f, -0.001f, 0.001f)]
    [InlineData(true, false, 3f, -2.9f, -1.5f)]
    public void GravityAndDragMoveTheBody(bool gravity, bool kinematic, float drag, float minY, float maxY)
    {
        using var f = new PhysicsFixture();
        var body = Spawn();
        body.UseGravity = gravity;
        body.IsKinematic = kinematic;
        body.Drag = drag;
        if (!gravity) body.Velocity = new Vector3(0, 2, 0);

        f.Host.RunFor(1f);

        float y = body.Transform.Position.Y;
        // Free fall for 1 s covers about 4.9, and steady motion at 2 covers 2. With drag 3 the
        // fall nears a speed of 9.8 / 3 and covers about 2.2. A kinematic body stays put although
        // gravity is on.
        Assert.InRange(y, minY, maxY);
    }

    [Fact]
    public void BodyUnderAMovingParentTurnsInWorldSpace()
    {
        using var f = new PhysicsFixture();
        var segment = new SceneObject("segment");
        segment.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        segment.Transform.Position = new Vector3(10, 0, 0);
        var crate = new SceneObject("crate", segment.Transform);
        var body = crate.AddComponent<Body>();
        body.AngularDamping = 0;
        // Read in the parent's tilted frame, this velocity would point along the world's -y and z
        // would not change.
        body.Velocity = new Vector3(0, 0, 1);
        body.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);

        f.Host.RunFor(1f);

        Assert.Equal(10f, crate.Transform.Position.X, 3);
        Assert.InRange(crate.Transform.Position.Z, 0.95f, 1.05f);
        // A quarter turn about the world's vertical: the right side now faces back (-z); turning about the
        // tilted local vertical would have pointed it up instead.
        Assert.True(Vector3.Dot(crate.Transform.Right, -Vector3.UnitZ) > 0.95f);
    }
}
