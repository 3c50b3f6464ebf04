using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>The Crystal as one mesh: a tall six-sided gem, its facets turning from cyan at the crown to violet below.</summary>
internal static class CrystalMesh
{
    const int k_Sides = 6;

    /// <summary>One unit tall, 0.6 across at the girdle; coloured by its vertices.</summary>
    public static readonly Mesh Gem = Build(TrackMaterials.ParseColor(DangerColors.CrystalCyan), TrackMaterials.ParseColor(DangerColors.CrystalViolet));

    static Mesh Build(Vector4 cyan, Vector4 violet)
    {
        var m = new ColoredMesh();
        var top = new Vector3(0, 0.5f, 0);
        var bottom = new Vector3(0, -0.5f, 0);
        for (int s = 0; s < k_Sides; s++)
        {
            Vector3 a = Girdle(s), b = Girdle(s + 1);
            var outward = (a + b) * 0.5f;
            // Alternate facets a little lighter, so the gem sparkles as it turns.
            var crown = (s & 1) == 0 ? cyan : Vector4.Lerp(cyan, Vector4.One, 0.35f);
            var pavilion = (s & 1) == 0 ? violet : Vector4.Lerp(violet, cyan, 0.35f);
            m.Triangle(a, top, b, outward + Vector3.UnitY * 0.3f, crown);
            m.Triangle(a, b, bottom, outward - Vector3.UnitY * 0.3f, pavilion);
        }
        return m.Build();
    }

    static Vector3 Girdle(int s)
    {
        float a = s * MathF.Tau / k_Sides;
        return new Vector3(MathF.Cos(a) * 0.3f, 0.12f, MathF.Sin(a) * 0.3f);
    }
}
