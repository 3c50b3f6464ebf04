/*
 * Paints pictures of objects, such as a coin, a shield or a cart, as the second link in a chain of
 * switches. Draw passes on the shapes it does not list, and DrawThing hands those it does not list
 * either to DrawWear, which ends in a plain filled square. Each picture is a run of pen calls in
 * which a later primitive covers an earlier one, so the order within a case matters. The helpers
 * are shared across the class: Shield borrows Star, and DrawWear borrows Fade.
 */
using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

internal static partial class IconPainter
{
    static void DrawThing(SpriteShape shape, in IconPen pen, Color main, Color accent)
    {
        switch (shape)
        {
            case SpriteShape.Magnet:
                // Angles run counter-clockwise from the right with y up, so 180 to 360 is the
                // lower half and the magnet opens upwards. The legs span 0.3 to 0.8, the ring's
                // own radii, and start 0.01 below its centre, so the joins show no step or seam;
                // change them together.
                pen.Ring(0, -0.05f, 0.3f, 0.8f, 180, 360, main);
                pen.Rect(-0.8f, -0.06f, -0.3f, 0.5f, main);
                pen.Rect(0.3f, -0.06f, 0.8f, 0.5f, main);
                pen.Rect(-0.8f, 0.5f, -0.3f, 0.88f, accent);
                pen.Rect(0.3f, 0.5f, 0.8f, 0.88f, accent);
                break;
            case SpriteShape.Coin:
                pen.Circle(0, 0, 1f, main);
                pen.Ring(0, 0, 0.68f, 0.8f, 0, 360, accent);
                pen.Quad(V(0, 0.42f), V(-0.3f, 0), V(0, -0.42f), V(0.3f, 0), accent);
                break;
            case SpriteShape.Gem:
                pen.Poly(stackalloc[] { V(-0.55f, 0.62f), V(0.55f, 0.62f), V(0.95f, 0.15f), V(0, -0.95f), V(-0.95f, 0.15f) }, main);
                pen.Quad(V(-0.3f, 0.62f), V(0.3f, 0.62f), V(0.42f, 0.15f), V(-0.42f, 0.15f), accent);
                // Half-transparent accent over the main fill gives the lower facet a tone between
                // the two colours, so it has to come after the body.
                pen.Tri(V(-0.42f, 0.15f), V(0.42f, 0.15f), V(0, -0.75f), Fade(accent, 0.45f));
                break;
            case SpriteShape.Shield:
                pen.Poly(stackalloc[] { V(-0.8f, 0.88f), V(0.8f, 0.88f), V(0.8f, 0.1f), V(0, -0.95f), V(-0.8f, 0.1f) }, main);
                Star(pen, 0, 0.12f, 0.5f, accent);
                break;
            case SpriteShape.Trophy: Trophy(pen, main, accent); break;
            case SpriteShape.Shoe:
                pen.RoundRect(-0.9f, -0.35f, 0.05f, 0.6f, 0.15f, main);
                pen.Poly(stackalloc[] { V(0, -0.35f), V(0.95f, -0.35f), V(0.85f, 0), V(0, 0.22f) }, main);
                pen.RoundRect(-0.95f, -0.62f, 0.98f, -0.33f, 0.12f, accent);
                pen.Line(-0.05f, 0.3f, 0.25f, 0.12f, 0.09f, accent);
                pen.Line(-0.05f, 0.05f, 0.35f, -0.05f, 0.09f, accent);
                break;
            case SpriteShape.Person:
                pen.Circle(0, 0.5f, 0.36f, main);
                pen.RoundRect(-0.72f, -0.95f, 0.72f, 0.02f, 0.38f, main);
                break;
            case SpriteShape.Hat:
                pen.RoundRect(-0.52f, -0.3f, 0.52f, 0.72f, 0.15f, main);
                pen.Ellipse(0, -0.36f, 0.96f, 0.2f, main);
                // The band is as wide as the crown and comes after the brim, whose top reaches
                // -0.16 and would otherwise hide the band's lower edge at -0.22.
                pen.Rect(-0.52f, -0.22f, 0.52f, 0.0f, accent);
                break;
            case SpriteShape.Sword:
                pen.Line(-0.3f, -0.3f, 0.72f, 0.72f, 0.24f, accent);
                // The tip's base is centred on the blade's end at (0.72, 0.72) and is about 0.25
                // long, close to the blade's width of 0.24, so the two read as one piece.
                pen.Tri(V(0.63f, 0.81f), V(0.81f, 0.63f), V(0.95f, 0.95f), accent);
                pen.Line(-0.66f, -0.04f, -0.04f, -0.66f, 0.17f, main);
                pen.Line(-0.36f, -0.36f, -0.74f, -0.74f, 0.17f, main);
                pen.Circle(-0.8f, -0.8f, 0.13f, main);
                break;
            case SpriteShape.Globe:
                pen.Circle(0, 0, 1f, main);
                pen.Ellipse(0, 0, 0.5f, 0.96f, accent);
                // Covering all but the edge of the accent ellipse leaves a thin outline, the
                // curved meridian. The straight lines must follow, or this fill would cut through
                // them.
                pen.Ellipse(0, 0, 0.4f, 0.92f, main);
                pen.Line(-0.96f, 0, 0.96f, 0, 0.09f, accent);
                pen.Line(0, -0.96f, 0, 0.96f, 0.09f, accent);
                pen.Line(-0.82f, 0.5f, 0.82f, 0.5f, 0.07f, accent);
                pen.Line(-0.82f, -0.5f, 0.82f, -0.5f, 0.07f, accent);
                break;
            case SpriteShape.Cart:
                pen.Quad(V(-0.8f, 0.5f), V(0.92f, 0.5f), V(0.7f, -0.25f), V(-0.55f, -0.25f), main);
                pen.Line(-0.8f, 0.5f, -0.98f, 0.82f, 0.12f, main);
                pen.Line(-0.4f, 0.45f, -0.3f, -0.2f, 0.07f, accent);
                pen.Line(0.15f, 0.45f, 0.15f, -0.2f, 0.07f, accent);
                pen.Line(0.65f, 0.45f, 0.55f, -0.2f, 0.07f, accent);
                pen.Circle(-0.38f, -0.62f, 0.19f, main);
                pen.Circle(0.5f, -0.62f, 0.19f, main);
                break;
            case SpriteShape.House:
                pen.Rect(-0.66f, -0.9f, 0.66f, 0.22f, main);
                pen.Tri(V(0, 0.96f), V(-0.96f, 0.16f), V(0.96f, 0.16f), main);
                pen.Rect(-0.18f, -0.9f, 0.18f, -0.28f, accent);
                break;
            case SpriteShape.Ticket:
                pen.RoundRect(-0.95f, -0.55f, 0.95f, 0.55f, 0.12f, main);
                pen.Circle(-0.95f, 0, 0.2f, accent);
                pen.Circle(0.95f, 0, 0.2f, accent);
                // Four dashes of 0.13 at a pitch of 0.25 form the tear line, from -0.45 up to
                // 0.43, inside the ticket's half height of 0.55.
                for (int i = 0; i < 4; i++) pen.Rect(0.33f, -0.45f + i * 0.25f, 0.41f, -0.32f + i * 0.25f, accent);
                break;
            case SpriteShape.Video:
                pen.RoundRect(-0.92f, -0.55f, 0.35f, 0.55f, 0.15f, main);
                pen.Tri(V(0.3f, 0), V(0.95f, 0.5f), V(0.95f, -0.5f), main);
                pen.Tri(V(-0.12f, 0), V(-0.5f, 0.27f), V(-0.5f, -0.27f), accent);
                break;
            case SpriteShape.Medal:
                pen.Quad(V(-0.55f, 0.96f), V(-0.18f, 0.96f), V(0.12f, 0.15f), V(-0.22f, 0.15f), accent);
                pen.Quad(V(0.18f, 0.96f), V(0.55f, 0.96f), V(0.22f, 0.15f), V(-0.12f, 0.15f), accent);
                // The disc comes after the ribbons to hide their lower ends: they stop at 0.15,
                // while the disc's top is at 0.3.
                pen.Circle(0, -0.32f, 0.62f, main);
                pen.Ring(0, -0.32f, 0.4f, 0.5f, 0, 360, accent);
                break;
            case SpriteShape.Gift:
                pen.Rect(-0.8f, -0.92f, 0.8f, 0.25f, main);
                pen.Rect(-0.92f, 0.25f, 0.92f, 0.52f, main);
                pen.Rect(-0.13f, -0.92f, 0.13f, 0.52f, accent);
                pen.Tri(V(0, 0.52f), V(-0.55f, 0.95f), V(-0.5f, 0.52f), accent);
                pen.Tri(V(0, 0.52f), V(0.5f, 0.52f), V(0.55f, 0.95f), accent);
                break;
            default: DrawWear(shape, pen, main, accent); break;
        }
    }

    static void Trophy(in IconPen pen, Color main, Color accent)
    {
        pen.Ring(-0.62f, 0.48f, 0.16f, 0.3f, 90, 270, main);
        // The right handle starts at -90 so that its sweep rises through 0 to 90; the left one is
        // the mirrored half, 90 to 270.
        pen.Ring(0.62f, 0.48f, 0.16f, 0.3f, -90, 90, main);
        pen.Quad(V(-0.66f, 0.88f), V(0.66f, 0.88f), V(0.38f, 0.02f), V(-0.38f, 0.02f), main);
        pen.Rect(-0.11f, -0.5f, 0.11f, 0.05f, main);
        pen.RoundRect(-0.52f, -0.92f, 0.52f, -0.52f, 0.08f, main);
        pen.Rect(-0.44f, 0.35f, -0.3f, 0.78f, Fade(accent, 0.7f));
    }

    /// <summary>
    /// Scales the colour's own alpha instead of replacing it, so an icon that is already
    /// translucent stays in proportion. The share must lie in 0 to 1, and the cast drops the
    /// fraction: 255 at 0.45 gives 114.
    /// </summary>
    static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));
}
