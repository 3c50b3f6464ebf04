using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

// The accessories each have a picture of what they are, and the way out of the game has a door.
internal static partial class IconPainter
{
    static void DrawWear(SpriteShape shape, in IconPen pen, Color main, Color accent)
    {
        switch (shape)
        {
            case SpriteShape.Cap:
                // A rounded crown with a button on top and a peak sticking out to the right.
                pen.Sector(-0.1f, -0.2f, 0.75f, 0, 180, main);
                pen.Circle(-0.1f, 0.58f, 0.12f, accent);
                pen.RoundRect(-0.85f, -0.36f, 0.95f, -0.16f, 0.08f, accent);
                pen.Ellipse(0.62f, -0.3f, 0.36f, 0.1f, accent);
                pen.Line(-0.1f, 0.55f, -0.1f, -0.18f, 0.06f, Fade(accent, 0.6f));
                break;
            case SpriteShape.Backpack:
                // A tall bag with a flap, a front pocket and a carrying loop.
                pen.Ring(0, 0.7f, 0.14f, 0.27f, 0, 180, accent);
                pen.RoundRect(-0.62f, -0.9f, 0.62f, 0.72f, 0.28f, main);
                pen.RoundRect(-0.62f, 0.15f, 0.62f, 0.72f, 0.28f, accent);
                pen.RoundRect(-0.38f, -0.75f, 0.38f, -0.2f, 0.12f, accent);
                pen.Rect(-0.06f, -0.05f, 0.06f, 0.2f, main);
                break;
            case SpriteShape.Antenna:
                // A mast on a small dome with a ball on top and two signal arcs.
                pen.Sector(0, -0.85f, 0.5f, 0, 180, main);
                pen.Line(0, -0.5f, 0, 0.42f, 0.1f, main);
                pen.Circle(0, 0.52f, 0.17f, accent);
                pen.Ring(0, 0.52f, 0.33f, 0.41f, 20, 70, accent);
                pen.Ring(0, 0.52f, 0.33f, 0.41f, 110, 160, accent);
                pen.Ring(0, 0.52f, 0.58f, 0.66f, 25, 65, accent);
                pen.Ring(0, 0.52f, 0.58f, 0.66f, 115, 155, accent);
                break;
            case SpriteShape.Jetpack:
                // Two tanks side by side on a strap, each with a flame below.
                pen.RoundRect(-0.78f, -0.45f, -0.08f, 0.85f, 0.3f, main);
                pen.RoundRect(0.08f, -0.45f, 0.78f, 0.85f, 0.3f, main);
                pen.Rect(-0.1f, 0.2f, 0.1f, 0.45f, accent);
                pen.Tri(V(-0.68f, -0.45f), V(-0.18f, -0.45f), V(-0.43f, -0.98f), accent);
                pen.Tri(V(0.18f, -0.45f), V(0.68f, -0.45f), V(0.43f, -0.98f), accent);
                break;
            case SpriteShape.Crown:
                // A band with three points, a jewel on each.
                pen.Rect(-0.8f, -0.7f, 0.8f, -0.3f, main);
                pen.Poly(stackalloc[] { V(-0.8f, -0.32f), V(0.8f, -0.32f), V(0.85f, 0.7f), V(0.4f, 0.1f), V(0, 0.8f), V(-0.4f, 0.1f), V(-0.85f, 0.7f) }, main);
                pen.Circle(-0.85f, 0.72f, 0.12f, accent);
                pen.Circle(0, 0.82f, 0.12f, accent);
                pen.Circle(0.85f, 0.72f, 0.12f, accent);
                pen.Circle(0, -0.5f, 0.13f, accent);
                break;
            case SpriteShape.Cape:
                // A cloak hanging from a clasp, widening to a wavy hem.
                pen.Poly(stackalloc[] { V(-0.3f, 0.8f), V(0.3f, 0.8f), V(0.85f, -0.8f), V(-0.85f, -0.8f) }, main);
                pen.Circle(-0.42f, -0.8f, 0.22f, main);
                pen.Circle(0.42f, -0.8f, 0.22f, main);
                pen.Line(0, 0.7f, 0, -0.7f, 0.07f, Fade(accent, 0.6f));
                pen.Circle(0, 0.8f, 0.16f, accent);
                break;
            case SpriteShape.Goggles:
                // Two round lenses on a strap.
                pen.Line(-0.98f, 0.05f, 0.98f, 0.05f, 0.16f, accent);
                pen.Circle(-0.45f, 0, 0.45f, main);
                pen.Circle(0.45f, 0, 0.45f, main);
                pen.Circle(-0.45f, 0, 0.28f, accent);
                pen.Circle(0.45f, 0, 0.28f, accent);
                pen.Circle(-0.53f, 0.1f, 0.08f, main);
                pen.Circle(0.37f, 0.1f, 0.08f, main);
                break;
            case SpriteShape.Door:
                // An open door: the frame, the door swung out, and an arrow going through.
                pen.RoundRect(-0.75f, -0.92f, 0.2f, 0.92f, 0.08f, Fade(main, 0.45f));
                pen.Quad(V(-0.75f, -0.92f), V(-0.1f, -0.7f), V(-0.1f, 0.95f), V(-0.75f, 0.92f), main);
                pen.Circle(-0.24f, 0.02f, 0.07f, accent);
                pen.Line(0.05f, 0, 0.72f, 0, 0.16f, main);
                pen.Tri(V(0.98f, 0), V(0.62f, 0.32f), V(0.62f, -0.32f), main);
                break;
            default: pen.Rect(-1, -1, 1, 1, main); break;
        }
    }
}
