/*
 * Turns a sprite shape into pen calls, starting at Draw, which handles the plain shapes and
 * interface symbols itself. Shapes it does not list fall through to DrawThing and from there to
 * DrawWear, so every value ends up painting something. Stretches is a separate question about the
 * shape's box, and Draw does not consult it, so the pen has to be set up with the right box
 * beforehand. Nothing is kept between calls; the result depends on the arguments alone.
 */
using System.Numerics;
using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

/// <summary>Draws each sprite shape from a few primitives: the symbols here, the game's objects in the other half.</summary>
/// <remarks>Icons live in a square from -1 to 1 (y up); the main colour fills, the accent picks out details.</remarks>
internal static partial class IconPainter
{
    /// <summary>Plain shapes fill whatever rectangle they are given; the icons keep their proportions.</summary>
    public static bool Stretches(SpriteShape shape) => shape is SpriteShape.Rect or SpriteShape.RoundedRect
        or SpriteShape.Circle or SpriteShape.Ring or SpriteShape.Triangle or SpriteShape.Diamond or SpriteShape.Minus;

    /// <summary>
    /// Only RoundedRect reads the corner radius, and many shapes ignore the accent. A new shape
    /// needs a case in one of the three switches, or it shows as a filled square.
    /// </summary>
    public static void Draw(SpriteShape shape, in IconPen pen, Color main, Color accent, float cornerRadius)
    {
        switch (shape)
        {
            case SpriteShape.Rect: pen.Rect(-1, -1, 1, 1, main); break;
            case SpriteShape.RoundedRect: RoundedFill(pen, cornerRadius, main); break;
            // An ellipse with a radius for each axis, since this shape is one that Stretches lets
            // fill a box that is not square.
            case SpriteShape.Circle: pen.Ellipse(0, 0, 1, 1, main); break;
            case SpriteShape.Ring: pen.Ring(0, 0, 0.7f, 1f, 0, 360, main); break;
            case SpriteShape.Triangle: pen.Tri(V(0, 1), V(-1, -1), V(1, -1), main); break;
            case SpriteShape.Diamond: pen.Quad(V(0, 1), V(-1, 0), V(0, -1), V(1, 0), main); break;
            case SpriteShape.Star: Star(pen, 0, 0, 1f, main); break;
            case SpriteShape.Heart: Heart(pen, main); break;
            case SpriteShape.Arrow:
                pen.Rect(-0.9f, -0.22f, 0.15f, 0.22f, main);
                // The head's base at 0.05 lies behind the shaft's end at 0.15, so the overlap
                // leaves no gap between them.
                pen.Tri(V(0.95f, 0), V(0.05f, 0.7f), V(0.05f, -0.7f), main);
                break;
            case SpriteShape.Chevron:
                pen.Stroke(-0.3f, 0.7f, 0.35f, 0, 0.32f, main);
                // Starts where the first stroke ended, at (0.35, 0), so the two arms meet in the
                // point; Check joins its strokes the same way.
                pen.Stroke(0.35f, 0, -0.3f, -0.7f, 0.32f, main);
                break;
            case SpriteShape.Check:
                pen.Stroke(-0.72f, 0.02f, -0.22f, -0.5f, 0.3f, main);
                pen.Stroke(-0.22f, -0.5f, 0.75f, 0.62f, 0.3f, main);
                break;
            case SpriteShape.Cross:
                pen.Stroke(-0.62f, 0.62f, 0.62f, -0.62f, 0.3f, main);
                pen.Stroke(-0.62f, -0.62f, 0.62f, 0.62f, 0.3f, main);
                break;
            case SpriteShape.Plus:
                pen.Rect(-0.8f, -0.17f, 0.8f, 0.17f, main);
                pen.Rect(-0.17f, -0.8f, 0.17f, 0.8f, main);
                break;
            case SpriteShape.Minus: pen.Rect(-0.8f, -0.17f, 0.8f, 0.17f, main); break;
            case SpriteShape.Pause:
                pen.RoundRect(-0.62f, -0.8f, -0.16f, 0.8f, 0.1f, main);
                pen.RoundRect(0.16f, -0.8f, 0.62f, 0.8f, 0.1f, main);
                break;
            case SpriteShape.Play: pen.Tri(V(0.85f, 0), V(-0.6f, 0.88f), V(-0.6f, -0.88f), main); break;
            case SpriteShape.Gear: Gear(pen, main, accent); break;
            case SpriteShape.Lock: Lock(pen, main, accent); break;
            default: DrawThing(shape, pen, main, accent); break;
        }
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A rounded rectangle filling the pen's box, the radius a share of the shorter side.</summary>
    static void RoundedFill(in IconPen pen, float cornerRadius, Color color)
    {
        // The pen's unit is half the shorter side, so a share of the side is twice that many units.
        pen.RoundRect(-1, -1, 1, 1, Math.Clamp(cornerRadius, 0f, 0.5f) * 2f, color);
    }

    /// <summary>
    /// The outline is concave, so it is filled as ten triangles around the centre, each between two
    /// neighbouring outline points. Step 10 is a full turn past step 0 and again an outer point,
    /// which closes the shape.
    /// </summary>
    static void Star(in IconPen pen, float cx, float cy, float radius, Color color)
    {
        const float inner = 0.42f;
        var prev = StarPoint(cx, cy, radius, inner, 0);
        for (int i = 1; i <= 10; i++)
        {
            var next = StarPoint(cx, cy, radius, inner, i);
            pen.Tri(V(cx, cy), prev, next, color);
            prev = next;
        }
    }

    /// <summary>
    /// Even steps are tips and odd steps are the notches between them, 36 degrees apart,
    /// counter-clockwise from straight up. For a unit star at the origin, step 0 is (0, 1) and step
    /// 1, at 126 degrees and radius 0.42, is about (-0.25, 0.34).
    /// </summary>
    static Vector2 StarPoint(float cx, float cy, float radius, float inner, int i)
    {
        float a = MathF.PI / 2 + i * MathF.PI / 5;
        float r = i % 2 == 0 ? radius : radius * inner;
        return new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
    }

    static void Heart(in IconPen pen, Color color)
    {
        pen.Circle(-0.46f, 0.38f, 0.5f, color);
        pen.Circle(0.46f, 0.38f, 0.5f, color);
        // The upper corners sit just inside the lobes, about 0.497 from their centres against a
        // radius of 0.5, so the sides run on from the curves without a visible corner.
        pen.Tri(V(-0.93f, 0.22f), V(0.93f, 0.22f), V(0, -0.92f), color);
        pen.Tri(V(-0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), color);
    }

    static void Gear(in IconPen pen, Color main, Color accent)
    {
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Perpendicular to the tooth's direction and half its width long. For k = 0 the tooth
            // is the box from (0.55, -0.17) to (0.98, 0.17), and the other seven are that box
            // turned in steps of 45 degrees.
            var side = new Vector2(-dir.Y, dir.X) * 0.17f;
            var near = dir * 0.55f;
            var far = dir * 0.98f;
            pen.Quad(near - side, far - side, far + side, near + side, main);
        }
        // Covers the teeth's inner ends, which start at 0.55, and leaves 0.26 of each tooth
        // showing. The hub is painted in the accent, not cut out, so the background does not show
        // through it.
        pen.Circle(0, 0, 0.72f, main);
        pen.Circle(0, 0, 0.3f, accent);
    }

    static void Lock(in IconPen pen, Color main, Color accent)
    {
        pen.Ring(0, 0.3f, 0.32f, 0.52f, 0, 180, main);
        // The legs carry on the half ring's radii, 0.32 to 0.52, straight down from its centre
        // line. They end at 0.05, below the body's top at 0.15, so the body drawn next hides their
        // ends.
        pen.Rect(-0.52f, 0.05f, -0.32f, 0.3f, main);
        pen.Rect(0.32f, 0.05f, 0.52f, 0.3f, main);
        pen.RoundRect(-0.75f, -0.9f, 0.75f, 0.15f, 0.15f, main);
        pen.Circle(0, -0.3f, 0.15f, accent);
        // The apex lies inside the circle above, so circle and triangle merge into one keyhole.
        pen.Tri(V(0, -0.32f), V(-0.1f, -0.66f), V(0.1f, -0.66f), accent);
    }
}
