namespace ChunkRunner.Game.Track.Art;

/// <summary>Neon Harbor's scenery: stacked containers under neon signs, cranes with beacons, lamps and bollards on the boardwalk.</summary>
internal static class HarborProps
{
    static readonly string[] s_Boxes = ["boxA", "boxB", "boxC", "boxD"];

    public static void Containers(PropKit k, ThemePalette p, float r)
    {
        int stack = 1 + (int)(r * 2.99f);
        for (int i = 0; i < stack; i++)
        {
            string c = s_Boxes[(i + (int)(r * 11)) % s_Boxes.Length];
            k.Box(1.3f, i * 1.3f, 0, 2.4f, 1.3f, 4.6f, p[c], i * 3f - 3f);
            // Ribs and a door frame on the side facing the track.
            for (int j = -1; j <= 1; j++) k.Box(0.09f, i * 1.3f + 0.1f, j * 1.5f, 0.04f, 1.1f, 0.12f, p.Dark(c));
        }
        if (r > 0.35f)
            k.Box(0.3f, stack * 1.3f + 0.2f, 0, 0.12f, 0.22f, 3.2f, p.Glow(r > 0.67f ? "neonA" : "neonB"));
    }

    public static void Crane(PropKit k, ThemePalette p, float r)
    {
        k = k.Beside(1.5f, 0f);
        float h = 8f + r * 3f;
        for (int i = -1; i <= 1; i += 2)
        {
            k.Box(1.2f, 0, i * 1.2f, 0.35f, h, 0.35f, p["steel"]);
            k.Box(3.6f, 0, i * 1.2f, 0.35f, h, 0.35f, p["steel"]);
        }
        k.Box(2.4f, h * 0.5f, 0, 2.8f, 0.3f, 2.7f, p["steel"]);
        // The boom reaches out over the track's side, a beacon at its tip.
        k.Box(1.2f, h, 0, 7f, 0.45f, 0.5f, p["boxD"]);
        k.Box(4.4f, h - 1.1f, 0, 1.4f, 1.1f, 1.2f, p["boxD"]);
        k.Ball(-2.2f, h + 0.2f, 0, 0.4f, 0.4f, 0.4f, p.Glow("neonA"));
        k.Box(-1.6f, h - 2.4f, 0, 0.05f, 2.4f, 0.05f, p["steel"]);
    }

    public static void Lamp(PropKit k, ThemePalette p, float r)
    {
        k.Cylinder(0, 0, 0, 0.12f, 3f, p["steel"]);
        k.Box(-0.3f, 3f, 0, 0.7f, 0.08f, 0.12f, p["steel"]);
        k.Ball(-0.6f, 2.9f, 0, 0.35f, 0.22f, 0.35f, p["glow"]);
        k.Cylinder(-0.6f, 0.0f, 0, 0.9f, 0.01f, p.Glow("pool"));
        for (int i = -1; i <= 1; i++) k.Cylinder(-0.5f, 0, i * 2f, 0.18f, 0.5f, i == 0 ? p.Glow("neonB") : p["steel"]);
        if (r > 0.5f)
        {
            k.Box(1.2f, 0.35f, 0, 0.5f, 0.08f, 1.6f, p["boxA"]);
            k.Box(1.45f, 0.35f, 0, 0.08f, 0.5f, 1.6f, p["boxA"]);
        }
    }
}
