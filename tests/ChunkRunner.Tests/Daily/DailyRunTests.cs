using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Daily;
using ChunkRunner.Game.Replay;
using Xunit;
using Xunit.Abstractions;

namespace ChunkRunner.Tests.Daily;

public class DailyRunTests(ITestOutputHelper output)
{
    const Consumable.ConsumableType k_Magnet = Consumable.ConsumableType.COIN_MAG;

    // A player who owns two magnets, has one chosen to take along, and plays in another world than the daily's.
    static void Equip(DailyWorld w)
    {
        w.Profile.consumables[k_Magnet] = 2;
        w.Loadout.ChangeConsumable(1);
        Assert.Equal(k_Magnet, w.Loadout.powerupToUse);
    }

    // On a thread of its own, as a verifying server does: the check's world does not become this thread's.
    static string Verified(Game.Replay.Replay replay, DailyWorld w)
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

    [Fact]
    public void OnlineTheDailyRunIsPlayedOnItsTicketAndHandedIn()
    {
        var server = new ServerTwin();
        using var w = new DailyWorld(server);
        Equip(w);
        var daily = w.StartDaily();
        Assert.False(daily.practice);
        Assert.Equal(99, w.Run.trackManager.trackSeed);
        Assert.Null(w.Run.trackManager.characterController.inventory);
        // The day's track is kept for practice later.
        Assert.Equal(new DailySeed("2027-01-02", 99), DailySeedFile.Load(w.Folder));

        w.PlayRunWithoutInput();
        var (ticket, bytes) = Assert.Single(server.HandedIn);
        Assert.Equal("run-1", ticket.RunId);
        var handed = Game.Replay.Replay.Read(bytes);
        Assert.Equal(99, handed.seed);
        Assert.Equal(ReplayModifierKind.Daily, handed.modifier);
        Assert.Equal(Consumable.ConsumableType.NONE, handed.powerup);
        Assert.Equal("ok", Verified(handed, w));
        // A real daily run is a run like any other for the local table.
        Assert.Single(w.Profile.highscores);
    }

    [Fact]
    public void AServerThatIsAwayLeavesPracticeAndNothingIsHandedIn()
    {
        var server = new ServerTwin { Away = true };
        using var w = new DailyWorld(server, world => DailySeedFile.Save(world.Options.DataFolder, new DailySeed("2027-01-01", 77)));
        Assert.True(w.StartDaily().practice);
        w.PlayRunWithoutInput();
        Assert.Empty(server.HandedIn);
        Assert.Empty(w.Profile.highscores);
    }

    [Theory]
    [InlineData(false, false, "Go online once for the day's track")]
    [InlineData(false, true, "Practice the track of 2027-01-01")]
    [InlineData(true, false, "14 h 30 min left  ·  Best today: 1234")]
    public void TheButtonSaysWhatItOffers(bool online, bool kept, string detail)
    {
        var server = online ? new ServerTwin() : null;
        using var w = new DailyWorld(server, world =>
        {
            if (kept) DailySeedFile.Save(world.Options.DataFolder, new DailySeed("2027-01-01", 77));
        });
        w.Host.Step(3);
        var button = w.World.Scenes.FindFirst<DailyButton>()!;
        Assert.Equal(detail, button.detail!.Text);
        Assert.Equal(online || kept, button.button!.Interactable);
        if (online || kept) return;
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

public class DailyGhostTests(ITestOutputHelper output)
{
    [Fact]
    public void ADailyRunRacesThePlayersBestAndTheDaysLeaderDownloadedFromTheServer()
    {
        var server = new ServerTwin();
        using var w = new DailyWorld(server);
        w.StartDaily();
        w.PlayRunWithoutInput();
        var (_, first) = Assert.Single(server.HandedIn);
        // That run leads the day on the server; the next daily run gets a new ticket on the same seed.
        server.Info = server.Info! with { Leader = new DailyLeader("Ana", 500, 120f, "run-1") };
        server.Replays["run-1"] = first;
        server.Ticket = server.Ticket with { RunId = "run-2" };

        w.StartDaily();
        var race = GhostRace.Of(w.World)!;
        for (int i = 0; i < 30 * 30 && (race.Runner(GhostKind.Best) == null || race.Runner(GhostKind.Leader) == null); i++)
        {
            if (race.preparing) Thread.Sleep(2);
            w.Host.Step();
        }
        Assert.Equal("Ana", race.Path(GhostKind.Leader)!.name);
        Assert.NotNull(race.Runner(GhostKind.Best));
        w.Host.Step(2);
        var hud = w.World.Scenes.FindFirst<GhostHud>()!;
        output.WriteLine(hud.names[0]!.Text + " " + hud.gaps[0]!.Text + " / " + hud.names[1]!.Text + " " + hud.gaps[1]!.Text);
        Assert.Equal("Best", hud.names[0]!.Text);
        Assert.Equal("Ana", hud.names[1]!.Text);
        Assert.Matches("^[+\u2212][0-9]+ m$", hud.gaps[1]!.Text);
        // Ghosts are see-through and cast no shadow.
        foreach (var r in race.Runner(GhostKind.Leader)!.Object.GetComponentsInChildren<MeshRenderer>())
        {
            Assert.Equal(RenderQueue.Transparent, r.DrawMaterial.Queue);
            Assert.Equal(GhostRunner.Alpha, r.DrawMaterial.Color.W);
            Assert.False(r.CastShadow);
        }
        // Reduced motion dims them at once.
        Game.Presentation.AccessibilityOptions.For(w.World).ReducedMotion = true;
        foreach (var r in race.Runner(GhostKind.Best)!.Object.GetComponentsInChildren<MeshRenderer>())
            Assert.Equal(GhostRunner.DimAlpha, r.DrawMaterial.Color.W);
    }
}
