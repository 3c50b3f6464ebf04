/*
 * Plays daily runs from ticket to board and checks the shared seed, the closing of the day and the
 * limits on what a run may use. A test takes a ticket, plays its seed through the shared
 * PlayedRuns fixture, moves the server's TestClock forward and uploads the replay. The verdict
 * then says whether the run counts, and the boards show the result. Nothing waits for real time:
 * the day changes only when a test advances the clock, so the ticket must be taken before the
 * clock moves.
 */
using System.Net;
using System.Text.Json;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Replay;
using ChunkRunner.Server.Runs;
using ChunkRunner.Tests.Server.Support;
using ChunkRunner.Tests.Track;
using Microsoft.Extensions.DependencyInjection;
using Xunit;
using Xunit.Abstractions;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>The daily run on the real server: one seed a day for everyone, its own board, its fair loadout, and its close.</summary>
[Collection(ServerCollection.Name)]
public class DailyRunTests(ServerDatabases databases, PlayedRuns runs, ITestOutputHelper output) : ServerTest(databases), IClassFixture<PlayedRuns>
{
    /// <summary>
    /// Nine hours before the day closes at midnight UTC, which leaves room to advance the clock and
    /// stay on the same day.
    /// </summary>
    static readonly DateTimeOffset s_Now = new(2027, 1, 6, 15, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Plays the ticket's seed, lets change replace the replay, and uploads it. The replay comes
    /// back with the response so that a test can compare its figures with the server's.
    /// </summary>
    async Task<(HttpResponseMessage Response, Game.Replay.Replay Replay)> PlayAndUploadAsync(HttpClient client, TestClock clock, RunCalls.Ticket ticket,
        int movesSeed, Func<Game.Replay.Replay, Game.Replay.Replay>? change = null)
    {
        var replay = runs.Play(ticket.Seed, PlayedRuns.Moves(movesSeed, 300, 15));
        if (change != null) replay = change(replay);
        output.WriteLine("played " + replay.figures + " on " + ticket.Seed);
        // Playing takes no time on the test clock, so it is moved by the run's length at 30 ticks
        // a second plus two seconds: 900 ticks give 32 seconds. This comes after change, because a
        // changed run may last longer.
        clock.Advance(TimeSpan.FromSeconds(replay.figures.Ticks / 30.0 + 2));
        return (await client.UploadAsync(ticket.RunId, replay.ToBytes()), replay);
    }

    // The segments a run on this seed meets first, by template and mirror.
    static List<string> FirstSegments(int seed, int count)
    {
        using var run = new RunFixture(seed);
        var seen = new List<string>();
        // The handler is attached before the run begins so that the first segments are not missed.
        // The sign of the X scale tells a mirrored segment from a plain one.
        run.Track.newSegmentCreated += s => seen.Add(s.Object.TemplateKey + " x" + s.Transform.LocalScale.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        run.BeginMoving();
        // The limit of 18,000 frames makes a run that stops creating segments fail the assertion
        // below instead of looping forever.
        for (int frame = 0; seen.Count < count && frame < 30 * 600; frame++) run.Host.Step();
        Assert.True(seen.Count >= count, "the run reached " + count + " segments");
        // One step may create several segments, so the list is cut to the number asked for.
        return seen.GetRange(0, count);
    }

    [SkippableFact]
    public async Task TwoPlayersOnOneDayGetOneSeedAndTheSameFirstThirtySegments()
    {
        var clock = new TestClock(s_Now);
        await using var server = await StartAsync(clock: clock);
        var first = await server.Client((await server.NewPlayerAsync()).Token).TicketAsync(daily: true);
        // 15:00 becomes 23:00, still the same day, so even a late ticket must carry the same seed.
        clock.Advance(TimeSpan.FromHours(8));
        var second = await server.Client((await server.NewPlayerAsync()).Token).TicketAsync(daily: true);
        Assert.Equal("2027-01-06", first.Day);
        Assert.Equal(first.Day, second.Day);
        Assert.Equal(first.Seed, second.Seed);
        Assert.NotEqual(first.RunId, second.RunId);
        // The ticket ends with its day, not a fixed time after it was given.
        Assert.Equal(new DateTimeOffset(2027, 1, 7, 0, 0, 0, TimeSpan.Zero), first.ExpiresAt);
        Assert.Equal(FirstSegments(first.Seed, 30), FirstSegments(second.Seed, 30));

        // The day's information gives no seed: that comes only with a ticket. Tomorrow's seed is another one.
        var daily = await ReadJsonAsync(await server.Client().GetAsync("/v1/daily"));
        Assert.False(daily.TryGetProperty("seed", out _));
        Assert.Equal("2027-01-06", daily.GetProperty("day").GetString());
        Assert.Equal(3600, daily.GetProperty("secondsLeft").GetInt64());
        // This lands exactly on midnight, which already belongs to the next day.
        clock.Advance(TimeSpan.FromHours(1));
        var tomorrow = await server.Client((await server.NewPlayerAsync()).Token).TicketAsync(daily: true);
        Assert.Equal("2027-01-07", tomorrow.Day);
        Assert.NotEqual(first.Seed, tomorrow.Seed);
    }

    [SkippableFact]
    public async Task ADailyRunGoesOnTheDailyBoardOnlyAndItsDayIsKeptAfterItCloses()
    {
        var clock = new TestClock(s_Now);
        await using var server = await StartAsync(clock: clock);
        var player = await server.NewPlayerAsync("Daily Dora");
        var client = server.Client(player.Token);
        var ticket = await client.TicketAsync(daily: true);
        var (response, replay) = await PlayAndUploadAsync(client, clock, ticket, 1);
        // Accepted here only means that the upload was taken for checking; a run that is later
        // rejected gets the same status code. The verdict decides.
        Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
        Assert.Equal("accepted", (await client.VerdictAsync(ticket.RunId)).GetProperty("status").GetString());
        Assert.Equal("2027-01-06", (await client.VerdictAsync(ticket.RunId)).GetProperty("day").GetString());

        var row = Assert.Single(await server.Client().TopAsync("daily"));
        Assert.Equal(ticket.RunId, row.GetProperty("runId").GetGuid());
        Assert.Empty(await server.Client().TopAsync("alltime"));
        Assert.Empty(await server.Client().TopAsync("weekly"));

        var daily = await ReadJsonAsync(await client.GetAsync("/v1/daily"));
        // The server's score must equal the one the replay gave when it was played here.
        Assert.Equal(replay.figures.Score, daily.GetProperty("best").GetProperty("score").GetInt64());
        Assert.Equal(1, daily.GetProperty("best").GetProperty("rank").GetInt64());
        Assert.Equal("Daily Dora", daily.GetProperty("leader").GetProperty("name").GetString());
        Assert.Equal(ticket.RunId, daily.GetProperty("leader").GetProperty("runId").GetGuid());
        // Signed out, the day has a leader but no best.
        Assert.Equal(JsonValueKind.Null, (await ReadJsonAsync(await server.Client().GetAsync("/v1/daily"))).GetProperty("best").ValueKind);

        // The next day the board starts empty, and the closed day's final table is still there.
        clock.Advance(TimeSpan.FromDays(1));
        // The plain daily board is the one of the current day; a closed day has to be asked for by
        // its date.
        Assert.Empty(await server.Client().TopAsync("daily"));
        var kept = Assert.Single(await server.Client().TopAsync("daily", "&day=2027-01-06"));
        Assert.Equal(replay.figures.Score, kept.GetProperty("score").GetInt64());
        // The player's run belongs to the sixth, so there is no best for the seventh.
        Assert.Equal(JsonValueKind.Null, (await ReadJsonAsync(await client.GetAsync("/v1/daily"))).GetProperty("best").ValueKind);
    }

    [SkippableFact]
    public async Task ADailyRunIsRefusedOnceItsDayHasClosed()
    {
        var clock = new TestClock(new DateTimeOffset(2027, 1, 6, 23, 58, 0, TimeSpan.Zero));
        await using var server = await StartAsync(clock: clock);
        var client = server.Client((await server.NewPlayerAsync()).Token);
        var ticket = await client.TicketAsync(daily: true);
        var replay = runs.Play(ticket.Seed);
        // From 23:58 this reaches midnight exactly, so a run is already refused at the very moment
        // its ticket expires.
        clock.Advance(TimeSpan.FromMinutes(2));
        var response = await client.UploadAsync(ticket.RunId, replay.ToBytes());
        Assert.Equal(HttpStatusCode.Gone, response.StatusCode);
        Assert.Equal("run expired", (await ReadJsonAsync(response)).GetProperty("error").GetString());
        Assert.Empty(await server.Client().TopAsync("daily", "&day=2027-01-06"));
    }

    // A run that took a second chance, bought with Crystals: the offer comes in the last seconds before the first end.
    Game.Replay.Replay WithSecondChance(Game.Replay.Replay first)
    {
        // The first replay is needed to learn where the run ends. With an end at tick 1,000, the
        // second chance is taken at tick 800 and the new moves are shifted to start from tick
        // 1,000. The run starts with 50 Crystals so that it can pay for the chance.
        int end = first.figures.Ticks;
        return runs.Play(first.seed, first.actions.Append(new ReplayAction(end - 200, ReplayActionKind.SecondChanceCrystals, false))
            .Concat(PlayedRuns.Moves(4, 100, 10).Select(a => a with { Tick = a.Tick + end })), r => r.crystalsAtStart = 50);
    }

    /// <summary>
    /// The same two extras are tried on a daily and on an ordinary run, so the different verdicts
    /// can only come from the kind of run.
    /// </summary>
    [SkippableTheory]
    [InlineData(true, "second chance", "rejected", "a daily run allows no second chance")]
    [InlineData(true, "power-up", "rejected", "a daily run takes no power-up along")]
    [InlineData(false, "second chance", "accepted", null)]
    [InlineData(false, "power-up", "accepted", null)]
    public async Task TheDailyLoadoutIsFairOrdinaryRunsMayBuyTheirWay(bool isDaily, string extra, string status, string? reason)
    {
        var clock = new TestClock(s_Now);
        await using var server = await StartAsync(clock: clock);
        var client = server.Client((await server.NewPlayerAsync()).Token);
        var ticket = await client.TicketAsync(daily: isDaily);
        // Both changes play the same seed and actions again, adding only the second chance with
        // its later moves or the power-up.
        var (response, replay) = await PlayAndUploadAsync(client, clock, ticket, 2, first => extra == "second chance"
            ? WithSecondChance(first)
            : runs.Play(first.seed, first.actions, r => r.powerup = Consumable.ConsumableType.COIN_MAG));
        Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
        // These two checks make sure the extra is really in the replay; otherwise an accepted
        // ordinary run would say nothing about it.
        Assert.True(extra != "second chance" || replay.actions.Any(a => a.Kind == ReplayActionKind.SecondChanceCrystals), "the second chance was taken");
        Assert.True(extra != "power-up" || replay.powerup == Consumable.ConsumableType.COIN_MAG, "the power-up was taken along");
        var verdict = await client.VerdictAsync(ticket.RunId);
        output.WriteLine(verdict.ToString());
        Assert.Equal(status, verdict.GetProperty("status").GetString());
        if (reason != null) Assert.Contains(reason, verdict.GetProperty("reason").GetString());
        // A rejected run must leave its board empty, and an accepted one must appear there once.
        Assert.Equal(status == "accepted" ? 1 : 0, (await server.Client().TopAsync(isDaily ? "daily" : "alltime")).Count);
    }
}
