/*
 * Lines both sides of a stretch of track with props, then with larger horizon shapes further out.
 * Place steps along z with random gaps and hands each spot, as a PropKit carrying position and
 * side, to Prop or HorizonProps.Place with one random number that sets its look. The layout hangs
 * on the order of the draws from rng: one more or one fewer shifts all that follows, so a seed
 * repeats its scenery only while that order stands.
 */
using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>The scenery beside the track, one style per zone, and the big shapes of the zone's horizon, from a seeded layout.</summary>
internal static class DecorationRecipes
{
    const float k_NearSide = 5.2f;
    const float k_Spacing = 6.5f;
    const float k_HorizonSide = 17f;
    const float k_HorizonSpacing = 13f;

    public static void Place(ZoneEntry zone, Transform parent, float length, ThemePalette p, Random rng)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // Starts 1.5 to 3.5 in, steps 6.5 to 8.5 and stops 1 short of the end; each prop draws
            // its sideways jitter, then its look, then the gap to the next.
            for (float z = 1.5f + (float)rng.NextDouble() * 2f; z < length - 1f; z += k_Spacing + (float)rng.NextDouble() * 2f)
            {
                var at = new Vector3(side * (k_NearSide + (float)rng.NextDouble() * 1.2f), 0, z);
                Prop(zone.decoration, new PropKit(parent, at, side), p, (float)rng.NextDouble());
            }
            // An empty horizon skips the second loop for this side and draws nothing from rng for
            // it.
            if (zone.horizon.Length == 0) continue;
            for (float z = (float)rng.NextDouble() * 6f; z < length; z += k_HorizonSpacing + (float)rng.NextDouble() * 6f)
            {
                var at = new Vector3(side * (k_HorizonSide + (float)rng.NextDouble() * 10f), 0, z);
                HorizonProps.Place(zone.horizon, new PropKit(parent, at, side), p, (float)rng.NextDouble());
            }
        }
    }

    /// <summary>
    /// The r that picks a recipe is also the r it is drawn with, so a mixed style shows only part
    /// of a recipe's range. For example, palms gives House 0.75 and up, where (int)(0.75 × 2.99) =
    /// 2 makes three floors each time, and awnings gives Palm 0.7 and up, too high for a pool. An
    /// unknown style gets a fence.
    /// </summary>
    static void Prop(string style, PropKit k, ThemePalette p, float r)
    {
        switch (style)
        {
            case "houses": DuziradProps.House(k, p, r); break;
            case "palms": if (r < 0.75f) DuziradProps.Palm(k, p, r); else DuziradProps.House(k, p, r); break;
            case "awnings": if (r < 0.7f) DuziradProps.Stall(k, p, r); else DuziradProps.Palm(k, p, r); break;
            case "pines": FrostpeakProps.Pine(k, p, r); break;
            case "iceRocks": if (r < 0.55f) FrostpeakProps.IceRock(k, p, r); else FrostpeakProps.Pine(k, p, r); break;
            case "cabins": if (r < 0.5f) FrostpeakProps.Cabin(k, p, r); else FrostpeakProps.Pine(k, p, r); break;
            case "containers": HarborProps.Containers(k, p, r); break;
            case "cranes": if (r < 0.3f) HarborProps.Crane(k, p, r); else HarborProps.Containers(k, p, r); break;
            case "lamps": HarborProps.Lamp(k, p, r); break;
            case "jungle": if (r < 0.7f) RuinsProps.Tree(k, p, r); else RuinsProps.Pillar(k, p, r); break;
            case "ruins": if (r < 0.3f) RuinsProps.Arch(k, p, r); else RuinsProps.Pillar(k, p, r); break;
            case "court": if (r < 0.5f) RuinsProps.Pillar(k, p, r); else RuinsProps.Tree(k, p, r); break;
            case "spires": DarkWorldProps.Spire(k, p, r); break;
            case "crystals": if (r < 0.7f) DarkWorldProps.Crystals(k, p, r); else DarkWorldProps.Spire(k, p, r); break;
            case "voidLamps": DarkWorldProps.VoidLamp(k, p, r); break;
            default: TrainingProps.Fence(k, p, r); break;
        }
    }
}
