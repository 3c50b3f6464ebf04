/*
 * Checks the geometry of track segments from two sides. One test builds a segment by hand from
 * three path points and asks for positions along its centre line. The other starts a run, gathers
 * the segments it announces and compares the mirrored ones with the templates they were built
 * from. Both measure in world space, so the segment's own position has to be added or taken away.
 */
using System.Numerics;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class SegmentGeometryTests
{
    // Path points at z = 0, 2 and 10: each piece gets half of t whatever its length.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 6f)]
    [InlineData(1f, 10f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 10f)]
    public void PointsAlongTheCentreLineShareTEquallyBetweenPathPointsAndClampAtTheEnds(float t, float z)
    {
        // The root stands away from the origin, so a result left in local space would fail.
        using var host = new HeadlessHost();
        var root = new SceneObject("Segment");
        root.Transform.Position = new Vector3(5, 0, 100);
        var path = new SceneObject("Path", root.Transform).Transform;
        new SceneObject("P0", path);
        new SceneObject("P1", path).Transform.LocalPosition = new Vector3(0, 0, 2);
        new SceneObject("P2", path).Transform.LocalPosition = new Vector3(0, 0, 10);
        var segment = root.AddComponent<TrackSegment>();
        segment.pathParent = path;
        // Measures the path just assigned: 2 + 8 = 10.
        segment.UpdateWorldLength();

        // With three points, t = 0.75 is halfway along the second piece: 2 + 0.5 * 8 = 6. Values
        // outside 0..1 give the nearest end.
        segment.GetPointAt(t, out var pos, out _);

        Assert.Equal(10f, segment.worldLength, 1e-4f);
        Assert.Equal(new Vector3(5, 0, 100 + z), pos);
    }

    [Fact]
    public void AMirroredSegmentMirrorsItsSceneryButNotItsObstaclesOrCoins()
    {
        using var run = new RunFixture();
        var created = new List<TrackSegment>();
        run.Track.newSegmentCreated += created.Add;
        run.Begin();
        run.Host.RunFor(1f);

        // The first two segments are left out because a run starts them without obstacles or
        // pickups.
        var mirrored = created.Skip(2).Where(s => s.Transform.LocalScale.X < 0).ToList();
        var plain = created.Skip(2).Where(s => s.Transform.LocalScale.X > 0).ToList();
        Assert.NotEmpty(mirrored);
        Assert.NotEmpty(plain);
        foreach (var s in mirrored)
        {
            // The scenery lies on the other side of the track than in the template.
            var original = run.World.Templates.Get(s.Object.TemplateKey!).Transform.Find("Scenery")!.GetChild(0);
            var copy = s.Transform.Find("Scenery")!.GetChild(0);
            // A piece at x = 4 in the template has to stand at -4 from the mirrored segment.
            Assert.Equal(-original.LocalPosition.X, copy.Position.X - s.Transform.Position.X, 0.01f);
            // The segment's X scale is negative, so the object root has to cancel it for its
            // children to keep their shape.
            Assert.Equal(1f, s.objectRoot!.LossyScale.X, 1e-4f);
            foreach (var o in s.objectRoot.Object.GetComponentsInChildren<Obstacle>())
            {
                Assert.True(o.Transform.LossyScale.X > 0);
                // Lanes lie at -1, 0 and 1 from the segment's centre. Patrolling obstacles are
                // exempt, as they sweep across the track.
                float lane = o.Transform.Position.X - s.Transform.Position.X;
                if (o is not PatrollingObstacle) Assert.Contains(MathF.Round(lane, 3), new[] { -1f, 0f, 1f });
            }
            foreach (var c in s.collectibleTransform!.Object.GetComponentsInChildren<Coin>())
                Assert.True(c.Transform.LossyScale.X > 0);
        }
    }
}
