/*
 * Hands runs in to a running server straight through its HTTP interface, without the game's
 * client, and checks what becomes of them. The usual path is to take a ticket, simulate a run on
 * its seed through the shared PlayedRuns fixture, move the server's clock past the run's length,
 * upload the replay and wait for the verdict. An upload is answered twice: at once with a status
 * for the request, and later with a verdict of accepted, rejected or unranked. The tests keep the
 * two apart, and then look at the boards for what the verdict let through.
 */
using System.Net;
using System.Text.Json;
using ChunkRunner.Game.Replay;
using ChunkRunner.Server.Runs;
using ChunkRunner.Tests.Server.Support;
using Microsoft.Extensions.DependencyInjection;
using Xunit;
using Xunit.Abstractions;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>Runs handed in to the real server: tickets, uploads, the workers' verdicts against the rules, and the boards they reach.</summary>
[Collection(ServerCollection.Name)]
public class RunTests(ServerDatabases databases, PlayedRuns runs, ITestOutputHelper output) : ServerTest(databases), IClassFixture<PlayedRuns>
{
    /// <summary>
    /// The server's clock starts here and moves when a test advances it, so issue and expiry times
    /// can be compared exactly.
    /// </summary>
    static readonly DateTimeOffset s_Now = new(2027, 1, 6, 15, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// The server's setting and the request header must carry the same text, so both take it from
    /// here.
    /// </summary>
    const string k_Admin = "review-token-for-tests";

    /// <summary>
    /// The caller owns the server it gets back and has to dispose it. The caller's settings are
    /// laid over the defaults last, so they win where a key occurs in both.
    /// </summary>
    async Task<(RunningServer Server, TestClock Clock)> ServerAsync(IDictionary<string, string?>? settings = null, string? database = null)
    {
        var clock = new TestClock(s_Now);
        var all = new Dictionary<string, string?> { ["Admin:Token"] = k_Admin };
        if (settings != null) foreach (var (k, v) in settings) all[k] = v;
        return (await StartAsync(all, clock, database), clock);
    }

    /// <summary>
    /// A run counts 30 ticks to the second. Dividing by 30.0 keeps the fraction: 45 ticks give 1.5
    /// s, where whole-number division would give 1.
    /// </summary>
    static TimeSpan LengthOf(Game.Replay.Replay replay) => TimeSpan.FromSeconds(replay.figures.Ticks / 30.0);

    /// <summary>Plays the ticket's run, lets the run's length pass on the server's clock, and hands it in.</summary>
    async Task<(HttpResponseMessage Response, Game.Replay.Replay Replay, byte[] Bytes)> PlayAndUploadAsync(HttpClient client, TestClock clock,
        RunCalls.Ticket ticket, Action<Game.Replay.Replay>? setUp = null, Action<Game.Replay.Replay>? alter = null, int movesSeed = 0)
    {
        // A movesSeed of 0 stands for "use the ticket's seed". What setUp changes is in force
        // while the run is played, so the recording agrees with it; alter comes after and makes
        // the recording disagree.
        var replay = runs.Play(ticket.Seed, PlayedRuns.Moves(movesSeed == 0 ? ticket.Seed : movesSeed, 300, 15), setUp);
        output.WriteLine("played " + replay.figures + " on " + ticket.Seed);
        // Two seconds more than the run's length, so an upload through this method is not rejected
        // for coming too soon.
        clock.Advance(LengthOf(replay) + TimeSpan.FromSeconds(2));
        if (alter != null)
        {
            // Writing the replay out and reading it back gives a separate object, so alter does
            // not change the one the fixture returned.
            replay = Game.Replay.Replay.Read(replay.ToBytes());
            alter(replay);
        }
        // Taken after any alteration: the returned bytes are exactly those uploaded, and tests
        // compare or send them again.
        var bytes = replay.ToBytes();
        return (await client.UploadAsync(ticket.RunId, bytes), replay, bytes);
    }

    [SkippableFact]
    public async Task AVerifiedRunReachesTheAllTimeAndWeeklyBoardsWithItsReplay()
    {
        var (server, clock) = await ServerAsync();
        await using var _ = server;
        var player = await server.NewPlayerAsync("Verified");
        var client = server.Client(player.Token);
        var ticket = await client.TicketAsync();
        Assert.Null(ticket.Day);
        Assert.Equal(s_Now, ticket.IssuedAt);
        // Three hours after issue, 18:00 on the same day.
        Assert.Equal(s_Now.AddMinutes(180), ticket.ExpiresAt);

        var (response, replay, bytes) = await PlayAndUploadAsync(client, clock, ticket);
        // Accepted here is HTTP 202, meaning queued for checking; the verdict with the same word
        // comes later from the workers.
        Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
        Assert.Equal("queued", (await ReadJsonAsync(response)).GetProperty("status").GetString());
        var verdict = await client.VerdictAsync(ticket.RunId);
        Assert.Equal("accepted", verdict.GetProperty("status").GetString());
        // The reason is present with a JSON null, not left out, so clients can read the property
        // in either case.
        Assert.Equal(JsonValueKind.Null, verdict.GetProperty("reason").ValueKind);
        Assert.Equal(replay.figures.Score, verdict.GetProperty("score").GetInt64());
        Assert.Equal(replay.figures.Distance, verdict.GetProperty("distance").GetDouble());

        // Anyone reads the tops; each row names the run behind it, whose replay downloads byte for byte.
        foreach (var board in new[] { "alltime", "weekly" })
        {
            var row = Assert.Single(await server.Client().TopAsync(board));
            Assert.Equal(player.Id, row.GetProperty("playerId").GetGuid());
            Assert.Equal(replay.figures.Score, row.GetProperty("score").GetInt64());
            Assert.Equal(ticket.RunId, row.GetProperty("runId").GetGuid());
        }
        // The ticket was asked for without the daily option, so the run must not show up on the
        // daily board.
        Assert.Empty(await server.Client().TopAsync("daily"));
        var download = await server.Client().GetAsync("/v1/runs/" + ticket.RunId + "/replay");
        Assert.Equal(HttpStatusCode.OK, download.StatusCode);
        Assert.Equal("application/octet-stream", download.Content.Headers.ContentType?.MediaType);
        Assert.Equal(bytes, await download.Content.ReadAsByteArrayAsync());

        // Both top-10 places are on the review list, which only the admin token reads.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Client().GetAsync("/v1/admin/review")).StatusCode);
        var admin = server.Client();
        admin.DefaultRequestHeaders.Add(RunEndpoints.AdminHeader, k_Admin);
        var review = (await ReadJsonAsync(await admin.GetAsync("/v1/admin/review"))).EnumerateArray().ToList();
        // The names are sorted first, so the test does not depend on which board's entry is listed
        // first.
        Assert.Equal(["alltime", "weekly"], review.Select(r => r.GetProperty("board").GetString()).Order());
        Assert.All(review, r => Assert.Equal(ticket.RunId, r.GetProperty("runId").GetGuid()));
        // Ranks count from 1, and this player is alone on both boards.
        Assert.All(review, r => Assert.Equal(1, r.GetProperty("rank").GetInt64()));
    }

    /// <summary>
    /// Pairs an alteration, applied by the switch in the test below, with text its rejection must
    /// contain. A new name needs a case in that switch, or the run is uploaded unchanged and
    /// accepted.
    /// </summary>
    public static TheoryData<string, string> Alterations => new()
    {
        // Moved before the runner may move, the action is refused on replay: the run that follows differs somewhere.
        { "action tick", "played again, the run differs: mismatch: " },
        { "score", "played again, the run differs: mismatch: score" },
        { "distance", "played again, the run differs: mismatch: distance" },
        { "hash", "played by a build this server does not know" },
        { "seed", "not the issued seed" },
    };

    [SkippableTheory]
    [MemberData(nameof(Alterations))]
    public async Task AnAlteredRunIsRejectedAndKeptWithItsReason(string alteration, string reason)
    {
        var (server, clock) = await ServerAsync();
        await using var _ = server;
        var player = await server.NewPlayerAsync();
        var client = server.Client(player.Token);
        var ticket = await client.TicketAsync();
        var (response, _, _) = await PlayAndUploadAsync(client, clock, ticket, alter: replay =>
        {
            switch (alteration)
            {
                // The first move, claimed before the countdown let the runner go: the runner refuses it there.
                case "action tick": replay.actions[0] = replay.actions[0] with { Tick = 1 }; break;
                case "score": replay.figures = replay.figures with { Score = replay.figures.Score + 10 }; break;
                case "distance": replay.figures = replay.figures with { Distance = replay.figures.Distance + 1 }; break;
                // Flips a single bit of the hash, the smallest change that makes it a different
                // one.
                case "hash": replay.simulationHash[5] ^= 0x40; break;
                case "seed": replay.seed += 1; break;
            }
        });
        // An altered replay is still well formed, so the upload is taken; the alteration comes to
        // light in the later check.
        Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
        var verdict = await client.VerdictAsync(ticket.RunId);
        output.WriteLine(verdict.ToString());
        Assert.Equal("rejected", verdict.GetProperty("status").GetString());
        Assert.Contains(reason, verdict.GetProperty("reason").GetString());
        Assert.Empty(await server.Client().TopAsync("alltime"));
        // A rejected run's replay is not offered for download, although its verdict stays readable
        // to its owner.
        Assert.Equal(HttpStatusCode.NotFound, (await server.Client().GetAsync("/v1/runs/" + ticket.RunId + "/replay")).StatusCode);
    }

    [SkippableFact]
    public async Task ARunHandedInSoonerThanItCouldHaveBeenPlayedIsRejected()
    {
        var (server, clock) = await ServerAsync();
        await using var _ = server;
        var client = server.Client((await server.NewPlayerAsync()).Token);
        var ticket = await client.TicketAsync();
        var replay = runs.Play(ticket.Seed);
        // One second short: a run of 900 ticks lasts 30 s and would be handed in after 29.
        // PlayAndUploadAsync cannot be used here, as it waits long enough.
        clock.Advance(LengthOf(replay) - TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.Accepted, (await client.UploadAsync(ticket.RunId, replay.ToBytes())).StatusCode);
        var verdict = await client.VerdictAsync(ticket.RunId);
        Assert.Equal("rejected", verdict.GetProperty("status").GetString());
        Assert.Contains("sooner than the run's own", verdict.GetProperty("reason").GetString());
    }

    [SkippableFact]
    public async Task AnExpiredTicketARunHandedInTwiceAndACopyUnderAnotherTicketAreRefused()
    {
        var (server, clock) = await ServerAsync();
        await using var _ = server;
        var client = server.Client((await server.NewPlayerAsync()).Token);

        var late = await client.TicketAsync();
        var lateRun = runs.Play(late.Seed);
        // Exactly the ticket's lifetime, with no other move of the clock since it was issued, so a
        // ticket is already expired at the instant of ExpiresAt.
        clock.Advance(TimeSpan.FromMinutes(180));
        var refused = await client.UploadAsync(late.RunId, lateRun.ToBytes());
        Assert.Equal(HttpStatusCode.Gone, refused.StatusCode);
        Assert.Equal("run expired", (await ReadJsonAsync(refused)).GetProperty("error").GetString());
        // The refused upload leaves no mark: the run is still at the state it had when the ticket
        // was issued.
        Assert.Equal("issued", (await ReadJsonAsync(await client.GetAsync("/v1/runs/" + late.RunId))).GetProperty("status").GetString());

        // A new ticket starts its 180 minutes from the moved clock, so the rest of the test is not
        // affected by the expiry above.
        var ticket = await client.TicketAsync();
        var (first, _, bytes) = await PlayAndUploadAsync(client, clock, ticket);
        Assert.Equal(HttpStatusCode.Accepted, first.StatusCode);
        var again = await client.UploadAsync(ticket.RunId, bytes);
        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        Assert.Equal("run already uploaded", (await ReadJsonAsync(again)).GetProperty("error").GetString());
        // The second upload must not disturb the first one's verdict.
        Assert.Equal("accepted", (await client.VerdictAsync(ticket.RunId)).GetProperty("status").GetString());

        // A daily ticket gives everyone the same seed: another player's downloaded run handed in as one's own counts nothing.
        var owner = server.Client((await server.NewPlayerAsync()).Token);
        var daily = await owner.TicketAsync(daily: true);
        var (played, _, dailyBytes) = await PlayAndUploadAsync(owner, clock, daily);
        Assert.Equal("accepted", (await owner.VerdictAsync(daily.RunId)).GetProperty("status").GetString());
        var copier = server.Client((await server.NewPlayerAsync()).Token);
        var copy = await copier.TicketAsync(daily: true);
        var downloaded = await (await server.Client().GetAsync("/v1/runs/" + daily.RunId + "/replay")).Content.ReadAsByteArrayAsync();
        var retouched = Game.Replay.Replay.Read(downloaded);
        // Changing the end time makes the bytes differ from the downloaded ones, so comparing
        // whole files would miss the copy; the server has to recognise the run itself.
        retouched.endedUnixSeconds += 3600;
        Assert.Equal(HttpStatusCode.Accepted, (await copier.UploadAsync(copy.RunId, retouched.ToBytes())).StatusCode);
        // The clock has not moved since the copier's ticket was issued, so the run also comes too
        // soon. The reason given below shows that being a copy is reported ahead of that.
        var verdict = await copier.VerdictAsync(copy.RunId);
        Assert.Equal("rejected", verdict.GetProperty("status").GetString());
        Assert.Equal("a copy of a run handed in before", verdict.GetProperty("reason").GetString());
        // The one row left is the owner's, so the copy neither joins the board nor pushes the real
        // run off it.
        Assert.Single(await server.Client().TopAsync("daily"));
    }

    [SkippableFact]
    public async Task OnePlayerCannotHandInReadOrMakeUpAnothersRun()
    {
        // The limit is set low enough for the 9000-byte upload below to exceed it, yet the genuine
        // replay still has to fit, since it is accepted at the end.
        var (server, clock) = await ServerAsync(new Dictionary<string, string?> { ["Runs:ReplayBytes"] = "8192" });
        await using var _ = server;
        var owner = server.Client((await server.NewPlayerAsync()).Token);
        var other = server.Client((await server.NewPlayerAsync()).Token);
        var ticket = await owner.TicketAsync();
        var replay = runs.Play(ticket.Seed);
        clock.Advance(LengthOf(replay) + TimeSpan.FromSeconds(1));

        // The replay is genuine and its time has passed, so the refusal can rest only on who sends
        // it.
        Assert.Equal(HttpStatusCode.Forbidden, (await other.UploadAsync(ticket.RunId, replay.ToBytes())).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await other.GetAsync("/v1/runs/" + ticket.RunId)).StatusCode);
        // No ticket, no run: a run played without one (practice) has nowhere to go on a board.
        Assert.Equal(HttpStatusCode.NotFound, (await other.UploadAsync(Guid.NewGuid(), replay.ToBytes())).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await other.UploadAsync(Guid.Empty, replay.ToBytes())).StatusCode);
        // An id that is no GUID gets the same 404 as an unknown run.
        Assert.Equal(HttpStatusCode.NotFound, (await owner.GetAsync("/v1/runs/not-a-run")).StatusCode);
        // Bytes that do not read as a replay are refused at once with 400, and are not queued for
        // a verdict.
        var garbled = await owner.UploadAsync(ticket.RunId, "not a replay at all"u8.ToArray());
        Assert.Equal(HttpStatusCode.BadRequest, garbled.StatusCode);
        Assert.StartsWith("not a replay: ", (await ReadJsonAsync(garbled)).GetProperty("error").GetString());
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await owner.UploadAsync(ticket.RunId, new byte[9000])).StatusCode);
        // None of the failed attempts, by either player, used up the ticket, which is why the
        // owner's real upload below still goes through.
        Assert.Equal("issued", (await ReadJsonAsync(await owner.GetAsync("/v1/runs/" + ticket.RunId))).GetProperty("status").GetString());

        Assert.Equal(HttpStatusCode.Accepted, (await owner.UploadAsync(ticket.RunId, replay.ToBytes())).StatusCode);
        Assert.Equal("accepted", (await owner.VerdictAsync(ticket.RunId)).GetProperty("status").GetString());
        // The server picks the seed; a ticket request that tries to name one is refused as a
        // whole.
        Assert.Equal(HttpStatusCode.BadRequest, (await owner.PostAsync("/v1/runs", Json("{\"daily\":true,\"seed\":5}"))).StatusCode);
    }

    [SkippableFact]
    public async Task AnAssistedRunIsKeptUnrankedOnNoBoard()
    {
        var (server, clock) = await ServerAsync();
        await using var _ = server;
        var client = server.Client((await server.NewPlayerAsync()).Token);
        var ticket = await client.TicketAsync();
        // The speed is set before the run is played, so the replay holds together and passes the
        // check. Changed afterwards through alter, it would test a mismatch instead.
        var (response, replay, _) = await PlayAndUploadAsync(client, clock, ticket, setUp: r => r.gameSpeedPercent = 80);
        Assert.Equal(80, replay.gameSpeedPercent);
        Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
        var verdict = await client.VerdictAsync(ticket.RunId);
        Assert.Equal("unranked", verdict.GetProperty("status").GetString());
        Assert.Contains("80 % game speed", verdict.GetProperty("reason").GetString());
        // Unranked differs from rejected: the run was found true and its score is reported, but it
        // earns no place.
        Assert.Equal(replay.figures.Score, verdict.GetProperty("score").GetInt64());
        foreach (var board in new[] { "alltime", "weekly", "daily" }) Assert.Empty(await server.Client().TopAsync(board));
    }
}
