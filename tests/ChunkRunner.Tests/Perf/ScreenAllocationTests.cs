using ChunkRunner.Tests.Screens;
using Xunit;

namespace ChunkRunner.Tests.Perf;

/// <summary>A screen left open, once it has loaded what it shows, allocates nothing frame after frame.</summary>
[Collection("Frame allocations")]
public class ScreenAllocationTests
{
    [Theory]
    [InlineData("Loadout")]
    [InlineData("Pause")]
    [InlineData("GameOver")]
    public void AnIdleScreenAllocatesNothing(string screen)
    {
        using var f = new MainFixture(p => p.tutorialDone = true);
        Open(f, screen);
        // Long enough for the button shine to sweep and pause more than once.
        const int frames = 450;
        var offenders = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            if (bytes != 0 && offenders.Count < 10) offenders.Add("frame " + i + ": " + bytes + " bytes");
        }
        Assert.True(offenders.Count == 0, string.Join("; ", offenders));
        Assert.Equal(screen == "Pause" ? "Game" : screen, f.Top);
    }

    static void Open(MainFixture f, string screen)
    {
        switch (screen)
        {
            case "Loadout":
                f.WaitForLoadout();
                break;
            case "Pause":
                f.StartRun();
                f.Run.Pause();
                break;
            default:
                f.StartRun();
                f.DieAndWaitForOffer();
                f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
                f.WaitForGameOverButtons();
                break;
        }
        // What a screen fetches when it opens (catalogues, the season's rewards) arrives within a few seconds.
        f.Host.RunUntil(() => f.World.Assets.PendingCount == 0, 10, "the screen's loads");
        f.Host.RunFor(5);
        Assert.Equal(0, f.World.Assets.PendingCount);
    }
}
