using System.Numerics;
using Raylib_cs;
using Image = ChunkRunner.Engine.UI.Image;
using Transform = ChunkRunner.Engine.Core.Transform;
using RectangleF = System.Drawing.RectangleF;

namespace ChunkRunner.Desktop.UI;

/// <summary>Draws the widget trees of the active canvases: lowest sort order first, each tree in sibling order.</summary>
/// <remarks>
/// Widgets are drawn in the order the layout pass listed them, so a child is always above its parent and a later
/// sibling above an earlier one; the host refreshes the layout after the frame, before this runs. A disabled button's
/// look (its graphic's translucent tint) carries down to its label.
/// </remarks>
internal sealed partial class UiPainter
{
    readonly World m_World;
    readonly UiFonts m_Fonts;
    const int k_MaxTurns = 8;

    readonly Scissor m_Scissor = new();
    Transform? m_DimRoot;
    Vector4 m_DimTint;

    public UiPainter(World world, UiFonts fonts)
    {
        m_World = world;
        m_Fonts = fonts;
        world.Ui.TextMeasurer = fonts;
    }

    /// <summary>Draws the canvases that go before the 3D view (backdrops) or after it (menus, the HUD).</summary>
    // hot path: every frame; index loops over the engine's lists, no allocation.
    public void Draw(bool onTop)
    {
        var canvases = m_World.Ui.Canvases;
        float height = m_World.Input.ScreenSize.Y;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderOnTop != onTop || !c.IsActiveAndEnabled) continue;
            var space = new ScreenSpace(c.ScaleFactor, height);
            DrawWidgets(c.Widgets, space);
            m_Scissor.Clear();
            DrawKeyboardMarks(c, space);
            m_Scissor.Clear();
        }
    }

    void DrawWidgets(IReadOnlyList<Widget> widgets, in ScreenSpace space)
    {
        m_DimRoot = null;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!w.IsActiveAndEnabled || w.RectTransform is not { } rt) continue;
            var inherited = Inherited(w);
            if (!Clip(w.ClipRect, space)) continue;
            if (w is Image image) DrawImage(image, rt, space, inherited);
            else if (w is Label label) DrawLabel(label, rt, space, inherited);
            if (Render.PassClock.Enabled) Render.PassClock.Mark(w is Label ? "ui: labels" : "ui: images " + (w as Image)?.Sprite?.Shape);
        }
    }

    /// <summary>The tint a widget takes from a disabled graphic above it.</summary>
    Vector4 Inherited(Widget w)
    {
        if (m_DimRoot != null && !IsUnder(w.Transform, m_DimRoot)) m_DimRoot = null;
        if (m_DimRoot == null && w is Image && w.Tint.W < 0.999f)
        {
            m_DimRoot = w.Transform;
            m_DimTint = w.Tint;
            return Vector4.One;
        }
        return m_DimRoot != null && w.Transform != m_DimRoot ? m_DimTint : Vector4.One;
    }

    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Sets the scissor to a canvas-space clip; false when nothing of it is visible.</summary>
    bool Clip(RectangleF clip, in ScreenSpace space)
    {
        if (clip.Width >= 1e8f) { m_Scissor.Clear(); return true; }
        if (clip.Width <= 0 || clip.Height <= 0) return false;
        m_Scissor.Set(ScreenSpace.Pixels(space.ToScreen(clip)));
        return true;
    }

    /// <summary>Turns the drawing with every rotated node from the canvas down to the widget, each about its own pivot,
    /// so a turned panel carries its children round with it; true when a matrix was pushed.</summary>
    static bool BeginTurn(RectTransform rt, in ScreenSpace space)
    {
        Span<(Vector2 pivot, float degrees)> turns = stackalloc (Vector2, float)[k_MaxTurns];
        int n = 0;
        for (Transform? t = rt; t != null && n < k_MaxTurns; t = t.Parent)
        {
            if (t is not RectTransform node || node.LocalRotation.IsIdentity) continue;
            var q = node.LocalRotation;
            float degrees = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) * (180f / MathF.PI);
            if (degrees == 0) continue;
            var r = node.Rect;
            turns[n++] = (space.ToScreen(new Vector2(r.X + r.Width * node.Pivot.X, r.Y + r.Height * node.Pivot.Y)), degrees);
        }
        if (n == 0) return false;
        Rlgl.PushMatrix();
        // The outermost turn goes on first, so it is the last applied to the widget's points.
        for (int i = n - 1; i >= 0; i--)
        {
            var (pivot, degrees) = turns[i];
            Rlgl.Translatef(pivot.X, pivot.Y, 0);
            // Canvas angles turn counter-clockwise with y up; the screen's y runs down.
            Rlgl.Rotatef(-degrees, 0, 0, 1);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
        }
        return true;
    }

    static void EndTurn(bool turned)
    {
        if (turned) Rlgl.PopMatrix();
    }
}
