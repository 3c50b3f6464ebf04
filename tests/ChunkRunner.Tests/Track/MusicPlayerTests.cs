/*
 * Exercises the layered music from two sides: how MusicPlayer mixes, swaps and restarts its stems,
 * and how MusicClips fills the clips those stems play. The player tests run a scene with music and
 * read each source's volume, clip and time after stepping the host. The clip tests deal with
 * synthesis that finishes on another thread, so they alternate short real sleeps with host steps
 * until Ready turns true. SharedContent lets several worlds draw on one synthesis.
 */
using ChunkRunner.Game;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Track;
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
        // The stem already plays while silent, which keeps it in step with the theme for when its
        // volume rises.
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
            // The volume climbs by 0.5 a second up to 0.1, so the fade takes 0.1 / 0.5 = 0.2
            // seconds whatever the frame length.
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

        // The array length is the first index out of range. Reading there gives null quietly,
        // while writing there logs an error and leaves the stems as they were.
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

        // A second player in the same world has to give way once stepped. The first one's time,
        // still above 0.9 after the one-second run, shows that it was not restarted by the
        // newcomer.
        var second = TrackSceneParts.BuildMusicPlayer(run.World);
        run.Host.Step();
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(music, MusicPlayer.instance);
        Assert.True(music.stems[0].source!.Time > 0.9f);

        music.SetStem(0, clips.RunTheme);
        music.StartRoutine(music.RestartAllStems());
        // Checked before any step: starting the routine is enough to silence the source and put
        // the new clip on it.
        Assert.Equal(0f, music.stems[0].source!.Volume);
        Assert.Same(clips.RunTheme, music.stems[0].source!.Clip);
        run.Host.RunFor(0.1f);
        // The source had played for over a second, so a time this small can only follow a restart.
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
            // The mixer gets its own value before the scene exists, so the case without profile
            // volumes has something distinct from the default to find.
            mixer.SetFloat("MusicVolume", -12f);
        });
        if (profileHasVolumes)
        {
            run.Profile.masterVolume = -3f;
            run.Profile.musicVolume = -20f;
            run.Profile.masterSFXVolume = -6f;
        }
        // The fixture was made without music so that the profile can be filled first; the player
        // settles the volumes when it starts.
        TrackSceneParts.BuildMusicPlayer(run.World);
        run.Host.Step();

        run.World.Audio.Mixer.GetFloat("MusicVolume", out float mixerMusic);
        // Volumes in the profile win and are pushed to the mixer; without them the mixer's -12
        // stands and is copied into the profile.
        Assert.Equal(profileHasVolumes ? -20f : -12f, mixerMusic);
        Assert.Equal(mixerMusic, run.Profile.musicVolume);
        Assert.Equal(profileHasVolumes ? -3f : 0f, run.Profile.masterVolume);
    }
}

/// <summary>
/// Covers clips whose samples arrive after the music has begun, and music shared between worlds.
/// The synthesis is either a task the test completes by hand or the real background work.
/// </summary>
public class LateMusicTests
{
    [Fact]
    public void StemsSynthesisedLateLoopSilentAtTheirFullLengthThenSoundInStepWithoutARestart()
    {
        // Continuations run asynchronously so that SetResult does not run the hand-over inline on
        // the test's own thread.
        var late = new TaskCompletionSource<float[][]>(TaskCreationOptions.RunContinuationsAsynchronously);
        MusicClips? clips = null;
        MusicClips.MusicEntry? entry = null;
        using var run = new RunFixture(music: true, beforeScene: world =>
        {
            // Installed before the scene is built, so that the player's stems pick up these clips
            // and not ones with their own synthesis.
            entry = MusicClips.ReadEntry(world.ContentFolder);
            clips = MusicClips.Install(world, entry, late.Task);
        });
        var music = run.Music!;
        AudioClip[] all = [clips!.MenuTheme, clips.RunTheme, clips.Drums, clips.Bass];
        run.Host.RunFor(1.5f);

        // Not ready: every clip already has the length the synthesis will give it, and plays silence in step.
        Assert.False(clips.Ready);
        foreach (var clip in all)
        {
            Assert.Equal(8f, clip.Length, 1e-3f);
            Assert.All(clip.Samples, s => Assert.Equal(0f, s));
        }
        Assert.All(music.stems, s => Assert.True(s.source!.IsPlaying));
        float before = music.stems[0].source!.Time;
        Assert.True(before > 1.3f);

        var samples = MusicClips.Synthesise(entry!);
        late.SetResult(samples);
        // The samples are handed over from the thread pool, which may be slow to get to it on a busy machine.
        int waited = 0;
        // Waits at least 10 seconds of real time before giving up (5000 rounds of 2 ms), and
        // counts the steps, since each one also moves the music on by a frame.
        for (; waited < 5000 && !clips.Ready; waited++)
        {
            Thread.Sleep(2);
            run.Host.Step();
        }

        Assert.True(clips.Ready);
        for (int i = 0; i < all.Length; i++)
        {
            Assert.Equal(samples[i].Length, all[i].Samples.Length);
            Assert.Equal(samples[i], all[i].Samples);
        }
        // The layers kept their places: none restarted when its samples arrived, so they stay in phase.
        // A long wait may wrap the 8 s loop, so the theme's place is checked against where the loop should be.
        float t0 = music.stems[0].source!.Time;
        // For example, 1.5 s before the wait plus 7 s of stepped frames is 8.5 s, which wraps to
        // 0.5 s in the 8 s loop.
        float expected = (before + waited * HeadlessHost.FrameSeconds) % 8f;
        Assert.True(MathF.Abs(t0 - expected) < 0.05f, $"the theme is at {t0} s, not at {expected} s: it restarted when the music arrived");
        Assert.All(music.stems, s => Assert.Equal(t0, s.source!.Time, 1e-3f));
        Assert.Empty(run.World.Exceptions);
    }

