using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>A tiny synthesiser for short effects: tones with pitch sweeps, noise, envelopes.</summary>
public sealed class Synth
{
    public const int Rate = 44100;
    readonly float[] m_Samples;
    // A fixed seed: the same clip, sample for sample, headless and in a window.
    readonly Random m_Noise = new(20260);

    public Synth(float seconds) { m_Samples = new float[(int)(seconds * Rate)]; }

    public float Seconds => m_Samples.Length / (float)Rate;

    public enum Wave { Sine, Square, Triangle, Saw }

    /// <summary>Adds a tone from start for length seconds, its pitch sliding from f0 to f1, with a quick attack and an exponential fall.</summary>
    public Synth Tone(float start, float length, float f0, float f1, float volume, Wave wave = Wave.Sine, float decay = 6f)
    {
        int a = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && a + i < m_Samples.Length; i++)
        {
            float u = i / (float)n;
            float f = f0 + (f1 - f0) * u;
            phase += f / Rate;
            float env = MathF.Min(1f, i / (0.004f * Rate)) * MathF.Exp(-decay * u * length);
            m_Samples[a + i] += Shape(wave, phase) * env * volume;
        }
        return this;
    }

    /// <summary>Adds noise, smoothed by a one-pole filter whose brightness slides from b0 to b1 (0 dull .. 1 bright).</summary>
    public Synth Noise(float start, float length, float volume, float b0, float b1, float decay = 5f)
    {
        int a = (int)(start * Rate), n = (int)(length * Rate);
        float lp = 0;
        for (int i = 0; i < n && a + i < m_Samples.Length; i++)
        {
            float u = i / (float)n;
            float k = b0 + (b1 - b0) * u;
            lp += (float)(m_Noise.NextDouble() * 2 - 1 - lp) * Math.Clamp(k, 0.01f, 1f);
            float env = MathF.Min(1f, i / (0.01f * Rate)) * MathF.Exp(-decay * u * length);
            m_Samples[a + i] += lp * env * volume;
        }
        return this;
    }

    /// <summary>Multiplies everything by a slow wobble (depth 0..1 at rate Hz), for hums and loops.</summary>
    public Synth Tremolo(float rate, float depth)
    {
        for (int i = 0; i < m_Samples.Length; i++)
            m_Samples[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(MathF.Tau * rate * i / Rate));
        return this;
    }

    /// <summary>The finished clip, peak-limited to keep it from clipping.</summary>
    public AudioClip Clip(string name)
    {
        float peak = 0;
        for (int i = 0; i < m_Samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(m_Samples[i]));
        if (peak > 0.95f)
            for (int i = 0; i < m_Samples.Length; i++) m_Samples[i] *= 0.95f / peak;
        return new AudioClip(name, m_Samples, Rate);
    }

    static float Shape(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Square => p < 0.5 ? 0.6f : -0.6f,
            Wave.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
            Wave.Saw => (float)(2 * p - 1) * 0.7f,
            _ => MathF.Sin((float)(p * Math.Tau)),
        };
    }
}
