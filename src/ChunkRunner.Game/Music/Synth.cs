namespace ChunkRunner.Game.Music;

/// <summary>Small sound synthesis: oscillators, noise and envelopes mixed into a sample buffer.</summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    public enum Wave { Sine, Square, Saw, Triangle }

    public static float[] Buffer(float seconds) => new float[Frames(seconds)];

    /// <summary>How many samples a buffer of this many seconds holds.</summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float Osc(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * Math.PI * 2),
            Wave.Square => p < 0.5 ? 0.8f : -0.8f,
            Wave.Saw => (float)(p * 2 - 1) * 0.8f,
            _ => (float)(p < 0.5 ? p * 4 - 1 : 3 - p * 4),
        };
    }

    /// <summary>Adds a note: frequency glides from f0 to f1, attack then exponential decay, wrapping past the end for loops.</summary>
    public static void Note(float[] buf, Wave wave, float start, float length, float f0, float f1, float volume,
        float attack = 0.005f, float decay = 8f, bool wrap = false)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (idx >= buf.Length)
            {
                if (!wrap) break;
                idx %= buf.Length;
            }
            float t = i / (float)SampleRate;
            float f = f0 + (f1 - f0) * (i / (float)n);
            phase += f / SampleRate;
            float env = (t < attack ? t / attack : MathF.Exp(-(t - attack) * decay)) * Fade(i, n);
            buf[idx] += Osc(wave, phase) * env * volume;
        }
    }

    /// <summary>Adds filtered noise (a crude low-pass by the smoothing factor) with a decaying envelope.</summary>
    public static void Noise(float[] buf, float start, float length, float volume, float smoothing, float decay, int seed, bool wrap = false)
    {
        var rng = new Random(seed);
        int s0 = (int)(start * SampleRate);
        int n = (int)(length * SampleRate);
        float y = 0;
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (idx >= buf.Length)
            {
                if (!wrap) break;
                idx %= buf.Length;
            }
            float x = (float)(rng.NextDouble() * 2 - 1);
            y += (x - y) * smoothing;
            float t = i / (float)SampleRate;
            buf[idx] += y * MathF.Exp(-t * decay) * Fade(i, n) * volume;
        }
    }

    /// <summary>Keeps the buffer within -1..1 with a soft knee so loud mixes do not click.</summary>
    public static float[] Finish(float[] buf, float gain = 1f)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * gain);
        return buf;
    }

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    // A few samples of fade at both ends so notes never start or stop with a click.
    static float Fade(int i, int n)
    {
        const int edge = 64;
        if (i < edge) return i / (float)edge;
        if (n - i < edge) return (n - i) / (float)edge;
        return 1f;
    }
}
