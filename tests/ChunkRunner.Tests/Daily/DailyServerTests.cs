using System.Text.Json;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Daily;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Replay;
using ChunkRunner.Tests.Server.Support;
using Xunit;
using Xunit.Abstractions;

namespace ChunkRunner.Tests.Daily;

/// <summary>The game's daily run against the real server, PostgreSQL and Redis, through the game's own HTTP client.</summary>
[Collection(ServerCollection.Name)]
public class DailyServerTests(ServerDatabases databases, ITestOutputHelper output)
{
    static T Off<T>(Func<Task<T>> call) => DailyWorld.Off(call);

    static JsonElement Verdict(GameServer server, DailyWorld w, RunTicket ticket) =>
        Off(() => server.Running.Client(w.Token).VerdictAsync(Guid.Parse(ticket.RunId)));

    static List<JsonElement> Top(GameServer server, string board, string query = "") => Off(() => server.Running.Client().TopAsync(board, query));

    static JsonElement Daily(GameServer server, DailyWorld w) =>
        Off(async () => await RunningServer.ReadJsonAsync(await server.Running.Client(w.Token).GetAsync("/v1/daily")));

    static DailyWorld Online(GameServer server, TestClock clock, Action<World>? before = null) =>
        new(server.Url, before, () => clock.GetUtcNow().UtcDateTime);

    /// <summary>Plays a daily run from the loadout on the server's ticket to its end; the server's clock moves past the
    /// run's length once the ticket is in, as it would have by the time a real run is handed in.</summary>
    static RunTicket PlayDaily(DailyWorld w, TestClock clock, TimeSpan? playing = null, Action? eachFrame = null)
    {
        var daily = w.StartDaily(eachFrame);
        Assert.False(daily.practice);
        var ticket = w.Ticket!;
        clock.Advance(playing ?? TimeSpan.FromMinutes(30));
        w.PlayRunWithoutInput(eachFrame);
        w.HandInWaitingRuns();
        return ticket;
    }

    [SkippableFact]
    public async Task OnlineTheDailyRunIsPlayedOnItsTicketHandedInAndAccepted()
    {
        var clock = new TestClock(DailyWorld.Now);
        await using var server = await GameServer.StartAsync(databases, clock);
        using var w = Online(server, clock);
        DailyRunTests.Equip(w);
        var daily = w.StartDaily();
        Assert.False(daily.practice);
        var ticket = w.Ticket!;
        Assert.Equal("2027-01-02", ticket.Day);
        Assert.Equal(ticket.Seed, w.Run.trackManager.trackSeed);
        Assert.Null(w.Run.trackManager.characterController.inventory);
        // The day's track is kept for practice later.
        Assert.Equal(new DailySeed("2027-01-02", ticket.Seed), DailySeedFile.Load(w.Folder));

        clock.Advance(TimeSpan.FromMinutes(30));
        w.PlayRunWithoutInput();
        w.HandInWaitingRuns();
        var verdict = Verdict(server, w, ticket);
        output.WriteLine(RunRecorder.Of(w.World).lastFinished!.figures + ": " + verdict);
        Assert.Equal("accepted", verdict.GetProperty("status").GetString());
        Assert.Equal(ticket.RunId, Assert.Single(Top(server, "daily")).GetProperty("runId").GetGuid().ToString());
        Assert.Empty(Top(server, "alltime"));

        // What the server keeps is the run as played: its seed, the daily rules, and a replay that checks out.
        var bytes = w.Await<byte[]?>(done => w.Runs.FetchReplay(ticket.RunId, done))!;
        Assert.Equal(RunRecorder.Of(w.World).lastFinished!.ToBytes(), bytes);
        var handed = Game.Replay.Replay.Read(bytes);
        Assert.Equal(ticket.Seed, handed.seed);
        Assert.Equal(ReplayModifierKind.Daily, handed.modifier);
        Assert.Equal(Consumable.ConsumableType.NONE, handed.powerup);
        Assert.Equal("ok", DailyRunTests.Verified(handed, w));
        // A real daily run is a run like any other for the local table.
        Assert.Single(w.Profile.highscores);
    }

    [SkippableFact]
    public async Task TheButtonTellsTheTimeLeftAndTheBestTodayFromTheServer()
    {
        var clock = new TestClock(DailyWorld.Now);
        await using var server = await GameServer.StartAsync(databases, clock);
        // The player's best today is on the server before the loadout asks about the day.
        using var w = Online(server, clock, world =>
        {
            var player = world.Services.Get<IGameServices>()!.LocalPlayer;
            Off(() => server.BestAsync(Guid.Parse(player.Id), player.DisplayName, 1234));
        });
        w.Until(() => w.World.Scenes.FindFirst<DailyButton>()?.detail?.Text.Contains("Best") == true, "the day's figures");
        var button = w.World.Scenes.FindFirst<DailyButton>()!;
        Assert.Equal("14 h 30 min left  ·  Best today: 1234", button.detail!.Text);
        Assert.True(button.button!.Interactable);
    }

    [SkippableFact]
    public async Task AServerThatIsAwayLeavesPracticeAndThePracticeRunNeverReachesABoard()
    {
        var clock = new TestClock(DailyWorld.Now);
        await using var server = await GameServer.StartAsync(databases, clock);
        using var w = Online(server, clock, world => DailySeedFile.Save(world.Options.DataFolder, new DailySeed("2027-01-01", 77)));
        // Signed in, then the server goes away: the daily ticket cannot come.
        Off(async () => { await server.StopAsync(); return 0; });
        Assert.True(w.StartDaily().practice);
        Assert.Null(w.Ticket);
        Assert.Equal(77, w.Run.trackManager.trackSeed);
        clock.Advance(TimeSpan.FromMinutes(30));
        w.PlayRunWithoutInput();
        Assert.Empty(w.Profile.highscores);

        // Back again, the server is given nothing from that run: no board holds it, and the day has no best for the player.
        Off(async () => { await server.StartAgainAsync(); return 0; });
        w.HandInWaitingRuns();
        foreach (var board in new[] { "daily", "weekly", "alltime" }) Assert.Empty(Top(server, board));
        Assert.Empty(Top(server, "daily", "&day=2027-01-01"));
        Assert.Equal(JsonValueKind.Null, Daily(server, w).GetProperty("best").ValueKind);
    }

