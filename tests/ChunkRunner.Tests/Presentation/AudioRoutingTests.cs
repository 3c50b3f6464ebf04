/*
 * Checks how sounds reach the mixer and when the countdown sound plays. The first tests build a
 * bare object in a headless host, let the component under test act on it, then read back the
 * source's output or the captured log. The last one drives a whole run through MainFixture, from
 * the loadout to a second chance, and follows the cue's object as it is shown and hidden. Log
 * capture starts before the component acts, so its errors are caught.
 */
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Track;
using ChunkRunner.Tests.Screens;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

public class AudioRoutingTests
{
    [Theory]
    [InlineData("SFX", "Master/SFX", null)]
    [InlineData("Music", "Master/Music", null)]
    // "Mus" matches the music group by part of its path but names no group: the source stays where it was.
    [InlineData("Mus", null, null)]
    [InlineData("Drums", null, "Could not find any group called Drums")]
    public void ASourceIsRoutedToTheMixerGroupOfExactlyThatName(string group, string? routedTo, string? error)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        TrackSceneParts.EnsureMixer(host.World.Audio.Mixer);
        var obj = new SceneObject("Beep");
        // The object stays inactive until mixerGroup is set, so the component has its group name
        // when activation sets it to work. The routing is asserted straight after SetActive(true),
        // with no frame stepped.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        obj.AddComponent<AssignOutputChannel>().mixerGroup = group;
        obj.SetActive(true);

        Assert.Equal(routedTo, source.Output?.Path);
        if (error != null) Assert.True(log.Has(LogLevel.Error, error));
        else Assert.Empty(log.Of(LogLevel.Error));
    }

    [Fact]
    public void AnObjectWithoutASourceSaysSoAndDropsTheComponent()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var obj = new SceneObject("Silent");
        obj.AddComponent<AssignOutputChannel>().mixerGroup = "SFX";
        host.Step();

        Assert.True(log.Has(LogLevel.Error, "That object don't have any audio source, can't change it's output"));
        Assert.Null(obj.GetComponent<AssignOutputChannel>());
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void TheCountdownSoundStartsHalfASecondInAndHidesItselfWhenItsClipIsOver()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Countdown");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        // 22050 samples at 22050 a second make one second of sound.
        source.Clip = new AudioClip("Beeps", new float[22050], 22050);
        obj.AddComponent<CountdownSound>();
        obj.SetActive(true);

        Assert.True(source.IsWaitingToPlay);
        // 0.4 s and then 0.2 s more bracket the start at 0.5 s: still waiting at 0.4, playing at
        // 0.6.
        host.RunFor(0.4f);
        Assert.True(source.IsWaitingToPlay);
        host.RunFor(0.2f);
        Assert.False(source.IsWaitingToPlay);
        Assert.True(source.IsPlaying);
        // The clip is one second long, counted from when the object showed.
        host.RunUntil(() => !obj.ActiveSelf, 2f, "countdown sound hidden");
        // The half second of delay is not added to the clip's length: hiding is due at 1 s, not
        // 1.5 s, with two frames of slack.
        Assert.InRange(host.World.Clock.Time, 1f, 1f + 2 * HeadlessHost.FrameSeconds);
    }

    [Fact]
    public void EveryCountdownOfARunSoundsThroughTheEffectsGroup()
    {
        using var f = new MainFixture();
        var cue = CountdownCue.AddTo(f.Run);
        var sound = cue.sound!;
        f.WaitForLoadout();
        f.Press(f.Loadout.runButton!);
        f.Host.RunUntil(() => sound.Object.ActiveSelf, 5, "countdown sound shown");
        var source = sound.GetComponent<AudioSource>()!;
        Assert.Equal("Master/SFX", source.Output?.Path);
        Assert.True(source.IsWaitingToPlay || source.IsPlaying);
        f.WaitUntilMoving();
        // Wait for the first countdown to hide its object. Otherwise the check for the second one
        // could pass on the first's sound, still active.
        f.Host.RunUntil(() => !sound.Object.ActiveSelf, 3, "countdown sound over");

        // A second chance counts down again, and so does the sound.
        f.DieAndWaitForOffer();
        f.Run.SecondWind();
        f.Host.RunUntil(() => sound.Object.ActiveSelf, 3, "countdown sound shown again");
    }
}
