using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>A few glints rising round a pickup worth more than a Chunk, so it twinkles from far down the track.</summary>
internal static class PickupSparkle
{
    public static ParticleEffect Add(Transform parent, Vector3 position, float radius, int count, Vector4 color, Vector4 endColor)
    {
        var sparkle = new SceneObject("Sparkle", parent);
        sparkle.Transform.LocalPosition = position;
        var fx = sparkle.AddComponent<ParticleEffect>();
        fx.Loop = true;
        fx.Burst = 0;
        fx.Lifetime = 0.6f;
        fx.Rate = count / fx.Lifetime;
        fx.Radius = radius;
        fx.Speed = 0.3f;
        fx.Size = 0.07f;
        fx.EndSize = 0.01f;
        fx.MaxParticles = count * 2;
        fx.Color = color;
        fx.EndColor = endColor;
        return fx;
    }
}
