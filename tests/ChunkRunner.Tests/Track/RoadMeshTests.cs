/*
 * Checks the road meshes and scenery of the segment templates in the library's themes. Segments
 * walks the named themes and then the tutorial theme, and the two road tests read vertices
 * straight from those templates. The scenery test places a copy of each segment in the named
 * themes instead, and measures with InnerEdge how near its parts come to the centre line.
 */
using System.Numerics;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class RoadMeshTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own world and
    /// Dispose ends it.
    /// </summary>
    readonly RunFixture m_Run = new();

    public void Dispose() => m_Run.Dispose();

    /// <summary>
    /// Yields the shared templates themselves, not copies, so callers must only read them. A key
    /// listed in several zones comes up once for each listing.
    /// </summary>
    IEnumerable<(string key, TrackSegment segment, bool training)> Segments()
    {
        var library = m_Run.Library;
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
                // Takes the three edges of each triangle, with the modulo closing the last corner
                // back to the first. Corners at z 0, 3 and 3 give edge lengths along the track of
                // 3, 0 and 3.
                for (int i = 0; i < t.Length; i += 3)
                    for (int k = 0; k < 3; k++)
                        longest = MathF.Max(longest, MathF.Abs(v[t[i + k]].Z - v[t[i + (k + 1) % 3]].Z));
                Assert.True(longest <= 3.1f, $"{key} {part}: an edge runs {longest:F2} along the track");
                if (part == "Surface")
                {
                    Assert.Equal(0f, mesh.BoundsMin.Z, 1e-4f);
                    var path = segment.pathParent!;
                    // The last path point marks the segment's end, so a road that stops short of
                    // it would leave a gap before the next segment.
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
            // The 0.4 reach keeps neighbouring targets apart: around -0.5 it covers -0.9 to -0.1,
            // which cannot count for 0.5.
            foreach (float x in expected)
                Assert.True(marks.Count(p => MathF.Abs(p.X - x) < 0.4f) > 8, $"{key}: nothing marks x = {x}");
            Assert.All(marks, p => Assert.InRange(p.Y, 0f, 0.02f));
            var surface = MeshOf(segment, "Surface").Vertices;
            // The curbs stand above the road on both sides; the lanes between them are level.
            Assert.Contains(surface, p => p.X < -1.5f && p.X > -1.8f && p.Y > 0.1f);
            Assert.Contains(surface, p => p.X > 1.5f && p.X < 1.8f && p.Y > 0.1f);
            // The limit of 1.45 stays just inside the curbs, which are looked for beyond 1.5.
            Assert.All(surface.Where(p => MathF.Abs(p.X) < 1.45f), p => Assert.InRange(p.Y, -0.01f, 0.001f));
        }
    }

    // Scenery that reached over the road would read as an obstacle that is not one (or hide one that is).
    [Fact]
    public void SceneryStaysOffTheRoadAndEachZoneOfAWorldLooksItsOwn()
    {
        var library = m_Run.Library;
        foreach (var theme in library.ThemeNames.Select(n => library.Theme(n)!))
        {
            var looks = new List<string>();
            foreach (var zone in theme.zones)
            {
                var parts = new HashSet<string>();
                foreach (var key in zone.templateList.Select(r => r.Key))
                {
                    var copy = m_Run.World.Templates.Instantiate(key);
                    var renderers = new List<MeshRenderer>();
                    copy.Transform.Find("Scenery")!.Object.GetComponentsInChildren(renderers);
                    Assert.True(renderers.Count > 10, key + " has almost no scenery");
                    foreach (var r in renderers)
                    {
                        float inner = InnerEdge(r);
                        Assert.True(inner > 2.2f, $"{key}: {r.Object.Name} reaches {inner:F2} from the centre line");
                        // Material name and mesh id together identify a look, and the set drops
                        // repeats, so how often a part is used does not count.
                        parts.Add(r.SharedMaterial!.Name + "/" + r.Mesh.Id);
                    }
                    SceneObject.DestroyImmediate(copy);
                }
                // Sorting makes the text independent of visiting order. Two zones built from the
                // same set of parts then give equal strings, and the distinct count below falls
                // short.
                looks.Add(string.Join(",", parts.Order()));
            }
            Assert.Equal(looks.Count, looks.Distinct().Count());
        }
    }

    /// <summary>How close to the centre line (|x|) the renderer's box comes.</summary>
    static float InnerEdge(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorld;
        float low = float.MaxValue, high = float.MinValue;
        // The bits of i pick the corner: 5 is binary 101, so it takes the maximum X, minimum Y and
        // maximum Z. All eight are needed because a rotated part can have its extreme x at any
        // corner.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? r.Mesh.BoundsMin.X : r.Mesh.BoundsMax.X,
                (i & 2) == 0 ? r.Mesh.BoundsMin.Y : r.Mesh.BoundsMax.Y, (i & 4) == 0 ? r.Mesh.BoundsMin.Z : r.Mesh.BoundsMax.Z);
            float x = Vector3.Transform(corner, m).X;
            (low, high) = (MathF.Min(low, x), MathF.Max(high, x));
        }
        // A box that spans the centre line has distance 0, although both its edges may be far out.
        // One from -4 to -2.5 gives 2.5.
        return low < 0f && high > 0f ? 0f : MathF.Min(MathF.Abs(low), MathF.Abs(high));
    }
}
