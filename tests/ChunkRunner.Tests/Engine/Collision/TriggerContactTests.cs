/*
 * Checks when trigger contacts are reported as colliders are placed, moved, switched, resized and
 * destroyed. A test builds its scene through PhysicsFixture, adds a TriggerLog that collects the
 * names of the colliders that entered, and advances time with f.Host. Contacts are found while the
 * host runs, so the assertions follow a step. Log counts run up over the whole test, so an
 * expected 2 means one earlier contact plus a new one.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.Collision;

public class TriggerContactTests
{
    // The runner is placed frame by frame: apart, touching, deeper, still touching, apart, touching again.
    static readonly float[] s_Path = { -3f, -0.9f, 0f, 0f, 0.3f, -3f, -3f, 0f, 0f };
    /// <summary>
    /// Running total of entries after the frame with the same index in s_Path, so both arrays need
    /// the same length. At -0.9 two unit boxes, reaching 0.5 + 0.5 = 1, already overlap and give 1;
    /// the total stays 1 until the runner has been away at -3 and comes back to 0, which makes it
    /// 2.
    /// </summary>
    static readonly int[] s_Entries = { 0, 1, 1, 1, 1, 1, 1, 2, 2 };

    [Theory]
    [InlineData("box", "box", 0f)]
    [InlineData("box", "sphere", 0f)]
    [InlineData("sphere", "box", 0f)]
    [InlineData("sphere", "sphere", 0f)]
    [InlineData("box", "box", 45f)]
    public void EntryIsHeardOnceByBothSidesPerContactAndAgainAfterSeparating(string runnerShape, string targetShape, float targetYaw)
    {
        using var f = new PhysicsFixture();
        var runner = f.Shape(runnerShape, "runner", new Vector3(0, 0, -3), Vector3.One);
        var target = f.Shape(targetShape, "target", Vector3.Zero, Vector3.One, Layers.Coins);
        target.Transform.Rotation = PhysicsFixture.Yaw(targetYaw);
        var runnerLog = runner.Object.AddComponent<TriggerLog>();
        var targetLog = target.Object.AddComponent<TriggerLog>();

        for (int i = 0; i < s_Path.Length; i++)
        {
            runner.Transform.Position = new Vector3(0, 0, s_Path[i]);
            f.Host.Step();
            // Compared inside the loop, so a repeated report while the shapes merely stay in touch
            // fails at the frame where it happens.
            Assert.Equal(s_Entries[i], runnerLog.Entries.Count);
            Assert.Equal(s_Entries[i], targetLog.Entries.Count);
        }
        Assert.All(runnerLog.Entries, name => Assert.Equal("target", name));
        Assert.All(targetLog.Entries, name => Assert.Equal("runner", name));
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("runner disabled")]
    public void SwitchedOffCollidersAreNotTouchedUntilSwitchedOnAgain(string how)
    {
        using var f = new PhysicsFixture();
        var parent = new SceneObject("segment");
        // A child of the segment, so that switching the parent off reaches the target as well.
        var target = f.Box("target", Vector3.Zero, Vector3.One, Layers.Obstacle, parent.Transform);
        var runner = f.Box("runner", new Vector3(0, 0, -3), Vector3.One);
        var log = runner.Object.AddComponent<TriggerLog>();
        var targetLog = target.Object.AddComponent<TriggerLog>();
        // The last arm serves "runner disabled". A new row needs an arm of its own, or it would
        // switch the runner's collider too.
        Action<bool> turn = how switch
        {
            "collider disabled" => on => target.Enabled = on,
            "object inactive" => on => target.Object.SetActive(on),
            "parent inactive" => on => parent.SetActive(on),
            _ => on => runner.Enabled = on,
        };
        f.Host.Step();

        turn(false);
        // 6 units/s for 0.5 s covers the 3 units to the target's centre, so the two would touch
        // here if both colliders were on.
        runner.Object.AddComponent<Mover>().Velocity = new Vector3(0, 0, 6);
        f.Host.RunFor(0.5f);
        Assert.Empty(log.Entries);
        Assert.Empty(targetLog.Entries);

        runner.Object.GetComponent<Mover>()!.Velocity = Vector3.Zero;
        runner.Transform.Position = Vector3.Zero;
        turn(true);
        // The colliders already overlap when switched on, and that counts as an entry; the extra
        // steps show that it is not repeated.
        f.Host.Step(3);
        Assert.Equal(new[] { "target" }, log.Entries);
        Assert.Equal(new[] { "runner" }, targetLog.Entries);
    }

    [Fact]
    public void ObstacleDisabledByTheHitHandlerHitsOnceThoughTheRunnerStaysInside()
    {
        using var f = new PhysicsFixture();
        var runner = f.Box("runner", new Vector3(0, 0, -2), new Vector3(0.5f, 2, 0.5f));
        var log = runner.Object.AddComponent<TriggerLog>();
        log.OnEntry = other => other.Enabled = false;
        runner.Object.AddComponent<Mover>().Velocity = new Vector3(0, 0, 3);
        var obstacle = f.Box("barricade", Vector3.Zero, new Vector3(1, 1, 0.2f), Layers.Obstacle);
        var obstacleLog = obstacle.Object.AddComponent<TriggerLog>();

        // Half depths of 0.25 and 0.1 meet when the centres are 0.35 apart, after about 1.65 / 3 =
        // 0.55 s, well within the 2 s limit.
        f.Host.RunUntil(() => log.Entries.Count > 0, 2f);
        runner.Object.GetComponent<Mover>()!.Velocity = Vector3.Zero;
        f.Host.Step(5);
        Assert.Single(log.Entries);
        // Switched off by the runner's handler before its own turn came: a disabled collider hears nothing.
        Assert.Empty(obstacleLog.Entries);

        // Switched on again while the runner still stands in it: that is a new contact.
        runner.Transform.Position = Vector3.Zero;
        // Cleared before the collider comes back, or the handler would switch it off again before
        // the obstacle's own log is told.
        log.OnEntry = null;
        obstacle.Enabled = true;
        f.Host.Step(2);
        Assert.Equal(2, log.Entries.Count);
        Assert.Single(obstacleLog.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyedColliderLeavesItsPairsBehind(bool destroyInHandler)
    {
        using var f = new PhysicsFixture();
        var runner = f.Box("runner", Vector3.Zero, Vector3.One);
        var log = runner.Object.AddComponent<TriggerLog>();
        var coin = f.Sphere("coin", Vector3.Zero, 0.3f, Layers.Coins);
        // One row destroys the coin while its contact is still being reported, the other between
        // steps; both must end with no contact and only the runner's collider.
        if (destroyInHandler) log.OnEntry = other => SceneObject.DestroyImmediate(other.Object);
        f.Host.Step();
        Assert.Single(log.Entries);
        if (!destroyInHandler) SceneObject.Destroy(coin.Object);
        f.Host.Step(2);
        Assert.Equal(0, f.Physics.ContactCount);
        Assert.Equal(1, f.Physics.ColliderCount);

        // Same name and place but a new object, so it must be heard again. With destroyInHandler
        // the handler is still set and destroys this coin too, which leaves the count at 2.
        f.Sphere("coin", Vector3.Zero, 0.3f, Layers.Coins);
        f.Host.Step(2);
        Assert.Equal(2, log.Entries.Count);
    }

    [Theory]
    [InlineData("world shifted back together", 0)]
    [InlineData("world shifted back as the runner runs on into the coin", 1)]
    [InlineData("teleported across the runner", 0)]
    [InlineData("switched on, then placed", 0)]
    [InlineData("moved across the runner", 1)]
    public void OnlyRealMotionSweepsThroughTheRunner(string how, int expected)
    {
        using var f = new PhysicsFixture();
        var runner = f.Box("runner", new Vector3(0, 0, 100), new Vector3(0.5f, 2, 0.5f));
        var log = runner.Object.AddComponent<TriggerLog>();
        var coin = f.Sphere("coin", new Vector3(0, 0, 104), 0.3f, Layers.Coins);
        // Steps both colliders at their starting places, 4 units apart, so the changes below have
        // an earlier position to be measured from.
        f.Host.Step(2);

        switch (how)
        {
            case "world shifted back together":
                runner.Transform.Position -= new Vector3(0, 0, 100);
                coin.Transform.Position -= new Vector3(0, 0, 100);
                break;
            case "world shifted back as the runner runs on into the coin":
                // The runner ends at 4.5 and the coin at 4. That is 0.5 apart, inside their reach
                // of 0.25 + 0.3 = 0.55, so this shift does bring a contact.
                runner.Transform.Position -= new Vector3(0, 0, 100 - 4.5f);
                coin.Transform.Position -= new Vector3(0, 0, 100);
                break;
            case "teleported across the runner":
                coin.Transform.Position = new Vector3(0, 0, 90);
                // The same jump from 104 to 90 as in the default case, across the runner at 100,
                // but declared as a teleport, so the path between is not swept.
                coin.Teleported();
                break;
            case "switched on, then placed":
                coin.Object.SetActive(false);
                f.Host.Step();
                coin.Object.SetActive(true);
                coin.Transform.Position = new Vector3(0, 0, 90);
                break;
            default:
                // The coin ends 10 units from the runner, so the one entry can only come from the
                // path between the two places.
                coin.Transform.Position = new Vector3(0, 0, 90);
                break;
        }
        f.Host.Step(2);
        Assert.Equal(expected, log.Entries.Count);
    }

    [Fact]
    public void ShrinkingTheBoxSeparatesAndRestoringItTouchesAgain()
    {
        using var f = new PhysicsFixture();
        var runner = f.Box("runner", Vector3.Zero, new Vector3(1, 2, 1));
        runner.Center = new Vector3(0, 1, 0);
        var log = runner.Object.AddComponent<TriggerLog>();
        f.Box("high bar", new Vector3(0, 1.75f, 0), new Vector3(3, 0.2f, 0.2f), Layers.Obstacle);
        // The box spans y 0 to 2 and the bar 1.65 to 1.85, so they overlap from the start.
        f.Host.Step(3);
        Assert.Single(log.Entries);

        // Halve the height keeping the bottom in place, as a slide does; nothing moves, only the size changes.
        runner.Size = new Vector3(1, 1, 1);
        // The box now spans y 0 to 1 and clears the bar's lower edge at 1.65.
        runner.Center = new Vector3(0, 0.5f, 0);
        f.Host.Step(3);
        Assert.Equal(0, f.Physics.ContactCount);

        // No step runs between the two assignments, so the half-restored box, y 0.5 to 1.5, is not
        // what gets tested.
        runner.Center = new Vector3(0, 1, 0);
        runner.Size = new Vector3(1, 2, 1);
        f.Host.Step(3);
        Assert.Equal(2, log.Entries.Count);
    }

    [Fact]
    public void CollidersOfOneObjectDoNotTouchEachOther()
    {
        using var f = new PhysicsFixture();
        var runner = f.Box("runner", Vector3.Zero, Vector3.One);
        runner.Object.AddComponent<SphereCollider>();
        var log = runner.Object.AddComponent<TriggerLog>();
        f.Host.Step(3);
        Assert.Empty(log.Entries);
    }
}
