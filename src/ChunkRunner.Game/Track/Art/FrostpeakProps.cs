/*
 * Builds pines, ice rocks and cabins from primitive shapes placed through a PropKit, with r from 0
 * to 1 setting size, turn and extras; larger cabins' values of r also plant a pine beside them
 * through Pine.
 */
namespace ChunkRunner.Game.Track.Art;

/// <summary>Frostpeak's scenery: snow-capped pines, ice crystals and boulders, log cabins with lit windows.</summary>
internal static class FrostpeakProps
{
    public static void Pine(PropKit k, ThemePalette p, float r)
    {
        float s = 0.85f + r * 0.7f;
        k.Cylinder(0, 0, 0, 0.28f * s, 0.8f * s, p["bark"]);
        for (int i = 0; i < 3; i++)
        {
            // Before scaling by s the tiers are 2.1, 1.55 and 1 wide and start at 0.6, 1.45 and
            // 2.3; each is 1.3 tall, so it overlaps the one above. The snow ends at 0.75 + 0.56 =
            // 1.31, just past the green tip, which it hides.
            float w = (2.1f - i * 0.55f) * s, y = (0.6f + i * 0.85f) * s;
            k.Cone(0, y, 0, w, 1.3f * s, p["pine"], i * 25f);
            // Snow lies on the upper part of each tier.
            k.Cone(0, y + 0.75f * s, 0, w * 0.45f, 0.56f * s, p["snow"], i * 25f);
        }
        if (r > 0.6f) k.Ball(0.9f, 0, 0.8f, 1.2f, 0.5f, 1f, p["snow"]);
    }

    public static void IceRock(PropKit k, ThemePalette p, float r)
    {
        for (int i = 0; i < 3; i++)
        {
            float h = 1.2f + i * 0.5f + r;
            k.Box(i * 0.45f, -0.1f, (i - 1) * 0.5f, 0.55f, h, 0.5f, i == 1 ? p.Glow("ice") : p["ice"], i * 35f + r * 40f, (i - 1) * 16f);
        }
        k.Ball(1.3f, 0.25f, 1.1f, 1.4f, 0.9f, 1.2f, p["rock"]);
        k.Ball(1.3f, 0.6f, 1.1f, 0.9f, 0.35f, 0.8f, p["snow"]);
    }

    public static void Cabin(PropKit k, ThemePalette p, float r)
    {
        float w = 2.8f, d = 3.2f, h = 1.9f;
        k.Box(w * 0.5f + 0.3f, 0, 0, w, h, d, p["cabin"]);
        // The wall's near face is at x = 0.3, so the log lines sit 0.01 in front of it to stay
        // visible.
        for (int i = 0; i < 4; i++) k.Box(0.3f - 0.01f, 0.25f + i * 0.45f, 0, 0.04f, 0.06f, d, p.Dark("cabin"));
        // A pitched roof of two snowy boards meeting over the middle.
        k.Slab(w * 0.25f + 0.3f, h + 0.45f, 0, w * 0.62f, d + 0.4f, p["snow"], 32f);
        k.Slab(w * 0.75f + 0.3f, h + 0.45f, 0, w * 0.62f, d + 0.4f, p["snow"], -32f);
        k.Box(w * 0.75f + 0.3f, h, d * 0.25f, 0.4f, 1.3f, 0.4f, p["rock"]);
        k.Box(0.28f, 0.8f, -d * 0.22f, 0.05f, 0.6f, 0.7f, p["glow"]);
        k.Box(0.28f, 0.8f, d * 0.22f, 0.05f, 0.6f, 0.7f, r > 0.5f ? p["glow"] : p.Dark("cabin"));
        // Halving r keeps this pine between 0.2 and 0.5, small and below the 0.6 that adds a snow
        // mound.
        if (r > 0.4f) Pine(k.Beside(w + 1.6f, d * 0.3f), p, r * 0.5f);
    }
}
