/*
 * Builds the model of each obstacle kind under a given transform, sized from its hit box. Build
 * picks a builder by look name, and the builders place boxes, bars, cylinders and small lights
 * whose materials come from one set of "danger/" keys. Because those materials are shared by key,
 * ApplyPalette can recolour all obstacles by changing a few colours, and FollowPalette repeats
 * that whenever the options change. Moving parts hang under objects named by PatrollerMotion and
 * MissileMotion, so those names and the parent order matter as much as the shapes.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Track.Art;

/// <summary>The obstacles' models, drawn around their hit boxes: warm, striped, and lit where they move.</summary>
internal static class ObstacleLooks
{
    /// <summary>
    /// The key, not the colour, identifies the material: ApplyPalette changes the colour under the
    /// same key, so a part given a key of its own would not follow the palette.
    /// </summary>
    static Material Red(TrackMaterials m) => m.Get("danger/red", DangerColors.Red);
    static Material White(TrackMaterials m) => m.Get("danger/white", DangerColors.White);
    static Material Orange(TrackMaterials m) => m.Get("danger/orange", DangerColors.Orange);
    static Material Yellow(TrackMaterials m) => m.Get("danger/yellow", DangerColors.Yellow);
    static Material Dark(TrackMaterials m) => m.Get("danger/dark", DangerColors.Dark);
    static Material Glow(TrackMaterials m) => m.Glow("danger/glow", DangerColors.Glow);

    /// <summary>Recolours the shared danger materials, so every obstacle already built or still to come takes the palette.</summary>
    public static void ApplyPalette(TrackMaterials m, DangerPaletteKind kind)
    {
        // Both branches write every colour that differs, so switching back restores the standard
        // set. White and Dark are the same in both palettes and are left alone. SafeYellow equals
        // White, so yellow and dark bands turn white and dark.
        bool safe = kind == DangerPaletteKind.ColourBlindSafe;
        Red(m).Color = TrackMaterials.ParseColor(safe ? DangerColors.SafeRed : DangerColors.Red);
        Orange(m).Color = TrackMaterials.ParseColor(safe ? DangerColors.SafeOrange : DangerColors.Orange);
        Yellow(m).Color = TrackMaterials.ParseColor(safe ? DangerColors.SafeYellow : DangerColors.Yellow);
        Glow(m).Color = TrackMaterials.ParseColor(safe ? DangerColors.SafeGlow : DangerColors.Glow);
    }

    /// <summary>Keeps the danger materials in the world's chosen palette from now on.</summary>
    public static void FollowPalette(World world, TrackMaterials m)
    {
        var options = AccessibilityOptions.For(world);
        // Applied once straight away, as the handler below acts only on later changes; it reads
        // options.Palette when it runs, so it picks up the new choice.
        ApplyPalette(m, options.Palette);
        options.Changed += () => ApplyPalette(m, options.Palette);
    }

    // Lamps, eyes and flames are small glowing balls: a few faces do.
    static void Light(Transform parent, string name, Vector3 at, Vector3 size, Material m) =>
        Shapes.Add(parent, name, LowPoly.Ball, at, size, Quaternion.Identity, m);

    /// <summary>
    /// size is the hit box and c its centre, in the model's space with the road at y = 0. Crates
    /// and Patroller take no c: they build upwards from y = 0, so they fit only a box that stands
    /// on the road. An unknown look becomes a red block that fills the box exactly.
    /// </summary>
    public static void Build(string look, Transform model, Vector3 size, Vector3 c, TrackMaterials m)
    {
        switch (look)
        {
            case "board": Board(model, size, c, m); break;
            case "crates": Crates(model, size, m); break;
            case "lowWall": LowWall(model, size, c, m); break;
            case "highBar": HighBar(model, size, c, m); break;
            case "patroller": Patroller(model, size, m); break;
            case "missile": Missile(model, size, c, m); break;
            default: Shapes.Box(model, "Block", c, size, Red(m)); break;
        }
    }

    // Two dark posts on feet, a red and white board over an orange and white plank, a warning lamp on top.
    static void Board(Transform model, Vector3 size, Vector3 c, TrackMaterials m)
    {
        // Only the height of c is used; the posts run from the road to the top of the box even if
        // the box starts higher.
        float top = c.Y + size.Y * 0.5f;
        float half = size.X * 0.5f;
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Box(model, "Post", new Vector3(s * (half - 0.06f), top * 0.5f, 0), new Vector3(0.09f, top, 0.09f), Dark(m));
            Shapes.Box(model, "Foot", new Vector3(s * (half - 0.06f), 0.03f, 0), new Vector3(0.14f, 0.06f, size.Z), Dark(m));
        }
        // With top = 1 the board covers 0.58 to 0.98 and the plank 0.27 to 0.43, which leaves a
        // gap between them.
        float boardH = top * 0.4f;
        Shapes.StripedBar(model, "Board", new Vector3(0, top - boardH * 0.5f - 0.02f, 0), new Vector3(size.X, boardH, size.Z * 0.5f), 5, Red(m), White(m));
        Shapes.StripedBar(model, "Plank", new Vector3(0, top * 0.35f, 0), new Vector3(size.X * 0.9f, top * 0.16f, size.Z * 0.4f), 5, White(m), Orange(m));
        Light(model, "Lamp", new Vector3(0, top + 0.07f, 0), new Vector3(0.16f), Glow(m));
    }

    // Two orange crates, the upper one turned, each with a yellow and dark hazard band.
    static void Crates(Transform model, Vector3 size, TrackMaterials m)
    {
        // Each crate takes half of the height, with centres at a quarter and three quarters of it.
        // The bands are 0.02 thick and centred 0.01 in front of the -z face, so they lie on it
        // instead of inside the crate.
        float h = size.Y * 0.5f;
        Shapes.Box(model, "Crate0", new Vector3(0, h * 0.5f, 0), new Vector3(size.X, h, size.Z), Orange(m));
        Shapes.StripedBar(model, "Band0", new Vector3(0, h * 0.5f, -size.Z * 0.5f - 0.01f), new Vector3(size.X, h * 0.25f, 0.02f), 6, Yellow(m), Dark(m));
        // Turned by 8, a square footprint of 0.85 spans 0.85 × (cos 8° + sin 8°), about 0.96 of
        // the lower crate's side, before the 0.03 shift.
        Shapes.Box(model, "Crate1", new Vector3(0.03f, h * 1.5f, 0), new Vector3(size.X * 0.85f, h, size.Z * 0.85f), Shapes.Yaw(8), Orange(m));
        Shapes.StripedBar(model, "Band1", new Vector3(0, h * 1.5f, -size.Z * 0.43f - 0.01f), new Vector3(size.X * 0.85f, h * 0.25f, 0.02f), 5, Yellow(m), Dark(m));
    }

    // Low and wide, meant to be jumped: red and white blocks under a yellow cap, reflectors at the ends.
    static void LowWall(Transform model, Vector3 size, Vector3 c, TrackMaterials m)
    {
        // Shortening the wall by 0.08 and lowering it by 0.04 keeps its foot in place and leaves
        // room for the cap. With size.Y = 0.6 and c.Y = 0.3 the wall covers 0 to 0.52 and the cap
        // 0.52 to 0.6, so the drawn height equals the hit box.
        Shapes.StripedBar(model, "Wall", c - new Vector3(0, 0.04f, 0), new Vector3(size.X, size.Y - 0.08f, size.Z), 12, Red(m), White(m));
        Shapes.Box(model, "Cap", new Vector3(0, c.Y + size.Y * 0.5f - 0.04f, 0), new Vector3(size.X + 0.05f, 0.08f, size.Z + 0.05f), Yellow(m));
        for (int s = -1; s <= 1; s += 2)
            Shapes.Box(model, "Reflector", new Vector3(s * (size.X * 0.5f - 0.1f), c.Y + 0.05f, -size.Z * 0.5f - 0.01f), new Vector3(0.12f, 0.12f, 0.02f), Glow(m));
    }

    // A striped banner on a gantry: a clear gap beneath it, a yellow lower edge and its shadow on the road.
    static void HighBar(Transform model, Vector3 size, Vector3 c, TrackMaterials m)
    {
        float bottom = c.Y - size.Y * 0.5f;
        float top = c.Y + size.Y * 0.5f;
        // The posts are 0.2 wide, so their inner faces stay 0.05 outside the hit box: they frame
        // it without seeming to be part of it.
        float postX = size.X * 0.5f + 0.15f;
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Box(model, "Post", new Vector3(s * postX, top * 0.5f, 0), new Vector3(0.2f, top, 0.2f), Dark(m));
            Shapes.Box(model, "Foot", new Vector3(s * postX, 0.05f, 0), new Vector3(0.36f, 0.1f, 0.5f), Dark(m));
            Light(model, "Lamp", new Vector3(s * postX, top + 0.1f, 0), new Vector3(0.2f), Glow(m));
        }
        // The banner runs from 0.1 above the box's bottom to its top, and the edge below fills
        // that 0.1, so the lowest stripe the player sees is where the hit box begins.
        Shapes.StripedBar(model, "Banner", new Vector3(0, c.Y + 0.05f, 0), new Vector3(size.X, size.Y - 0.1f, size.Z * 0.6f), 9, Red(m), White(m));
        Shapes.StripedBar(model, "Edge", new Vector3(0, bottom + 0.05f, 0), new Vector3(size.X, 0.1f, size.Z * 0.7f), 9, Yellow(m), Dark(m));
        // Its underside is at 0.007, just clear of the road at y = 0, so the two surfaces don't
        // coincide.
        Shapes.Box(model, "Shadow", new Vector3(0, 0.012f, 0.1f), new Vector3(size.X, 0.01f, 1.1f), m.Get("danger/shadow", DangerColors.Shadow));
    }

    // A striped drum on wheels that roll sideways, a glowing eye facing down the track and a turning beacon on top.
    static void Patroller(Transform model, Vector3 size, TrackMaterials m)
    {
        // The rig holds body, eye and beacon, while the wheels hang on the model itself, so moving
        // or tilting the rig leaves the wheels where they are.
        var rig = new SceneObject(PatrollerMotion.RigName, model).Transform;
        // The body starts at 0.18, so it ends at size.Y - 0.02; the dome and the beacon rise above
        // the hit box.
        float body = size.Y - 0.2f;
        float mid = 0.18f + body * 0.5f;
        Shapes.Cylinder(rig, "Body", new Vector3(0, mid, 0), size.X, body, Orange(m));
        Shapes.Cylinder(rig, "BandLow", new Vector3(0, 0.18f + body * 0.25f, 0), size.X + 0.02f, 0.1f, White(m));
        Shapes.Cylinder(rig, "BandHigh", new Vector3(0, 0.18f + body * 0.75f, 0), size.X + 0.02f, 0.1f, Red(m));
        Shapes.Sphere(rig, "Dome", new Vector3(0, 0.18f + body, 0), new Vector3(size.X * 0.9f, 0.3f, size.X * 0.9f), Dark(m));
        // Eye and beacon are empty pivots with their shapes at the origin, so turning a pivot
        // turns its shapes on the spot.
        var eye = new SceneObject(PatrollerMotion.EyeName, rig).Transform;
        eye.LocalPosition = new Vector3(0, mid + 0.08f, -size.X * 0.47f);
        Light(eye, "Glow", Vector3.Zero, new Vector3(0.24f, 0.16f, 0.1f), Glow(m));
        var beacon = new SceneObject(PatrollerMotion.BeaconName, rig).Transform;
        beacon.LocalPosition = new Vector3(0, 0.18f + body + 0.16f, 0);
        Shapes.Box(beacon, "Light", Vector3.Zero, new Vector3(0.36f, 0.08f, 0.08f), Glow(m));
        Shapes.Box(beacon, "LightCross", Vector3.Zero, new Vector3(0.08f, 0.06f, 0.2f), Yellow(m));
        for (int s = -1; s <= 1; s += 2)
        {
            var wheel = new SceneObject(s < 0 ? PatrollerMotion.WheelLName : PatrollerMotion.WheelRName, model).Transform;
            // A centre at 0.11 with a diameter of 0.22 makes the tyre just touch the road.
            wheel.LocalPosition = new Vector3(s * size.X * 0.3f, 0.11f, 0);
            // The axle runs along the track, so the wheel rolls with the sideways sweep.
            wheel.LocalRotation = Shapes.Pitch(90);
            Shapes.Cylinder(wheel, "Tyre", Vector3.Zero, 0.22f, size.Z * 0.9f, Dark(m));
            // Before the wheel's turn y is the axle, so the spoke is slightly longer than the tyre
            // and shows at both ends; being a flat bar, it makes the rolling visible.
            Shapes.Box(wheel, "Spoke", Vector3.Zero, new Vector3(0.2f, size.Z * 0.92f, 0.05f), Yellow(m));
        }
    }

    // A red rocket lying along its flight line, nose forward, glowing exhaust and a smoke trail behind.
    static void Missile(Transform model, Vector3 size, Vector3 c, TrackMaterials m)
    {
        // The rig stays at the model's origin and the body carries the offset to the hit box's
        // centre, so all parts below are placed from that centre.
        var rig = new SceneObject(MissileMotion.RigName, model).Transform;
        rig.LocalPosition = Vector3.Zero;
        var body = new SceneObject("Body", rig).Transform;
        body.LocalPosition = c;
        float d = size.X * 0.8f;
        // A cylinder stands along y, so its length goes in the middle component and the pitch lays
        // it along z. The hull reaches 0.375 of size.Z each way, and the nose, centred at 0.5 and
        // 0.3 long, starts at 0.35, so the joint is covered.
        Shapes.Cylinder(body, "Hull", Vector3.Zero, new Vector3(d, size.Z * 0.75f, d), Shapes.Pitch(90), Red(m));
        Shapes.Cylinder(body, "Ring", new Vector3(0, 0, size.Z * 0.12f), new Vector3(d + 0.03f, 0.08f, d + 0.03f), Shapes.Pitch(90), White(m));
        Shapes.Cylinder(body, "Ring2", new Vector3(0, 0, -size.Z * 0.18f), new Vector3(d + 0.03f, 0.08f, d + 0.03f), Shapes.Pitch(90), White(m));
        Shapes.Add(body, "Nose", Mesh.Cone, new Vector3(0, 0, size.Z * 0.5f), new Vector3(d, size.Z * 0.3f, d), Shapes.Pitch(90), Yellow(m));
        // The same roll turns both the offset and the box, at 0, 90, 180 and 270, so each fin
        // keeps its wide side pointing away from the hull.
        for (int i = 0; i < 4; i++)
            Shapes.Box(body, "Fin", Vector3.Transform(new Vector3(d * 0.6f, 0, -size.Z * 0.3f), Shapes.Roll(i * 90)), new Vector3(0.22f, 0.04f, 0.26f), Shapes.Roll(i * 90), Dark(m));
        // The flame is centred on its own pivot, so scaling the pivot makes it grow and shrink in
        // place behind the hull.
        var exhaust = new SceneObject(MissileMotion.ExhaustName, body).Transform;
        exhaust.LocalPosition = new Vector3(0, 0, -size.Z * 0.42f);
        Light(exhaust, "Flame", Vector3.Zero, new Vector3(d * 0.75f, d * 0.75f, d * 1.1f), Glow(m));
        var trail = new SceneObject(MissileMotion.TrailName, body);
        trail.Transform.LocalPosition = new Vector3(0, 0, -size.Z * 0.5f);
        var smoke = trail.AddComponent<ParticleEffect>();
        // No smoke comes until something starts the effect. A rate of 28 a second and a life of
        // 0.6 keep about 17 puffs alive, well under the limit of 32; raising either needs a check
        // against MaxParticles.
        smoke.PlayOnEnable = false;
        smoke.Loop = true;
        smoke.Burst = 0;
        smoke.Rate = 28f;
        smoke.Lifetime = 0.6f;
        smoke.Speed = 0.8f;
        smoke.Spread = 0.25f;
        smoke.Direction = -Vector3.UnitZ;
        smoke.Size = 0.16f;
        smoke.EndSize = 0.4f;
        // Blended normally rather than added, so the grey stays grey; the end colour's alpha of 0
        // lets each puff fade out instead of vanishing at once.
        smoke.Additive = false;
        smoke.Color = new Vector4(0.85f, 0.82f, 0.78f, 0.7f);
        smoke.EndColor = new Vector4(0.6f, 0.6f, 0.6f, 0f);
        smoke.MaxParticles = 32;
    }
}
