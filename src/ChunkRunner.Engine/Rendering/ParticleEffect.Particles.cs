/*
 * Rebuilds the live particles from the effect's clock on each call. GetParticles finds which
 * births are still within their lifetime, and Make turns each one's hash and age into position,
 * colour and size. The same seed and birth index repeat the same draws, so a particle keeps its
 * path between frames.
 */
using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Rendering;

public sealed partial class ParticleEffect
{
    /// <summary>Particles alive now.</summary>
    public int ParticleCount => GetParticles([]);

    /// <summary>Writes the live particles (world positions) into the buffer; returns how many are alive.</summary>
    /// <remarks>With a buffer too short, the count is still the full one and only the first ones are written.</remarks>
    public int GetParticles(Span<Particle> into)
    {
        // hot path: called by the host every frame for every effect; no allocation.
        if (!IsPlaying || Lifetime <= 0) return 0;
        double t = m_Time, end = EmissionEnd, life = Lifetime;
        double cycle = Math.Max(0.01, Duration);
        int n = 0, max = Math.Max(0, MaxParticles);
        if (Burst > 0)
        {
            // Skips cycles whose particles have died: looping at t = 2.5 with life 0.8 and cycle
            // 1, floor(1.7) + 1 = 2, so only cycle 2 is visited.
            long first = Math.Max(0, (long)Math.Floor((t - life) / cycle) + 1);
            long last = Loop ? (long)Math.Floor(t / cycle) : 0;
            for (long c = first; c <= last && n < max; c++)
            {
                double birth = c * cycle;
                if (birth >= end || birth > t) break;
                for (int i = 0; i < Burst && n < max; i++, n++)
                    if (n < into.Length) into[n] = Make(Hash(1, c, i), t - birth);
            }
        }
        if (Rate > 0)
        {
            // Birth j happens at j / Rate, so only indices born within the last life seconds are
            // visited.
            long first = Math.Max(0, (long)Math.Floor((t - life) * Rate) + 1);
            long last = (long)Math.Floor(t * Rate);
            for (long j = first; j <= last && n < max; j++, n++)
            {
                double birth = j / (double)Rate;
                if (birth >= end) break;
                if (n < into.Length) into[n] = Make(Hash(2, j, 0), t - birth);
            }
        }
        return n;
    }

    /// <summary>
    /// Each Next advances h, so adding or reordering draws changes the look of existing effects.
    /// </summary>
    Particle Make(ulong h, double ageSeconds)
    {
        float age = (float)ageSeconds;
        float f = Math.Clamp(age / Lifetime, 0f, 1f);
        var random = UnitVector(Next(ref h), Next(ref h));
        var main = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var dir = Vector3.Lerp(main, random, Math.Clamp(Spread, 0f, 1f));
        // Opposite directions can cancel at a Spread of 0.5, leaving nothing to normalise.
        dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : random;
        float speed = Speed * (0.6f + 0.8f * Next(ref h));
        var local = UnitVector(Next(ref h), Next(ref h)) * (Radius * Next(ref h)) + dir * (speed * age);
        // Gravity is added after the rotation, which keeps it in world space.
        var world = Transform.Position + Vector3.Transform(local, Transform.Rotation) + 0.5f * age * age * Gravity;
        return new Particle(world, Vector4.Lerp(Color, EndColor, f), Size + (EndSize - Size) * f);
    }

    /// <summary>
    /// Uniform height and angle spread the directions evenly over the sphere.
    /// </summary>
    static Vector3 UnitVector(float u, float v)
    {
        float z = 2f * u - 1f, a = MathF.Tau * v, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    /// <summary>
    /// The kind keeps burst and stream particles with equal indices from sharing draws.
    /// </summary>
    ulong Hash(int kind, long a, int b) => Mix((ulong)(uint)Seed * 0x9E3779B97F4A7C15UL ^ (ulong)kind << 56 ^ (ulong)a << 20 ^ (uint)b);

    static float Next(ref ulong h)
    {
        h = Mix(h + 0x9E3779B97F4A7C15UL);
        // The top 24 bits fit a float exactly, so the result stays below 1.
        return (h >> 40) / (float)(1 << 24);
    }

    static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
