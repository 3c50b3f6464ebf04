using System.Drawing;
using System.Numerics;

namespace ChunkRunner.Engine.UI;

/// <summary>The geometry sliders and scroll bars share: a value along one axis of a rectangle.</summary>
internal static class SliderTrack
{
    public static bool Vertical(UiDirection d) => d is UiDirection.BottomToTop or UiDirection.TopToBottom;
    public static bool Reversed(UiDirection d) => d is UiDirection.RightToLeft or UiDirection.TopToBottom;

    /// <summary>Where a canvas point lies along the track, 0 at the minimum end, 1 at the maximum (clamped).</summary>
    public static float Along(RectangleF r, Vector2 p, UiDirection d)
    {
        float t = Vertical(d) ? (r.Height > 0 ? (p.Y - r.Y) / r.Height : 0) : (r.Width > 0 ? (p.X - r.X) / r.Width : 0);
        t = Math.Clamp(t, 0f, 1f);
        return Reversed(d) ? 1 - t : t;
    }

    /// <summary>A movement in canvas units as a fraction of the track's length, signed towards the maximum.</summary>
    public static float Fraction(RectangleF r, Vector2 delta, UiDirection d)
    {
        float len = Vertical(d) ? r.Height : r.Width;
        if (len <= 0) return 0;
        float f = (Vertical(d) ? delta.Y : delta.X) / len;
        return Reversed(d) ? -f : f;
    }

    /// <summary>Anchors a child over the stretch from..to of the track (the other axis filled).</summary>
    public static void Span(RectTransform? rt, UiDirection d, float from, float to)
    {
        if (rt == null) return;
        if (Reversed(d)) (from, to) = (1 - to, 1 - from);
        if (Vertical(d)) { rt.AnchorMin = new Vector2(0, from); rt.AnchorMax = new Vector2(1, to); }
        else { rt.AnchorMin = new Vector2(from, 0); rt.AnchorMax = new Vector2(to, 1); }
    }

    /// <summary>A screen point in the canvas units of a node's canvas.</summary>
    public static Vector2 ToCanvas(RectTransform rt, Vector2 screen) => screen / (rt.Canvas?.ScaleFactor ?? 1f);
}
