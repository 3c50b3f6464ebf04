/*
 * Checks the music layers, called stems, through a fixture built with music: when a layer fades
 * in, how stems are swapped and restarted, and how volumes pass between the mixer and the saved
 * profile. Time advances only when the host is stepped, so volumes and playback positions can be
 * compared with exact frame counts. The volume test builds its own player, because the profile
 * must be filled in before the player starts.
 */
using ChunkRunner.Engine;
using ChunkRunner.Game;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class MusicPlayerTests
{
    [Fact]
    public void AStemFromHalfSpeedIsSilentUntilTheRunReachesItThenFadesInOverAFifthOfASecond()
    {
        using var run = new RunFixture(music: true);
        var music = run.Music!;
        run.Host.Step(3);
        var bass = music.stems[2];
        Assert.Equal(0.5f, bass.startingSpeedRatio);
        Assert.Equal(music.maxVolume, music.stems[0].source!.Volume);
        Assert.Equal(0f, bass.source!.Volume);
        // The silent layer is already playing, so it only needs its volume raised when its turn
        // comes.
        Assert.True(bass.source.IsPlaying);

        run.BeginMoving();
        while (run.Track.speedRatio < 0.5f)
        {
            Assert.Equal(0f, bass.source.Volume);
            run.Host.Step();
        }
        // The frame that reached the ratio already took the first step up.
        for (int frame = 1; frame <= 8; frame++)
        {
            // The volume climbs by 0.5 a second up to 0.1, which takes 0.2 seconds. The loop must
            // run at least that long for the exact check after it to hold.
            Assert.Equal(MathF.Min(0.1f, frame * 0.5f * HeadlessHost.FrameSeconds), bass.source.Volume, 1e-4f);
            run.Host.Step();
        }
        Assert.Equal(0.1f, bass.source.Volume);
    }

    [Fact]
    public void StemsOutOfRangeAreNothingAndCannotBeSet()
    {
        using var run = new RunFixture(music: true);
        var music = run.Music!;
        var theme = music.GetStem(0);
        using var log = Log.Capture();

        // The length is the first index past the end, so this tests the boundary itself.
        Assert.Null(music.GetStem(music.stems.Length));
        music.SetStem(music.stems.Length, MusicClips.For(run.World).RunTheme);

        Assert.True(log.Has(LogLevel.Error, "Trying to set an undefined stem"));
        Assert.Same(theme, music.GetStem(0));
    }

    [Fact]
    public void ASwappedThemeRestartsEveryLayerFromTheBeginningAndASecondPlayerDestroysItself()
    {
        using var run = new RunFixture(music: true);
        var music = run.Music!;
        run.Host.RunFor(1f);
        var clips = MusicClips.For(run.World);
        Assert.Same(clips.MenuTheme, music.GetStem(0));

        var second = TrackSceneParts.BuildMusicPlayer(run.World);
        run.Host.Step();
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(music, MusicPlayer.instance);
        // About one second has played by now, so a time above 0.9 shows that the second player did
        // not restart the first one's music.
        Assert.True(music.stems[0].source!.Time > 0.9f);

        music.SetStem(0, clips.RunTheme);
        music.StartRoutine(music.RestartAllStems());
        // No frame is stepped between starting the routine and these two checks, so its opening
        // part has to run at once, muting the layer and swapping its clip.
        Assert.Equal(0f, music.stems[0].source!.Volume);
        Assert.Same(clips.RunTheme, music.stems[0].source!.Clip);
        run.Host.RunFor(0.1f);
        // Without the restart the time would be past one second; only 0.1 has run since.
        Assert.InRange(music.stems[0].source!.Time, 0f, 0.2f);
        Assert.Equal(music.maxVolume, music.stems[0].source!.Volume);
        Assert.Equal(0f, music.stems[1].source!.Volume);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheProfileAndTheMixerAgreeOnTheVolumesAtStart(bool profileHasVolumes)
    {
        using var run = new RunFixture(beforeScene: world =>
        {
            var mixer = world.Audio.Mixer;
            TrackSceneParts.EnsureMixer(mixer);
            mixer.SetFloat("MusicVolume", -12f);
        });
        // With nothing set in the profile, the mixer's -12 is expected to be copied into it; with
        // volumes set, the profile's -20 has to replace the mixer's value.
        if (profileHasVolumes)
        {
            run.Profile.masterVolume = -3f;
            run.Profile.musicVolume = -20f;
            run.Profile.masterSFXVolume = -6f;
        }
        TrackSceneParts.BuildMusicPlayer(run.World);
        run.Host.Step();

        run.World.Audio.Mixer.GetFloat("MusicVolume", out float mixerMusic);
        Assert.Equal(profileHasVolumes ? -20f : -12f, mixerMusic);
        Assert.Equal(mixerMusic, run.Profile.musicVolume);
        Assert.Equal(profileHasVolumes ? -3f : 0f, run.Profile.masterVolume);
    }
}
