using ChunkRunner.Game.Replay;
using Xunit;

namespace ChunkRunner.Tests.Replay;

/// <summary>The viewer plays a replay to the figures it was recorded with, whatever the speed, pauses and language,
/// and watching it again plays it again from its start.</summary>
public class ReplayViewerTests(RecordedRunFixture run) : IClassFixture<RecordedRunFixture>
{
    [Theory]
    [InlineData(1, "en")]
    [InlineData(2, "es")]
    [InlineData(4, "en")]
    public void AWatchedReplayEndsOnItsOwnFiguresAndPlaysAgainFromItsStart(int speed, string language)
    {
        var replay = run.Autoplayed;
        bool left = false;
        using var viewer = ReplayViewer.Open(replay, RecordedRuns.Content, run.Verifier.simulationHash.ToArray(), language, () => left = true);
        viewer.SetSpeed(speed);
        Assert.Equal(speed, viewer.Speed);
        // Paused, a tick of real time moves nothing on.
        viewer.Step();
        int at = viewer.Tick;
        Assert.True(viewer.Key(ViewerKey.Pause));
        for (int i = 0; i < 10; i++) viewer.Step();
        Assert.Equal(at, viewer.Tick);
        Assert.True(viewer.Key(ViewerKey.Pause));
        Assert.False(viewer.Paused);

        for (int watched = 0; watched < 2; watched++)
        {
            for (int i = 0; i < replay.figures.Ticks + 100 && !viewer.Ended; i++)
            {
                viewer.Step();
                // The watched run's own pause button would do nothing: only the viewer's bar shows.
                if (!viewer.Ended) Assert.False(viewer.World.Find("PauseButton")?.ActiveInHierarchy ?? false, "the run's pause button shows at tick " + viewer.Tick);
            }
            Assert.True(viewer.Ended, "the replay ended");
            Assert.False(viewer.Faulted);
            Assert.Equal(replay.figures, viewer.Played);
            Assert.True(viewer.Hud.ending);
            // The card's words are there though its world no longer steps.
            var words = viewer.World.Find("ReplayEnded")!.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
            Assert.Contains(language == "es" ? "Fin de la repetición" : "Replay ended", words);
            Assert.Contains(language == "es" ? "Ver otra vez" : "Watch again", words);
            Assert.Contains(replay.figures.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), words);
            if (watched == 0)
            {
                // The end card's first button is Watch again.
                Assert.True(viewer.Key(ViewerKey.Submit));
                Assert.False(viewer.Ended);
                Assert.Equal(speed, viewer.Speed);
            }
        }
        Assert.False(left);
        Assert.True(viewer.Key(ViewerKey.Right));
        Assert.True(viewer.Key(ViewerKey.Submit));
        Assert.True(left && viewer.Left);
    }

    [Fact]
    public void AReplayOfAnotherBuildOrTickRateIsRefusedBeforeAnyWorldIsBuilt()
    {
        var other = Game.Replay.Replay.Read(run.Autoplayed.ToBytes());
        other.simulationHash[0] ^= 0x80;
        var hash = run.Verifier.simulationHash.ToArray();
        Assert.Contains("another build", Assert.Throws<ReplayRefusedException>(() => ReplayViewer.Open(other, RecordedRuns.Content, hash)).Message);
        var fast = Game.Replay.Replay.Read(run.Autoplayed.ToBytes());
        fast.tickRate = 60;
        Assert.Contains("60 ticks", Assert.Throws<ReplayRefusedException>(() => ReplayViewer.Open(fast, RecordedRuns.Content, hash)).Message);
    }
}
