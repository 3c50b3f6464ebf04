using ChunkRunner.Game.Music;

namespace ChunkRunner.Game.Track.Art;

/// <summary>The track's sound effects, synthesised once per world so that every host has the same clips and lengths.</summary>
public static class TrackSounds
{
    const string k_Impact = "ObstacleImpact", k_Patrol = "PatrolLoop", k_Missile = "MissileLoop";

    /// <summary>A heavy thud with a crunch: an obstacle is hit.</summary>
    public static AudioClip ObstacleImpact => SoundBank.Here(k_Impact, MakeImpact);

    /// <summary>A one-second buzzing loop for patrolling obstacles.</summary>
    public static AudioClip PatrolLoop => SoundBank.Here(k_Patrol, MakePatrol);

    /// <summary>A half-second whistling loop for flying missiles.</summary>
    public static AudioClip MissileLoop => SoundBank.Here(k_Missile, MakeMissile);

    static AudioClip MakeImpact()
    {
        var buf = Synth.Buffer(0.4f);
        Synth.Note(buf, Synth.Wave.Sine, 0, 0.4f, 140, 45, 0.9f, 0.002f, 9f);
        Synth.Noise(buf, 0, 0.25f, 0.6f, 0.35f, 18f, 11);
        return new AudioClip(k_Impact, Synth.Finish(buf), Synth.SampleRate);
    }

    static AudioClip MakePatrol()
    {
        var buf = Synth.Buffer(1f);
        // Whole cycles of every component in one second, so the loop joins without a seam.
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Synth.SampleRate;
            float tremolo = 0.6f + 0.4f * MathF.Sin((float)(t * 4 * Math.PI * 2));
            buf[i] = (Synth.Osc(Synth.Wave.Saw, t * 110) * 0.35f + Synth.Osc(Synth.Wave.Square, t * 55) * 0.15f) * tremolo;
        }
        return new AudioClip(k_Patrol, Synth.Finish(buf), Synth.SampleRate);
    }

    static AudioClip MakeMissile()
    {
        var buf = Synth.Buffer(0.5f);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Synth.SampleRate;
            double vibrato = 660 * t + 6 * Math.Sin(t * 8 * Math.PI * 2) / (8 * Math.PI * 2) * 40;
            buf[i] = Synth.Osc(Synth.Wave.Triangle, vibrato) * 0.3f;
        }
        Synth.Noise(buf, 0, 0.5f, 0.35f, 0.15f, 0f, 23, wrap: true);
        return new AudioClip(k_Missile, Synth.Finish(buf), Synth.SampleRate);
    }
}
