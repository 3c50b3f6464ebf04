/*
 * Follows audio sources through their life: playing, delaying, pausing, looping, ending and being
 * switched off. A test sets up the source in AudioFixture, lets time pass with Host.RunFor, and
 * then reads the source's state and the number of live voices. Two kinds of playback run side by
 * side, the source's own clip with its Time and IsPlaying, and one-shots, which are only counted.
 * AudioListener.Pause is a static switch that holds sources unless they opt out, while Pause on a
 * source holds that one alone.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(0.5f, 1f, 0.4f, 0.6f)]
    [InlineData(0.5f, 2f, 0.2f, 0.3f)]     // a higher pitch plays faster and ends sooner
    [InlineData(1.2f, 1f, 1.1f, 1.3f)]
    public void AOneShotSoundsForItsClipsLengthAndThenEnds(float length, float pitch, float stillAt, float goneBy)
    {
        using var f = new AudioFixture();
        f.Source.Pitch = pitch;
        f.Source.PlayOneShot(AudioFixture.Tone(length));
        f.Source.PlayOneShot(AudioFixture.Tone(length));   // one-shots overlap rather than restart
        Assert.Equal(2, f.Source.PlayingOneShots);
        Assert.False(f.Source.IsPlaying);                    // they are not the source's own clip

        // The two times bracket the true end, length / pitch. For 0.5 s at pitch 2 that is 0.25 s,
        // between 0.2 and 0.3.
        f.Host.RunFor(stillAt);
        Assert.Equal(2, f.Source.PlayingOneShots);
        // RunFor takes a span and not a point in time, so only the remainder is run.
        f.Host.RunFor(goneBy - stillAt);
        Assert.Equal(0, f.Source.PlayingOneShots);
        // Ended voices must also leave the audio system, or they would pile up over a long game.
        Assert.Equal(0, f.Audio.VoiceCount);
    }

    [Theory]
    [InlineData(false, 1.5f, false, 0f)]
    [InlineData(true, 1.5f, true, 0.5f)]    // a loop starts over at its end
    [InlineData(true, 3.3f, true, 0.3f)]
    public void TheSourcesClipEndsAtItsLengthUnlessItLoops(bool loop, float seconds, bool playing, float time)
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Tone(1f);
        f.Source.Loop = loop;
        f.Source.Play();
        Assert.True(f.Source.IsPlaying);

        f.Host.RunFor(seconds);

        Assert.Equal(playing, f.Source.IsPlaying);
        // A loop keeps the remainder: 3.3 s into a 1 s clip stands at 0.3. A clip that has ended
        // goes back to 0.
        Assert.Equal(time, f.Source.Time, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]      // however long the global pause, the delay resumes where it stood
    [InlineData(3f)]
    public void ADelayedPlayWaitsRealTimeAndHoldsWhileTheListenerIsPaused(float pausedFor)
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Tone(2f);
        f.Host.Clock.TimeScale = 0f;        // scaled time does not matter to audio
        f.Source.PlayDelayed(0.5f);
        Assert.True(f.Source.IsWaitingToPlay);
        f.Host.RunFor(0.2f);

        AudioListener.Pause = true;
        f.Host.RunFor(pausedFor);
        Assert.True(f.Audio.Paused);
        AudioListener.Pause = false;

        f.Host.RunFor(0.2f);                // 0.4 s of the 0.5 s delay have passed outside the pause
        Assert.True(f.Source.IsWaitingToPlay);
        Assert.Equal(0f, f.Source.Time);
        f.Host.RunFor(0.2f);
        Assert.False(f.Source.IsWaitingToPlay);
        // 0.6 s have now run outside the pause, 0.1 s more than the delay. The range allows for
        // starts and ends that fall on frame boundaries.
        Assert.InRange(f.Source.Time, 0.05f, 0.15f);
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void TheListenerPauseFreezesPlaybackExceptOnSourcesThatIgnoreIt()
    {
        using var f = new AudioFixture();
        var menu = new SceneObject("menu").AddComponent<AudioSource>();
        menu.IgnoreListenerPause = true;
        foreach (var s in new[] { f.Source, menu })
        {
            s.Clip = AudioFixture.Tone(5f);
            s.Volume = 0.3f;
            s.Play();
        }
        f.Host.RunFor(1f);
        AudioListener.Pause = true;
        f.Host.RunFor(1f);

        Assert.Equal(1f, f.Source.Time, 2);
        Assert.True(f.Source.IsPlaying);          // paused by the listener, still playing
        Assert.Equal(2f, menu.Time, 2);
        // The menu source plays at volume 0.3, so a peak of 0.3 leaves no room for the paused
        // source to add its own share.
        Assert.Equal(0.3f, f.Render(0.1f, 44100).Max(), 2);   // only the menu's source is heard
    }

    [Fact]
    public void PausingTheSourceHoldsItsPlaceAndStoppingOrDisablingSilencesEverything()
    {
        using var f = new AudioFixture();
        f.PlayFor(AudioFixture.Tone(5f), 1f);
        f.Source.Pause();
        f.Host.RunFor(1f);
        // Unlike the listener's pause, pausing the source itself makes IsPlaying false.
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(1f, f.Source.Time, 2);
        f.Source.UnPause();
        f.Host.RunFor(1f);
        Assert.Equal(2f, f.Source.Time, 2);

        // Gives the source a second voice, so that switching the object off has both its clip and
        // a one-shot to silence.
        f.Source.PlayOneShot(AudioFixture.Tone(5f));
        f.Source.Object.SetActive(false);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.DoesNotContain(f.Source, f.Audio.Sources);

        // Capture has to begin before the first Play. Playing on an inactive object starts no
        // voice and warns, and the repeated call must not warn again.
        using var log = Log.Capture();
        f.Source.Play();
        f.Source.Play();
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.Single(log.Of(LogLevel.Warning));
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOneAndPlayOnEnableStartsTheNewOne()
    {
        using var f = new AudioFixture();
        f.PlayFor(AudioFixture.Tone(5f), 1f);

        // Assigning another clip stops playback without starting the new one; a start has to be
        // asked for.
        f.Source.Clip = AudioFixture.Tone(2f, 220f);
        Assert.False(f.Source.IsPlaying);

        f.Source.PlayOnEnable = true;
        // Enabling is what triggers PlayOnEnable, and the object is already active, so it has to
        // go off and on again.
        f.Source.Object.SetActive(false);
        f.Source.Object.SetActive(true);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0f, f.Source.Time);
        // One voice means that the old clip's voice is gone and not playing on beneath the new
        // one.
        Assert.Equal(1, f.Audio.VoiceCount);
    }
}
