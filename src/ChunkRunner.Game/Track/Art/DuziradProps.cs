/*
 * Builds houses, palms and market stalls from primitive shapes placed through a PropKit. One
 * number r from 0 to 1 decides everything about a prop: it scales sizes directly, and multiplied
 * by different factors it picks colours, lit windows and extras. The same r therefore gives the
 * same prop, and its features are tied together rather than drawn separately.
 */
namespace ChunkRunner.Game.Track.Art;

/// <summary>Duzirad's scenery: stucco houses with flat roofs and domes, palms round oasis pools, market stalls.</summary>
internal static class DuziradProps
{
    static readonly string[] s_Walls = ["wallA", "wallB", "wallC", "wallD"];
    static readonly string[] s_Cloths = ["clothA", "clothB", "clothC"];

    public static void House(PropKit k, ThemePalette p, float r)
    {
        // The factor 2.99 rather than 3 keeps r = 1 at three floors. With r = 0.5 this gives 1 +
        // (int)1.495 = 2 floors, w = 3.3, d = 3.8, h = 3.6 and wall 48 % 4 = 0, wallA.
        int floors = 1 + (int)(r * 2.99f);
        float w = 2.6f + r * 1.4f, d = 3.2f + (1 - r) * 1.2f, h = floors * 1.6f + 0.4f;
        var wall = p[s_Walls[(int)(r * 97) % s_Walls.Length]];
        k.Box(w * 0.5f, 0, 0, w, h, d, wall);
        // A parapet round the flat roof, and on some houses a dome.
        k.Box(w * 0.5f, h, 0, w + 0.1f, 0.25f, d + 0.1f, p.Dark(s_Walls[(int)(r * 97) % s_Walls.Length]));
        if (r > 0.55f) k.Ball(w * 0.5f, h + 0.2f, 0, w * 0.55f, w * 0.5f, w * 0.55f, p["dome"]);
        k.Box(0.01f, 0, -d * 0.2f, 0.06f, 1.25f, 0.75f, p["wood"]);
        for (int f = 0; f < floors; f++)
            for (int i = -1; i <= 1; i += 2)
            {
                // The door stands on this side of the ground floor, so no window goes there.
                if (f == 0 && i < 0) continue;
                // Both values of i are odd, so the windows of one floor match and the floors
                // alternate: at r = 0.5 the ground floor is lit (0 + 1 + 5 is even) and the next
                // is shuttered.
                bool lit = ((f + i + (int)(r * 10)) & 1) == 0;
                k.Box(0.01f, 0.55f + f * 1.6f, i * d * 0.25f, 0.06f, 0.6f, 0.5f, lit ? p["glow"] : p["shutter"]);
            }
        if (floors > 1) k.Slab(-0.35f, 1.55f, -d * 0.2f, 0.8f, 1.2f, p[s_Cloths[(int)(r * 13) % s_Cloths.Length]], 10f);
    }

    public static void Palm(PropKit k, ThemePalette p, float r)
    {
        float h = 3.2f + r * 1.6f;
        float lean = 6f + r * 8f;
        // The trunk in three pieces leaning a little more at each, topped by drooping fronds.
        for (int i = 0; i < 3; i++)
            k.Cylinder(-i * 0.12f * (lean / 10f), i * h / 3f, 0, 0.32f - i * 0.05f, h / 3f + 0.05f, p["trunk"], lean * (i + 1) / 3f);
        // Carries on the trunk's sideways step of 0.12 per piece to a third step, so the fronds
        // and the crown sit where the leaning trunk ends.
        float topX = -0.36f * (lean / 10f);
        // Six fronds 60 apart, drooping 25 and 37 by turns.
        for (int i = 0; i < 6; i++)
            k.Leaf(topX, h, 0, 1.5f + r * 0.4f, 0.42f, p["leaf"], i * 60f + r * 40f, 25f + (i & 1) * 12f);
        k.Ball(topX, h, 0, 0.45f, 0.35f, 0.45f, p["trunk"]);
        if (r < 0.35f) Pool(k, p, r);
    }

    static void Pool(PropKit k, ThemePalette p, float r)
    {
        k.Cylinder(1.6f, -0.03f, 1.2f, 2.2f + r, 0.06f, p["water"]);
        k.Ball(2.6f, 0.1f, 0.4f, 0.8f, 0.5f, 0.7f, p["rock"]);
        k.Ball(0.9f, 0.08f, 2.1f, 0.6f, 0.4f, 0.5f, p["rock"]);
    }

    public static void Stall(PropKit k, ThemePalette p, float r)
    {
        // The remainder keeps the index inside the list up to r = 1, where 7 % 3 picks clothB.
        var cloth = p[s_Cloths[(int)(r * 7) % s_Cloths.Length]];
        k.Box(0.9f, 0, 0, 1.6f, 0.9f, 2.2f, p["wood"]);
        k.Cylinder(0.15f, 0, -1.05f, 0.08f, 2.1f, p["wood"]);
        k.Cylinder(0.15f, 0, 1.05f, 0.08f, 2.1f, p["wood"]);
        k.Slab(0.9f, 2.35f, 0, 2.2f, 2.6f, cloth, 14f);
        k.Box(0.9f, 0.9f, -0.5f, 0.5f, 0.4f, 0.5f, p["clothB"]);
        k.Ball(0.9f, 1.05f, 0.5f, 0.5f, 0.35f, 0.5f, p["clothC"]);
        k.Ball(0.15f, 1.95f, 0, 0.26f, 0.3f, 0.26f, p["glow"]);
        if (r > 0.5f)
        {
            k.Cylinder(-0.25f, 0, 1.6f, 0.5f, 0.6f, p["wallD"]);
            k.Cylinder(-0.1f, 0, 2.2f, 0.4f, 0.5f, p["wallC"]);
        }
    }
}
