using System.Numerics;
using ChunkRunner.Desktop.UI;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Replay;
using ChunkRunner.Services.GameServices;
using ChunkRunner.Tests.Daily;
using ChunkRunner.Tests.Server.Support;
using Xunit;
using Xunit.Abstractions;

namespace ChunkRunner.Tests.Server;

/// <summary>The board's Watch buttons in the game against the real server: a verified run's replay downloaded and played.</summary>
[Collection(ServerCollection.Name)]
public class BoardWatchTests(ServerDatabases databases, ITestOutputHelper output)
{
    static readonly Vector2 s_Window = new(1280, 720);

    static T Off<T>(Func<Task<T>> call) => DailyWorld.Off(call);

    static void Click(Overlays overlays, Raylib_cs.Rectangle r)
    {
        var at = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        overlays.Pointer(at, pressed: true, released: false, 0, s_Window);
        overlays.Pointer(at, pressed: false, released: true, 0, s_Window);
    }

    static GameServicesOverlay Board(DailyWorld w)
    {
        var screens = (IServiceScreens)w.World.Services.Get<IGameServices>()!;
        w.World.Post(() => w.World.Services.Get<IGameServices>()!.ShowLeaderboardUI(null));
        w.Until(() => screens.Overlay is { } o && o.Rows.Count >= 2 && o.Rows[0].Name != ChunkRunner.Services.Online.HttpGameServices.LoadingKey, "the board");
        return screens.Overlay!;
    }

    /// <summary>Steps until the viewer is up, plays the replay to its end at four times and leaves; returns its figures.</summary>
    static ReplayFigures Watched(DailyWorld w, Overlays overlays)
    {
        w.Until(() => ReplayWatch.Of(w.World).Current != null || (overlays.Fetching == null && overlays.Notice.Length > 0), "the replay's viewer");
        var viewer = ReplayWatch.Of(w.World).Current ?? throw new Xunit.Sdk.XunitException("not watched: " + overlays.Notice);
        Assert.True(viewer.Key(ViewerKey.Speed4));
        for (int i = 0; i < 60 * 60 * 30 && !viewer.Ended; i++) viewer.Step();
        Assert.True(viewer.Ended && !viewer.Faulted);
        var figures = viewer.Played!.Value;
        Assert.True(viewer.Key(ViewerKey.Back));
        Assert.Null(ReplayWatch.Of(w.World).Current);
        return figures;
    }

    /// <summary>An ordinary run on the server's ticket, played to its end and verified onto the board.</summary>
    static RunTicket VerifiedRun(DailyWorld w, GameServer server, TestClock clock)
    {
        var tickets = RunTickets.Of(w.World);
        w.Until(() => tickets.next != null, "an ordinary ticket");
        w.World.Post(() => w.Loadout.StartGame());
        w.Until(() => tickets.current != null, "the ticketed run's start");
        var ticket = tickets.current!;
        clock.Advance(TimeSpan.FromMinutes(30));
        w.PlayRunWithoutInput(ordinary: true);
        w.HandInWaitingRuns();
        Assert.Equal("accepted", Off(() => server.Running.Client(w.Token).VerdictAsync(Guid.Parse(ticket.RunId))).GetProperty("status").GetString());
        return ticket;
    }

