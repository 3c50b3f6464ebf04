/*
 * Plays the game headless against a running server and follows a run from its ticket, through the
 * outbox, to the verdict and the boards. OnlineGame builds the world and the automatic player; a
 * test advances it by calling Until, which steps frames until a condition holds, and
 * PlayTicketedRun and Await are built on that. Two clocks are at work: the server reads a
 * TestClock that moves when a test advances it, while Until measures its timeouts in real time. A
 * test keeps the game's data in a temporary folder, which the game must have let go of before the
 * folder is deleted.
 */
using System.Net;
using ChunkRunner.Desktop;
using ChunkRunner.Desktop.Autoplay;
using ChunkRunner.Game;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Replay;
using ChunkRunner.Services;
using ChunkRunner.Services.Online;
using ChunkRunner.Tests.Server.Support;
using Xunit;
using Xunit.Abstractions;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>The whole game, played by the built-in player against the real server: runs on server tickets, handed in through the outbox.</summary>
[Collection(ServerCollection.Name)]
public class RunHandInTests(ServerDatabases databases, ITestOutputHelper output) : ServerTest(databases)
{
    /// <summary>
    /// The tests expect 2027-01-06 as the daily run's day, and the half hour they add to 15:00 UTC
    /// stays within it.
    /// </summary>
    static readonly DateTimeOffset s_Now = new(2027, 1, 6, 15, 0, 0, TimeSpan.Zero);

    /// <summary>The game as the executable runs it headless, pointed at a server, with the built-in player.</summary>
    sealed class OnlineGame : IDisposable
    {
        public readonly HeadlessHost Host;
        readonly InstalledServices m_Services;
        readonly Session m_Session;
        /// <summary>
        /// As a field initialiser this runs before the constructor's body, so lines logged while
        /// the game is being set up are captured too.
        /// </summary>
        readonly ChunkRunner.Engine.Logging.LogCapture m_Log = ChunkRunner.Engine.Logging.Log.Capture();

        /// <summary>
        /// The server's address goes into the settings before the world is built from them, and the
        /// services are installed before the game's own set-up and its first scene.
        /// </summary>
        public OnlineGame(string serverUrl, string dataFolder)
        {
            var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
            settings.Set("serverUrl", serverUrl);
            Host = new HeadlessHost(new WorldOptions
            {
                DataFolder = dataFolder, Settings = settings, Language = "en",
                ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
            });
            m_Services = ServiceSetup.InstallDefaults(Host.World);
            GameSetup.Install(Host.World);
            Host.World.Scenes.Load(GameSetup.FirstScene);
            m_Session = new Session(Host.World, new AutoPlayer(Host.World, AutoplaySkill.Novice), null);
        }

        public World World => Host.World;
        /// <summary>
        /// Holds a value when the services were installed with a server to talk to, which the
        /// constructor's address provides; the tests reach the outbox and the account through it.
        /// </summary>
        public ChunkRunner.Services.Online.OnlineServices Online => m_Services.Online!;
        /// <summary>
        /// Joined afresh on each read, so a condition passed to Until sees lines logged by the
        /// latest frame.
        /// </summary>
        public string Log => string.Join("\n", m_Log.Lines);

        /// <summary>Steps frames, with real time between them for the network, until the condition holds.</summary>
        public void Until(Func<bool> condition, string what, double seconds = 60)
        {
            // The deadline uses the machine's clock, because the server's TestClock stands still
            // while frames are stepped.
            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            // The condition is tested before the first step, so one that already holds costs no
            // frame. It runs again before each later frame, so it should be cheap and may have
            // side effects, as the seeded-run test uses.
            while (!condition())
            {
                if (DateTime.UtcNow > deadline) throw new TimeoutException(what + " did not happen within " + seconds + " s");
                Host.Step();
                m_Session.AfterFrame();
                // Frames are computed far faster than requests are answered; the short sleep
                // leaves time for the network's threads.
                Thread.Sleep(1);
            }
        }

        /// <summary>
        /// The session goes first, as it drives the world, and the host is stopped before the
        /// services are released. The log capture goes last, so it still covers what is logged
        /// during shutdown.
        /// </summary>
        public void Dispose()
        {
            m_Session.Dispose();
            Host.Stop();
            m_Services.Dispose();
            Host.Dispose();
            m_Log.Dispose();
        }
    }

