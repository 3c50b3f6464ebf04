/*
 * Renders sound into interleaved stereo buffers and checks what can be heard in them: level,
 * pitch, overlap and silence. Sources are set up through AudioFixture, then Render produces the
 * samples and Measure reads a peak and a frequency from one channel. Where time has to pass for
 * the sources, the host is run between renders. The last test drives update and render by hand
 * through Mix, to show that steady playback puts nothing on the heap.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine.Audio;

/// <summary>
/// PhysicsAllocationTests carries the same collection name, so xUnit runs the two classes one after
/// the other rather than in parallel.
/// </summary>
[Collection("Frame allocations")]
public class AudioRenderTests
{
    /// <summary>Peak of one channel, and its frequency from upward zero crossings.</summary>
    static (float peak, float hz) Measure(float[] stereo, int channel, int sampleRate)
    {
        float peak = 0f;
        int crossings = 0, first = -1, last = -1;
        int frames = stereo.Length / 2;
        // Starts at 1 because each frame is compared with the one before it; frame 0 therefore
        // takes no part in the peak.
        for (int i = 1; i < frames; i++)
        {
            float a = stereo[2 * (i - 1) + channel], b = stereo[2 * i + channel];
            peak = MathF.Max(peak, MathF.Abs(b));
            if (a < 0f && b >= 0f)
            {
                // The first crossing only opens the span, so crossings counts whole cycles. Four
                // cycles between frames 100 and 500 at 44100 Hz give 4 * 44100 / 400 = 441 Hz.
                if (first < 0) first = i; else crossings++;
                last = i;
            }
        }
        // With fewer than two crossings first equals last, or both are -1, and the division would
        // be by zero. Such a signal reports 0 Hz.
        return (peak, crossings == 0 ? 0f : crossings * sampleRate / (float)(last - first));
    }

    [Theory]
    [InlineData(44100, 44100, 1, 1f, 0f, 0.8f)]
    [InlineData(22050, 48000, 1, 0.5f, 0f, 0.4f)]           // resampled up
    [InlineData(48000, 22050, 2, 1f, -6.0206f, 0.4f)]       // a stereo clip resampled down, through a group at half gain
    [InlineData(44100, 44100, 1, 0.5f, -80f, 0f)]           // a silent group
    public void ASineIsMixedAtItsPitchWithVolumeTimesGroupGain(int clipRate, int outRate, int channels, float volume, float groupDb, float peak)
    {
        using var f = new AudioFixture();
        var sfx = f.Mixer.Group("Master/SFX");
        sfx.VolumeDb = groupDb;
        f.Source.Output = sfx;
        f.Source.Volume = volume;
        f.Source.Clip = AudioFixture.Tone(1f, 440f, 0.8f, clipRate, channels);
        f.Source.Play();

        var mix = f.Render(0.25f, outRate);

        for (int channel = 0; channel < 2; channel++)
        {
            var (measuredPeak, hz) = Measure(mix, channel, outRate);
            // The expected peak is 0.8 * volume * group gain, so the third row gives 0.8 * 1 * 0.5
            // = 0.4.
            Assert.Equal(peak, measuredPeak, 2);
            // Silence has no crossings and measures 0 Hz, so pitch is checked only where something
            // sounds.
            if (peak > 0f) Assert.InRange(hz, 435f, 445f);
        }
        Assert.Equal(0f, f.Source.Time);        // rendering leaves the clip position to the frame
    }

    [Fact]
    public void VoicesAddUpAndALoopRunsOnPastItsEndWhileAOneShotFallsSilent()
    {
        using var f = new AudioFixture();
        var loop = AudioFixture.Tone(0.1f, 440f, 0.25f);        // exactly 44 cycles, so the loop joins smoothly
        f.Source.Clip = loop;
        f.Source.Loop = true;
        f.Source.Play();
        var other = new SceneObject("other").AddComponent<AudioSource>();
        other.PlayOneShot(AudioFixture.Tone(0.1f, 440f, 0.25f));

        var both = f.Render(0.05f, 44100);
        Assert.Equal(0.5f, Measure(both, 0, 44100).peak, 2);    // in phase, the two add

        var later = f.Render(0.2f, 44100);                       // past the end of both clips
        // The second half begins 0.1 s into this render, beyond the length of either clip. The
        // buffer holds 2 * 8820 samples, so the cut falls on an even index and channel 1 is still
        // channel 1.
        var (peak, hz) = Measure(later.AsSpan(later.Length / 2).ToArray(), 1, 44100);
        Assert.Equal(0.25f, peak, 2);                            // only the loop is left
        Assert.InRange(hz, 435f, 445f);
    }

    [Fact]
    public void NothingIsHeardBeforeADelayedStartOrDuringAPause()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Tone(1f);
        f.Source.PlayDelayed(0.5f);
        Assert.All(f.Render(0.1f, 44100), s => Assert.Equal(0f, s));

        f.Host.RunFor(0.6f);
        Assert.True(f.Render(0.05f, 44100).Max() > 0.9f);

        AudioListener.Pause = true;
        Assert.All(f.Render(0.1f, 44100), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void AdvancingAndMixingAllocatesNothing()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Tone(0.3f);
        f.Source.Clip = AudioFixture.Tone(2f);
        f.Source.Loop = true;
        f.Source.Output = f.Mixer.Group("Master/Music");
        f.Source.Play();
        // 1470 stereo frames are 44100 / 30, the sound for one update of 1/30 s.
        var buffer = new float[2 * 1470];
        // Warms up first, so that buffers which grow on first use have reached their size before
        // counting starts. The 0.3 s one-shots start every 5 frames, about 0.17 s apart, so they
        // overlap.
        for (int frame = 0; frame < 60; frame++) Mix(f, clip, buffer, frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 600 frames are 20 s, in which the 2 s loop wraps about ten times and one-shots keep
        // starting and ending inside the measured stretch.
        for (int frame = 0; frame < 600; frame++) Mix(f, clip, buffer, frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static void Mix(AudioFixture f, AudioClip clip, float[] buffer, int frame)
    {
        if (frame % 5 == 0) f.Source.PlayOneShot(clip, 0.5f);
        f.Audio.Update(1f / 30f);
        f.Audio.Render(buffer, 44100);
    }
}
