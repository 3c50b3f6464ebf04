using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>The Chunk as one mesh: a twelve-sided gold disc facing along z, a darker rim and a raised inner ring.</summary>
/// <remarks>
/// A hundred and more are on screen at once and a software renderer pays for every corner, so each face shares its
/// corners: the flat centre is one fan and the gently sloped band one strip per side. Only the rim keeps a corner per
/// facet, where the hard edges show.
/// </remarks>
internal static class CoinMesh
{
    const int k_Sides = 12;
    const float k_Outer = 0.5f, k_Inner = 0.34f, k_Face = 0.1f, k_Raised = 0.12f;

    /// <summary>One unit across and 0.2 thick, coloured by its vertices; its material only lights it.</summary>
    public static readonly Mesh Chunk = Build(Color(DangerColors.Gold), Color(DangerColors.GoldEdge));

    static Vector4 Color(string hex) => TrackMaterials.ParseColor(hex);

    static Mesh Build(Vector4 face, Vector4 rim)
    {
        var v = new List<Vector3>();
        var c = new List<Vector4>();
        var t = new List<int>();
        for (int s = 0; s < k_Sides; s++)
        {
            int i = v.Count;
            Vector3 a0 = Corner(s, k_Outer), a1 = Corner(s + 1, k_Outer);
            v.Add(a0 + Depth(-k_Face)); v.Add(a0 + Depth(k_Face)); v.Add(a1 + Depth(k_Face)); v.Add(a1 + Depth(-k_Face));
            for (int k = 0; k < 4; k++) c.Add(rim);
            Quad(v, t, i, i + 1, i + 2, i + 3, (a0 + a1) * 0.5f);
        }
        var inner = RoadMesh.Shade(face, 0.86f);
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(0, 0, side);
            // The band: an outer ring at the face and an inner ring at the raised centre.
            int band = v.Count;
            for (int s = 0; s < k_Sides; s++) { v.Add(Corner(s, k_Outer) + Depth(side * k_Face)); c.Add(face); }
            for (int s = 0; s < k_Sides; s++) { v.Add(Corner(s, k_Inner) + Depth(side * k_Raised)); c.Add(face); }
            for (int s = 0; s < k_Sides; s++)
            {
                int n = (s + 1) % k_Sides;
                Quad(v, t, band + s, band + k_Sides + s, band + k_Sides + n, band + n, normal);
            }
            // The raised centre, darker: a fan round its middle.
            int fan = v.Count;
            v.Add(Depth(side * k_Raised)); c.Add(inner);
            for (int s = 0; s < k_Sides; s++) { v.Add(Corner(s, k_Inner) + Depth(side * k_Raised)); c.Add(inner); }
            for (int s = 0; s < k_Sides; s++) Triangle(v, t, fan + 1 + s, fan, fan + 1 + (s + 1) % k_Sides, normal);
        }
        return Mesh.FromVertices(v.ToArray(), t.ToArray(), c.ToArray());
    }

    // A quad a-b-c-d round its edge, as two triangles wound to face along facing.
    static void Quad(List<Vector3> v, List<int> t, int a, int b, int c, int d, Vector3 facing)
    {
        if (Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), facing) < 0) (b, d) = (d, b);
        t.Add(a); t.Add(b); t.Add(c);
        t.Add(a); t.Add(c); t.Add(d);
    }

    static void Triangle(List<Vector3> v, List<int> t, int a, int b, int c, Vector3 facing)
    {
        if (Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), facing) < 0) (b, c) = (c, b);
        t.Add(a); t.Add(b); t.Add(c);
    }

    static Vector3 Corner(int s, float radius)
    {
        float a = s * MathF.Tau / k_Sides;
        return new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
    }

    static Vector3 Depth(float z) => new(0, 0, z);
}
