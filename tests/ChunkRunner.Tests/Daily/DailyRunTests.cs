using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Daily;
using ChunkRunner.Game.Replay;
using Xunit;
using Xunit.Abstractions;

namespace ChunkRunner.Tests.Daily;

public class DailyRunTests(ITestOutputHelper output)
{
    internal const Consumable.ConsumableType k_Magnet = Consumable.ConsumableType.COIN_MAG;

    // A player who owns two magnets, has one chosen to take along, and plays in another world than the daily's.
    internal static void Equip(DailyWorld w)
    {
        w.Profile.consumables[k_Magnet] = 2;
        w.Loadout.ChangeConsumable(1);
        Assert.Equal(k_Magnet, w.Loadout.powerupToUse);
    }

    // On a thread of its own, as a verifying server does: the check's world does not become this thread's.
    internal static string Verified(Game.Replay.Replay replay, DailyWorld w)
    {
        string content = w.World.Options.ContentFolder, verdict = "";
        var thread = new Thread(() => verdict = ReplayVerifier.Verify(replay, content).ToString());
        thread.Start();
        thread.Join();
        return verdict;
    }

    [Fact]
    public void OfflineTheButtonPractisesTheLastDaysTrackWhichGoesOnNoBoard()
    {
        using var w = new DailyWorld(before: world => DailySeedFile.Save(world.Options.DataFolder, new DailySeed("2027-01-01", 77)));
        Equip(w);
        var daily = w.StartDaily();
        Assert.True(daily.practice);
        Assert.Equal(77, w.Run.trackManager.trackSeed);
        // No power-up goes along, and the one the loadout took from the stock is back there.
        Assert.Null(w.Run.trackManager.characterController.inventory);
        Assert.Equal(2, w.Profile.consumables[k_Magnet]);

        w.PlayRunWithoutInput();
        var replay = RunRecorder.Of(w.World).lastFinished!;
        output.WriteLine(replay.figures.ToString());
        Assert.Equal(ReplayModifierKind.Daily, replay.modifier);
        Assert.Equal(Consumable.ConsumableType.NONE, replay.powerup);
        Assert.Equal(DailyRun.World, replay.theme);
        Assert.Equal(77, replay.seed);
        Assert.DoesNotContain(replay.actions, a => a.Kind is ReplayActionKind.SecondChanceAd or ReplayActionKind.SecondChanceCrystals);
        // The run plays back as it was played: a server can check it.
        Assert.Equal("ok", Verified(replay, w));
        // No board: not the local table either.
        Assert.Empty(w.Profile.highscores);
        // The next ordinary run has its own seed again.
        Assert.Equal(5, w.Run.trackManager.trackSeed);
    }

    [Theory]
    [InlineData(false, "Go online once for the day's track")]
    [InlineData(true, "Practice the track of 2027-01-01")]
    public void OfflineTheButtonSaysWhatItOffers(bool kept, string detail)
    {
        using var w = new DailyWorld(before: world =>
        {
            if (kept) DailySeedFile.Save(world.Options.DataFolder, new DailySeed("2027-01-01", 77));
        });
        w.Host.Step(3);
        var button = w.World.Scenes.FindFirst<DailyButton>()!;
        Assert.Equal(detail, button.detail!.Text);
        Assert.Equal(kept, button.button!.Interactable);
        if (kept) return;
        // Pressed anyway (a key or a script), nothing starts.
        w.World.Post(button.Press);
        w.World.Post(() => DailyRuns.Of(w.World).Start(w.Loadout));
        w.Host.Step(5);
        Assert.IsType<Game.Flow.LoadoutState>(DailyWorld.Manager!.topState);
    }

    [Theory]
    [InlineData("{\"day\":\"2027-01-01\",\"seed\":77}", true)]
    [InlineData("{\"day\":\"yesterday\",\"seed\":77}", false)]
    [InlineData("not json", false)]
    [InlineData("", false)]
    public void AKeptDailySeedIsReadOnlyWhenItNamesADay(string text, bool read)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-dailyfile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(DailySeedFile.PathIn(folder), text);
            Assert.Equal(read, DailySeedFile.Load(folder) is { Seed: 77 });
            // A later day replaces it; an earlier one does not.
            Assert.True(DailySeedFile.Save(folder, new DailySeed("2027-01-03", 5)));
            Assert.True(DailySeedFile.Save(folder, new DailySeed("2026-12-31", 6)));
            Assert.Equal(new DailySeed("2027-01-03", 5), DailySeedFile.Load(folder));
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        }
        finally { Directory.Delete(folder, true); }
    }
}
