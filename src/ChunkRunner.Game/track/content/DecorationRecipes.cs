/*
 * Scatters props down the left and then the right of a track segment, building them from simple
 * shapes coloured by the theme's palette. Place picks each spot, Prop turns the style name and one
 * random number r into one or two props, and the builder methods add the shapes under the given
 * parent. The caller's generator is the sole source of variety, so an equal seed, style and length
 * repeat the same scenery. Throughout, x runs across the track, y up and z along it, and side is
 * -1 or 1.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The scenery beside the track, one style per zone: placed along both sides from a seeded layout.</summary>
internal static class DecorationRecipes
{
    const float k_NearSide = 4.8f;
    const float k_Spacing = 6f;

    /// <summary>
    /// The order of draws fixes the layout: one for a side's first z, then x, r and the next step
    /// for each prop. The builders draw nothing themselves, so another style keeps the same spots,
    /// while an extra draw would shift everything after it.
    /// </summary>
    public static void Place(string style, Transform parent, float length, ThemePalette p, Random rng)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // Steps are 6 to 8 units and props stop 1 unit short of the end. With length 20, a
            // start of 2.5 and steps of 7 give z = 2.5, 9.5 and 16.5; a length of 2.5 or less
            // gives no prop.
            for (float z = 1.5f + (float)rng.NextDouble() * 2f; z < length - 1f; z += k_Spacing + (float)rng.NextDouble() * 2f)
            {
                float x = side * (k_NearSide + (float)rng.NextDouble() * 1.5f);
                var at = new Vector3(x, 0, z);
                Prop(style, parent, at, side, p, rng);
            }
        }
    }

    static void Prop(string style, Transform parent, Vector3 at, int side, ThemePalette p, Random rng)
    {
        // The same r both chooses between two props and sizes the chosen one, so a mixed style
        // sees part of a builder's range. Cranes are built for r below 0.4 and are thus 7 to 8.2
        // high, not up to 10.
        float r = (float)rng.NextDouble();
        switch (style)
        {
            case "houses": House(parent, at, side, p, r); break;
            case "palms": if (r < 0.7f) Palm(parent, at, p, r); else House(parent, at, side, p, r); break;
            case "awnings": Stall(parent, at, side, p, r); break;
            case "pines": Pine(parent, at, p, r); break;
            case "iceRocks": if (r < 0.6f) IceRock(parent, at, p, r); else Pine(parent, at, p, r); break;
            case "cabins": if (r < 0.5f) Cabin(parent, at, side, p, r); else Pine(parent, at, p, r); break;
            case "containers": Containers(parent, at, p, r); break;
            case "cranes": if (r < 0.4f) Crane(parent, at, side, p, r); else Containers(parent, at, p, r); break;
            // The lamp is pulled in to 0.72 of x, about 3.5 to 4.5 from the centre, and the
            // containers are pushed 2 units out so that the two don't overlap.
            case "lamps": Lamp(parent, at with { X = at.X * 0.72f }, p); if (r < 0.5f) Containers(parent, at + new Vector3(side * 2f, 0, 0), p, r); break;
            case "jungle": Tree(parent, at, p, r); break;
            case "ruins": Pillar(parent, at, p, r); break;
            case "court": if (r < 0.5f) Pillar(parent, at, p, r); else Tree(parent, at, p, r); break;
            case "spires": Spire(parent, at, p, r); break;
            case "crystals": CrystalCluster(parent, at, p, r); break;
            case "voidLamps": Lamp(parent, at with { X = at.X * 0.72f }, p); Spire(parent, at + new Vector3(side * 2.5f, 0, 0), p, r); break;
            // An unknown style name doesn't fail; it gets a fence.
            default: Fence(parent, at, side, p); break;
        }
    }

    static void House(Transform t, Vector3 at, int side, ThemePalette p, float r)
    {
        // The centre moves outwards by half the width, so the wall facing the track stays at the
        // chosen x however wide the house is. Door and window lie 0.01 in front of that wall, on
        // the -side face. With r = 0.5 the house is 3.25 wide, 3.25 high and 3.5 deep.
        float w = 2.5f + r * 1.5f, h = 2f + r * 2.5f, d = 3f + r;
        var c = at + new Vector3(side * w * 0.5f, 0, 0);
        Shapes.Box(t, "House", c + new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d), p["propA"]);
        Shapes.Box(t, "Roof", c + new Vector3(0, h + 0.1f, 0), new Vector3(w + 0.3f, 0.2f, d + 0.3f), p.Dark("propA"));
        Shapes.Box(t, "Door", c + new Vector3(-side * (w * 0.5f + 0.01f), 0.6f, 0), new Vector3(0.05f, 1.2f, 0.7f), p["propC"]);
        Shapes.Box(t, "Window", c + new Vector3(-side * (w * 0.5f + 0.01f), h * 0.7f, d * 0.25f), new Vector3(0.05f, 0.5f, 0.5f), p["glow"]);
    }

    static void Palm(Transform t, Vector3 at, ThemePalette p, float r)
    {
        float h = 3f + r * 1.5f;
        Shapes.Cylinder(t, "Trunk", at + new Vector3(0, h * 0.5f, 0), 0.25f, h, p.Dark("propA"));
        // Each box is centred on the trunk top and sticks out on both sides, so four boxes at 45
        // degree steps look like eight fronds. The roll applies before the yaw, which tilts each
        // frond along its own length.
        for (int i = 0; i < 4; i++)
            Shapes.Box(t, "Frond", at + new Vector3(0, h, 0), new Vector3(2.2f, 0.08f, 0.45f), Quaternion.Normalize(Shapes.Yaw(i * 45 + r * 30) * Shapes.Roll(-12)), p["propB"]);
    }

    static void Stall(Transform t, Vector3 at, int side, ThemePalette p, float r)
    {
        Shapes.Box(t, "Counter", at + new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1f, 2.2f), p.Dark("propA"));
        // Multiplying by side mirrors the stall, so that the awning, pole and lantern are on the
        // track side on both the left and the right.
        Shapes.Box(t, "Awning", at + new Vector3(-side * 0.3f, 2.1f, 0), new Vector3(2.2f, 0.1f, 2.6f), Shapes.Roll(side * 12), r < 0.5f ? p["propC"] : p["propB"]);
        Shapes.Cylinder(t, "Pole", at + new Vector3(-side * 1f, 1f, 1.2f), 0.08f, 2f, p.Dark("propA"));
        Shapes.Sphere(t, "Lantern", at + new Vector3(-side * 1f, 1.9f, -1.1f), new Vector3(0.25f), p["glow"]);
    }

    static void Pine(Transform t, Vector3 at, ThemePalette p, float r)
    {
        float s = 0.8f + r * 0.6f;
        Shapes.Cylinder(t, "Trunk", at + new Vector3(0, 0.5f * s, 0), 0.25f * s, 1f * s, p["propC"]);
        for (int i = 0; i < 3; i++)
        {
            // Tiers narrow from 2 to 1.45 to 0.9 and are 0.9 high at centres 0.9 apart, all times
            // s, so they stack without gaps.
            float w = (2f - i * 0.55f) * s;
            Shapes.Box(t, "Tier", at + new Vector3(0, (1f + i * 0.9f) * s, 0), new Vector3(w, 0.9f * s, w), Shapes.Yaw(45 + i * 20), p["propA"]);
        }
    }

    static void IceRock(Transform t, Vector3 at, ThemePalette p, float r)
    {
        // The block is centred at 0.8 but at least 1.8 high, so its foot sinks below the ground
        // and the tilt doesn't lift an edge into view.
        Shapes.Box(t, "Ice", at + new Vector3(0, 0.8f, 0), new Vector3(1.4f, 1.8f + r, 1.2f), Quaternion.Normalize(Shapes.Yaw(r * 90) * Shapes.Roll(15)), p["propB"]);
        Shapes.Sphere(t, "Rock", at + new Vector3(0.6f, 0.3f, 0.8f), new Vector3(1.2f, 0.7f, 1f), p["curb"]);
    }

    static void Cabin(Transform t, Vector3 at, int side, ThemePalette p, float r)
    {
        // Moving out by 1.4, a little more than the half width of 1.3, keeps the cabin clear of
        // the track side of its spot.
        var c = at + new Vector3(side * 1.4f, 0, 0);
        Shapes.Box(t, "Cabin", c + new Vector3(0, 1f, 0), new Vector3(2.6f, 2f, 3f), p["propC"]);
        Shapes.Box(t, "Snow", c + new Vector3(0, 2.15f, 0), new Vector3(3f, 0.3f, 3.4f), p["ground"]);
        Shapes.Box(t, "Window", c + new Vector3(-side * 1.31f, 1.1f, 0), new Vector3(0.05f, 0.6f, 0.8f), p["glow"]);
        _ = r;
    }

    static void Containers(Transform t, Vector3 at, ThemePalette p, float r)
    {
        string[] colors = ["propA", "propB", "propC"];
        // With r = 0.5 the stack is 1 + 1 = 2 boxes, and the colours start at index 3 % 3 = 0:
        // propA, then propB. Centres are one box height (1.3) apart, so the boxes rest on each
        // other.
        int stack = 1 + (int)(r * 3);
        for (int i = 0; i < stack; i++)
            Shapes.Box(t, "Container", at + new Vector3(0, 0.65f + i * 1.3f, 0), new Vector3(2.4f, 1.3f, 4.5f), Shapes.Yaw(i * 4 - 4), p[colors[(i + (int)(r * 7)) % 3]]);
    }

    static void Crane(Transform t, Vector3 at, int side, ThemePalette p, float r)
    {
        float h = 7f + r * 3f;
        Shapes.Box(t, "Tower", at + new Vector3(side * 1.5f, h * 0.5f, 0), new Vector3(0.6f, h, 0.6f), p["propB"]);
        // The arm's centre is 1 unit nearer the track than the tower, so it reaches 2 units
        // inwards from the chosen x, high above the road.
        Shapes.Box(t, "Arm", at + new Vector3(side * 0.5f, h, 0), new Vector3(5f, 0.4f, 0.4f), p["propB"]);
        Shapes.Sphere(t, "Beacon", at + new Vector3(side * 1.5f, h + 0.4f, 0), new Vector3(0.35f), p["glow"]);
    }

    static void Lamp(Transform t, Vector3 at, ThemePalette p)
    {
        Shapes.Cylinder(t, "Post", at + new Vector3(0, 1.5f, 0), 0.12f, 3f, p["curb"]);
        Shapes.Sphere(t, "Light", at + new Vector3(0, 3.1f, 0), new Vector3(0.4f), p["glow"]);
    }

    static void Tree(Transform t, Vector3 at, ThemePalette p, float r)
    {
        float h = 2f + r * 2f;
        Shapes.Cylinder(t, "Trunk", at + new Vector3(0, h * 0.5f, 0), 0.35f, h, p.Dark("propA"));
        Shapes.Sphere(t, "Canopy", at + new Vector3(0, h + 0.8f, 0), new Vector3(2.6f, 1.8f, 2.6f), p["propB"]);
        Shapes.Sphere(t, "Canopy2", at + new Vector3(0.6f, h + 0.2f, 0.5f), new Vector3(1.6f, 1.2f, 1.6f), p["propC"]);
    }

    static void Pillar(Transform t, Vector3 at, ThemePalette p, float r)
    {
        // Below 0.4 the pillar is a stump of 1.2 to 1.6; from 0.4 it stands 3.9 or higher. Moss
        // needs r above 0.6, so it grows on tall pillars alone, and not in the "court" style,
        // which builds pillars below 0.5.
        float h = r < 0.4f ? 1.2f + r : 3.5f + r;
        Shapes.Cylinder(t, "Pillar", at + new Vector3(0, h * 0.5f, 0), 0.8f, h, p["propA"]);
        Shapes.Box(t, "Cap", at + new Vector3(0, h + 0.15f, 0), new Vector3(1.1f, 0.3f, 1.1f), p.Dark("propA"));
        if (r > 0.6f) Shapes.Sphere(t, "Moss", at + new Vector3(0.3f, h * 0.6f, 0.3f), new Vector3(0.7f, 0.5f, 0.7f), p["propB"]);
    }

    static void Spire(Transform t, Vector3 at, ThemePalette p, float r)
    {
        float h = 4f + r * 5f;
        Shapes.Box(t, "Spire", at + new Vector3(0, h * 0.5f, 0), new Vector3(0.8f, h, 0.8f), Shapes.Yaw(r * 90), p["propA"]);
        Shapes.Box(t, "Tip", at + new Vector3(0, h + 0.3f, 0), new Vector3(0.4f, 0.6f, 0.4f), Shapes.Yaw(45), p["glow"]);
    }

    static void CrystalCluster(Transform t, Vector3 at, ThemePalette p, float r)
    {
        for (int i = 0; i < 3; i++)
        {
            float h = 1.2f + i * 0.8f + r;
            // The centre is at 0.45 of the height, which buries the foot. The outer two crystals
            // lean by 14 degrees in opposite directions and the middle one stands upright, set
            // back by 0.6.
            var off = new Vector3((i - 1) * 0.7f, h * 0.45f, (i % 2) * 0.6f);
            Shapes.Box(t, "Crystal", at + off, new Vector3(0.5f, h, 0.5f), Quaternion.Normalize(Shapes.Yaw(i * 40) * Shapes.Roll((i - 1) * 14)), i == 1 ? p["glow"] : p["propB"]);
        }
    }

    static void Fence(Transform t, Vector3 at, int side, ThemePalette p)
    {
        // The random x is replaced by 3.2, so that successive fence pieces line up. Rails are 5.6
        // long and spots 6 to 8 apart, which leaves gaps of 0.4 to 2.4.
        var c = at with { X = side * 3.2f };
        Shapes.Box(t, "Rail", c + new Vector3(0, 0.8f, 0), new Vector3(0.08f, 0.1f, 5.6f), p["propA"]);
        Shapes.Box(t, "Rail", c + new Vector3(0, 0.4f, 0), new Vector3(0.08f, 0.1f, 5.6f), p["propA"]);
        for (int i = -1; i <= 1; i++)
            Shapes.Box(t, "FencePost", c + new Vector3(0, 0.5f, i * 2.6f), new Vector3(0.12f, 1f, 0.12f), p["propB"]);
    }
}
