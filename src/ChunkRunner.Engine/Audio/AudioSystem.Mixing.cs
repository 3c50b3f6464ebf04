namespace ChunkRunner.Engine.Audio;

public sealed partial class AudioSystem
{
    /// <summary>How far the mixer's read position may drift from the clip position before it jumps back.</summary>
    public float ResyncSeconds { get; set; } = 0.25f;

    /// <summary>
    /// Writes the mix of every sounding voice (resampled, volume times group gain, looping) into an interleaved
    /// stereo buffer at the given rate. Only the mixer's own read positions move: clip positions, delays and ends
    /// stay with Update. Call it on the frame thread.
    /// </summary>
    // hot path: one pass per voice with linear interpolation; no allocation.
    public void Render(Span<float> interleavedStereo, int sampleRate)
    {
        interleavedStereo.Clear();
        if (sampleRate <= 0) return;
        int frames = interleavedStereo.Length / 2;
        for (int i = 0; i < m_Voices.Count; i++)
        {
            var voice = m_Voices[i];
            if (voice.Delay > 0 || voice.Frozen(Paused)) continue;
            var source = voice.Source;
            float gain = source.Volume * (voice.OneShot ? voice.VolumeScale : 1f) * (source.Output?.EffectiveGain ?? 1f);
            double step = voice.Clip.SampleRate / (double)sampleRate * Math.Max(0f, source.Pitch);
            Resync(voice);
            voice.Cursor = MixVoice(voice, interleavedStereo, frames, gain, step);
        }
        for (int i = 0; i < interleavedStereo.Length; i++) interleavedStereo[i] = Math.Clamp(interleavedStereo[i], -1f, 1f);
    }

    /// <summary>Brings the read position back to the clip position when they have drifted apart (a seek, a stall).</summary>
    void Resync(Voice voice)
    {
        var clip = voice.Clip;
        double target = voice.Position * clip.SampleRate;
        double drift = voice.Cursor - target;
        if (voice.Loops && clip.Frames > 0)
        {
            // On a loop, being just past the end is being just past the start.
            drift = Math.IEEERemainder(drift, clip.Frames);
        }
        if (Math.Abs(drift) > ResyncSeconds * clip.SampleRate) voice.Cursor = target;
    }

    static double MixVoice(Voice voice, Span<float> output, int frames, float gain, double step)
    {
        var clip = voice.Clip;
        var data = clip.Samples;
        int clipFrames = clip.Frames;
        bool loops = voice.Loops;
        double cursor = voice.Cursor;
        if (clipFrames == 0) return cursor;
        bool stereo = clip.Channels == 2;
        for (int f = 0; f < frames; f++)
        {
            if (cursor >= clipFrames)
            {
                if (!loops) break;
                cursor %= clipFrames;
            }
            int i0 = (int)cursor;
            int i1 = i0 + 1 < clipFrames ? i0 + 1 : loops ? 0 : i0;
            float frac = (float)(cursor - i0);
            float left, right;
            if (stereo)
            {
                left = data[2 * i0] + (data[2 * i1] - data[2 * i0]) * frac;
                right = data[2 * i0 + 1] + (data[2 * i1 + 1] - data[2 * i0 + 1]) * frac;
            }
            else
            {
                left = right = data[i0] + (data[i1] - data[i0]) * frac;
            }
            output[2 * f] += left * gain;
            output[2 * f + 1] += right * gain;
            cursor += step;
        }
        return cursor;
    }
}
