/*
 * Checks the road meshes of the segment templates, for the ordinary themes and the tutorial theme
 * alike. Segments walks the zones of each theme and yields the template's TrackSegment, and MeshOf
 * finds a named mesh below it. One test measures the length of the triangle edges and the ends of
 * the surface, the other the lane marks and curbs. The templates are read in place, so no run is
 * begun.
 */
using System.Numerics;
using ChunkRunner.Engine;
using ChunkRunner.Game;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class RoadMeshTests : IDisposable
{
    readonly RunFixture m_Run = new();

    public void Dispose() => m_Run.Dispose();

    IEnumerable<(string key, TrackSegment segment, bool training)> Segments()
    {
        var library = m_Run.Library;
        // The flag beside each theme is true for the tutorial alone, whose marks are expected at
        // other places.
        var themes = library.ThemeNames.Select(n => (library.Theme(n)!, false)).Append((library.TutorialTheme!, true));
        foreach (var (theme, training) in themes)
            foreach (var key in theme.zones.SelectMany(z => z.templateList).Select(r => r.Key))
                yield return (key, m_Run.World.Templates.Get(key).GetComponent<TrackSegment>()!, training);
    }

    static Mesh MeshOf(TrackSegment segment, string part) =>
        segment.Transform.FindDeep(part)!.Object.GetComponent<MeshRenderer>()!.Mesh;

    // The world bends by the square of the distance: a long straight edge would show as a kink where segments meet.
    [Fact]
    public void EveryRoadCoversItsSegmentEndToEndInShortRowsSoTheBendStaysSmooth()
    {
        foreach (var (key, segment, _) in Segments())
        {
            foreach (var part in new[] { "Surface", "Marks" })
            {
                var mesh = MeshOf(segment, part);
                var v = mesh.Vertices;
                var t = mesh.Triangles;
                float longest = 0f;
                for (int i = 0; i < t.Length; i += 3)
                    for (int k = 0; k < 3; k++)
                        longest = MathF.Max(longest, MathF.Abs(v[t[i + k]].Z - v[t[i + (k + 1) % 3]].Z));
                Assert.True(longest <= 3.1f, $"{key} {part}: an edge runs {longest:F2} along the track");
                if (part == "Surface")
                {
                    // The surface has to run from z = 0 to the last path point, where the next
                    // segment joins; otherwise a gap or an overlap would show.
                    Assert.Equal(0f, mesh.BoundsMin.Z, 1e-4f);
                    var path = segment.pathParent!;
                    Assert.Equal(path.GetChild(path.ChildCount - 1).LocalPosition.Z, mesh.BoundsMax.Z, 1e-3f);
                }
            }
        }
    }

    // A lane change needs a target: marks between the lanes, or big arrows in each lane on the training ground.
    [Fact]
    public void LaneMarksLieBetweenTheLanesOrInEachLaneOnTheTrainingGround()
    {
        foreach (var (key, segment, training) in Segments())
        {
            var marks = MeshOf(segment, "Marks").Vertices;
            float[] expected = training ? [-1f, 0f, 1f] : [-0.5f, 0.5f];
            // With a tolerance of 0.4, the mark at 0.5 is sought between 0.1 and 0.9, so the two
            // bands of an ordinary road never share a vertex.
            foreach (float x in expected)
                Assert.True(marks.Count(p => MathF.Abs(p.X - x) < 0.4f) > 8, $"{key}: nothing marks x = {x}");
            Assert.All(marks, p => Assert.InRange(p.Y, 0f, 0.02f));
            var surface = MeshOf(segment, "Surface").Vertices;
            // The curbs stand above the road on both sides; the lanes between them are level.
            Assert.Contains(surface, p => p.X < -1.5f && p.X > -1.8f && p.Y > 0.1f);
            Assert.Contains(surface, p => p.X > 1.5f && p.X < 1.8f && p.Y > 0.1f);
            // 1.45 stops short of the curbs, which are sought from 1.5 outwards.
            Assert.All(surface.Where(p => MathF.Abs(p.X) < 1.45f), p => Assert.InRange(p.Y, -0.01f, 0.001f));
        }
    }
}
