using System.Numerics;
using Raylib_cs;
using Image = ChunkRunner.Engine.UI.Image;
using RectangleF = System.Drawing.RectangleF;

namespace ChunkRunner.Desktop.UI;

internal sealed partial class UiPainter
{
    /// <summary>How far below a button its darker edge shows, in reference pixels: a raised look a press takes away.</summary>
    const float k_ButtonLip = 5f;

    void DrawImage(Image image, RectTransform rt, in ScreenSpace space, Vector4 inherited)
    {
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        var color = ScreenSpace.ToColor(image.FinalColor * inherited);
        if (color.A == 0) return;
        var sprite = image.Sprite;
        var shape = sprite?.Shape ?? SpriteShape.Rect;
        var accent = sprite != null ? ScreenSpace.ToColor(sprite.AccentColor * image.DrawColor * inherited) : color;
        bool radial = image.FillDirection == FillDirection.Radial && fill < 1f;
        if (fill < 1f && !radial && !ClipToFill(image, space)) return;

        var r = space.ToScreen(image.Rect);
        bool stretch = IconPainter.Stretches(shape) && !image.PreserveAspect;
        var pen = stretch ? new IconPen(r.Width * 0.5f, r.Height * 0.5f) : new IconPen(MathF.Min(r.Width, r.Height) * 0.5f);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float corner = sprite?.CornerRadius ?? 0f;

        // The widget turns about its pivot; the sprite's own turn (an arrow pointing left) is about its middle.
        bool turned = BeginTurn(rt, space);
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        if (sprite is { Rotation: not 0f }) Rlgl.Rotatef(-sprite.Rotation, 0, 0, 1);
        if (shape is SpriteShape.RoundedRect or SpriteShape.Rect && RaisedButton(image))
        {
            Rlgl.Translatef(0, k_ButtonLip * space.Scale, 0);
            IconPainter.Draw(shape, pen, Darker(color), Darker(color), corner);
            Rlgl.Translatef(0, -k_ButtonLip * space.Scale, 0);
        }
        if (radial) Radial(shape, pen, fill, color);
        else IconPainter.Draw(shape, pen, color, accent, corner);
        if (sprite is { RimWidth: > 0f, RimColor.W: > 0f } && shape is SpriteShape.RoundedRect or SpriteShape.Rect)
            Rim(sprite, r, corner, image, space, inherited);
        Rlgl.PopMatrix();
        EndTurn(turned);
    }

    /// <summary>The sprite's rim, inside the edge of the box drawn round the origin the caller moved to its middle;
    /// it dims and fades with the image.</summary>
    static void Rim(Sprite sprite, Rectangle box, float corner, Image image, in ScreenSpace space, Vector4 inherited)
    {
        float width = MathF.Max(1f, sprite.RimWidth * space.Scale);
        var tint = sprite.RimColor * image.Tint * inherited;
        tint.W *= image.Color.W;
        var color = ScreenSpace.ToColor(tint);
        if (color.A == 0) return;
        // Raylib strokes outside the rectangle it is given, so the rectangle is taken in by the width.
        var inner = new Rectangle(-box.Width * 0.5f + width, -box.Height * 0.5f + width, box.Width - 2 * width, box.Height - 2 * width);
        if (inner.Width <= 0 || inner.Height <= 0) return;
        float shorter = MathF.Min(box.Width, box.Height);
        // The fill's corner radius in pixels, less the width, gives the inner rectangle's own roundness.
        float radius = sprite.Shape == SpriteShape.RoundedRect ? Math.Clamp(corner, 0f, 0.5f) * shorter : 0f;
        float roundness = Math.Clamp(2f * MathF.Max(0f, radius - width) / MathF.Min(inner.Width, inner.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 10, width, color);
    }

    /// <summary>Narrows the scissor to the part an edge fill shows; false when that part is empty.</summary>
    bool ClipToFill(Image image, in ScreenSpace space)
    {
        var visible = RectangleF.Intersect(image.FilledRect, image.ClipRect);
        if (visible.Width <= 0 || visible.Height <= 0) return false;
        m_Scissor.Set(ScreenSpace.Pixels(space.ToScreen(visible)));
        return true;
    }

    /// <summary>A fill sweeping clockwise from the top: a ring's arc, else a pie over the shape's circle.</summary>
    static void Radial(SpriteShape shape, in IconPen pen, float fill, Color color)
    {
        float from = 90f - fill * 360f;
        if (shape == SpriteShape.Ring) pen.Ring(0, 0, 0.7f, 1f, from, 90f, color);
        else pen.Sector(0, 0, 1f, from, 90f, color);
    }

    /// <summary>A usable button graphic that is not held down draws its raised edge.</summary>
    static bool RaisedButton(Image image)
    {
        if (image.Object.GetComponent<Button>() is not { } button) return false;
        return button.TargetGraphic == image && button.IsInteractable && !button.IsPressed;
    }

    static Color Darker(Color c) => new((byte)(c.R * 0.55f), (byte)(c.G * 0.55f), (byte)(c.B * 0.55f), c.A);
}
