/*
 * Measures the server in stages that each finish before the next begins: tickets are drawn, played
 * headless, filtered, uploaded and polled for verdicts. RunAsync runs the stages and calls Play
 * once per ticket, which builds its own world and returns the replay's bytes, or null for a run
 * that gave none. Parallel bodies share only concurrent collections, and each run carries its
 * token and client from ticket to verdict. The stopwatch behind the reported rates starts after
 * the playing and the wait, so they cover upload and judging alone.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using ChunkRunner.Desktop.Autoplay;
using ChunkRunner.Game;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Replay;
using ChunkRunner.Services;

namespace ChunkRunner.Load;

/// <summary>
/// Verification through the real queue: each simulated player takes a ticket, the built-in expert plays a run of the
/// given length on its seed (one world per thread, as fast as the machine goes), the tool waits until the run could
/// have been played in real time, hands all of them in at once, and times the server's workers until every verdict is in.
/// </summary>
static class RunPhase
{
    /// <summary>
    /// A null Replay marks a run that ended early. Those are filtered out before the upload, which
    /// relies on the bytes being there.
    /// </summary>
    sealed record Played(string Token, HttpClient Client, Guid RunId, DateTimeOffset IssuedAt, byte[]? Replay);

    /// <summary>
    /// Returns 1 when no run lasted the full length, otherwise 0 whatever the verdicts say. The
    /// workerCores argument only divides the reported rate.
    /// </summary>
    public static async Task<int> RunAsync(HttpClient[] clients, int count, int runSeconds, int workerCores)
    {
        // The length is counted at 30 ticks a second, so 60 s gives 1800 ticks.
        int ticks = runSeconds * 30;
        Console.WriteLine($"runs: {count} players, runs of {runSeconds} s ({ticks} ticks) played by the built-in expert; load average {Program.LoadAverage()}");
        var tickets = new ConcurrentBag<(string Token, HttpClient Client, Guid RunId, int Seed, DateTimeOffset IssuedAt)>();
        await Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, cancel) =>
        {
            // Players share the clients in turn: with 4 clients, player 5 uses client 1. The token
            // therefore goes on each request, not on the client.
            var client = clients[i % clients.Length];
            using var made = await client.PostAsync("/v1/players", Program.Json("{}"), cancel);
            var token = JsonDocument.Parse(await made.Content.ReadAsStringAsync(cancel)).RootElement.GetProperty("token").GetString()!;
            using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs") { Content = Program.Json("{\"daily\":false}") };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var issued = await client.SendAsync(request, cancel);
            var body = JsonDocument.Parse(await issued.Content.ReadAsStringAsync(cancel)).RootElement;
            tickets.Add((token, client, body.GetProperty("runId").GetGuid(), body.GetProperty("seed").GetInt32(), body.GetProperty("issuedAt").GetDateTimeOffset()));
        });

        var playing = Stopwatch.StartNew();
        var played = new ConcurrentBag<Played>();
        // Playing is synchronous processor work, so this blocks until every ticket is played, with
        // at most one run per processor at a time.
        Parallel.ForEach(tickets, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            t => played.Add(new Played(t.Token, t.Client, t.RunId, t.IssuedAt, Play(t.Seed, ticks))));
        var runs = played.Where(p => p.Replay != null).ToList();
        Console.WriteLine($"runs: {runs.Count} of {count} runs lasted {runSeconds} s (the others ended early and are not handed in); " +
            $"playing took {playing.Elapsed.TotalSeconds:F1} s");
        if (runs.Count == 0) return 1;

        // A run is handed in no sooner than it could have been played: the server refuses an earlier one.
        var ready = runs.Max(r => r.IssuedAt) + TimeSpan.FromSeconds(runSeconds + 2);
        // Time spent playing counts towards the wait. If the last ticket is 40 s old and runs last
        // 60 s, 22 s remain; once the moment has passed the difference is negative and the wait is
        // skipped.
        var wait = ready - DateTimeOffset.UtcNow;
        if (wait > TimeSpan.Zero)
        {
            Console.WriteLine($"runs: waiting {wait.TotalSeconds:F0} s until the runs could have been played in real time");
            await Task.Delay(wait);
        }

        var started = Stopwatch.GetTimestamp();
        var uploadErrors = new ConcurrentDictionary<string, int>();
        await Parallel.ForEachAsync(runs, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (run, cancel) =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs/" + run.RunId) { Content = new ByteArrayContent(run.Replay!) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", run.Token);
            using var response = await run.Client.SendAsync(request, cancel);
            // Anything but Accepted is tallied by kind, and the run is still polled below with the
            // rest.
            if (response.StatusCode != HttpStatusCode.Accepted) uploadErrors.AddOrUpdate(Program.Kind(response), 1, (_, n) => n + 1);
        });
        double uploaded = Stopwatch.GetElapsedTime(started).TotalSeconds;

        // Verdicts are read back until none is still waiting.
        var verdicts = new ConcurrentDictionary<Guid, string>();
        var waiting = runs.ToList();
        while (waiting.Count > 0)
        {
            // The pause comes before every round, so the measured time moves in steps of at least
            // 200 ms.
            await Task.Delay(200);
            var still = new ConcurrentBag<Played>();
            await Parallel.ForEachAsync(waiting, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (run, cancel) =>
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/runs/" + run.RunId);
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", run.Token);
                using var response = await run.Client.SendAsync(request, cancel);
                var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync(cancel)).RootElement;
                var status = body.TryGetProperty("status", out var s) ? s.GetString() ?? "?" : Program.Kind(response);
                // Only "queued" keeps a run for the next round. Any other status ends its polling,
                // as does a reply without a status, which is recorded by the response's kind.
                if (status == "queued") still.Add(run);
                else verdicts[run.RunId] = status + (body.TryGetProperty("reason", out var r) && r.ValueKind == JsonValueKind.String ? ": " + r.GetString() : "");
            });
            waiting = still.ToList();
        }
        double elapsed = Stopwatch.GetElapsedTime(started).TotalSeconds;
        string outcome = string.Join(", ", verdicts.Values.GroupBy(v => v).OrderBy(g => g.Key).Select(g => g.Key + " ×" + g.Count()));
        // As an example, 120 runs judged in 60 s by 4 workers read as 2.00 runs/s and 0.50 per
        // worker core.
        Console.WriteLine($"runs: {runs.Count} runs of {runSeconds} s handed in (in {uploaded:F2} s) and judged in {elapsed:F2} s = " +
            $"{runs.Count / elapsed:F2} runs/s, {runs.Count / elapsed / workerCores:F2} runs/s per worker core ({workerCores} workers); " +
            $"verdicts: {outcome}; upload errors: {(uploadErrors.IsEmpty ? "none" : string.Join(", ", uploadErrors.Select(e => e.Key + "×" + e.Value)))}; " +
            $"load average {Program.LoadAverage()}");
        return 0;
    }

    /// <summary>The expert's run on the seed, left through the pause menu at the given tick; null when it ended sooner.</summary>
    static byte[]? Play(int seed, int ticks)
    {
        // Runs play side by side, so each gets a data folder of its own, while the content folder
        // is shared.
        var folder = Path.Combine(Path.GetTempPath(), "cr-load-run-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        try
        {
            var settings = Settings.Load(Path.Combine(content, "settings.json"));
            using var host = new HeadlessHost(new WorldOptions { DataFolder = folder, Settings = settings, Language = "en", Seed = seed, ContentFolder = content });
            using var services = ServiceSetup.InstallDefaults(host.World);
            GameSetup.Install(host.World);
            host.World.Scenes.Load(GameSetup.FirstScene);
            using var session = new Session(host.World, new AutoPlayer(host.World, AutoplaySkill.Expert), null);
            var recorder = RunRecorder.Of(host.World);
            bool Step(Func<bool> until, int frames)
            {
                // The condition is tested before each frame and once more at the end, so the
                // result tells whether it holds, even when the frames ran out.
                for (int i = 0; i < frames && !until(); i++)
                {
                    host.Step();
                    session.AfterFrame();
                }
                return until();
            }
            // Up to 3600 frames are allowed for getting from the first scene to a recorded run.
            if (!Step(() => recorder.recording, 30 * 120)) return null;
            // Stops one tick short, at 1799 of 1800, because one more frame is stepped below to
            // leave the run. The result is ignored: the next check tells a run that ended early
            // from one still going.
            Step(() => !recorder.recording || recorder.Tick(host.World) >= ticks - 1, ticks + 30 * 60);
            if (!recorder.recording) return null;
            var state = (GameState)GameManager.instance!.topState!;
            host.World.Post(() =>
            {
                state.Pause(true);
                state.QuitToLoadoutFromPauseMenu();
            });
            // The posted exit needs this frame, and the finished recording is read only after it.
            host.Step();
            return recorder.lastFinished?.ToBytes();
        }
        finally
        {
            // Runs on every way out, after the world and its services are disposed. A folder that
            // can't be deleted doesn't cost the replay.
            try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