    [SkippableFact]
    public async Task ADailyRunHandedInAfterItsDayClosedIsRefusedAndKeptAside()
    {
        var clock = new TestClock(new DateTime(2027, 1, 2, 23, 50, 0, DateTimeKind.Utc));
        await using var server = await GameServer.StartAsync(databases, clock);
        using var w = Online(server, clock);
        // The run starts before midnight; by the time it is handed in the day has closed and its ticket expired.
        var ticket = PlayDaily(w, clock);
        Assert.Equal("2027-01-02", ticket.Day);
        Assert.True(clock.GetUtcNow().UtcDateTime > ticket.ExpiresUtc);
        Assert.Contains(w.Log, l => l.Contains("The server refused the run " + ticket.RunId, StringComparison.Ordinal));
        Assert.Equal("issued", Off(async () => await RunningServer.ReadJsonAsync(await server.Running.Client(w.Token).GetAsync("/v1/runs/" + ticket.RunId)))
            .GetProperty("status").GetString());
        Assert.Empty(Top(server, "daily", "&day=2027-01-02"));
        Assert.Empty(Top(server, "daily"));
        Assert.Equal(JsonValueKind.Null, Daily(server, w).GetProperty("best").ValueKind);
    }

    [SkippableFact]
    public async Task ADailyRunRacesThePlayersBestAndTheDaysLeaderDownloadedFromTheServer()
    {
        var clock = new TestClock(DailyWorld.Now);
        await using var server = await GameServer.StartAsync(databases, clock);
        var leaderPoses = new List<GhostPose>();
        using (var a = Online(server, clock))
        {
            // Player A's run, with the runner's pose at every tick the race counts.
            var recorder = RunRecorder.Of(a.World);
            var first = PlayDaily(a, clock, eachFrame: () =>
            {
                if (recorder.recording && GhostClock.Counts(a.Run)) leaderPoses.Add(GhostPose.Of(a.Run));
            });
            Assert.Equal("accepted", Verdict(server, a, first).GetProperty("status").GetString());
            var leader = Daily(server, a).GetProperty("leader");
            Assert.Equal(first.RunId, leader.GetProperty("runId").GetGuid().ToString());
            string leaderName = leader.GetProperty("name").GetString()!;

            // A's next daily run has both ghosts: A's own best here, and the day's leader from the server.
            a.StartDaily();
            var race = GhostRace.Of(a.World)!;
            a.Until(() => race.Runner(GhostKind.Best) != null && race.Runner(GhostKind.Leader) != null, "both ghosts", 60,
                () => { if (race.preparing) Thread.Sleep(2); });
            Assert.Equal(leaderName, race.Path(GhostKind.Leader)!.name);
            a.Host.Step(2);
            var hud = a.World.Scenes.FindFirst<GhostHud>()!;
            output.WriteLine(hud.names[0]!.Text + " " + hud.gaps[0]!.Text + " / " + hud.names[1]!.Text + " " + hud.gaps[1]!.Text);
            Assert.Equal("Best", hud.names[0]!.Text);
            Assert.Equal(leaderName, hud.names[1]!.Text);
            Assert.Matches("^[+\u2212][0-9]+ m$", hud.gaps[1]!.Text);
            // Ghosts are see-through and cast no shadow.
            foreach (var r in race.Runner(GhostKind.Leader)!.Object.GetComponentsInChildren<MeshRenderer>())
            {
                Assert.Equal(RenderQueue.Transparent, r.DrawMaterial.Queue);
                Assert.Equal(GhostRunner.Alpha, r.DrawMaterial.Color.W);
                Assert.False(r.CastShadow);
            }
            // Reduced motion dims them at once.
            Game.Presentation.AccessibilityOptions.For(a.World).ReducedMotion = true;
            foreach (var r in race.Runner(GhostKind.Best)!.Object.GetComponentsInChildren<MeshRenderer>())
                Assert.Equal(GhostRunner.DimAlpha, r.DrawMaterial.Color.W);
        }

        // Player B, on another computer, races A's run: the leader ghost stands where A stood, tick by tick.
        using var b = Online(server, clock);
        int compared = 0, firstShown = -1;
        GhostRace? raceB = null;
        void Compare()
        {
            raceB ??= GhostRace.Of(b.World);
            if (raceB == null) return;
            if (raceB.preparing) Thread.Sleep(2);
            if (!RunRecorder.Of(b.World).recording || raceB.Runner(GhostKind.Leader) is not { } ghost) return;
            if (firstShown < 0) firstShown = raceB.tick;
            Assert.Equal(leaderPoses[Math.Clamp(raceB.tick, 0, leaderPoses.Count - 1)], ghost.shown);
            compared++;
        }
        PlayDaily(b, clock, eachFrame: Compare);
        output.WriteLine("A's run " + leaderPoses.Count + " counted ticks; the leader ghost came at tick " + firstShown + "; compared " + compared);
        Assert.True(leaderPoses.Count > 30, "A's run lasted " + leaderPoses.Count + " counted ticks");
        Assert.True(firstShown >= 0 && firstShown < leaderPoses.Count / 2, "the leader ghost came at tick " + firstShown);
    }
}
