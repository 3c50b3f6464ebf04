using System.Drawing;
using System.Numerics;

namespace ChunkRunner.Engine.UI;

/// <summary>Small rectangle helpers shared by layout, hit tests and widgets (canvas space, y up).</summary>
internal static class UiGeometry
{
    /// <summary>A clip rectangle that cuts nothing off.</summary>
    public static readonly RectangleF Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Inclusive on every edge, so a point on a shared border hits both neighbours' topmost one.</summary>
    public static bool Contains(RectangleF r, Vector2 p) =>
        p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    public static RectangleF Intersect(RectangleF a, RectangleF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectangleF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public static Vector2 Center(RectangleF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    /// <summary>Rotation about the screen axis (z) in degrees.</summary>
    public static float AngleOf(Quaternion q)
    {
        if (q.X == 0 && q.Y == 0 && q.Z == 0) return 0;
        return MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) * (180f / MathF.PI);
    }

    /// <summary>Horizontal (0, 0.5, 1) and vertical-from-top (0, 0.5, 1) factors of an alignment.</summary>
    public static Vector2 Factors(Alignment a) => new((int)a % 3 * 0.5f, (int)a / 3 * 0.5f);
}