    [SkippableFact]
    public async Task AVerifiedRunsRowHasWatchWhichPlaysThatRunAndARowWithoutAReplayHasNone()
    {
        var clock = new TestClock(DailyWorld.Now);
        await using var server = await GameServer.StartAsync(databases, clock);
        using var w = new DailyWorld(server.Url, utcNow: () => clock.GetUtcNow().UtcDateTime);
        var ticket = VerifiedRun(w, server, clock);
        var played = RunRecorder.Of(w.World).lastFinished!.figures;
        // A best from before the server kept replays: a row with no run behind it.
        Off(() => server.BestAsync(null, "Old Timer", played.Score + 100));

        var board = Board(w);
        int mine = board.Rows.ToList().FindIndex(r => r.RunId == ticket.RunId), old = board.Rows.ToList().FindIndex(r => r.Name == "Old Timer");
        output.WriteLine(string.Join(" | ", board.Rows.Select(r => r.Place + " " + r.Name + " " + r.Value + " " + r.RunId)));
        Assert.True(mine >= 0 && old >= 0);
        Assert.True(Overlays.Watchable(board.Rows[mine]));
        Assert.False(Overlays.Watchable(board.Rows[old]));
        Assert.Null(board.Rows[old].RunId);

        var overlays = new Overlays(w.World);
        var frame = Overlays.Frame(s_Window);
        // Where the old row's button would be, a press does nothing: no download, and the list stays.
        Click(overlays, Overlays.WatchRect(frame, old, 0));
        Assert.Null(overlays.Fetching);
        Assert.Equal(-1, overlays.WatchAt(board, frame, new Vector2(Overlays.WatchRect(frame, old, 0).X + 10, Overlays.WatchRect(frame, old, 0).Y + 10)));
        Assert.True(overlays.IsOpen);

        int highscores = w.Profile.highscores.Count, replays = Directory.GetFiles(ReplayStore.Folder(w.Folder)).Length;
        Click(overlays, Overlays.WatchRect(frame, mine, 0));
        Assert.Equal(ticket.RunId, overlays.Fetching);
        var watched = Watched(w, overlays);
        output.WriteLine("played " + played + "; watched " + watched);
        Assert.Equal(played, watched);
        // Back on the board, with nothing saved or credited by the watching.
        Assert.True(overlays.IsOpen);
        Assert.Equal(highscores, w.Profile.highscores.Count);
        Assert.Equal(replays, Directory.GetFiles(ReplayStore.Folder(w.Folder)).Length);

        // The focus stays on the button pressed; the keys step over the row that has none, to no button and round again.
        Assert.Equal(mine, overlays.Focus);
        overlays.Move(1);
        Assert.Equal(-1, overlays.Focus);
        overlays.Move(1);
        Assert.Equal(mine, overlays.Focus);
        overlays.Move(-1);
        Assert.Equal(-1, overlays.Focus);
        overlays.Move(-1);
        Assert.Equal(mine, overlays.Focus);
        overlays.Submit();
        Assert.Equal(played, Watched(w, overlays));
        Assert.True(overlays.IsOpen);
    }

    [SkippableFact]
    public async Task AReplayThatCannotBeDownloadedOrPlayedLeavesTheBoardUpWithANotice()
    {
        var clock = new TestClock(DailyWorld.Now);
        await using var server = await GameServer.StartAsync(databases, clock);
        using var w = new DailyWorld(server.Url, utcNow: () => clock.GetUtcNow().UtcDateTime);
        var ticket = VerifiedRun(w, server, clock);
        Off(() => server.BestAsync(null, "Old Timer", 1));
        var board = Board(w);
        int mine = board.Rows.ToList().FindIndex(r => r.RunId == ticket.RunId);
        var overlays = new Overlays(w.World);
        var rect = Overlays.WatchRect(Overlays.Frame(s_Window), mine, 0);

        // What comes back is a replay of another build, or a cut one: the viewer refuses it, and the board says why.
        var own = RunRecorder.Of(w.World).lastFinished!;
        var other = Game.Replay.Replay.Read(own.ToBytes());
        other.simulationHash[3] ^= 1;
        var path = "GET /v1/runs/" + ticket.RunId + "/replay";
        foreach (var (bytes, key) in new[] { (other.ToBytes(), "ID_Replay_OtherVersion"), (own.ToBytes()[..40], "ID_Replay_Damaged") })
        {
            server.BrokenFiles[path] = bytes;
            Click(overlays, rect);
            w.Until(() => overlays.Fetching == null, "the download");
            Assert.Null(ReplayWatch.Of(w.World).Current);
            Assert.Equal(Game.Presentation.LocalizationSystemLanguage.GetTextFromId(key, 0), overlays.Notice);
            Assert.True(overlays.IsOpen);
        }
        server.BrokenFiles.Clear();

        // A proxy's answer that is no file, and then the server away: the download fails, and the board says so.
        server.Broken[path] = "{}";
        foreach (var away in new[] { false, true })
        {
            if (away) Off(async () => { await server.StopAsync(); return 0; });
            Click(overlays, rect);
            w.Until(() => overlays.Fetching == null, "the failed download");
            Assert.Null(ReplayWatch.Of(w.World).Current);
            Assert.Equal("The replay could not be downloaded. Try again later.", overlays.Notice);
            Assert.True(overlays.IsOpen);
        }
    }
}
