using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>Soft clusters of flattened spheres drifting over a world, in its cloud colour.</summary>
internal static class CloudRecipes
{
    public const int PerTheme = 2;

    public static string Key(ThemeEntry theme, int index) => theme.key + "_Cloud" + index;

    public static Recipe For(ThemePalette p, int index)
    {
        // The puffs of a cloud are one mesh: one draw instead of one per puff, and the faces buried inside a
        // neighbouring puff are left out, so no pixel is shaded for them.
        var mesh = Puffs(index);
        return root =>
        {
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = p.Cloud;
        };
    }

    /// <summary>The puffs of cloud <paramref name="index"/>: flattened balls in a loose row.</summary>
    public static (Vector3 at, Vector3 size)[] PuffPlaces(int index)
    {
        var rng = new Random(17 + index * 31);
        int puffs = 3 + index;
        var places = new (Vector3, Vector3)[puffs];
        for (int i = 0; i < puffs; i++)
        {
            float w = 2.5f + (float)rng.NextDouble() * 2f;
            var at = new Vector3((i - puffs * 0.5f) * 1.6f, (float)rng.NextDouble() * 0.6f, (float)rng.NextDouble() * 1.2f);
            places[i] = (at, new Vector3(w, w * 0.5f, w * 0.8f));
        }
        return places;
    }

    public static Mesh Puffs(int index)
    {
        var places = PuffPlaces(index);
        var ball = LowPoly.Ball;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int p = 0; p < places.Length; p++)
        {
            var (at, size) = places[p];
            int first = vertices.Count;
            foreach (var v in ball.Vertices) vertices.Add(at + v * size);
            var t = ball.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                var a = vertices[first + t[i]];
                var b = vertices[first + t[i + 1]];
                var c = vertices[first + t[i + 2]];
                if (InsideAnother(places, p, a) && InsideAnother(places, p, b) && InsideAnother(places, p, c) && InsideSame(places, p, a, b, c)) continue;
                triangles.Add(first + t[i]); triangles.Add(first + t[i + 1]); triangles.Add(first + t[i + 2]);
            }
        }
        return Mesh.FromVertices(vertices.ToArray(), triangles.ToArray());
    }

    // The ball is inscribed in a unit cube: its half size is the ellipsoid's radius on each axis.
    static bool Inside((Vector3 at, Vector3 size) puff, Vector3 v)
    {
        var d = (v - puff.at) / (puff.size * 0.5f);
        return d.LengthSquared() < 0.98f;
    }

    static bool InsideAnother((Vector3, Vector3)[] places, int self, Vector3 v)
    {
        for (int i = 0; i < places.Length; i++)
            if (i != self && Inside(places[i], v)) return true;
        return false;
    }

    // A whole face is hidden only when one neighbour holds all three corners (the neighbour is convex).
    static bool InsideSame((Vector3, Vector3)[] places, int self, Vector3 a, Vector3 b, Vector3 c)
    {
        for (int i = 0; i < places.Length; i++)
            if (i != self && Inside(places[i], a) && Inside(places[i], b) && Inside(places[i], c)) return true;
        return false;
    }
}
