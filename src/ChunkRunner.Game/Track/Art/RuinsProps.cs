/*
 * Assembles each prop from primitives through PropKit, which measures from the prop's foot and
 * mirrors x offsets by side. The number r drives the variation, so equal values give equal shapes;
 * Tree and Pillar can add a Fern or Brazier on a kit moved by Beside.
 */
namespace ChunkRunner.Game.Track.Art;

/// <summary>Verdant Ruins' scenery: broad jungle trees and ferns, broken pillars and arches under moss, braziers.</summary>
internal static class RuinsProps
{
    public static void Tree(PropKit k, ThemePalette p, float r)
    {
        float h = 2.4f + r * 2.2f;
        k.Cylinder(0, 0, 0, 0.4f, h, p["bark"], 4f * (r - 0.5f));
        // Centred 0.7 above the trunk's height with a half-height of 0.9, so the crown reaches 0.2
        // down over the trunk and leaves no gap.
        k.Ball(0, h + 0.7f, 0, 2.8f, 1.8f, 2.8f, p["leafA"]);
        k.Ball(0.7f, h + 0.1f, 0.6f, 1.8f, 1.3f, 1.8f, p["leafB"]);
        k.Ball(-0.5f, h + 1.3f, -0.4f, 1.5f, 1.1f, 1.5f, p["leafB"]);
        Fern(k.Beside(1.2f, -1.1f), p, r);
    }

    public static void Fern(PropKit k, ThemePalette p, float r)
    {
        // Five leaves 72 degrees apart close the circle; the negative droop makes them rise.
        for (int i = 0; i < 5; i++) k.Leaf(0, 0.15f, 0, 0.8f + r * 0.3f, 0.25f, p["leafB"], i * 72f + r * 30f, -30f);
    }

    public static void Pillar(PropKit k, ThemePalette p, float r)
    {
        bool broken = r < 0.45f;
        // At r = 0.4 the stump is 1.8 high; at 0.45 the whole shaft is 4.05.
        float h = broken ? 1.2f + r * 1.5f : 3.6f + r;
        k.Box(0, 0, 0, 1.1f, 0.3f, 1.1f, p.Dark("stone"));
        k.Cylinder(0, 0.3f, 0, 0.75f, h, p["stone"], broken ? 6f : 0f);
        if (!broken) k.Box(0, h + 0.3f, 0, 1.15f, 0.35f, 1.15f, p.Dark("stone"));
        else k.Box(0.9f, 0, 0.7f, 0.7f, 0.5f, 0.6f, p["stone"], 30f);
        k.Ball(0.3f, h * 0.6f, 0.3f, 0.7f, 0.5f, 0.7f, p["moss"]);
        if (r > 0.75f) Brazier(k.Beside(-0.2f, 1.6f), p);
    }

    public static void Arch(PropKit k, ThemePalette p, float r)
    {
        for (int i = -1; i <= 1; i += 2) k.Box(0.8f, 0, i * 1.5f, 0.8f, 3.2f, 0.8f, p["stone"]);
        // A depth of 3.9 reaches 1.95 each way, just past the posts' outer faces at 1.9.
        k.Box(0.8f, 3.2f, 0, 0.9f, 0.6f, 3.9f, p.Dark("stone"));
        k.Ball(0.8f, 3.6f, 0.8f, 1f, 0.6f, 1.4f, p["moss"]);
        k.Leaf(0.4f, 3.2f, -1.3f, 1.4f, 0.2f, p["leafA"], 90f, 70f);
        _ = r;
    }

    static void Brazier(PropKit k, ThemePalette p)
    {
        k.Cylinder(0, 0, 0, 0.2f, 1f, p.Dark("stone"));
        k.Cylinder(0, 1f, 0, 0.55f, 0.25f, p.Dark("stone"));
        k.Cone(0, 1.2f, 0, 0.4f, 0.5f, p["glow"]);
    }
}
