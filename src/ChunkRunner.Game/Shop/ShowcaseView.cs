using System.Drawing;
using System.Numerics;

namespace ChunkRunner.Game.Shop;

/// <summary>The window of the detail panel the showcase model is seen through.</summary>
/// <remarks>
/// Menus are drawn over the 3D view, so the model cannot sit under a panel: while the window is shown, its camera
/// draws the model into exactly the window's part of the screen and the four shade pieces (on a canvas below the
/// screen's own) dim everything around it, leaving the window clear. While it is hidden, one piece shades it all.
/// </remarks>
public sealed class ShowcaseView : Component
{
    public Camera? showcaseCamera;
    public RectTransform? shadeAbove;
    public RectTransform? shadeBelow;
    public RectTransform? shadeLeft;
    public RectTransform? shadeRight;

    RectangleF m_Shown;
    Vector2 m_Screen;

    protected override void OnEnabled()
    {
        if (showcaseCamera != null && !showcaseCamera.IsDestroyed) showcaseCamera.Enabled = true;
        m_Shown = default;
        m_Screen = default;
    }

    protected override void OnDisabled()
    {
        if (showcaseCamera != null && !showcaseCamera.IsDestroyed) showcaseCamera.Enabled = false;
        if (shadeBelow == null || shadeBelow.Object.IsDestroyed) return;
        var size = shadeBelow.Canvas?.Size ?? new Vector2(1280, 720);
        Shade(shadeBelow, 0, 0, size.X, size.Y);
        Shade(shadeAbove, 0, 0, 0, 0);
        Shade(shadeLeft, 0, 0, 0, 0);
        Shade(shadeRight, 0, 0, 0, 0);
    }

    // hot path: compares two rectangles; lays things out only when the window moved or the screen changed.
    protected override void OnLateFrame()
    {
        if (Transform is not RectTransform rt) return;
        var pixels = rt.ScreenRect;
        var screen = World.Input.ScreenSize;
        if (pixels == m_Shown && screen == m_Screen) return;
        m_Shown = pixels;
        m_Screen = screen;
        if (screen.X <= 0 || screen.Y <= 0) return;
        // Screen rectangles start at the bottom-left; camera viewports at the top-left.
        if (showcaseCamera != null)
            showcaseCamera.Viewport = new Vector4(pixels.X / screen.X, 1f - (pixels.Y + pixels.Height) / screen.Y,
                pixels.Width / screen.X, pixels.Height / screen.Y);

        var r = rt.Rect;
        var canvas = rt.Canvas?.Size ?? new Vector2(1280, 720);
        float left = r.X, right = r.X + r.Width, bottom = r.Y, top = r.Y + r.Height;
        Shade(shadeAbove, 0, top, canvas.X, canvas.Y - top);
        Shade(shadeBelow, 0, 0, canvas.X, bottom);
        Shade(shadeLeft, 0, bottom, left, r.Height);
        Shade(shadeRight, right, bottom, canvas.X - right, r.Height);
    }

    /// <summary>Places a shade piece by its lower-left corner, in canvas units.</summary>
    static void Shade(RectTransform? piece, float x, float y, float width, float height)
    {
        if (piece == null || piece.Object.IsDestroyed) return;
        piece.AnchorMin = piece.AnchorMax = piece.Pivot = Vector2.Zero;
        piece.SizeDelta = new Vector2(MathF.Max(0, width), MathF.Max(0, height));
        piece.AnchoredPosition = new Vector2(x, y);
    }
}
