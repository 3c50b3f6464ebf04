using System.Numerics;

namespace ChunkRunner.Game.Characters.Art;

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
        fx.EndColor = new Vector4(color.X, color.Y, color.Z, 0f);
        fx.Loop = entry.kind != "EXTRALIFE";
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
    internal static void Build(SceneObject root, CharacterContentData.PowerUpEntry entry, RunnerSounds sounds, PowerUpLooks looks)
    {
        root.Layer = Layers.Powerups;
        Consumable consumable = entry.kind switch
        {
            "COIN_MAG" => root.AddComponent<CoinMagnet>(),
            "SCORE_MULTIPLAYER" => root.AddComponent<Score2Multiplier>(),
            "INVINCIBILITY" => root.AddComponent<Invincibility>(),
            _ => root.AddComponent<ExtraLife>(),
        };
        consumable.duration = entry.duration;
        consumable.canBeSpawned = entry.canBeSpawned;
        consumable.activatedSound = sounds.Loop(entry.loop);
        consumable.ActivatedParticleReference = new AssetRef(EffectKey(entry.key));
        var touch = root.AddComponent<SphereCollider>();
        touch.Center = new Vector3(0, FloatHeight, 0);
        touch.Radius = 0.4f;
        PowerUpFigure.Build(root.Transform, entry.kind, ModelKit.Color(entry.color), looks);
    }
}