    /// <summary>Plays until a run on a server ticket has ended; the server's clock moves past the run's length once the ticket is in.</summary>
    static RunTicket PlayTicketedRun(OnlineGame game, TestClock clock, Action? whilePlaying = null)
    {
        var tickets = RunTickets.Of(game.World);
        game.Until(() => tickets.current != null, "a run started on a server ticket");
        // Taken while the run is on, because current is null again once the run has ended.
        var ticket = tickets.current!;
        // The server rejects a run handed in sooner than its own length, and the game plays faster
        // than real time. Half an hour covers the run and stays well inside the ticket's 180
        // minutes.
        clock.Advance(TimeSpan.FromMinutes(30));
        // Called with the run under way and no frame being stepped, so a test can change the
        // server's state in the middle of a run.
        whilePlaying?.Invoke();
        game.Until(() => tickets.current == null, "the ticketed run ended", 300);
        var replay = RunRecorder.Of(game.World).lastFinished!;
        Assert.Equal(ticket.Seed, replay.seed);
        // An ordinary ticket's seed does not count as chosen. A daily one does, which is why the
        // daily test spells out these steps instead of calling this method.
        Assert.False(replay.seedChosen);
        return ticket;
    }

    /// <summary>
    /// Asks with the game's own token, since a run's status is refused to other players. It fails
    /// if the game has no account yet.
    /// </summary>
    async Task<System.Text.Json.JsonElement> VerdictAsync(RunningServer server, OnlineGame game, RunTicket ticket) =>
        await server.Client(game.Online.Connection.Account!.Token).VerdictAsync(Guid.Parse(ticket.RunId));

