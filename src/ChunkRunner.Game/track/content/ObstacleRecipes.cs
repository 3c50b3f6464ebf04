/*
 * Turns an obstacle's catalogue entry into a recipe that fills an empty root object when it is
 * run. The root gets what the game logic uses: layer, hit box, audio source and the Obstacle
 * component chosen by the entry's kind. A child named Model gets the visible shapes, chosen
 * separately by the entry's look and sized from the same hit box, so what the player sees follows
 * what can be hit. The look methods measure heights from the road at y = 0.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Builds the obstacle templates: the hit box on the obstacle layer, the kind's component, its sound and its look.</summary>
internal static class ObstacleRecipes
{
    /// <summary>
    /// Nothing is built or checked here: the returned recipe holds on to entry and mats and reads
    /// them when it runs, so a wrong kind throws at that point.
    /// </summary>
    public static Recipe For(ObstacleEntry entry, TrackMaterials mats) => root =>
    {
        root.Layer = Layers.Obstacle;
        var box = root.AddComponent<BoxCollider>();
        box.Size = entry.box.Size;
        box.Center = entry.box.Center;
        // The source must be on the root next to the Obstacle, because Obstacle.Impacted looks for
        // it on its own object and does without the sound if there is none.
        var audio = root.AddComponent<AudioSource>();
        audio.Loop = false;

        // The kind in the data must equal the class name exactly, so renaming one of these classes
        // also changes the accepted text. An unknown kind throws, as nothing could spawn the
        // obstacle, whereas an unknown look below falls back to a plain red block that fills the
        // hit box.
        Obstacle obstacle = entry.kind switch
        {
            nameof(SimpleBarricade) => root.AddComponent<SimpleBarricade>(),
            nameof(AllLaneObstacle) => root.AddComponent<AllLaneObstacle>(),
            nameof(PatrollingObstacle) => Patroller(root, entry),
            nameof(Missile) => root.AddComponent<Missile>(),
            _ => throw new InvalidDataException("Unknown obstacle kind " + entry.kind + " for " + entry.key),
        };
        obstacle.impactedSound = TrackSounds.ObstacleImpact;
        if (obstacle is Missile missile) missile.movingSound = [TrackSounds.MissileLoop];

        var model = new SceneObject("Model", root.Transform).Transform;
        var size = entry.box.Size;
        var c = entry.box.Center;
        switch (entry.look)
        {
            case "board": Board(model, size, c, mats); break;
            case "crates": Crates(model, size, c, mats); break;
            case "lowWall": LowWall(model, size, c, mats); break;
            case "highBar": HighBar(model, size, c, mats); break;
            case "patroller": PatrollerLook(model, size, c, mats); break;
            case "missile": MissileLook(model, size, c, mats); break;
            default: Shapes.Box(model, "Block", c, size, mats.Get("danger/red", DangerColors.Red)); break;
        }
    };

    /// <summary>
    /// The patrol times are read from the entry for this kind alone; the other kinds ignore them.
    /// </summary>
    static PatrollingObstacle Patroller(SceneObject root, ObstacleEntry entry)
    {
        var p = root.AddComponent<PatrollingObstacle>();
        p.minTime = entry.minTime;
        p.maxTime = entry.maxTime;
        p.patrollingSound = [TrackSounds.PatrolLoop];
        return p;
    }

    /// <summary>
    /// The looks take their danger colours through these helpers, which keeps each key tied to one
    /// colour. The fallback block and the high bar's shadow call Get directly.
    /// </summary>
    static Material Red(TrackMaterials m) => m.Get("danger/red", DangerColors.Red);
    static Material White(TrackMaterials m) => m.Get("danger/white", DangerColors.White);
    static Material Orange(TrackMaterials m) => m.Get("danger/orange", DangerColors.Orange);
    static Material Yellow(TrackMaterials m) => m.Get("danger/yellow", DangerColors.Yellow);
    static Material Dark(TrackMaterials m) => m.Get("danger/dark", DangerColors.Dark);
    static Material Glow(TrackMaterials m) => m.Glow("danger/glow", DangerColors.Glow);

    // Two dark posts and a red and white striped board, a warning lamp on top.
    static void Board(Transform model, Vector3 size, Vector3 c, TrackMaterials m)
    {
        // Posts run from the road to the top of the hit box, and the board fills the upper 55
        // percent. With c.Y = 0.5 and size.Y = 1 the top is 1 and the board spans 0.45 to 1.
        float top = c.Y + size.Y * 0.5f;
        float half = size.X * 0.5f;
        Shapes.Box(model, "PostL", new Vector3(-half + 0.06f, top * 0.5f, 0), new Vector3(0.1f, top, 0.1f), Dark(m));
        Shapes.Box(model, "PostR", new Vector3(half - 0.06f, top * 0.5f, 0), new Vector3(0.1f, top, 0.1f), Dark(m));
        float boardH = top * 0.55f;
        Shapes.StripedBar(model, "Board", new Vector3(0, top - boardH * 0.5f, 0), new Vector3(size.X, boardH, size.Z * 0.6f), 5, Red(m), White(m));
        Shapes.Sphere(model, "Lamp", new Vector3(0, top + 0.08f, 0), new Vector3(0.16f), Glow(m));
    }

    // Two orange crates with a yellow and dark hazard band each.
    static void Crates(Transform model, Vector3 size, Vector3 c, TrackMaterials m)
    {
        // Each crate takes half the box height, stacked from the road up. The box centre is not
        // used, so the look matches the hit box when that box stands on the road.
        float h = size.Y * 0.5f;
        Shapes.Box(model, "Crate0", new Vector3(0, h * 0.5f, 0), new Vector3(size.X, h, size.Z), Orange(m));
        Shapes.StripedBar(model, "Band0", new Vector3(0, h * 0.5f, -size.Z * 0.5f - 0.01f), new Vector3(size.X, h * 0.25f, 0.02f), 6, Yellow(m), Dark(m));
        Shapes.Box(model, "Crate1", new Vector3(0.03f, h * 1.5f, 0), new Vector3(size.X * 0.85f, h, size.Z * 0.85f), Shapes.Yaw(8), Orange(m));
        // 0.43 is just over half of the upper crate's 0.85 depth, which puts the band on its
        // front, the -z side that the runner approaches from.
        Shapes.StripedBar(model, "Band1", new Vector3(0, h * 1.5f, -size.Z * 0.43f - 0.01f), new Vector3(size.X * 0.85f, h * 0.25f, 0.02f), 5, Yellow(m), Dark(m));
        _ = c;
    }

    // Low and wide: red and white blocks with a yellow cap, meant to be jumped.
    static void LowWall(Transform model, Vector3 size, Vector3 c, TrackMaterials m)
    {
        // The wall gives up 0.08 at the top for the cap and drops by half of that to keep its foot
        // in place. For a box from 0 to 0.8 the wall spans 0 to 0.72 and the cap 0.72 to 0.8.
        Shapes.StripedBar(model, "Wall", c - new Vector3(0, 0.04f, 0), new Vector3(size.X, size.Y - 0.08f, size.Z), 12, Red(m), White(m));
        Shapes.Box(model, "Cap", new Vector3(0, c.Y + size.Y * 0.5f - 0.04f, 0), new Vector3(size.X + 0.05f, 0.08f, size.Z + 0.05f), Yellow(m));
    }

    // High banner on a gantry: a clear gap beneath it, marked by a yellow edge and a shadow on the road.
    static void HighBar(Transform model, Vector3 size, Vector3 c, TrackMaterials m)
    {
        float bottom = c.Y - size.Y * 0.5f;
        float top = c.Y + size.Y * 0.5f;
        float postX = size.X * 0.5f + 0.15f;
        Shapes.Box(model, "PostL", new Vector3(-postX, top * 0.5f, 0), new Vector3(0.2f, top, 0.2f), Dark(m));
        Shapes.Box(model, "PostR", new Vector3(postX, top * 0.5f, 0), new Vector3(0.2f, top, 0.2f), Dark(m));
        // Banner and edge together fill the height of the hit box, so the gap the player sees is
        // the real one. For a box from 1 to 2 the edge spans 1 to 1.1 and the banner 1.1 to 2. The
        // posts stand just outside the box's width.
        Shapes.StripedBar(model, "Banner", new Vector3(0, c.Y + 0.05f, 0), new Vector3(size.X, size.Y - 0.1f, size.Z * 0.6f), 9, Red(m), White(m));
        Shapes.Box(model, "Edge", new Vector3(0, bottom + 0.05f, 0), new Vector3(size.X, 0.1f, size.Z * 0.7f), Yellow(m));
        // The shadow's top is at 0.017, above the lane marks, whose top is at 0.01, so they don't
        // cover it.
        Shapes.Box(model, "Shadow", new Vector3(0, 0.012f, 0), new Vector3(size.X, 0.01f, 0.9f), m.Get("danger/shadow", DangerColors.Shadow));
    }

    // A striped drum on dark wheels with a glowing eye facing down the track.
    static void PatrollerLook(Transform model, Vector3 size, Vector3 c, TrackMaterials m)
    {
        // The lowest 0.15 is left for the wheels and the drum fills the rest up to size.Y. The
        // bands are 0.02 wider than the drum, otherwise they would be hidden inside it.
        float body = size.Y - 0.15f;
        Shapes.Cylinder(model, "Body", new Vector3(0, 0.15f + body * 0.5f, 0), size.X, body, Orange(m));
        Shapes.Cylinder(model, "BandLow", new Vector3(0, 0.15f + body * 0.3f, 0), size.X + 0.02f, 0.1f, White(m));
        Shapes.Cylinder(model, "BandHigh", new Vector3(0, 0.15f + body * 0.7f, 0), size.X + 0.02f, 0.1f, Red(m));
        Shapes.Sphere(model, "Eye", new Vector3(0, 0.15f + body * 0.55f, -size.X * 0.45f), new Vector3(0.2f), Glow(m));
        Shapes.Cylinder(model, "WheelL", new Vector3(-size.X * 0.35f, 0.1f, 0), new Vector3(0.2f, 0.1f, 0.2f), Shapes.Roll(90), Dark(m));
        Shapes.Cylinder(model, "WheelR", new Vector3(size.X * 0.35f, 0.1f, 0), new Vector3(0.2f, 0.1f, 0.2f), Shapes.Roll(90), Dark(m));
        _ = c;
    }

    // A red rocket lying along its flight line, nose forward, exhaust glowing behind.
    static void MissileLook(Transform model, Vector3 size, Vector3 c, TrackMaterials m)
    {
        float d = size.X * 0.8f;
        // A cylinder's length is its y size, so the pitch of 90 degrees lays it along z. Parts are
        // placed from c, not from the road, which lets the missile hang at the height of its hit
        // box.
        Shapes.Cylinder(model, "Body", c, new Vector3(d, size.Z * 0.75f, d), Shapes.Pitch(90), Red(m));
        Shapes.Cylinder(model, "Ring", c, new Vector3(d + 0.02f, 0.08f, d + 0.02f), Shapes.Pitch(90), White(m));
        Shapes.Sphere(model, "Nose", c + new Vector3(0, 0, size.Z * 0.38f), new Vector3(d), Yellow(m));
        Shapes.Box(model, "FinL", c + new Vector3(-d * 0.6f, 0, -size.Z * 0.3f), new Vector3(0.2f, 0.05f, 0.25f), Dark(m));
        Shapes.Box(model, "FinR", c + new Vector3(d * 0.6f, 0, -size.Z * 0.3f), new Vector3(0.2f, 0.05f, 0.25f), Dark(m));
        Shapes.Sphere(model, "Exhaust", c + new Vector3(0, 0, -size.Z * 0.45f), new Vector3(d * 0.8f), Glow(m));
    }
}
