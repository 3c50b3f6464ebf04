/*
 * Puts a steady load on the server, takes PostgreSQL or Redis away a third of the way in, and
 * judges what the clients saw. MainAsync signs in one player per token and passes the shared
 * client and the tokens to one of the two runs. There one task per player queues timed answers
 * against a common stopwatch, while the run's own method causes the fault. Report then sorts the
 * answers into thirds by arrival time. The exit code is 0 when the run's checks hold, 1 when they
 * or the sign-in fail, and 2 for bad arguments.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Npgsql;
using StackExchange.Redis;

namespace ChunkRunner.Load;

/// <summary>
/// Fault runs against a server started by ./server.sh: PostgreSQL restarted in the middle of a write load, or Redis
/// killed in the middle of a read load and started again. Each run lasts a bounded time in three equal parts (before,
/// during and after the fault), reports each part's figures, and then checks what the fault must not have done.
/// </summary>
public static class FaultRuns
{
    public const string Usage = "ChunkRunner.Load --fault postgres-restart|redis-kill --data SERVER_SH_DATA --url http://127.0.0.1:PORT [--players N] [--seconds S]";

    sealed class Options
    {
        public string Fault = "";
        /// <summary>
        /// Null only while Parse is at work: it is set last, and Parse throws when there is no
        /// --data.
        /// </summary>
        public ServerData Data = null!;
        public Uri Url = new("http://127.0.0.1:5080");
        public int Players = 64;
        public int Seconds = 30;
    }

    /// <summary>One answer: when it came (seconds into the run), how long it took, and its error or null.</summary>
    readonly record struct Answer(double At, double Milliseconds, string? Error);

    public static async Task<int> MainAsync(string[] args)
    {
        Options options;
        try { options = Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("ChunkRunner.Load: " + e.Message);
            Console.Error.WriteLine("usage: " + Usage);
            return 2;
        }
        // A player has at most one request in flight, so with eight connections to spare none
        // waits for a free one and the latencies hold no queueing in the client.
        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Players + 8 })
        {
            BaseAddress = options.Url,
            Timeout = TimeSpan.FromSeconds(10),
        };
        var tokens = new List<string>();
        // Signing in goes one by one, so a token's index is the player's index in the arrays of
        // both runs. A single failure ends the program, since the runs count on every player.
        for (int i = 0; i < options.Players; i++)
        {
            using var response = await client.PostAsync("/v1/players", new StringContent("{}", Encoding.UTF8, "application/json"));
            if (response.StatusCode != HttpStatusCode.Created) { Console.Error.WriteLine("ChunkRunner.Load: signing in failed: " + (int)response.StatusCode); return 1; }
            tokens.Add(JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("token").GetString()!);
        }
        Console.WriteLine($"ChunkRunner.Load fault {options.Fault}: {options.Url} {options.Players} players, {options.Seconds} s in three parts; load average {LoadAverage()}");
        return options.Fault == "postgres-restart" ? await PostgresRestartAsync(options, client, tokens) : await RedisKillAsync(options, client, tokens);
    }

    /// <summary>
    /// Builds a new message for each try, because HttpClient refuses to send the same
    /// HttpRequestMessage twice.
    /// </summary>
    static HttpRequestMessage Request(HttpMethod method, string path, string token, string? body = null)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body != null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        return request;
    }

    /// <summary>
    /// Each player saves again and again with If-Match, one write at a time, as the game's outbox does: an answer that
    /// does not come is retried, and a 409 carrying this very text means the earlier try was committed.
    /// </summary>
    static async Task<int> PostgresRestartAsync(Options options, HttpClient client, List<string> tokens)
    {
        var answers = new ConcurrentQueue<Answer>();
        // Thirds, answer times and waits are all read from this one clock, so they can be compared
        // directly.
        var clock = Stopwatch.StartNew();
        double third = options.Seconds / 3.0, restartBegan = 0, restartEnded = 0;
        // Counts the acknowledged writes of each player, which is also the version the server
        // should hold for it. Slot p of this array and of the next two is written by player p's
        // task alone and read after WhenAll, so they need no lock.
        var acknowledged = new int[tokens.Count];
        var last = new string?[tokens.Count];
        var longestWait = new double[tokens.Count];
        // Shared by the writer tasks, hence the Interlocked increments.
        int retries = 0, foreign = 0;
        // This token is looked at between tries and not passed to SendAsync, so a request in
        // flight at the end still gets its answer or its ten-second timeout.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(options.Seconds));
        var writers = tokens.Select((token, p) => Task.Run(async () =>
        {
            // n moves on only once write n is acknowledged, so a retry always repeats the same
            // text.
            for (int n = 1; !stop.IsCancellationRequested; n++)
            {
                // The coins field carries n, which makes each of a player's texts different; the
                // 409 check below relies on that. Level only cycles: n = 49 gives 50, n = 50 gives
                // 1.
                var text = "{\"level\":" + (n % 50 + 1) + ",\"coins\":" + n + ",\"premium\":3}";
                double firstTry = clock.Elapsed.TotalSeconds;
                while (true)
                {
                    var at = clock.Elapsed.TotalMilliseconds;
                    string? error = null;
                    bool saved = false;
                    try
                    {
                        using var request = Request(HttpMethod.Put, "/v1/records/me", token, text);
                        // With nothing acknowledged yet the write may only create the record.
                        // After three acknowledged writes it sends If-Match "3", quotes included,
                        // as an entity tag requires.
                        if (acknowledged[p] == 0) request.Headers.TryAddWithoutValidation("If-None-Match", "*");
                        else request.Headers.TryAddWithoutValidation("If-Match", "\"" + acknowledged[p] + "\"");
                        using var response = await client.SendAsync(request);
                        if (response.StatusCode == HttpStatusCode.OK) saved = true;
                        else if (response.StatusCode == HttpStatusCode.Conflict)
                        {
                            var conflict = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
                            // Say version 4 is acknowledged and the next write is committed as 5,
                            // but its answer is lost in the restart. The retry still sends
                            // If-Match "4" and gets a 409 showing version 5 with this very text,
                            // so the write counts as saved. Any other text or version means
                            // somebody else wrote the record, and this player stops.
                            saved = conflict.GetProperty("record").GetString() == text && conflict.GetProperty("version").GetInt32() == acknowledged[p] + 1;
                            if (!saved) { Interlocked.Increment(ref foreign); return; }
                            // The write is done, yet the answer is still listed among the errors,
                            // so the report shows how often this happened.
                            error = "409 (earlier try committed)";
                        }
                        else error = ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture);
                    }
                    catch (HttpRequestException e) { error = "connection: " + e.HttpRequestError; }
                    catch (TaskCanceledException) { error = "timeout"; }
                    // Stamped on arrival: a request sent before the fault but answered during it
                    // belongs to the middle third.
                    answers.Enqueue(new Answer(clock.Elapsed.TotalSeconds, clock.Elapsed.TotalMilliseconds - at, error));
                    if (saved) break;
                    Interlocked.Increment(ref retries);
                    // Past the run's end an unacknowledged write is simply not counted, as a closed game's would wait in its outbox.
                    if (stop.IsCancellationRequested) return;
                    // The pause keeps refused connections from turning the retry loop into a busy
                    // spin while PostgreSQL is down.
                    await Task.Delay(50);
                }
                // Raised only after an acknowledgement, so the next If-Match names the version the
                // server has just confirmed.
                acknowledged[p]++;
                last[p] = text;
                // Measured from the first try, so it covers failed tries and the pauses between
                // them, unlike the per-answer latencies.
                longestWait[p] = Math.Max(longestWait[p], clock.Elapsed.TotalSeconds - firstTry);
            }
        })).ToList();

        await Task.Delay(TimeSpan.FromSeconds(third));
        restartBegan = clock.Elapsed.TotalSeconds;
        // Runs on this method's own flow while the writers go on in their tasks, so the load
        // continues through the restart.
        options.Data.RestartPostgres();
        restartEnded = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"PostgreSQL restarted (fast) from {restartBegan:F1} s to {restartEnded:F1} s");
        // The arrays may be read only after this: until then the writers are still changing them.
        await Task.WhenAll(writers);

        Report("record writes (PUT /v1/records/me, If-Match)", answers.ToArray(), third, options.Seconds);
        Console.WriteLine($"retries {retries}; longest wait of one write from first try to acknowledgement {longestWait.Max() * 1000:F0} ms");

        // Every acknowledged write is one version, in order: the server's record is the last one acknowledged.
        int lost = 0, total = acknowledged.Sum();
        // Compares both the text and the ETag with the last acknowledged write, so a record rolled
        // back to an older version shows up as lost.
        for (int p = 0; p < tokens.Count; p++)
        {
            using var response = await client.SendAsync(Request(HttpMethod.Get, "/v1/records/me", tokens[p]));
            var text = response.StatusCode == HttpStatusCode.OK ? await response.Content.ReadAsStringAsync() : null;
            // With no acknowledged write there is nothing the server promised to keep.
            if (acknowledged[p] == 0) continue;
            if (text != last[p] || response.Headers.ETag?.Tag != "\"" + acknowledged[p] + "\"") lost++;
        }
        Console.WriteLine($"acknowledged writes: {total}; players whose last acknowledged write is not the server's record: {lost}; writes that met a copy they did not make: {foreign}");
        return lost == 0 && foreign == 0 ? 0 : 1;
    }

    /// <summary>
    /// Readers ask for the three boards' tops while Redis is killed and, a third of the run later, started again empty;
    /// the players' bests are put in PostgreSQL first, so the boards have rows to rank.
    /// </summary>
    static async Task<int> RedisKillAsync(Options options, HttpClient client, List<string> tokens)
    {
        // Taken once, so the rows inserted and the marks deleted below name the same periods even
        // if midnight passes in between.
        var now = DateTimeOffset.UtcNow;
        string[] boards = ["alltime", "weekly", "daily"];
        // The weekly period uses the ISO year, which can differ from the calendar year: a 1
        // January that falls on a Friday still belongs to the last week of the year before.
        string Period(string board) => board switch
        {
            "alltime" => "all",
            "weekly" => ISOWeek.GetYear(now.UtcDateTime).ToString("D4", CultureInfo.InvariantCulture) + "-W" + ISOWeek.GetWeekOfYear(now.UtcDateTime).ToString("D2", CultureInfo.InvariantCulture),
            _ => now.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        };
        long rows;
        await using (var database = NpgsqlDataSource.Create(options.Data.PostgresConnection))
        {
            for (int p = 0; p < tokens.Count; p++)
            {
                using var me = await client.SendAsync(Request(HttpMethod.Get, "/v1/players/me", tokens[p]));
                var id = JsonDocument.Parse(await me.Content.ReadAsStringAsync()).RootElement.GetProperty("playerId").GetGuid();
                foreach (var board in boards)
                {
                    // A best already stored for the same key is left alone, so the row count is
                    // read back afterwards and not worked out from the number of players.
                    await using var insert = database.CreateCommand(
                        "INSERT INTO board_bests (board, period, player_id, score, distance, run_at, updated_at) VALUES ($1, $2, $3, $4, $5, now(), now()) ON CONFLICT DO NOTHING");
                    insert.Parameters.AddWithValue(board);
                    insert.Parameters.AddWithValue(Period(board));
                    insert.Parameters.AddWithValue(id);
                    // The product is taken modulo 997 before the 1000 is added, giving scores from
                    // 1000 to 1996 that do not follow player order: p = 26 gives 1962, p = 27
                    // gives 1002. No score repeats within the first 997 players.
                    insert.Parameters.AddWithValue(1000L + 37 * p % 997);
                    insert.Parameters.AddWithValue(100.0 + p);
                    await insert.ExecuteNonQueryAsync();
                }
            }
            // Includes rows left by earlier runs, because the rebuilt all-time set must hold those
            // too.
            await using var count = database.CreateCommand("SELECT count(*) FROM board_bests WHERE board = 'alltime' AND period = 'all'");
            rows = (long)(await count.ExecuteScalarAsync())!;
        }
        var redis = await ConnectionMultiplexer.ConnectAsync(options.Data.RedisConfiguration);
        var db = redis.GetDatabase();
        // The rows went in behind the server's back: clearing the built marks makes it lay the sets again from PostgreSQL.
        foreach (var board in boards) await db.KeyDeleteAsync("board:" + board + ":" + Period(board) + ":built");
        // Read while Redis is still running; the kill comes a third of the run later.
        int pid = options.Data.RedisPid;
        // Asks for the all-time board until its built mark is back, so the run starts with ranks
        // in Redis. After ten seconds it goes on without the mark.
        for (var until = DateTime.UtcNow.AddSeconds(10); !await db.KeyExistsAsync("board:alltime:all:built") && DateTime.UtcNow < until;)
        {
            using var _ = await client.SendAsync(Request(HttpMethod.Get, "/v1/boards/alltime/top?n=10", tokens[0]));
            await Task.Delay(50);
        }

        var answers = new ConcurrentQueue<Answer>();
        var clock = Stopwatch.StartNew();
        double third = options.Seconds / 3.0;
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(options.Seconds));
        var readers = tokens.Select((token, p) => Task.Run(async () =>
        {
            // Starting at p spreads the readers over the boards: player 0 begins with alltime,
            // player 1 with weekly, player 2 with daily, and each then takes them in turn.
            for (int i = p; !stop.IsCancellationRequested; i++)
            {
                var at = clock.Elapsed.TotalMilliseconds;
                string? error;
                try
                {
                    using var response = await client.SendAsync(Request(HttpMethod.Get, "/v1/boards/" + boards[i % 3] + "/top?n=10", token));
                    var body = await response.Content.ReadAsStringAsync();
                    // A 200 is not enough: the board must list exactly ten entries, so a
                    // half-filled ranking counts as an error. This needs at least ten ranked rows
                    // on every board.
                    error = response.StatusCode != HttpStatusCode.OK ? ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture)
                        : JsonDocument.Parse(body).RootElement.GetArrayLength() == 10 ? null : "short board";
                }
                catch (HttpRequestException e) { error = "connection: " + e.HttpRequestError; }
                catch (TaskCanceledException) { error = "timeout"; }
                answers.Enqueue(new Answer(clock.Elapsed.TotalSeconds, clock.Elapsed.TotalMilliseconds - at, error));
            }
        })).ToList();

        await Task.Delay(TimeSpan.FromSeconds(third));
        // Redis now stays down for a whole third while the readers carry on.
        ServerData.Kill(pid);
        Console.WriteLine($"Redis (pid {pid}) killed at {clock.Elapsed.TotalSeconds:F1} s");
        await Task.Delay(TimeSpan.FromSeconds(third));
        options.Data.StartRedis();
        // A negative value means the rebuild has not been seen yet.
        double started = clock.Elapsed.TotalSeconds, rebuilt = -1;
        Console.WriteLine($"Redis started again, empty, at {started:F1} s");
        // Polls every 50 ms until the run's time is up. A RedisException, as thrown while the
        // connection is still down, just means not yet.
        while (!stop.IsCancellationRequested)
        {
            try
            {
                // The mark alone does not prove a full ranking, so the set must also hold as many
                // members as PostgreSQL had all-time rows before the fault.
                if (await db.KeyExistsAsync("board:alltime:all:built") && await db.SortedSetLengthAsync("board:alltime:all") == rows) { rebuilt = clock.Elapsed.TotalSeconds; break; }
            }
            catch (RedisException) { }
            await Task.Delay(50);
        }
        await Task.WhenAll(readers);
        Report("board reads (GET /v1/boards/{board}/top?n=10)", answers.ToArray(), third, options.Seconds);
        Console.WriteLine(rebuilt < 0 ? "ranks were NOT rebuilt in Redis before the run ended"
            : $"ranks rebuilt in Redis ({rows} players on all time) {(rebuilt - started) * 1000:F0} ms after it started again");
        redis.Dispose();
        // Errors from every third count, including the time Redis was down: the run passes only if
        // each read was answered with a full board throughout.
        int failed = answers.Count(a => a.Error != null);
        return rebuilt >= 0 && failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// The parts are cut by planned thirds, not by the moments the fault really began and ended.
    /// </summary>
    static void Report(string what, Answer[] answers, double third, int seconds)
    {
        string[] parts = ["before the fault", "from the fault on", "after the fault"];
        for (int i = 0; i < 3; i++)
        {
            // The last part has no upper end, so answers that arrive after the planned time are
            // still counted. In a 30 s run one at 31 s falls in the part from 20 s on.
            double from = i * third, to = i == 2 ? double.MaxValue : (i + 1) * third;
            var mine = answers.Where(a => a.At >= from && a.At < to).ToArray();
            // Sorted because Percentile and the maximum, read from the last element, need
            // ascending order. Failed answers are left out of the latencies and only tallied.
            var ok = mine.Where(a => a.Error == null).Select(a => a.Milliseconds).Order().ToArray();
            var errors = mine.Where(a => a.Error != null).GroupBy(a => a.Error!).OrderBy(g => g.Key).Select(g => g.Key + "×" + g.Count()).ToList();
            // Capped at the planned end, so the last third's rate is divided by its 10 s in a 30 s
            // run, not by an endless span.
            double length = Math.Min(to, seconds) - from;
            Console.WriteLine($"{what}, {from:F0}–{Math.Min(to, seconds):F0} s ({parts[i]}): {ok.Length} answered = {ok.Length / length:F0}/s, p50 {Percentile(ok, 0.5):F2} ms, p99 {Percentile(ok, 0.99):F2} ms, " +
                $"max {(ok.Length == 0 ? 0 : ok[^1]):F0} ms, errors {(errors.Count == 0 ? "none" : string.Join(", ", errors))}");
        }
        Console.WriteLine("load average " + LoadAverage());
    }

    /// <summary>
    /// Picks a sample by rank without interpolating: of 10 samples p50 is index 5 and p99 is index
    /// 9. Min keeps p = 1 inside the array, and no samples give 0.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    /// <summary>
    /// Joins the first three fields, the 1, 5 and 15 minute averages. A system without this file
    /// gives "unknown", since a missing file raises an IOException.
    /// </summary>
    static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    static Options Parse(string[] args)
    {
        var options = new Options();
        string? data = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop does not read it as an option. When there is
            // none, i has not moved and the message names the right option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            int Number(int min, int max)
            {
                // Kept before Value moves i, or the error would name the value in place of the
                // option.
                var name = args[i];
                var text = Value();
                return int.TryParse(text, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n : throw new ArgumentException($"{name} takes {min} to {max}, not {text}");
            }
            switch (args[i])
            {
                case "--fault":
                    options.Fault = Value();
                    if (options.Fault is not ("postgres-restart" or "redis-kill")) throw new ArgumentException("--fault is postgres-restart or redis-kill, not " + options.Fault);
                    break;
                case "--data": data = Value(); break;
                case "--url": options.Url = Program.LoopbackUrl(Value()); break;
                case "--players": options.Players = Number(1, 2_000); break;
                case "--seconds": options.Seconds = Number(3, 600); break;
                default: throw new ArgumentException("unknown option " + args[i] + " for a fault run");
            }
        }
        // Built after the loop, so --data may stand anywhere among the options.
        options.Data = new ServerData(data ?? throw new ArgumentException("a fault run needs --data, the folder ./server.sh was started with"));
        return options;
    }
}