    [Fact]
    public void TheBackgroundSynthesisGivesTheSameSamplesAsSynthesisingOnTheSpot()
    {
        using var host = new HeadlessHost();
        var clips = MusicClips.For(host.World);
        for (int frame = 0; frame < 1000 && !clips.Ready; frame++)
        {
            Thread.Sleep(5);
            host.Step();
        }
        Assert.True(clips.Ready);
        var direct = MusicClips.Synthesise(MusicClips.ReadEntry(host.World.ContentFolder));
        // The synthesised arrays come in the order menu theme, run theme, drums, bass, so 0 and 3
        // are the first and the last.
        Assert.Equal(direct[0], clips.MenuTheme.Samples);
        Assert.Equal(direct[3], clips.Bass.Samples);
        Assert.Same(clips, MusicClips.For(host.World));
    }

    /// <summary>The world's clips once the background synthesis has filled them (waiting in real time, as it runs).</summary>
    static MusicClips Ready(HeadlessHost host)
    {
        var clips = MusicClips.For(host.World);
        // Steps the host between sleeps and allows at least 30 seconds of real time, so a slow
        // machine does not fail the test.
        for (int frame = 0; frame < 6000 && !clips.Ready; frame++)
        {
            Thread.Sleep(5);
            host.Step();
        }
        Assert.True(clips.Ready, "the music was never synthesised");
        return clips;
    }

    [Fact]
    public async Task WorldsGivenOneSharedContentSynthesiseTheMusicOnceAndAWorldOnItsOwnMakesItsOwn()
    {
        var shared = new SharedContent();
        using var first = new HeadlessHost();
        GameSetup.Install(first.World, shared);
        Assert.Same(shared, SharedContent.Of(first.World));
        // Starts the synthesis under the shared content, which is what lets the second world find
        // it under way.
        MusicClips.Prepare(first.World);
        var folder = first.World.ContentFolder;

        using var second = new HeadlessHost();
        // Must be set before the world first asks for its clips, or it would make music of its
        // own.
        second.World.Services.Set(shared);
        // The second world finds the music already under way and starts nothing of its own.
        Assert.True(SharedContent.Of(second.World).HasMusic(folder));
        var firstClips = Ready(first);
        var secondClips = Ready(second);
        // Worlds that joined before the music was done have separate clip objects with equal
        // samples.
        Assert.NotSame(firstClips, secondClips);
        Assert.NotSame(firstClips.MenuTheme, secondClips.MenuTheme);
        Assert.Equal(firstClips.MenuTheme.Samples, secondClips.MenuTheme.Samples);

        // A world that starts once the music is made plays the made samples themselves, ready at once: a host running
        // many worlds keeps one copy of the music, not one per world.
        using var third = new HeadlessHost();
        third.World.Services.Set(shared);
        var thirdClips = MusicClips.For(third.World);
        Assert.True(thirdClips.Ready, "music already made is ready from the first frame");
        var made = await shared.Music(folder, MusicClips.ReadEntry(folder));
        // Same, not Equal: the third world must hold the very array the shared task produced.
        Assert.Same(made[0], thirdClips.MenuTheme.Samples);
        Assert.Same(made[3], thirdClips.Bass.Samples);
        Assert.Equal(firstClips.Drums.Samples, thirdClips.Drums.Samples);

        using var alone = new HeadlessHost();
        Assert.NotSame(shared, SharedContent.Of(alone.World));
        Assert.False(SharedContent.Of(alone.World).HasMusic(folder));
        Assert.Equal(firstClips.Bass.Samples, Ready(alone).Bass.Samples);
        Assert.Empty(first.World.Exceptions);
        Assert.Empty(second.World.Exceptions);
    }

    [Fact]
    public void AMissingMusicFileIsToldOnTheGameThreadWhenTheMusicIsPreparedAndTheDefaultLoopsPlay()
    {
        // The random name keeps runs at the same time out of each other's folder; it stays empty,
        // so the music file cannot be found.
        var content = Path.Combine(Path.GetTempPath(), "cr-nomusic-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        try
        {
            using var host = new HeadlessHost(new WorldOptions { ContentFolder = content });
            using var log = Log.Capture();
            var missing = "Music file missing: " + Path.Combine(content, "track", "music.json");

            MusicClips.Prepare(host.World);

            // Said at once, by the world that asked, not later from the synthesis task.
            Assert.Equal(new[] { missing }, log.Of(LogLevel.Error));
            var clips = Ready(host);
            // Preparing logged the message once, and by the time the clips are ready it has been
            // logged a second time.
            Assert.Equal(2, log.Of(LogLevel.Error).Count(l => l == missing));
            Assert.Equal(MusicClips.Synthesise(new MusicClips.MusicEntry())[1], clips.RunTheme.Samples);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its content
            // folder is deleted.
            Directory.Delete(content, true);
        }
    }
}
