using System.Numerics;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace ChunkRunner.Desktop.UI;

/// <summary>Conversions between the engine's canvas space (y up, reference units) and raylib's screen (y down, pixels).</summary>
internal readonly struct ScreenSpace
{
    public readonly float Scale;
    public readonly float Height;

    public ScreenSpace(float scale, float screenHeight)
    {
        Scale = scale;
        Height = screenHeight;
    }

    /// <summary>A canvas rectangle as a raylib rectangle in pixels.</summary>
    public Rectangle ToScreen(RectangleF r) =>
        new(r.X * Scale, Height - (r.Y + r.Height) * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>A canvas point as a raylib pixel position.</summary>
    public Vector2 ToScreen(Vector2 p) => new(p.X * Scale, Height - p.Y * Scale);

    public static Color ToColor(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));

    /// <summary>Whole-pixel bounds of a rectangle for the scissor (rounded outwards so nothing is shaved off).</summary>
    public static (int x, int y, int w, int h) Pixels(Rectangle r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
