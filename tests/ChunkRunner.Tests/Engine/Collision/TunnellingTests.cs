/*
 * Checks that fast objects cannot skip over thin triggers between two frames, and that a near miss
 * stays a miss. Colliders are driven by a Mover or a Body for a fixed time, then the test confirms
 * that they really passed each other and counts the entries in a TriggerLog.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.Collision;

public class TunnellingTests
{
    // At 30 frames per second a runner at 15 units/s moves 0.5 units a frame, far more than these volumes are deep.
    // A box obstacle is 1 x 1 x depth; a sphere obstacle (a coin) has the depth as its diameter.
    [Theory]
    [InlineData("box", 0.5f, "box", 15f, 0f, 0.02f, 0f, 1)]
    [InlineData("sphere", 0.5f, "box", 15f, 0f, 0.02f, 0f, 1)]
    [InlineData("box", 0.5f, "sphere", 15f, 0f, 0.1f, 0f, 1)]
    [InlineData("box", 0.5f, "box", 0f, -15f, 0.02f, 0f, 1)]
    [InlineData("box", 0.5f, "sphere", 0f, -15f, 0.1f, 0f, 1)]
    [InlineData("box", 0.5f, "box", 10f, -5f, 0.02f, 0f, 1)]
    [InlineData("box", 0.5f, "box", 60f, 0f, 0.01f, 0f, 1)]
    [InlineData("sphere", 0.1f, "box", 40f, -20f, 0.01f, 0f, 1)]
    [InlineData("sphere", 0.1f, "sphere", 45f, 0f, 0.1f, 0f, 1)]
    [InlineData("box", 0.5f, "box", 15f, 0f, 0.02f, 1.2f, 0)]
    [InlineData("sphere", 0.5f, "box", 15f, 0f, 0.02f, 0.9f, 0)]
    [InlineData("box", 0.5f, "sphere", 15f, 0f, 0.1f, 0.4f, 0)]
    public void ThinObstacleIsHitOnceAtSpeed(string runnerShape, float runnerWidth, string obstacleShape, float runnerSpeed, float obstacleSpeed,
        float depth, float laneOffset, int expected)
    {
        using var f = new PhysicsFixture();
        var runner = f.Shape(runnerShape, "runner", new Vector3(0, 1, -6), new Vector3(runnerWidth, runnerWidth, 0.3f));
        runner.Object.AddComponent<Mover>().Velocity = new Vector3(0, 0, runnerSpeed);
        var log = runner.Object.AddComponent<TriggerLog>();
        // Rows with a lane offset expect a miss: a box runner 0.5 wide and a barricade 1 wide
        // reach 0.25 + 0.5 = 0.75 sideways, less than 1.2.
        var obstaclePlace = new Vector3(laneOffset, 1, 6.37f);
        Collider obstacle = obstacleShape == "sphere"
            ? f.Sphere("coin", obstaclePlace, depth * 0.5f, Layers.Coins)
            : f.Box("barricade", obstaclePlace, new Vector3(1, 1, depth), Layers.Obstacle);
        obstacle.Object.AddComponent<Mover>().Velocity = new Vector3(0, 0, obstacleSpeed);

        // The slowest closing speed in the rows is 15 units/s, so 2 s covers 30 units against a
        // starting gap of 12.37.
        f.Host.RunFor(2f);

        // Without this check, a count of 0 could just mean that the runner never got there.
        Assert.True(runner.Transform.Position.Z > obstacle.Transform.Position.Z + 1, "the two have passed each other");
        Assert.Equal(expected, log.Entries.Count);
    }

    [Fact]
    public void BodyFlyingThroughAThinTriggerIsCaught()
    {
        using var f = new PhysicsFixture();
        var missile = f.Sphere("missile", new Vector3(0, 1, 5), 0.1f, Layers.Obstacle);
        var body = missile.Object.AddComponent<Body>();
        // At 30 frames per second this is about 0.83 units a frame, while the missile is 0.2
        // across and the gate 0.01 deep. The log sits on the gate, so here the side that stands
        // still has to hear it.
        body.Velocity = new Vector3(0, 0, -25);
        var gate = f.Box("gate", new Vector3(0, 1, 0), new Vector3(2, 2, 0.01f));
        var log = gate.Object.AddComponent<TriggerLog>();

        f.Host.RunFor(1f);

        Assert.True(missile.Transform.Position.Z < -5);
        Assert.Equal(new[] { "missile" }, log.Entries);
    }
}
