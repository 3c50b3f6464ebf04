using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>The Chunk as one mesh: a twelve-sided gold disc facing along z, a darker rim and a raised inner ring.</summary>
internal static class CoinMesh
{
    const int k_Sides = 12;

    /// <summary>One unit across and 0.2 thick, coloured by its vertices; its material only lights it.</summary>
    public static readonly Mesh Chunk = Build(Color(DangerColors.Gold), Color(DangerColors.GoldEdge));

    static Vector4 Color(string hex) => TrackMaterials.ParseColor(hex);

    static Mesh Build(Vector4 face, Vector4 rim)
    {
        var m = new ColoredMesh();
        var inner = RoadMesh.Shade(face, 0.86f);
        for (int s = 0; s < k_Sides; s++)
        {
            var a0 = Corner(s, 0.5f); var a1 = Corner(s + 1, 0.5f);
            var b0 = Corner(s, 0.34f); var b1 = Corner(s + 1, 0.34f);
            var outward = (a0 + a1) * 0.5f;
            m.Quad(a0 + Depth(-0.1f), a0 + Depth(0.1f), a1 + Depth(0.1f), a1 + Depth(-0.1f), outward, rim);
            for (int side = -1; side <= 1; side += 2)
            {
                var normal = new Vector3(0, 0, side);
                Vector3 d = Depth(side * 0.1f), raised = Depth(side * 0.12f);
                // The outer band of the face, then the raised centre.
                m.Quad(a0 + d, b0 + raised, b1 + raised, a1 + d, normal, face);
                m.Triangle(b0 + raised, raised, b1 + raised, normal, inner);
            }
        }
        return m.Build();
    }

    static Vector3 Corner(int s, float radius)
    {
        float a = s * MathF.Tau / k_Sides;
        return new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
    }

    static Vector3 Depth(float z) => new(0, 0, z);
}
