/*
 * Checks that an obstacle copy released in the middle of its hit reaction comes back in its
 * starting state. The test places a copy, records the pose of its parts, hits it, releases it and
 * asks for the same key again, then compares the returned object with the recorded pose. The host
 * is stepped after each request, because a result is read only once a frame has run.
 */
using System.Numerics;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;
using Xunit;

namespace ChunkRunner.Tests.Track;

/// <summary>Obstacle copies taken off a passed segment are placed again; a reused one must be as good as new.</summary>
public class ObstacleReuseTests
{
    [Theory]
    [InlineData("ObstacleBarricade")]
    [InlineData("ObstacleCrates")]
    [InlineData("ObstaclePatroller")]
    [InlineData("ObstacleMissile")]
    public void AHitObstacleComesBackStandingHittableAndAtTheStartOfItsAnimation(string key)
    {
        using var host = new HeadlessHost();
        TrackContent.Install(host.World);
        var first = host.World.Assets.Instantiate(key, new Vector3(0, 0, 5), Quaternion.Identity);
        host.Step();
        var obstacle = first.Result!;
        var model = obstacle.Transform.Find("Model")!;
        var animator = obstacle.GetComponent<Animator>();
        var fresh = Poses(obstacle);

        // Hit as the runner hits it, and taken off the track in the middle of its reaction.
        obstacle.GetComponent<Collider>()!.Enabled = false;
        obstacle.GetComponent<Obstacle>()!.Impacted();
        host.RunFor(0.2f);
        // Guards the final comparison: if the reaction had moved nothing, an equal pose at the end
        // would prove nothing.
        Assert.NotEqual(fresh, Poses(obstacle));

        Assert.True(host.World.Assets.ReleaseInstance(obstacle));
        host.Step();
        Assert.False(obstacle.IsDestroyed);
        Assert.False(obstacle.ActiveInHierarchy);

        // The place differs from the first one, so the position check cannot pass on a value left
        // from before.
        var again = host.World.Assets.Instantiate(key, new Vector3(1, 0, 9), Quaternion.Identity);
        Assert.False(again.IsDone);
        host.Step();

        Assert.Same(obstacle, again.Result);
        Assert.True(obstacle.ActiveInHierarchy);
        Assert.True(obstacle.GetComponent<Collider>()!.Enabled);
        Assert.Equal(new Vector3(1, 0, 9), obstacle.Transform.Position);
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
        Assert.Equal(fresh, Poses(obstacle));
        if (animator != null) Assert.Same(animator.Controller!.DefaultState, animator.CurrentState);
        if (obstacle.GetComponent<Missile>() is { } missile) Assert.False(missile.m_Ready || missile.isMoving);
        if (obstacle.GetComponent<PatrollingObstacle>() is { } patroller) Assert.False(patroller.isMoving);
    }

    // Every part's local pose, so a reaction left on any of them shows.
    static string Poses(SceneObject obstacle)
    {
        // Parts are listed depth first. The root is left out because its placement differs on
        // purpose, (0, 0, 5) against (1, 0, 9). Positions and scales are rounded to three
        // decimals.
        var parts = new List<string>();
        void Walk(Transform t)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i);
                parts.Add(c.Object.Name + c.LocalPosition.ToString("F3", null) + c.LocalRotation.ToString() + c.LocalScale.ToString("F3", null));
                Walk(c);
            }
        }
        Walk(obstacle.Transform);
        return string.Join("|", parts);
    }
}
