/*
 * Checks how an audio mixer turns decibel settings into loudness. Values enter through exposed
 * parameter names with SetFloat, are held on a group as VolumeDb, and come out as EffectiveGain,
 * which also takes in the groups above. The remaining tests look groups up by path or by part of a
 * path. Each test builds its own mixer through GameMixer, so no setting carries over from one test
 * to the next.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Asking for a path creates the group, so these calls leave five: Master, Music, SFX, Stems
    /// and UI. Only the first three have a parameter name. The order of the calls is also the order
    /// in which the search for "Master" is expected to list them.
    /// </summary>
    static AudioMixer GameMixer()
    {
        var mixer = new AudioMixer("Game");
        mixer.Expose("MasterVolume", mixer.Master);
        mixer.Expose("MusicVolume", mixer.Group("Master/Music"));
        mixer.Expose("MasterSFXVolume", mixer.Group("Master/SFX"));
        mixer.Group("Master/Music/Stems");
        mixer.Group("Master/SFX/UI");
        return mixer;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-80f, -80f)]
    [InlineData(-23.5f, -23.5f)]
    [InlineData(6f, 6f)]
    [InlineData(-200f, -80f)]     // held to the silent end
    [InlineData(40f, 20f)]        // and to the loud end
    public void AnExposedVolumeReadsBackWhatWasWritten(float written, float read)
    {
        var mixer = GameMixer();
        Assert.True(mixer.SetFloat("MusicVolume", written));
        Assert.True(mixer.GetFloat("MusicVolume", out float value));
        Assert.Equal(read, value);
        Assert.Equal(read, mixer.Group("Master/Music").VolumeDb);
    }

    [Fact]
    public void AnUnknownParameterOrANonNumberChangesNothing()
    {
        var mixer = GameMixer();
        mixer.SetFloat("MasterVolume", -10f);
        Assert.False(mixer.SetFloat("Volume", -10f));
        Assert.False(mixer.GetFloat("Volume", out float missing));
        Assert.Equal(0f, missing);
        // NaN has no place in an ordering, so clamping alone could let it through. It must be
        // refused outright, leaving the earlier -10.
        Assert.False(mixer.SetFloat("MasterVolume", float.NaN));
        mixer.GetFloat("MasterVolume", out float kept);
        Assert.Equal(-10f, kept);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, 0f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, 0.25f)]   // a child's volume multiplies its parents'
    [InlineData(0f, -20f, 0.1f)]
    [InlineData(-80f, 0f, 0f)]                // silent master silences everything below it
    [InlineData(0f, -80f, 0f)]
    [InlineData(6.0206f, -80f, 0f)]
    public void AGroupsGainIsItsVolumeTimesItsParents(float masterDb, float musicDb, float gain)
    {
        var mixer = GameMixer();
        mixer.SetFloat("MasterVolume", masterDb);
        mixer.SetFloat("MusicVolume", musicDb);
        // Half gain is 20 * log10(0.5) = -6.0206 dB, and half of half gives the 0.25 row. The -80
        // rows need a true zero: the plain formula gives 10^(-80/20) = 0.0001, which still differs
        // from 0 at four places.
        Assert.Equal(gain, mixer.Group("Master/Music/Stems").EffectiveGain, 4);
        // UI hangs under SFX, whose volume is left alone, so only the master may change it. A
        // music setting that leaked sideways would show here.
        Assert.Equal(AudioMixer.DbToGain(masterDb), mixer.Group("Master/SFX/UI").EffectiveGain, 4);
    }

    [Theory]
    [InlineData("Music", "Master/Music,Master/Music/Stems")]
    [InlineData("SFX", "Master/SFX,Master/SFX/UI")]
    [InlineData("sfx/ui", "Master/SFX/UI")]            // the search ignores case
    [InlineData("Master", "Master,Master/Music,Master/SFX,Master/Music/Stems,Master/SFX/UI")]
    [InlineData("Voices", "")]
    public void FindMatchingGroupsReturnsEveryGroupWhosePathContainsTheText(string subPath, string expected)
    {
        var mixer = GameMixer();
        var paths = mixer.FindMatchingGroups(subPath).Select(g => g.Path);
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), paths);
    }

    [Fact]
    public void AGroupPathFindsTheSameGroupEveryTime()
    {
        var mixer = GameMixer();
        var music = mixer.Group("Master/Music");
        // Outer slashes are ignored, so this spelling must not create a second group; the count of
        // five below would catch it.
        Assert.Same(music, mixer.Group("/Master/Music/"));
        Assert.Same(mixer.Master, music.Parent);
        Assert.Equal("Music", music.Name);
        Assert.Equal(5, mixer.Groups.Count);
        // A mixer refuses to expose a group that belongs to another mixer.
        Assert.Throws<ArgumentException>(() => new AudioMixer("Other").Expose("x", music));
    }
}
