/*
 * Builds three trackside props from primitive shapes placed through a PropKit, with one number r
 * from 0 to 1 setting sizes and turns; the lamp also plants a spire beside itself.
 */
namespace ChunkRunner.Game.Track.Art;

/// <summary>Dark World's scenery: obsidian spires with glowing tips, violet crystal clusters, floating stones and void lamps.</summary>
internal static class DarkWorldProps
{
    public static void Spire(PropKit k, ThemePalette p, float r)
    {
        float h = 4f + r * 6f;
        k.Box(0, 0, 0, 1.3f, 0.6f, 1.3f, p["rock"], r * 45f);
        k.Cone(0, 0.4f, 0, 0.9f, h, p["spire"], r * 90f);
        k.Box(0, h * 0.55f, 0, 0.12f, h * 0.3f, 0.12f, p.Glow("crystal"), 45f);
        k.Ball(0, h + 0.9f + r * 0.4f, 0, 0.35f, 0.35f, 0.35f, p["glow"]);
        if (r > 0.5f) k.Ball(1.4f, 2.2f + r * 2f, 0.6f, 1f, 0.5f, 0.8f, p["rock"]);
    }

    public static void Crystals(PropKit k, ThemePalette p, float r)
    {
        // Heights climb from 1 + r to 2.8 + r while the tilt runs -21, -7, 7 and 21, so the four
        // shafts fan out; the first is plain and the other three glow.
        for (int i = 0; i < 4; i++)
        {
            float h = 1f + i * 0.6f + r;
            var m = i == 2 ? p.Glow("crystal") : (i & 1) == 0 ? p["crystalB"] : p.Glow("crystalB");
            k.Box((i % 2) * 0.6f, -0.2f, (i - 1.5f) * 0.5f, 0.45f, h, 0.45f, m, i * 40f, (i - 1.5f) * 14f);
        }
        k.Ball(0.4f, 0.1f, 0, 1.8f, 0.5f, 1.6f, p["rock"]);
    }

    public static void VoidLamp(PropKit k, ThemePalette p, float r)
    {
        k.Box(0, 0, 0, 0.18f, 3f, 0.18f, p["spire"]);
        k.Box(-0.15f, 3f, 0, 0.5f, 0.1f, 0.1f, p["spire"]);
        k.Ball(-0.4f, 2.75f, 0, 0.32f, 0.42f, 0.32f, p["glow"]);
        // The spire gets at most 0.6, so its cone is no taller than 7.6 and its floating stone
        // appears only when r is above about 0.83.
        Spire(k.Beside(2.6f, 1.2f), p, r * 0.6f);
    }
}
