/*
 * Hosts the real web application inside the test process and gives tests the means to drive and
 * inspect it. RunningServer.StartAsync builds the app from the test's settings, prepares it,
 * starts it, and only then reads the bound address that its clients use as their base. A clock and
 * a LogCapture are handed to the app while it is being built, so a test can move time and search
 * the log text. Disposing the server ends the clients it made and then the app.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using ChunkRunner.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace ChunkRunner.Tests.Server.Support;

/// <summary>The real server on Kestrel at a free loopback port, over its own database, with the settings a test gives.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    readonly WebApplication m_App;
    readonly List<HttpClient> m_Clients = [];

    public Uri Address { get; }
    public string ConnectionString { get; }
    public LogCapture Logs { get; }
    public IServiceProvider Services => m_App.Services;

    RunningServer(WebApplication app, Uri address, string connectionString, LogCapture logs)
    {
        m_App = app;
        Address = address;
        ConnectionString = connectionString;
        Logs = logs;
    }

    public static async Task<RunningServer> StartAsync(string connectionString, IDictionary<string, string?>? settings = null, TimeProvider? clock = null,
        Action<WebApplicationBuilder>? configure = null)
    {
        var logs = new LogCapture();
        var values = new Dictionary<string, string?>
        {
            ["ConnectionStrings:Postgres"] = connectionString,
            ["Urls"] = "http://127.0.0.1:0",
        };
        // A test's value replaces the default of the same key: GameServer passes "Urls" with its
        // earlier port to come back at the same address.
        if (settings != null) foreach (var (k, v) in settings) values[k] = v;
        var app = ServerApp.Build([], builder =>
        {
            builder.Configuration.AddInMemoryCollection(values);
            builder.Logging.AddProvider(logs);
            // The parameter's static type makes this a registration for TimeProvider, even when
            // the object is a TestClock.
            if (clock != null) builder.Services.AddSingleton(clock);
            // Runs after the settings, log provider and clock are in place, so the caller can add
            // to them or override them.
            configure?.Invoke(builder);
        });
        await ServerApp.PrepareAsync(app);
        await app.StartAsync();
        // Port 0 lets the system pick a free port, so the real number exists only after the start.
        // Single also demands that exactly one address is bound.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new RunningServer(app, new Uri(address), connectionString, logs);
    }

    /// <summary>A client signed in with the token (none when null), connecting from the given loopback address.</summary>
    public HttpClient Client(string? token = null, IPAddress? from = null)
    {
        var handler = new SocketsHttpHandler();
        if (from != null)
            handler.ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    // From here the stream closes the socket; until then a failed bind or connect
                    // leaves that to the catch.
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch { socket.Dispose(); throw; }
            };
        var client = new HttpClient(handler) { BaseAddress = Address };
        if (token != null) client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        m_Clients.Add(client);
        return client;
    }

    /// <summary>Creates a player and returns its id, token and name.</summary>
    public async Task<(Guid Id, string Token, string Name)> NewPlayerAsync(string? name = null)
    {
        var response = await Client().PostAsync("/v1/players", Json(name == null ? "{}" : JsonSerializer.Serialize(new { name })));
        if (response.StatusCode != HttpStatusCode.Created) throw new InvalidOperationException("creating a player: " + response.StatusCode + " " + await response.Content.ReadAsStringAsync());
        var body = await ReadJsonAsync(response);
        return (body.GetProperty("playerId").GetGuid(), body.GetProperty("token").GetString()!, body.GetProperty("name").GetString()!);
    }

    public static StringContent Json(string text) => new(text, Encoding.UTF8, "application/json");

    /// <summary>
    /// Clone detaches the element from its document, so it stays readable on its own. An empty or
    /// malformed body throws.
    /// </summary>
    public static async Task<JsonElement> ReadJsonAsync(HttpResponseMessage response) =>
        JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();

    public async ValueTask DisposeAsync()
    {
        // Closes the clients' connections before the server begins its graceful stop.
        foreach (var client in m_Clients) client.Dispose();
        await m_App.StopAsync();
        await m_App.DisposeAsync();
    }
}

/// <summary>Every log line the server wrote, with its structured values, to look for what must never be logged.</summary>
public sealed class LogCapture : ILoggerProvider
{
    /// <summary>
    /// Requests and background work log from several threads at once, hence a concurrent queue.
    /// </summary>
    readonly ConcurrentQueue<string> m_Lines = new();

    public IReadOnlyCollection<string> Lines => m_Lines;

    public ILogger CreateLogger(string categoryName) => new Sink(this, categoryName);
    public void Dispose() { }

    sealed class Sink(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        /// <summary>
        /// The logging filters set in configuration still apply before a line reaches this sink.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var line = new StringBuilder(category).Append(' ').Append(formatter(state, exception));
            // Raw values follow the formatted message: "Hello {Name}" with ann gives "Hello ann
            // Name=ann" plus the template itself.
            if (state is IEnumerable<KeyValuePair<string, object?>> values)
                foreach (var (k, v) in values) line.Append(' ').Append(k).Append('=').Append(v);
            if (exception != null) line.Append(' ').Append(exception);
            owner.m_Lines.Enqueue(line.ToString());
        }
    }
}

/// <summary>A clock the test moves by hand, for what expires.</summary>
public sealed class TestClock(DateTimeOffset start) : TimeProvider
{
    /// <summary>
    /// Time stands still between calls to Advance. Only GetUtcNow is overridden, so timers and
    /// timestamps from this provider still follow real time.
    /// </summary>
    DateTimeOffset m_Now = start;
    public override DateTimeOffset GetUtcNow() => m_Now;
    public void Advance(TimeSpan by) => m_Now += by;
}

public static class VersionedRequests
{
    /// <summary>A PUT naming the version it replaces: "*" for none yet (If-None-Match), a number for If-Match, null for neither.</summary>
    public static Task<HttpResponseMessage> PutVersionAsync(this HttpClient client, string path, string body, string? version)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        // Entity tags are quoted in HTTP, so version 3 is sent as "3" with its quotes, matching
        // those RecordAsync trims from the ETag.
        if (version == "*") request.Headers.TryAddWithoutValidation("If-None-Match", "*");
        else if (version != null) request.Headers.TryAddWithoutValidation("If-Match", "\"" + version + "\"");
        return client.SendAsync(request);
    }
}
