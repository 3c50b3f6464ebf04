/*
 * Checks the cloud art in two ways: the mesh geometry that CloudRecipes builds for one recipe, and
 * the clouds a running world gets from its themes. The first test rebuilds the expected bounds
 * from the puff places and then looks for triangles that should have been dropped. The second
 * instantiates cloud templates through a RunFixture and destroys each copy once its renderers are
 * counted.
 */
using System.Numerics;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class CloudMeshTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ACloudIsOneMeshAsLargeAsItsPuffsWithoutTheFacesBuriedInANeighbour(int index)
    {
        var places = CloudRecipes.PuffPlaces(index);
        var mesh = CloudRecipes.Puffs(index);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (at, size) in places)
        {
            min = Vector3.Min(min, at + LowPoly.Ball.BoundsMin * size);
            max = Vector3.Max(max, at + LowPoly.Ball.BoundsMax * size);
        }
        Assert.True(Vector3.Distance(min, mesh.BoundsMin) < 1e-4f && Vector3.Distance(max, mesh.BoundsMax) < 1e-4f);
        int all = places.Length * LowPoly.Ball.Triangles.Length;
        // Both counts are triangle indices, three to a face, so all - 3 demands at least one
        // dropped face and all / 2 allows no more than half to go.
        Assert.InRange(mesh.Triangles.Length, all / 2, all - 3);

        // Dividing by the half size turns the puff into a unit sphere, where a surface point gives
        // 1; the 0.98 limit keeps vertices on the surface from counting as buried.
        static bool Inside((Vector3 at, Vector3 size) puff, Vector3 v) => ((v - puff.at) / (puff.size * 0.5f)).LengthSquared() < 0.98f;
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        int perBall = LowPoly.Ball.Vertices.Length;
        for (int i = 0; i < t.Length; i += 3)
        {
            // This relies on the mesh keeping each ball's full run of vertices in puff order: with
            // 10 per ball, index 23 belongs to puff 2.
            int own = t[i] / perBall;
            for (int p = 0; p < places.Length; p++)
                Assert.False(p != own && Inside(places[p], v[t[i]]) && Inside(places[p], v[t[i + 1]]) && Inside(places[p], v[t[i + 2]]),
                    "a face inside puff " + p + " is kept");
        }
    }

    [Fact]
    public void EveryWorldsCloudsAreOneRendererEach()
    {
        using var run = new RunFixture();
        foreach (var theme in ThemeDatabase.dictionary!.Values)
            foreach (var template in theme.cloudTemplates)
            {
                var copy = run.World.Templates.Instantiate(template, null);
                Assert.Single(copy.GetComponentsInChildren<MeshRenderer>());
                SceneObject.Destroy(copy);
            }
    }
}
