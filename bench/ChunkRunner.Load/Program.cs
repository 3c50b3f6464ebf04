/*
 * Measures a loopback server in fixed phases: sign-ins, record writes, board reads, around-me
 * reads and, when asked for, run verification. Main makes one HttpClient per source address, and
 * PhaseAsync hands numbered requests to its workers. Each phase's callback returns null for
 * success or a short error text to be tallied. The sign-in phase has to come first, because the
 * players it collects, each with a token, a client and a record version, carry the later ones.
 * Failed requests are printed but do not change the exit code, and a command line with --fault
 * goes to FaultRuns instead.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace ChunkRunner.Load;

/// <summary>
/// Plays simulated players against a Chunk Runner server on this machine: they sign in, save their records with
/// If-Match and read the boards, each phase bounded by a request count and a time, from several 127.0.0.x source
/// addresses so the per-address limit is the server's and not this tool's.
/// </summary>
public static class Program
{
    /// <summary>
    /// Seconds and Requests limit each phase by itself, not the whole run.
    /// </summary>
    sealed class Options
    {
        public Uri Url = new("http://127.0.0.1:5080");
        public int Players = 400;
        public int Addresses = 8;
        public int Concurrency = 64;
        public int Seconds = 15;
        public int Requests = 300_000;
        /// <summary>Runs handed in for verification (0: the verification phase is left out).</summary>
        public int Runs;
        public int RunSeconds = 300;
        public int WorkerCores = 1;
        /// <summary>Only the verification phase.</summary>
        public bool RunsOnly;
    }

    public static async Task<int> Main(string[] args)
    {
        // Checked before Parse, which does not know --fault and would reject it.
        if (args.Contains("--fault")) return await FaultRuns.MainAsync(args);
        Options options;
        try { options = Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("ChunkRunner.Load: " + e.Message);
            Console.Error.WriteLine("usage: ChunkRunner.Load --url http://127.0.0.1:PORT [--players N] [--addresses K] [--concurrency C] [--seconds S] [--requests R] " +
                "[--runs N [--run-seconds S] [--worker-cores W] [--runs-only]]");
            Console.Error.WriteLine("   or: " + FaultRuns.Usage);
            return 2;
        }
        var clients = new HttpClient[options.Addresses];
        for (int i = 0; i < clients.Length; i++) clients[i] = ClientFrom(IPAddress.Parse("127.0.0." + (i + 2)), options);
        Console.WriteLine($"ChunkRunner.Load: {options.Url} players={options.Players} addresses=127.0.0.2-127.0.0.{options.Addresses + 1} " +
            $"concurrency={options.Concurrency} each phase ≤ {options.Requests} requests and ≤ {options.Seconds} s; load average {LoadAverage()}");
        if (options.RunsOnly) return await RunPhase.RunAsync(clients, options.Runs, options.RunSeconds, options.WorkerCores);

        var players = new ConcurrentBag<Player>();
        // One request makes one player, so a request limit below the player count also lowers the
        // number of players.
        await PhaseAsync("sign in (POST /v1/players)", options, Math.Min(options.Requests, options.Players), async (i, cancel) =>
        {
            // Takes the clients in turn, and a player keeps its client, so later phases spread
            // over the addresses in the same way.
            var client = clients[i % clients.Length];
            using var response = await client.PostAsync("/v1/players", Json("{}"), cancel);
            if (response.StatusCode != HttpStatusCode.Created) return Kind(response);
            using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync(cancel));
            players.Add(new Player(body.RootElement.GetProperty("token").GetString()!, client));
            return null;
        });
        // A fixed array lets the later phases pick a player by request number, which the bag
        // cannot do.
        var signedIn = players.ToArray();
        if (signedIn.Length == 0) { Console.Error.WriteLine("ChunkRunner.Load: no player signed in; stopping"); return 1; }

        await PhaseAsync("record writes (PUT /v1/records/me, If-Match)", options, options.Requests, async (i, cancel) =>
        {
            // Prefers the player whose turn it is and, if that one is busy, tries a random one
            // rather than queue behind it. Wait(0) takes the gate when it succeeds, so it is
            // released at once and properly acquired below; another worker may slip in between,
            // which only means a wait.
            var player = signedIn[i % signedIn.Length];
            // One writer per player at a time, as one computer saves: the versions then follow each other.
            if (!player.Gate.Wait(0)) player = signedIn[Random.Shared.Next(signedIn.Length)];
            else player.Gate.Release();
            // Stands outside the try, so a wait cancelled at the time limit does not release a
            // gate it never held.
            await player.Gate.WaitAsync(cancel);
            try
            {
                // Request number i goes into coins, so no two writes of the phase send the same
                // body.
                using var request = new HttpRequestMessage(HttpMethod.Put, "/v1/records/me")
                {
                    Content = Json("{\"level\":" + (i % 50 + 1) + ",\"coins\":" + i + ",\"premium\":3,\"lastPlayed\":\"2027-01-02T08:00:00Z\"}"),
                };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
                // No version means no save of this player has succeeded yet, so the write may only
                // create the record. Later ones must match the version last received.
                if (player.Version == null) request.Headers.TryAddWithoutValidation("If-None-Match", "*");
                else request.Headers.TryAddWithoutValidation("If-Match", player.Version);
                using var response = await player.Client.SendAsync(request, cancel);
                if (response.StatusCode == HttpStatusCode.OK || response.StatusCode == HttpStatusCode.Created)
                {
                    // Kept exactly as the server sent it, quotes included, because it goes back
                    // unchanged in If-Match. A failed write leaves the older version in place.
                    player.Version = response.Headers.ETag?.Tag;
                    return null;
                }
                return Kind(response);
            }
            finally { player.Gate.Release(); }
        });

        string[] boards = ["alltime", "weekly", "daily"];
        await PhaseAsync("board reads (GET /v1/boards/{board}/top?n=10)", options, options.Requests, async (i, cancel) =>
        {
            // Reads need no gate: they touch only the token and the client, which do not change.
            var player = signedIn[i % signedIn.Length];
            using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/boards/" + boards[i % boards.Length] + "/top?n=10");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
            using var response = await player.Client.SendAsync(request, cancel);
            await response.Content.ReadAsByteArrayAsync(cancel);
            return response.StatusCode == HttpStatusCode.OK ? null : Kind(response);
        });
        await PhaseAsync("around me (GET /v1/boards/alltime/around/me)", options, options.Requests, async (i, cancel) =>
        {
            var player = signedIn[i % signedIn.Length];
            using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/boards/alltime/around/me");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
            using var response = await player.Client.SendAsync(request, cancel);
            await response.Content.ReadAsByteArrayAsync(cancel);
            return response.StatusCode == HttpStatusCode.OK ? null : Kind(response);
        });
        // Without --runs the result is 0, whatever errors the phases above printed.
        int result = options.Runs > 0 ? await RunPhase.RunAsync(clients, options.Runs, options.RunSeconds, options.WorkerCores) : 0;
        // Only now, since the players and the verification phase share these clients.
        foreach (var client in clients) client.Dispose();
        return result;
    }

    /// <summary>
    /// Version is read and written only while Gate is held, which keeps one player's writes in
    /// sequence.
    /// </summary>
    sealed class Player(string token, HttpClient client)
    {
        public string Token { get; } = token;
        public HttpClient Client { get; } = client;
        public string? Version { get; set; }
        /// <summary>
        /// A semaphore and not a lock, because it is held across awaits and may be released on
        /// another thread.
        /// </summary>
        public SemaphoreSlim Gate { get; } = new(1, 1);
    }

    internal static StringContent Json(string text) => new(text, Encoding.UTF8, "application/json");

    /// <summary>
    /// The bare status number, such as "409", under which PhaseAsync tallies the failure.
    /// </summary>
    internal static string Kind(HttpResponseMessage response) => ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A client whose connections leave from the given loopback address.</summary>
    static HttpClient ClientFrom(IPAddress local, Options options)
    {
        // Each client gets its share of the workers plus one: 64 workers over 8 addresses allow 9
        // connections each. With fewer workers than addresses the division gives 0 and the limit
        // is 1.
        var handler = new SocketsHttpHandler
        {
            MaxConnectionsPerServer = Math.Max(1, options.Concurrency / options.Addresses + 1),
            PooledConnectionLifetime = TimeSpan.FromMinutes(10),
            ConnectCallback = async (context, cancel) =>
            {
                // Opened by hand because the source address must be bound before connecting. It is
                // IPv4 only, which fits the addresses LoopbackUrl lets through.
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    // Port 0 lets the system choose a free port on that address.
                    socket.Bind(new IPEndPoint(local, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    // From here the stream owns the socket and closes it with the connection;
                    // until then a failure must dispose it below.
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        // A request that passes ten seconds ends in a TaskCanceledException, which PhaseAsync
        // counts as an error of that name.
        return new HttpClient(handler) { BaseAddress = options.Url, Timeout = TimeSpan.FromSeconds(10) };
    }

    /// <summary>Runs up to count requests on the given number of workers, stopping at the time limit, and prints the figures.</summary>
    static async Task PhaseAsync(string name, Options options, int count, Func<int, CancellationToken, Task<string?>> request)
    {
        // Starts the phase's time limit; the same token is handed to the requests, so those in
        // flight are cut off too.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(options.Seconds));
        // Each worker adds one array when it ends, so workers do not contend over every sample.
        var latencies = new ConcurrentBag<double[]>();
        var errors = new ConcurrentDictionary<string, int>();
        // Starts at -1 because Increment returns the new value: the first request is number 0.
        int next = -1, done = 0;
        var started = Stopwatch.GetTimestamp();
        // Never more workers than requests, so a phase of 10 requests at concurrency 64 starts 10.
        var workers = new Task[Math.Min(options.Concurrency, count)];
        for (int w = 0; w < workers.Length; w++)
            workers[w] = Task.Run(async () =>
            {
                var mine = new List<double>();
                int i;
                // The increment gives every request number to exactly one worker, and the first
                // number to reach count ends that worker's loop.
                while (!stop.IsCancellationRequested && (i = Interlocked.Increment(ref next)) < count)
                {
                    var at = Stopwatch.GetTimestamp();
                    string? error;
                    // A request cut off by the time limit is dropped uncounted, as it says nothing
                    // about the server. Any other exception, a client timeout included, is tallied
                    // by its type name and does not stop the worker.
                    try { error = await request(i, stop.Token); }
                    catch (OperationCanceledException) when (stop.IsCancellationRequested) { break; }
                    catch (Exception e) { error = e.GetType().Name; }
                    // Failed requests are timed as well, so quick refusals pull the percentiles
                    // down.
                    mine.Add(Stopwatch.GetElapsedTime(at).TotalMilliseconds);
                    Interlocked.Increment(ref done);
                    if (error != null) errors.AddOrUpdate(error, 1, (_, n) => n + 1);
                }
                // Reached after a break too, so a worker stopped by the time limit still hands in
                // its samples.
                latencies.Add(mine.ToArray());
            });
        await Task.WhenAll(workers);
        var elapsed = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var all = latencies.SelectMany(l => l).ToArray();
        // Percentile reads by position and needs ascending order.
        Array.Sort(all);
        string errorText = errors.IsEmpty ? "none" : string.Join(", ", errors.OrderBy(e => e.Key).Select(e => e.Key + "×" + e.Value));
        Console.WriteLine($"{name}: {done} requests in {elapsed:F1} s = {done / elapsed:F0}/s, p50 {Percentile(all, 0.50):F2} ms, " +
            $"p99 {Percentile(all, 0.99):F2} ms, errors {errorText}; load average {LoadAverage()}");
    }

    /// <summary>
    /// Takes the sample at p times the count, rounded down: with 200 samples p50 is index 100. An
    /// empty phase gives 0.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    internal static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    /// <summary>The server's address, refused unless it is plain http on this machine's 127.x.x.x.</summary>
    internal static Uri LoopbackUrl(string text)
    {
        // The host must be a literal address, so "localhost" is refused without a name lookup. ::1
        // is loopback but fails the IPv4 test, and https fails the scheme test.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || url.Scheme != Uri.UriSchemeHttp
            || !IPAddress.TryParse(url.Host, out var host) || !IPAddress.IsLoopback(host) || host.AddressFamily != AddressFamily.InterNetwork)
            throw new ArgumentException("--url must be http:// on a 127.x.x.x address; this tool loads only this machine, not " + text);
        return url;
    }

    static Options Parse(string[] args)
    {
        var options = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            // Steps i past the value it returns, so the loop's next turn starts at the following
            // option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            int Number(int min, int max)
            {
                // Saved first because Value moves i: "--players 0" then reports "--players takes 1
                // to 100000, not 0".
                var name = args[i];
                var text = Value();
                return int.TryParse(text, out var n) && n >= min && n <= max ? n : throw new ArgumentException($"{name} takes {min} to {max}, not {text}");
            }
            switch (args[i])
            {
                case "--url": options.Url = LoopbackUrl(Value()); break;
                case "--players": options.Players = Number(1, 100_000); break;
                // At most 200 keeps the last number of the source address at 201 or below, inside
                // the range of one byte.
                case "--addresses": options.Addresses = Number(1, 200); break;
                case "--concurrency": options.Concurrency = Number(1, 4096); break;
                case "--seconds": options.Seconds = Number(1, 600); break;
                case "--requests": options.Requests = Number(1, 10_000_000); break;
                case "--runs": options.Runs = Number(1, 10_000); break;
                case "--run-seconds": options.RunSeconds = Number(1, 3600); break;
                case "--worker-cores": options.WorkerCores = Number(1, 1024); break;
                case "--runs-only": options.RunsOnly = true; break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        // Checked after the loop, so the two options may come in either order.
        if (options.RunsOnly && options.Runs == 0) throw new ArgumentException("--runs-only needs --runs N");
        return options;
    }
}
