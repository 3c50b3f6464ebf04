using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using ChunkRunner.Game.Replay;
using ChunkRunner.Tests.Replay;
using Xunit;

namespace ChunkRunner.Tests.Server.Support;

/// <summary>
/// Runs played for the server tests on whatever seed a ticket gave: a short run of the built-in player is the loadout,
/// and the game's own verifier plays an action log on the ticket's seed and records it, as the game records every run.
/// </summary>
public sealed class PlayedRuns
{
    public readonly ReplayVerifier Verifier = new(RecordedRuns.Content);
    readonly Lazy<Game.Replay.Replay> m_Loadout = new(() => RecordedRuns.PlayFor(seed: 5, runTicks: 90));

    /// <summary>Lane moves and jumps from a generator, from the tick the runner may first move.</summary>
    public static IEnumerable<ReplayAction> Moves(int seed, int count, int gap)
    {
        var r = new Random(seed);
        int tick = 200;
        for (int i = 0; i < count; i++)
        {
            tick += 1 + r.Next(gap);
            yield return new ReplayAction(tick, (ReplayActionKind)r.Next(4), Late: true);
        }
    }

    /// <summary>The run the actions make on the seed, recorded; change the loadout first with <paramref name="setUp"/>.</summary>
    public Game.Replay.Replay Play(int seed, IEnumerable<ReplayAction>? actions = null, Action<Game.Replay.Replay>? setUp = null)
    {
        var input = Game.Replay.Replay.Read(m_Loadout.Value.ToBytes());
        input.seed = seed;
        input.seedChosen = true;
        input.actions = (actions ?? Moves(seed, 300, 15)).OrderBy(a => a.Tick).ToList();
        // Room for the run to end by itself: the moves meet an obstacle long before this.
        input.figures = input.figures with { Ticks = 20 * 60 * 30 };
        setUp?.Invoke(input);
        return Verifier.Play(input);
    }
}

/// <summary>The calls a test makes about runs, over the real HTTP API.</summary>
public static class RunCalls
{
    public sealed record Ticket(Guid RunId, int Seed, DateTimeOffset IssuedAt, DateTimeOffset ExpiresAt, string? Day);

    public static async Task<Ticket> TicketAsync(this HttpClient client, bool daily = false)
    {
        var response = await client.PostAsync("/v1/runs", RunningServer.Json(daily ? "{\"daily\":true}" : "{\"daily\":false}"));
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var body = await RunningServer.ReadJsonAsync(response);
        var day = body.GetProperty("day");
        return new Ticket(body.GetProperty("runId").GetGuid(), body.GetProperty("seed").GetInt32(), body.GetProperty("issuedAt").GetDateTimeOffset(),
            body.GetProperty("expiresAt").GetDateTimeOffset(), day.ValueKind == JsonValueKind.Null ? null : day.GetString());
    }

    public static Task<HttpResponseMessage> UploadAsync(this HttpClient client, Guid runId, byte[] replay)
    {
        var content = new ByteArrayContent(replay);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return client.PostAsync("/v1/runs/" + runId, content);
    }

    /// <summary>The run's verdict once a worker has given one (the workers are woken by the upload).</summary>
    public static async Task<JsonElement> VerdictAsync(this HttpClient client, Guid runId)
    {
        for (int i = 0; ; i++)
        {
            var response = await client.GetAsync("/v1/runs/" + runId);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            var body = await RunningServer.ReadJsonAsync(response);
            var status = body.GetProperty("status").GetString();
            if (status != "queued" && status != "issued") return body;
            if (i == 600) throw new TimeoutException("run " + runId + " is still " + status);
            await Task.Delay(50);
        }
    }

    public static async Task<List<JsonElement>> TopAsync(this HttpClient client, string board, string query = "")
    {
        var response = await client.GetAsync("/v1/boards/" + board + "/top?n=100" + query);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await RunningServer.ReadJsonAsync(response)).EnumerateArray().ToList();
    }
}
