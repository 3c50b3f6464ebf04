using System.Numerics;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>
/// Thick flat figures drawn in x/y and extruded along z (the front faces -z, towards a runner looking down the track):
/// outlines seen from their centre become bevelled slabs, paths become bars of a set width.
/// </summary>
internal static class SlabMesh
{
    static readonly Vector3 s_Front = -Vector3.UnitZ;

    /// <summary>An outline every point of which is seen from centre (hearts, stars, shields), depth thick, its edge bevelled.</summary>
    public static void Slab(ColoredMesh m, Vector2[] outline, Vector2 centre, float depth, float bevel, Vector4 color)
    {
        float h = depth * 0.5f, b = MathF.Min(bevel, h);
        var inset = b > 0f ? Grow(outline, -b) : outline;
        float clockwise = Area(outline) < 0f ? -1f : 1f;
        for (int i = 0; i < outline.Length; i++)
        {
            int j = (i + 1) % outline.Length;
            var normal = EdgeNormal(outline[i], outline[j], clockwise);
            var side = new Vector3(normal, 0f);
            m.Triangle(At(centre, -h), At(inset[i], -h), At(inset[j], -h), s_Front, color);
            m.Triangle(At(centre, h), At(inset[i], h), At(inset[j], h), -s_Front, color);
            if (b > 0f)
            {
                m.Quad(At(inset[i], -h), At(inset[j], -h), At(outline[j], b - h), At(outline[i], b - h), side + s_Front, color);
                m.Quad(At(inset[i], h), At(inset[j], h), At(outline[j], h - b), At(outline[i], h - b), side - s_Front, color);
            }
            m.Quad(At(outline[i], b - h), At(outline[j], b - h), At(outline[j], h - b), At(outline[i], h - b), side, color);
        }
    }

    /// <summary>A square-edged bar halfWidth either side of a path, depth thick, closed at both ends.</summary>
    public static void Bar(ColoredMesh m, Vector2[] path, float halfWidth, float depth, Vector4 color)
    {
        float h = depth * 0.5f;
        int last = path.Length - 1;
        var left = new Vector2[path.Length];
        var right = new Vector2[path.Length];
        for (int i = 0; i <= last; i++)
        {
            var offset = Miter(path, i) * halfWidth;
            left[i] = path[i] + offset;
            right[i] = path[i] - offset;
        }
        for (int i = 0; i < last; i++)
        {
            var outward = new Vector3(Miter(path, i) + Miter(path, i + 1), 0f);
            m.Quad(At(left[i], -h), At(left[i + 1], -h), At(right[i + 1], -h), At(right[i], -h), s_Front, color);
            m.Quad(At(left[i], h), At(left[i + 1], h), At(right[i + 1], h), At(right[i], h), -s_Front, color);
            m.Quad(At(left[i], -h), At(left[i + 1], -h), At(left[i + 1], h), At(left[i], h), outward, color);
            m.Quad(At(right[i], -h), At(right[i + 1], -h), At(right[i + 1], h), At(right[i], h), -outward, color);
        }
        m.Quad(At(left[0], -h), At(right[0], -h), At(right[0], h), At(left[0], h), new Vector3(path[0] - path[1], 0f), color);
        m.Quad(At(left[last], -h), At(right[last], -h), At(right[last], h), At(left[last], h), new Vector3(path[last] - path[last - 1], 0f), color);
    }

    /// <summary>The outline moved out (or in, when negative) by a distance along its corners' normals.</summary>
    public static Vector2[] Grow(Vector2[] outline, float by)
    {
        float clockwise = Area(outline) < 0f ? -1f : 1f;
        int n = outline.Length;
        var grown = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var before = EdgeNormal(outline[(i + n - 1) % n], outline[i], clockwise);
            var after = EdgeNormal(outline[i], outline[(i + 1) % n], clockwise);
            grown[i] = outline[i] + MiterOf(before, after) * by;
        }
        return grown;
    }

    /// <summary>Points along a circular arc from angle a0 to a1 (radians, either way round), both ends included.</summary>
    public static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float a0, float a1, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps;
            yield return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    static Vector3 At(Vector2 p, float z) => new(p, z);

    static float Area(Vector2[] outline)
    {
        float sum = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    // For an outline going round anticlockwise the outside is on the right of each edge.
    static Vector2 EdgeNormal(Vector2 a, Vector2 b, float clockwise)
    {
        var e = Vector2.Normalize(b - a);
        return new Vector2(e.Y, -e.X) * clockwise;
    }

    // The left-hand offset at a point of a path, lengthened at bends so the bar keeps its width.
    static Vector2 Miter(Vector2[] path, int i)
    {
        int last = path.Length - 1;
        var before = i > 0 ? LeftOf(path[i - 1], path[i]) : LeftOf(path[0], path[1]);
        var after = i < last ? LeftOf(path[i], path[i + 1]) : LeftOf(path[last - 1], path[last]);
        return MiterOf(before, after);
    }

    static Vector2 LeftOf(Vector2 a, Vector2 b)
    {
        var e = Vector2.Normalize(b - a);
        return new Vector2(-e.Y, e.X);
    }

    // Sharp corners would throw the offset far out; past about 120 degrees it is held at twice the width.
    static Vector2 MiterOf(Vector2 before, Vector2 after)
    {
        var sum = before + after;
        if (sum.LengthSquared() < 1e-6f) return before;
        var n = Vector2.Normalize(sum);
        return n / MathF.Max(0.5f, Vector2.Dot(n, before));
    }
}
