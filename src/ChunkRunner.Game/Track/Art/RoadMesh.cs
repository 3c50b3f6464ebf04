using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>
/// The ground of a segment as two meshes: the lit surface (three paved lanes, gutters, curbs, verges and the far
/// ground) and the flat lane marks. Both are cut into short rows along the track so the world's bend stays smooth.
/// </summary>
internal static class RoadMesh
{
    public const float LaneHalfWidth = 0.5f;
    public const float RoadHalfWidth = 1.55f;
    public const float CurbWidth = 0.22f;
    public const float CurbHeight = 0.12f;
    public const float VergeWidth = 3.2f;
    public const float FarEdge = 24f;
    const float k_RowLength = 3f;
    const float k_MarkEvery = 3f;
    const float k_MarkY = 0.006f;

    /// <summary>Rows of about 3 units that fit the length exactly: short enough that the bend shows no corner.</summary>
    public static int Rows(float length) => Math.Max(1, (int)MathF.Ceiling(length / k_RowLength));

    public static Mesh Surface(float length, Vector4 lane, Vector4 curb, Vector4 ground, Vector4 far)
    {
        var m = new ColoredMesh();
        int rows = Rows(length);
        float step = length / rows;
        float curbOuter = RoadHalfWidth + CurbWidth, vergeOuter = curbOuter + VergeWidth;
        for (int r = 0; r < rows; r++)
        {
            float z0 = r * step, z1 = z0 + step;
            // Paving: each lane a slab, the slabs of neighbouring lanes and rows in alternate shades.
            for (int l = -1; l <= 1; l++)
            {
                var shade = ((r + l) & 1) == 0 ? lane : Shade(lane, 0.88f);
                m.Flat(l - LaneHalfWidth, l + LaneHalfWidth, z0, z1, 0f, shade);
            }
            for (int side = -1; side <= 1; side += 2)
            {
                float gutter = side * 1.5f, edge = side * RoadHalfWidth;
                m.Flat(MathF.Min(gutter, edge), MathF.Max(gutter, edge), z0, z1, -0.005f, Shade(lane, 0.7f));

                // Curb: inner face, top in two alternating shades, outer face.
                var top = (r & 1) == 0 ? curb : Shade(curb, 0.82f);
                float inner = side * RoadHalfWidth, outer = side * curbOuter;
                m.Wall(inner, z0, z1, -0.01f, CurbHeight, side < 0, Shade(curb, 0.75f));
                m.Flat(MathF.Min(inner, outer), MathF.Max(inner, outer), z0, z1, CurbHeight, top);
                m.Wall(outer, z0, z1, -0.03f, CurbHeight, side > 0, Shade(curb, 0.75f));

                float verge = side * vergeOuter;
                m.Flat(MathF.Min(outer, verge), MathF.Max(outer, verge), z0, z1, -0.02f, (r & 1) == 0 ? ground : Shade(ground, 0.95f));
                float farEdge = side * FarEdge;
                m.Flat(MathF.Min(verge, farEdge), MathF.Max(verge, farEdge), z0, z1, -0.04f, far);
            }
        }
        return m.Build();
    }

    /// <summary>White marks, coloured by their material: dashes between lanes and edge lines, or big arrows in every lane.</summary>
    public static Mesh Marks(float length, bool bigMarks)
    {
        var m = new ColoredMesh();
        var white = Vector4.One;
        int rows = Rows(length);
        float step = length / rows;
        for (int r = 0; r < rows; r++)
        {
            float z0 = r * step, z1 = z0 + step;
            for (int side = -1; side <= 1; side += 2)
                m.Flat(side * 1.44f - 0.03f, side * 1.44f + 0.03f, z0, z1, k_MarkY, white);
        }
        for (float z = k_MarkEvery * 0.5f; z + 1.4f < length; z += k_MarkEvery)
        {
            if (bigMarks)
                for (int l = -1; l <= 1; l++) Arrow(m, l, z, white);
            else
                for (int side = -1; side <= 1; side += 2)
                {
                    float x = side * LaneHalfWidth;
                    m.Flat(x - 0.035f, x + 0.035f, z, z + 1.4f, k_MarkY, white);
                }
        }
        return m.Build();
    }

    // An arrow pointing down the track: the training ground's big lane marks.
    static void Arrow(ColoredMesh m, float x, float z, Vector4 c)
    {
        m.Flat(x - 0.12f, x + 0.12f, z, z + 0.7f, k_MarkY, c);
        m.Triangle(new(x - 0.3f, k_MarkY, z + 0.7f), new(x, k_MarkY, z + 1.2f), new(x + 0.3f, k_MarkY, z + 0.7f), Vector3.UnitY, c);
    }

    public static Vector4 Shade(Vector4 c, float f) => new(c.X * f, c.Y * f, c.Z * f, c.W);
}
