using System.Numerics;

namespace ChunkRunner.Engine.Rendering;

/// <summary>Geometry of the unit shapes, with normals pointing out and triangles wound to match.</summary>
internal static class MeshShapes
{
    const int Segments = 16;
    const int Rings = 10;

    public static (Vector3[] vertices, int[] triangles, Vector3[] normals) Build(MeshShape shape)
    {
        var b = new ShapeBuilder();
        switch (shape)
        {
            case MeshShape.Box: Box(b); break;
            case MeshShape.Sphere: Lathe(b, Rings, r => Hemisphere((r / (float)Rings - 0.5f) * MathF.PI, 0f)); break;
            case MeshShape.Capsule: Capsule(b); break;
            case MeshShape.Cylinder: Cylinder(b); break;
            case MeshShape.Cone: Cone(b); break;
            case MeshShape.Plane: b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), Vector3.UnitY); break;
            case MeshShape.Disc: Disc(b, 0f, Vector3.UnitY); break;
            default: throw new ArgumentException("No unit geometry for " + shape, nameof(shape));
        }
        return b.Build();
    }

    static void Box(ShapeBuilder b)
    {
        // Each face: its normal and two axes spanning it, ordered so the quad winds outwards.
        Span<(Vector3 n, Vector3 u, Vector3 v)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (n, u, v) in faces)
        {
            Vector3 c = n * 0.5f, hu = u * 0.5f, hv = v * 0.5f;
            b.Quad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, n);
        }
    }

    /// <summary>A surface of revolution around y through the profile's rings 0..rings, bottom to top.</summary>
    static void Lathe(ShapeBuilder b, int rings, Func<int, (Vector3 point, Vector3 normal)> profile)
    {
        int start = b.Count;
        for (int r = 0; r <= rings; r++)
        {
            var (p, n) = profile(r);
            for (int s = 0; s <= Segments; s++)
            {
                float a = s * MathF.Tau / Segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                b.Vertex(new Vector3(p.X * cos, p.Y, p.X * sin), Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin)));
            }
        }
        int row = Segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                int i = start + r * row + s;
                b.Triangle(i, i + row, i + 1);
                b.Triangle(i + 1, i + row, i + row + 1);
            }
        b.DropDegenerate(start);
    }

    /// <summary>The point at latitude phi of a sphere of radius 0.5 centred at height centreY.</summary>
    static (Vector3, Vector3) Hemisphere(float phi, float centreY)
    {
        var n = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0);
        return (n * 0.5f + new Vector3(0, centreY, 0), n);
    }

    static void Capsule(ShapeBuilder b)
    {
        // Two hemispheres of radius 0.5 whose centres sit 0.5 above and below the middle: 2 tall overall.
        const int half = Rings / 2;
        Lathe(b, 2 * half + 1, r => r <= half
            ? Hemisphere((r / (float)half - 1f) * MathF.PI / 2, -0.5f)
            : Hemisphere((r - half - 1) / (float)half * MathF.PI / 2, 0.5f));
    }

    static void Cylinder(ShapeBuilder b)
    {
        Lathe(b, 1, r => (new Vector3(0.5f, r - 0.5f, 0), Vector3.UnitX));
        Disc(b, 0.5f, Vector3.UnitY);
        Disc(b, -0.5f, -Vector3.UnitY);
    }

    static void Cone(ShapeBuilder b)
    {
        // The slanted side's normal leans up by the cone's half angle (radius 0.5 over height 1).
        var n = Vector3.Normalize(new Vector3(1f, 0.5f, 0));
        Lathe(b, 1, r => (new Vector3(0.5f * (1 - r), r - 0.5f, 0), n));
        Disc(b, -0.5f, -Vector3.UnitY);
    }

    static void Disc(ShapeBuilder b, float y, Vector3 normal)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal);
        int first = b.Count;
        for (int s = 0; s <= Segments; s++)
        {
            float a = s * MathF.Tau / Segments;
            b.Vertex(new Vector3(0.5f * MathF.Cos(a), y, 0.5f * MathF.Sin(a)), normal);
        }
        for (int s = 0; s < Segments; s++) b.TriangleFacing(centre, first + s, first + s + 1, normal);
    }
}
