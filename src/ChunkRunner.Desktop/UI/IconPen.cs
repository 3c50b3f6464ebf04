using System.Numerics;
using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

/// <summary>Draws in an icon's own square: x and y from -1 to 1 with y up, centred where the caller moved the origin.</summary>
/// <remarks>The caller pushes a raylib matrix (translation and rotation) so icons turn as a whole.</remarks>
internal readonly struct IconPen
{
    readonly float m_HalfX, m_HalfY, m_Half;

    /// <summary>A square pen (every icon with a fixed shape).</summary>
    public IconPen(float halfSize) : this(halfSize, halfSize) { }

    /// <summary>A pen stretched to a rectangle (plain shapes that fill whatever box they are given).</summary>
    public IconPen(float halfWidth, float halfHeight)
    {
        m_HalfX = halfWidth;
        m_HalfY = halfHeight;
        m_Half = MathF.Min(halfWidth, halfHeight);
    }

    /// <summary>An icon point in the pixels of the pushed frame (y down).</summary>
    public Vector2 P(float x, float y) => new(x * m_HalfX, -y * m_HalfY);

    public void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var pa = P(a.X, a.Y); var pb = P(b.X, b.Y); var pc = P(c.X, c.Y);
        PixelTri(pa, pb, pc, color);
    }

    /// <summary>A triangle in pixels, wound the way raylib's culling keeps.</summary>
    public static void PixelTri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A convex four-sided shape.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Tri(a, b, c, color);
        Tri(a, c, d, color);
    }

    /// <summary>A convex polygon as a fan from its first point.</summary>
    public void Poly(ReadOnlySpan<Vector2> points, Color color)
    {
        for (int i = 1; i + 1 < points.Length; i++) Tri(points[0], points[i], points[i + 1], color);
    }

    public void Rect(float x0, float y0, float x1, float y1, Color color) =>
        Raylib.DrawRectangleRec(PixelRect(x0, y0, x1, y1), color);

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color color)
    {
        var r = PixelRect(x0, y0, x1, y1);
        float shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0) return;
        Raylib.DrawRectangleRounded(r, Math.Clamp(2 * radius * m_Half / shorter, 0f, 1f), 10, color);
    }

    public void Circle(float x, float y, float radius, Color color) => Raylib.DrawCircleV(P(x, y), radius * m_Half, color);

    /// <summary>Part of a ring between two angles, counter-clockwise from the +x axis in degrees.</summary>
    public void Ring(float x, float y, float inner, float outer, float fromDeg, float toDeg, Color color) =>
        Raylib.DrawRing(P(x, y), inner * m_Half, outer * m_Half, -toDeg, -fromDeg, 32, color);

    /// <summary>A pie slice between two angles, counter-clockwise from the +x axis in degrees.</summary>
    public void Sector(float x, float y, float radius, float fromDeg, float toDeg, Color color) =>
        Raylib.DrawCircleSector(P(x, y), radius * m_Half, -toDeg, -fromDeg, 48, color);

    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        Raylib.DrawLineEx(P(x0, y0), P(x1, y1), thickness * m_Half, color);

    /// <summary>A thick line with round ends, for strokes that join (check marks, chevrons).</summary>
    public void Stroke(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        Line(x0, y0, x1, y1, thickness, color);
        Circle(x0, y0, thickness * 0.5f, color);
        Circle(x1, y1, thickness * 0.5f, color);
    }

    /// <summary>An ellipse of radii rx, ry around a point (a squashed circle for brims and wheels seen side on).</summary>
    public void Ellipse(float x, float y, float rx, float ry, Color color)
    {
        const int segments = 28;
        var c = P(x, y);
        var prev = c + new Vector2(rx * m_HalfX, 0);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var next = c + new Vector2(MathF.Cos(a) * rx * m_HalfX, -MathF.Sin(a) * ry * m_HalfY);
            PixelTri(c, prev, next, color);
            prev = next;
        }
    }

    Rectangle PixelRect(float x0, float y0, float x1, float y1)
    {
        var a = P(MathF.Min(x0, x1), MathF.Max(y0, y1));
        return new Rectangle(a.X, a.Y, MathF.Abs(x1 - x0) * m_HalfX, MathF.Abs(y1 - y0) * m_HalfY);
    }
}
