/*
 * Turns a content entry for a power-up into two separate object trees: the pickup lying on the
 * track and the sparkle effect shown around the runner. Build puts the gameplay component and the
 * touch sphere on the root, and hangs a bobbing figure made of simple meshes below it. BuildEffect
 * fills another root with a particle effect. The two meet only through EffectKey, whose result
 * Build stores as an asset reference, so the effect has to be registered under that same key. The
 * entry's kind string picks the component, the figure and the effect's mode.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Builds the power-up pickups: each its own shape, floating at the runner's chest height.</summary>
public static class PowerUpBuilder
{
    public const float FloatHeight = 0.6f;

    /// <summary>The asset key of the effect that surrounds the runner while a power-up is on.</summary>
    public static string EffectKey(string powerUpKey) => "PowerUpEffect/" + powerUpKey;

    /// <summary>Sparkles of the power-up's colour around the runner: looping while it lasts, a single burst for a life.</summary>
    public static void BuildEffect(SceneObject root, CharacterContentData.PowerUpEntry entry)
    {
        var fx = root.AddComponent<ParticleEffect>();
        var color = ModelKit.Color(entry.color);
        fx.Color = color;
        // Same colour with alpha 0, so a sparkle fades out without shifting hue.
        fx.EndColor = new Vector4(color.X, color.Y, color.Z, 0f);
        fx.Loop = entry.kind != "EXTRALIFE";
        // Looping emits 18 a second with a life of 0.7 s, so about 12 sparkles are alive at once;
        // the single burst emits 30 together and has no steady rate.
        fx.Duration = fx.Loop ? 1f : 0.6f;
        fx.Burst = fx.Loop ? 0 : 30;
        fx.Rate = fx.Loop ? 18f : 0f;
        fx.Lifetime = 0.7f;
        fx.Speed = 1.2f;
        fx.Radius = 0.45f;
        fx.Size = 0.09f;
        fx.EndSize = 0.02f;
        fx.Spread = 1f;
        fx.Direction = Vector3.UnitY;
        root.Transform.LocalPosition = new Vector3(0, FloatHeight, 0);
    }

    /// <summary>The pickup template of a power-up: its component, a touch sphere on the power-up layer and its figure.</summary>
    public static void Build(SceneObject root, CharacterContentData.PowerUpEntry entry, RunnerSounds sounds)
    {
        root.Layer = Layers.Powerups;
        // A kind that matches no case becomes an ExtraLife, and the figure switch below falls
        // through to the same power-up's shape; a new kind needs a case in both.
        Consumable consumable = entry.kind switch
        {
            "COIN_MAG" => root.AddComponent<CoinMagnet>(),
            "SCORE_MULTIPLAYER" => root.AddComponent<Score2Multiplier>(),
            "INVINCIBILITY" => root.AddComponent<Invincibility>(),
            _ => root.AddComponent<ExtraLife>(),
        };
        consumable.duration = entry.duration;
        consumable.canBeSpawned = entry.canBeSpawned;
        // Null when the entry names no known loop.
        consumable.activatedSound = sounds.Loop(entry.loop);
        consumable.ActivatedParticleReference = new AssetRef(EffectKey(entry.key));
        // The sphere sits on the root, not on the figure, so the bobbing never moves the touch
        // area: it stays between 0.2 and 1.0 above the root.
        var touch = root.AddComponent<SphereCollider>();
        touch.Center = new Vector3(0, FloatHeight, 0);
        touch.Radius = 0.4f;

        var figure = ModelKit.Node(root.Transform, "Figure", new Vector3(0, FloatHeight, 0));
        // PickupBob takes its rest position when created and then overwrites the figure's position
        // and rotation each frame, so the height is set first and any fixed tilt belongs on the
        // parts.
        figure.AddComponent<PickupBob>();
        var main = ModelKit.Paint("pickup", ModelKit.Color(entry.color));
        var white = ModelKit.Paint("pickup", new Vector4(1, 1, 1, 1));
        var red = ModelKit.Paint("pickup", ModelKit.Color("#E63946"));
        var f = figure.Transform;
        switch (entry.kind)
        {
            case "COIN_MAG":
                ModelKit.Part(f, "Bend", Mesh.Cylinder, main, new Vector3(0, -0.12f, 0), new Vector3(0.42f, 0.1f, 0.42f), new Vector3(90, 0, 0));
                ModelKit.Pair(f, "Arm", Mesh.Box, main, new Vector3(0.15f, 0.04f, 0), new Vector3(0.12f, 0.3f, 0.1f));
                ModelKit.Pair(f, "Tip", Mesh.Box, white, new Vector3(0.15f, 0.23f, 0), new Vector3(0.125f, 0.1f, 0.105f));
                ModelKit.Pair(f, "Mark", Mesh.Box, red, new Vector3(0.15f, 0.23f, 0.054f), new Vector3(0.1f, 0.08f, 0.01f));
                break;
            case "SCORE_MULTIPLAYER":
                ModelKit.Part(f, "Badge", Mesh.Cylinder, main, Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), new Vector3(90, 0, 0));
                // The badge is 0.08 thick, so its face lies at z = 0.04; strokes 0.01 deep centred
                // at 0.045 rest just on it.
                ModelKit.Part(f, "X1", Mesh.Box, white, new Vector3(-0.09f, 0, 0.045f), new Vector3(0.04f, 0.18f, 0.01f), new Vector3(0, 0, 35));
                ModelKit.Part(f, "X2", Mesh.Box, white, new Vector3(-0.09f, 0, 0.045f), new Vector3(0.04f, 0.18f, 0.01f), new Vector3(0, 0, -35));
                ModelKit.Part(f, "TwoTop", Mesh.Box, white, new Vector3(0.09f, 0.08f, 0.045f), new Vector3(0.12f, 0.035f, 0.01f));
                ModelKit.Part(f, "TwoSide", Mesh.Box, white, new Vector3(0.135f, 0.04f, 0.045f), new Vector3(0.035f, 0.08f, 0.01f));
                ModelKit.Part(f, "TwoMid", Mesh.Box, white, new Vector3(0.09f, 0f, 0.045f), new Vector3(0.12f, 0.035f, 0.01f));
                ModelKit.Part(f, "TwoLow", Mesh.Box, white, new Vector3(0.045f, -0.04f, 0.045f), new Vector3(0.035f, 0.08f, 0.01f));
                ModelKit.Part(f, "TwoBase", Mesh.Box, white, new Vector3(0.09f, -0.08f, 0.045f), new Vector3(0.12f, 0.035f, 0.01f));
                break;
            case "INVINCIBILITY":
                ModelKit.Part(f, "Shield", Mesh.Sphere, main, Vector3.Zero, new Vector3(0.44f, 0.5f, 0.12f));
                // Each bar crosses the centre and shows as two rays, so five bars 36 degrees apart
                // fill the circle with ten.
                for (int i = 0; i < 5; i++)
                    ModelKit.Part(f, "Ray" + i, Mesh.Box, white, new Vector3(0, 0, 0.06f), new Vector3(0.06f, 0.3f, 0.02f), new Vector3(0, 0, i * 36f));
                break;
            default:
                ModelKit.Pair(f, "Lobe", Mesh.Sphere, main, new Vector3(0.08f, 0.06f, 0), new Vector3(0.22f, 0.22f, 0.16f));
                // Turned 45 degrees, the 0.2 square reaches about 0.14 from its centre, which puts
                // the heart's tip near y = -0.19.
                ModelKit.Part(f, "Point", Mesh.Box, main, new Vector3(0, -0.05f, 0), new Vector3(0.2f, 0.2f, 0.15f), new Vector3(0, 0, 45));
                ModelKit.Part(f, "Shine", Mesh.Sphere, white, new Vector3(-0.1f, 0.1f, 0.07f), new Vector3(0.06f, 0.06f, 0.03f));
                break;
        }
    }
}