    [SkippableFact]
    public async Task ARunPlayedOnAServerTicketIsHandedInVerifiedAndShownOnTheBoard()
    {
        var clock = new TestClock(s_Now);
        await using var server = await StartAsync(clock: clock);
        var folder = Directory.CreateTempSubdirectory("cr-runs-").FullName;
        try
        {
            // Declared inside the try, so the game is disposed when the block ends and before the
            // finally deletes the folder it stores its data in.
            using var game = new OnlineGame(server.Address.ToString(), folder);
            var ticket = PlayTicketedRun(game, clock);
            var replay = RunRecorder.Of(game.World).lastFinished!;
            // An empty outbox means that the upload was taken, not that the run was judged; the
            // verdict is fetched separately.
            game.Until(() => game.Online.Outbox.Count == 0, "the run reached the server");
            var verdict = await VerdictAsync(server, game, ticket);
            output.WriteLine(replay.figures + ": " + verdict);
            Assert.Equal("accepted", verdict.GetProperty("status").GetString());
            var row = Assert.Single(await server.Client().TopAsync("alltime"));
            Assert.Equal(replay.figures.Score, row.GetProperty("score").GetInt64());
            Assert.Equal(ticket.RunId, row.GetProperty("runId").GetGuid().ToString());

            // The next run has its ticket waiting; the game's client reads the verdict and the replay back.
            game.Until(() => RunTickets.Of(game.World).next != null || RunTickets.Of(game.World).current != null, "the next ticket came");
            var runs = game.World.Services.Get<IOnlineRuns>()!;
            var report = Await<RunReport?>(game, done => runs.Status(ticket.RunId, done));
            Assert.Equal(RunStatus.Accepted, report!.Status);
            Assert.Equal(replay.figures.Score, report.Score);
            // The replay the server gives back must match the local recording byte for byte, so
            // nothing may be rewritten on the way.
            Assert.Equal(replay.ToBytes(), Await<byte[]?>(game, done => runs.FetchReplay(ticket.RunId, done)));
            var daily = Await<DailyInfo?>(game, runs.FetchDaily);
            Assert.Equal("2027-01-06", daily!.Day);
            // The run just played was on an ordinary ticket, so the day's board has no leader.
            Assert.Null(daily.Leader);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// Turns a request that answers through a callback into a plain return value by stepping frames
    /// until the callback has run. An answer given at once works too, as Until tests the flag
    /// first. With no answer, Until throws and the default result is not returned.
    /// </summary>
    static T Await<T>(OnlineGame game, Action<Action<T>> request)
    {
        bool done = false;
        T result = default!;
        request(r => { result = r; done = true; });
        game.Until(() => done, "the server answered");
        return result;
    }

    [SkippableFact]
    public async Task ADailyTicketPutInForTheNextRunPlaysTheDaysSeedAndReachesTheDailyBoard()
    {
        var clock = new TestClock(s_Now);
        await using var server = await StartAsync(clock: clock);
        var folder = Directory.CreateTempSubdirectory("cr-runs-").FullName;
        try
        {
            using var game = new OnlineGame(server.Address.ToString(), folder);
            var tickets = RunTickets.Of(game.World);
            var runs = game.World.Services.Get<IOnlineRuns>()!;
            // The daily ticket is requested in the player's name, so the test waits for the
            // account before asking.
            game.Until(() => game.Online.Connection.Account != null, "signed in");
            var daily = Await<RunTicket?>(game, done => runs.RequestTicket(true, done))!;
            Assert.Equal("2027-01-06", daily.Day);
            tickets.UseForNextRun(daily);
            game.Until(() => tickets.current != null, "the daily run started");
            // The very object passed to UseForNextRun must be the one played, not an ordinary
            // ticket the game fetched by itself.
            Assert.Same(daily, tickets.current);
            clock.Advance(TimeSpan.FromMinutes(30));
            game.Until(() => tickets.current == null, "the daily run ended", 300);
            var replay = RunRecorder.Of(game.World).lastFinished!;
            Assert.Equal(daily.Seed, replay.seed);
            Assert.True(replay.seedChosen, "the day's seed is kept as a chosen one, for its ghost");
            // Waits for this run's own entry to go and not for an empty outbox, because the game
            // plays on and may add others.
            game.Until(() => game.Online.Outbox.Newest(HandedInRun.Target(daily.RunId)) == null, "the daily run reached the server");
            var verdict = await VerdictAsync(server, game, daily);
            output.WriteLine(replay.figures + " " + string.Join(",", replay.actions.Select(a => a.Kind).Distinct()) + ": " + verdict);
            Assert.Equal("accepted", verdict.GetProperty("status").GetString());
            Assert.Equal(daily.RunId, Assert.Single(await server.Client().TopAsync("daily")).GetProperty("runId").GetGuid().ToString());
            // A daily run counts on the daily board and leaves the all-time one alone.
            Assert.Empty(await server.Client().TopAsync("alltime"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [SkippableFact]
    public async Task TheWeeksSeededRunKeepsItsOwnSeedAndLeavesTheOrdinaryTicketForTheNextPlainRun()
    {
        var clock = new TestClock(s_Now);
        await using var server = await StartAsync(clock: clock);
        var folder = Directory.CreateTempSubdirectory("cr-runs-").FullName;
        try
        {
            using var game = new OnlineGame(server.Address.ToString(), folder);
            var tickets = RunTickets.Of(game.World);
            var recorder = RunRecorder.Of(game.World);
            // Both halves matter: the ticket has to be there before the seeded run is picked, or
            // the test would not show that the run leaves it unused.
            game.Until(() => tickets.next != null && GameManager.instance?.topState is LoadoutState, "an ordinary ticket waited in the loadout");
            var waiting = tickets.next!;
            var week = new ChunkRunner.Game.Flow.Modifiers.SeededRun(new DateTime(2027, 1, 6));
            // The player picks the week's run on whichever loadout is up when Run is pressed.
            game.Until(() =>
            {
                if (GameManager.instance?.topState is LoadoutState loadout) loadout.SetModifier(week);
                return recorder.recording;
            }, "the seeded run started");
            Assert.IsType<ChunkRunner.Game.Flow.Modifiers.SeededRun>(((GameState)GameManager.instance!.FindState(GameState.Name)!).currentModifier);
            // The ticket is neither in play nor used up: it is still the same object waiting as
            // next.
            Assert.Null(tickets.current);
            Assert.Same(waiting, tickets.next);
            game.Until(() => !recorder.recording, "the seeded run ended", 300);
            Assert.Equal(week.seed, recorder.lastFinished!.seed);
            Assert.True(recorder.lastFinished.seedChosen);

            // The next plain run is played on the ticket that waited.
            game.Until(() => recorder.recording, "the next run started", 120);
            Assert.Same(waiting, tickets.current);
        }
        finally { Directory.Delete(folder, true); }
    }

    [SkippableFact]
    public async Task WithoutATicketByTheStartTheRunIsPlayedLocallyAndNothingIsHandedIn()
    {
        var clock = new TestClock(s_Now);
        // Not declared with await using, since the test itself shuts this server down in mid-game.
        var server = await StartAsync(clock: clock);
        var folder = Directory.CreateTempSubdirectory("cr-runs-").FullName;
        try
        {
            using var game = new OnlineGame(server.Address.ToString(), folder);
            game.Until(() => game.World.Services.Get<IGameServices>()!.IsSignedIn, "signed in");
            // The server goes away after the sign-in: tickets asked for from now on never come, and no run waits for one.
            await server.DisposeAsync();
            var tickets = RunTickets.Of(game.World);
            var recorder = RunRecorder.Of(game.World);
            int ticketed = 0;
            // When the server stops, the game may already hold tickets, so the first runs can
            // still be ticketed. The loop counts those and ends after the first run that started
            // without one.
            while (true)
            {
                game.Until(() => recorder.recording, "a run started", 120);
                bool local = tickets.current == null;
                if (!local) ticketed++;
                game.Until(() => !recorder.recording, "the run ended", 300);
                if (local) break;
            }
            Assert.False(recorder.lastFinished!.seedChosen);
            // The local run is not lost: its replay is found in the game's folder by its seed.
            Assert.Contains(ReplayStore.List(ReplayStore.Folder(folder)), r => r.Replay.seed == recorder.lastFinished.seed);
            // Only a run that had its ticket (fetched before the server went) waits in the outbox.
            long runsWaiting = 0;
            game.Online.Outbox.Store.TryRun("count", () =>
            {
                using var count = game.Online.Outbox.Store.Command("SELECT count(*) FROM outbox WHERE kind = 'run';");
                // SQLite returns count(*) as a 64-bit integer, and unboxing it needs exactly long.
                runsWaiting = (long)count.ExecuteScalar()!;
            });
            Assert.Equal(ticketed, runsWaiting);
        }
        finally { Directory.Delete(folder, true); }
    }

    [SkippableFact]
    public async Task ARunFinishedWhileTheServerIsAwayIsKeptAcrossARestartAndHandedInWhenItComesBack()
    {
        var clock = new TestClock(s_Now);
        // Both servers must listen at the same address, as the game is given one URL; a fixed free
        // port makes that possible.
        int port = ServerDatabases.FreePort();
        var settings = new Dictionary<string, string?> { ["Urls"] = "http://127.0.0.1:" + port };
        var first = await StartAsync(settings, clock);
        // Read while the first server is still alive. The second needs both values to find the
        // same tickets and boards; without Redis ranks the prefix is empty.
        string database = first.ConnectionString, prefix = first.Services.GetService(typeof(ChunkRunner.Server.Boards.RedisRanks)) is ChunkRunner.Server.Boards.RedisRanks r ? r.KeyPrefix : "";
        var url = "http://127.0.0.1:" + port + "/";
        var folder = Directory.CreateTempSubdirectory("cr-runs-").FullName;
        try
        {
            RunTicket ticket;
            using (var game = new OnlineGame(url, folder))
            {
                // The server is stopped between the ticket and the end of the run. The callback is
                // synchronous, so it blocks until the shutdown is complete and no upload can slip
                // through.
                ticket = PlayTicketedRun(game, clock, whilePlaying: () => first.DisposeAsync().AsTask().GetAwaiter().GetResult());
                // The server is away: the run waits in the outbox, and the game plays on.
                game.Until(() => game.Log.Contains("The run " + ticket.RunId + " did not reach the server"), "the run waited in the outbox");
                Assert.NotNull(game.Online.Outbox.Newest(HandedInRun.Target(ticket.RunId)));
            }

            settings["Redis:KeyPrefix"] = prefix;
            // The same database makes the second server know the ticket, and the shared clock
            // keeps it unexpired: 30 of its 180 minutes have passed.
            await using var back = await StartAsync(settings, clock, database);
            using var again = new OnlineGame(url, folder);
            // Checked before the new game has stepped a frame, so the entry comes from the folder
            // the first game left behind.
            Assert.NotNull(again.Online.Outbox.Newest(HandedInRun.Target(ticket.RunId)));
            again.Until(() => again.Online.Outbox.Newest(HandedInRun.Target(ticket.RunId)) == null, "the kept run reached the server");
            var verdict = await VerdictAsync(back, again, ticket);
            Assert.Equal("accepted", verdict.GetProperty("status").GetString());
            Assert.Equal(ticket.RunId, Assert.Single(await back.Client().TopAsync("alltime")).GetProperty("runId").GetGuid().ToString());
        }
        finally { Directory.Delete(folder, true); }
    }
}
