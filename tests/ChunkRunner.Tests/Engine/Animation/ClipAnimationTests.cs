/*
 * Tests the simple clip player: starting by default or by name, ending or looping, stopping, and
 * asking for clips that do not exist. Each test starts a clip, runs the host for a given time and
 * then reads the playing flag, clip names and normalized time.
 */
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Engine.Animation;

public class ClipAnimationTests
{
    /// <summary>
    /// Fall is added first and is the clip that Play starts when given no name.
    /// </summary>
    static ClipAnimation Obstacle(HeadlessHost host) =>
        new SceneObject("barrier").AddComponent<ClipAnimation>()
            .Clip("Fall", 0.5f)
            .Clip("Wobble", 0.4f, loop: true);

    /// <summary>
    /// Expected positions are seconds over length: 0.4 / 0.5 = 0.8, while Wobble keeps only the
    /// fraction, so 0.6 / 0.4 = 1.5 and 3 / 0.4 = 7.5 both read 0.5.
    /// </summary>
    [Theory]
    [InlineData(null, 0.4f, true, 0.8f)]          // the default clip, part way
    [InlineData(null, 0.6f, false, 1f)]           // ended: holds its end pose
    [InlineData("Wobble", 0.6f, true, 0.5f)]      // a loop goes round again
    [InlineData("Wobble", 3f, true, 0.5f)]
    public void AClipPlaysForItsLengthAndAClipThatDoesNotLoopThenEnds(string? clip, float seconds, bool playing, float normalized)
    {
        using var host = new HeadlessHost();
        var animation = Obstacle(host);
        Assert.True(clip == null ? animation.Play() : animation.Play(clip));
        Assert.Equal(clip ?? "Fall", animation.PlayingClip);

        host.RunFor(seconds);

        Assert.Equal(playing, animation.IsPlaying);
        Assert.Equal(normalized, animation.NormalizedTime, 3);
        Assert.Equal(clip ?? "Fall", animation.CurrentClip);
        // Once a clip has ended PlayingClip is null, though CurrentClip still names it.
        Assert.Equal(playing ? clip ?? "Fall" : null, animation.PlayingClip);
    }

    [Fact]
    public void PlayingWhatIsNotThereSaysSoAndStopRewinds()
    {
        using var host = new HeadlessHost();
        var empty = new SceneObject("plain").AddComponent<ClipAnimation>();
        Assert.False(empty.Play());
        Assert.Null(empty.DefaultClip);

        var animation = Obstacle(host);
        using (var log = Log.Capture())
        {
            Assert.False(animation.Play("Spin"));
            Assert.True(log.Has(LogLevel.Warning, "Clip animation on barrier has no clip named Spin"));
        }
        animation.Play("Wobble");
        host.RunFor(0.2f);
        animation.Stop();
        // Time runs on after Stop, so a position of 0 shows that the clip was both rewound and
        // halted.
        host.RunFor(0.2f);
        Assert.False(animation.IsPlaying);
        Assert.Equal(0f, animation.NormalizedTime);
    }
}
