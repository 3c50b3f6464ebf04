/*
 * Drives the run verification queue from upload to verdict, through real servers over HTTP and
 * through the queue's RunStore beside them. UploadAsync plays and sends a run; a test then either
 * claims it by hand on a server without workers, or lets a server with workers judge it. A second
 * server started on the first one's connection string plays another node working on the same
 * queue. The servers of a test share one TestClock, so a lease runs out when the test advances
 * that clock. StartAsync must come first, because it skips the test when the databases are
 * missing.
 */
using System.Net;
using ChunkRunner.Game.Replay;
using ChunkRunner.Server.Runs;
using ChunkRunner.Tests.Server.Support;
using Microsoft.Extensions.DependencyInjection;
using Xunit;
using Xunit.Abstractions;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>The verification queue: leases that outlive a dead worker, builds waiting for their own workers, and runs flagged for a person.</summary>
[Collection(ServerCollection.Name)]
public class VerificationQueueTests(ServerDatabases databases, PlayedRuns runs, ITestOutputHelper output) : ServerTest(databases), IClassFixture<PlayedRuns>
{
    static readonly DateTimeOffset s_Now = new(2027, 1, 6, 15, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Zero workers leave an uploaded run in the queue, so that a test can claim it by hand without
    /// a race.
    /// </summary>
    static readonly Dictionary<string, string?> s_NoWorkers = new() { ["Runs:Workers"] = "0" };

    /// <summary>
    /// Uploads a run for a new player and checks only that it was accepted for verification (202);
    /// the verdict comes later. The change is applied before the replay is turned into bytes, so
    /// the server sees the changed one.
    /// </summary>
    async Task<(HttpClient Client, RunCalls.Ticket Ticket, Game.Replay.Replay Replay)> UploadAsync(RunningServer server, TestClock clock,
        Func<Game.Replay.Replay, Game.Replay.Replay>? change = null, IEnumerable<ReplayAction>? actions = null)
    {
        var client = server.Client((await server.NewPlayerAsync()).Token);
        var ticket = await client.TicketAsync();
        var replay = runs.Play(ticket.Seed, actions);
        if (change != null) replay = change(replay);
        output.WriteLine("played " + replay.figures + " with " + replay.actions.Count + " actions");
        // Moves the shared clock past the time the run takes to play, between ticket and upload:
        // 900 ticks at 30 a second give 900 / 30 + 1 = 31 seconds.
        clock.Advance(TimeSpan.FromSeconds(replay.figures.Ticks / 30.0 + 1));
        Assert.Equal(HttpStatusCode.Accepted, (await client.UploadAsync(ticket.RunId, replay.ToBytes())).StatusCode);
        return (client, ticket, replay);
    }

    /// <summary>
    /// The first claim is never completed, so the run can reach a verdict only if the lapse of its
    /// lease puts it within reach of the second server's workers.
    /// </summary>
    [SkippableFact]
    public async Task ARunWhoseWorkerDiedMidVerificationIsVerifiedByAnotherOnceTheLeaseRunsOut()
    {
        var clock = new TestClock(s_Now);
        await using var front = await StartAsync(s_NoWorkers, clock);
        var (client, ticket, _) = await UploadAsync(front, clock);
        var store = front.Services.GetRequiredService<RunStore>();
        var hash = front.Services.GetRequiredService<IRunVerifier>().SimulationHash;

        // A worker takes the run and dies before its verdict: the run stays queued under its lease.
        var taken = await store.ClaimAsync("worker that dies", hash, []);
        Assert.Equal(ticket.RunId, taken!.RunId);
        // The run is still in the queue but leased, so a second claimant with the same hash gets
        // nothing.
        Assert.Null(await store.ClaimAsync("another worker", hash, []));

        // Another node of the same deployment: the same database and the same Redis keys.
        await using var workers = await StartAsync(new Dictionary<string, string?>
        {
            ["Runs:LeaseSeconds"] = "60",
            ["Redis:KeyPrefix"] = front.Services.GetRequiredService<ChunkRunner.Server.Boards.RedisRanks>().KeyPrefix,
        }, clock, front.ConnectionString);
        // Workers are running now, yet the clock has not moved since the claim, so the lease still
        // holds them off.
        Assert.Equal("queued", (await ReadJsonAsync(await client.GetAsync("/v1/runs/" + ticket.RunId))).GetProperty("status").GetString());
        // One second more than the 60-second lease set for the second server.
        clock.Advance(TimeSpan.FromSeconds(61));
        var verdict = await client.VerdictAsync(ticket.RunId);
        Assert.Equal("accepted", verdict.GetProperty("status").GetString());
        // Read through the first server though the second one verified the run: this works because
        // both use the same Redis key prefix.
        Assert.Single(await front.Client().TopAsync("alltime"));

        // The dead worker's late verdict changes nothing: the run is no longer its own.
        Assert.False(await store.CompleteAsync(ticket.RunId, "worker that dies", new RunOutcome(RunOutcome.Rejected, "late")));
        Assert.Equal("accepted", (await client.VerdictAsync(ticket.RunId)).GetProperty("status").GetString());
        Assert.Equal(0, await store.QueueLengthAsync());
    }

    /// <summary>
    /// Claims by hand show which run each build may take; a server with workers then gives the
    /// verdict on the run of the unknown build.
    /// </summary>
    [SkippableFact]
    public async Task AKnownOtherBuildsRunWaitsForItsWorkersAndAnUnknownBuildsRunIsRejected()
    {
        var clock = new TestClock(s_Now);
        var other = new byte[32];
        other[0] = 0xAB;
        await using var server = await StartAsync(new Dictionary<string, string?> { ["Runs:Workers"] = "0", ["Runs:KnownHashes:0"] = Convert.ToHexString(other) }, clock);
        var store = server.Services.GetRequiredService<RunStore>();
        var own = server.Services.GetRequiredService<IRunVerifier>().SimulationHash;
        // Gives a copy of the replay another simulation hash. The array is cloned because writing
        // its first byte would otherwise change the known hash itself. 0xAB reproduces the known
        // hash exactly; 0xCD makes one that is not in the server's list.
        Game.Replay.Replay Built(Game.Replay.Replay r, byte first)
        {
            var copy = Game.Replay.Replay.Read(r.ToBytes());
            copy.simulationHash = (byte[])other.Clone();
            copy.simulationHash[0] = first;
            return copy;
        }
        // The known build's run is uploaded first, so the claim below must pass over an older run
        // to return the unknown one.
        var (_, waiting, _) = await UploadAsync(server, clock, r => Built(r, 0xAB));
        var (unknownClient, unknown, _) = await UploadAsync(server, clock, r => Built(r, 0xCD));

        var claimed = await store.ClaimAsync("this build", own, [other]);
        Assert.Equal(unknown.RunId, claimed!.RunId);
        // The waiting run is still queued, but its hash is in the list of known others, so this
        // build is not offered it.
        Assert.Null(await store.ClaimAsync("this build", own, [other]));
        // A worker of the other build takes its run.
        Assert.Equal(waiting.RunId, (await store.ClaimAsync("other build", other, [own]))!.RunId);

        await using var workers = await StartAsync(new Dictionary<string, string?> { ["Runs:KnownHashes:0"] = Convert.ToHexString(other) }, clock, server.ConnectionString);
        // Lets the lease that "this build" took by hand run out, so a worker of the new server can
        // take the unknown run.
        clock.Advance(TimeSpan.FromMinutes(2));
        var verdict = await unknownClient.VerdictAsync(unknown.RunId);
        Assert.Equal("rejected", verdict.GetProperty("status").GetString());
        Assert.Contains("a build this server does not know", verdict.GetProperty("reason").GetString());
    }

    /// <summary>
    /// This server keeps its workers, so the verdict comes without a claim by hand. The admin token
    /// is set because the flags are read from the review list.
    /// </summary>
    [SkippableFact]
    public async Task MovesFasterOrSteadierThanAPersonFlagTheRunForReviewWithoutRejectingIt()
    {
        var clock = new TestClock(s_Now);
        await using var server = await StartAsync(new Dictionary<string, string?> { ["Admin:Token"] = "admin" }, clock);
        // Left, right, left … every second tick from the first moment the runner may move: fifteen a second, like clockwork.
        var machine = Enumerable.Range(0, 80).Select(i => new ReplayAction(200 + 2 * i, i % 2 == 0 ? ReplayActionKind.LaneLeft : ReplayActionKind.LaneRight, true));
        var (client, ticket, replay) = await UploadAsync(server, clock, actions: machine);
        // The comparison relies on the order of the enum: the moves are the kinds up to and
        // including Slide.
        var moves = replay.actions.Where(a => a.Kind <= ReplayActionKind.Slide).ToList();
        // Guards the test itself: fewer of the 80 actions may be kept, and the rhythm check needs
        // this minimum to have something to judge.
        Assert.True(moves.Count >= Plausibility.MinMovesForRhythm, moves.Count + " moves kept");
        Assert.Equal("accepted", (await client.VerdictAsync(ticket.RunId)).GetProperty("status").GetString());

        var admin = server.Client();
        admin.DefaultRequestHeaders.Add(RunEndpoints.AdminHeader, "admin");
        // A run can have several causes, one entry each, so the entries are filtered by run and
        // both flags are looked for.
        var causes = (await ReadJsonAsync(await admin.GetAsync("/v1/admin/review"))).EnumerateArray()
            .Where(r => r.GetProperty("runId").GetGuid() == ticket.RunId).Select(r => r.GetProperty("cause").GetString()!).ToList();
        output.WriteLine(string.Join("\n", causes));
        Assert.Contains(causes, c => c.StartsWith("flagged: ") && c.Contains("moves within one second"));
        Assert.Contains(causes, c => c.StartsWith("flagged: moves evenly spaced"));

        // The built-in player's varied moves raise no flag.
        var person = runs.Play(ticket.Seed);
        // Checks the same seed directly, without a server, so the difference lies in the moves and
        // not in the track.
        Assert.Empty(Plausibility.Check(person));
    }
}
