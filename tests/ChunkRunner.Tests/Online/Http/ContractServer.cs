/*
 * Runs a small ASP.NET Core app whose requests first pass a middleware that counts them and may
 * answer with a canned body, then reach the endpoint routes set up in Map. Apart from account
 * creation, the endpoints turn the bearer token into a player through Caller and answer 401 when
 * there is none. Players live in State, whose Gate lock guards the token table and the changes to
 * a player. StopAsync drops the web app but leaves State and Port alone, so StartAgainAsync
 * resumes with the same accounts at the same address. Stop a running server before starting it
 * again, because its port is still bound until then.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace ChunkRunner.Tests.Online.Http;

/// <summary>
/// A Kestrel server on a free loopback port that answers the game server's HTTP contract from memory (accounts,
/// records with versions, achievements, saved games, boards), so the client is tested against real HTTP. It can be
/// stopped and started again on the same port with the same state.
/// </summary>
public sealed class ContractServer : IAsyncDisposable
{
    /// <summary>
    /// Null while the server is stopped; set last in StartAgainAsync, once the app listens and its
    /// port is known.
    /// </summary>
    WebApplication? m_App;

    public ContractState State { get; } = new();
    /// <summary>
    /// Zero until the first start, then the port that later starts reuse.
    /// </summary>
    public int Port { get; private set; }
    public string Url => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture) + "/";

    public static async Task<ContractServer> StartAsync()
    {
        var server = new ContractServer();
        await server.StartAgainAsync();
        return server;
    }

    /// <summary>
    /// On the first call Port is 0, so Kestrel binds a free port, say 50123, and that number is
    /// read back into Port. The next call then asks for 50123 itself, so a client's stored URL
    /// stays good across a restart.
    /// </summary>
    public async Task StartAgainAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture));
        var app = builder.Build();
        Map(app);
        await app.StartAsync();
        // The real port replaces the 0 in the address list only after StartAsync, so this must not
        // be read earlier.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Port = new Uri(address).Port;
        m_App = app;
    }

    public async Task StopAsync()
    {
        // Makes a second stop do nothing, so a test may stop the server by hand and still dispose
        // it.
        if (m_App == null) return;
        await m_App.StopAsync();
        await m_App.DisposeAsync();
        m_App = null;
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    static IResult Error(int status, string message) => Results.Json(new { error = message }, statusCode: status);

    /// <summary>
    /// Null when the header is missing, has another scheme or carries an unknown token. The token
    /// is hashed before the lookup because the table is keyed by hash.
    /// </summary>
    ContractState.Player? Caller(HttpContext http)
    {
        var header = http.Request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal)) return null;
        lock (State.Gate) return State.ByTokenHash.GetValueOrDefault(ContractState.Hash(header["Bearer ".Length..]));
    }

    static async Task<string> Body(HttpRequest request)
    {
        using var reader = new StreamReader(request.Body);
        return await reader.ReadToEndAsync();
    }

    static bool IsJson(string text)
    {
        try { JsonNode.Parse(text); return true; }
        catch (JsonException) { return false; }
    }

    /// <summary>
    /// Takes the version out of a quoted ETag: "3" in quotes gives 3. NumberStyles.None allows
    /// digits alone, so an empty header, a star, a sign or a weak tag gives null, which the record
    /// PUT answers with 428.
    /// </summary>
    static long? IfMatch(HttpRequest r) =>
        long.TryParse(r.Headers.IfMatch.ToString().Trim('"'), NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v : null;

    void Map(WebApplication app)
    {
        // A key such as "GET /v1/records/me" in Broken ends the request here, before the token is
        // checked or an endpoint runs.
        app.Use(async (http, next) =>
        {
            // Requests can run in parallel, hence the atomic add. Requests answered from Broken or
            // refused later are counted too.
            Interlocked.Increment(ref State.Requests);
            if (State.Broken.TryGetValue(http.Request.Method + " " + http.Request.Path, out var broken))
            {
                http.Response.ContentType = "application/json";
                await http.Response.WriteAsync(broken);
                return;
            }
            await next(http);
        });
        app.MapPost("/v1/players", async (HttpContext http) =>
        {
            var name = JsonNode.Parse(await Body(http.Request))?["name"]?.GetValue<string>() ?? "";
            // 32 random bytes give 44 Base64 characters with one padding sign; without it, and
            // with + and / replaced, 43 characters remain that need no escaping in a URL or
            // header.
            var token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
            var player = new ContractState.Player { Id = Guid.NewGuid().ToString(), Name = name.Length > 0 ? name : "Runner" };
            // Just the hash is kept, so this response is the one place where the client can get
            // its token.
            lock (State.Gate) State.ByTokenHash[ContractState.Hash(token)] = player;
            return Results.Json(new { playerId = player.Id, token, name = player.Name }, statusCode: 201);
        });
        app.MapGet("/v1/players/me", (HttpContext http) => Caller(http) is { } p
            ? Results.Json(new { playerId = p.Id, name = p.Name, createdAt = p.CreatedAt.ToString("O") }) : Error(401, "unknown token"));
        app.MapDelete("/v1/players/me", (HttpContext http) =>
        {
            if (Caller(http) is not { } p) return Error(401, "unknown token");
            // The keys are copied to a list first, so the table is not changed while it is being
            // searched. Players are compared by reference, and once their hashes are gone the old
            // token gets 401.
            lock (State.Gate) foreach (var k in State.ByTokenHash.Where(e => e.Value == p).Select(e => e.Key).ToList()) State.ByTokenHash.Remove(k);
            return Results.NoContent();
        });
        app.MapGet("/v1/records/me", (HttpContext http) =>
        {
            if (Caller(http) is not { } p) return Error(401, "unknown token");
            lock (State.Gate)
            {
                if (p.Record == null) return Error(404, "no record");
                http.Response.Headers.ETag = "\"" + p.Version.ToString(CultureInfo.InvariantCulture) + "\"";
                return Results.Text(p.Record, "application/json");
            }
        });
        app.MapPut("/v1/records/me", async (HttpContext http) =>
        {
            if (Caller(http) is not { } p) return Error(401, "unknown token");
            var text = await Body(http.Request);
            if (!IsJson(text)) return Error(400, "malformed JSON");
            // If-None-Match with a star means "create, but do not overwrite"; otherwise the client
            // must name the version it is replacing.
            bool first = http.Request.Headers.IfNoneMatch.ToString() == "*";
            var match = IfMatch(http.Request);
            if (!first && match == null) return Error(428, "If-Match required");
            // The comparison and the write share one lock, so of two clients sending the same
            // version just one succeeds. The body is read before this, since an await is not
            // allowed inside a lock.
            lock (State.Gate)
            {
                // Example: a create on an empty player stores version 1, and a PUT matching 1
                // stores version 2. Another PUT matching 1, or a second create, is then stale and
                // gets 409.
                bool fresh = first ? p.Record == null : match == p.Version && p.Record != null;
                // The conflict answer carries the stored record and its version, so the client can
                // settle the conflict without another GET.
                if (!fresh)
                    return Results.Json(new { error = "version conflict", version = p.Version, record = p.Record ?? "", updatedAt = p.UpdatedAt.ToString("O") }, statusCode: 409);
                p.Record = text;
                p.Version++;
                p.UpdatedAt = DateTime.UtcNow;
                http.Response.Headers.ETag = "\"" + p.Version.ToString(CultureInfo.InvariantCulture) + "\"";
                return Results.Json(new { version = p.Version });
            }
        });
        app.MapGet("/v1/achievements/me", (HttpContext http) => Caller(http) is { } p
            ? Results.Json(p.Achievements.Select(a => new { id = a.Key, unlockedAt = a.Value.ToString("O") })) : Error(401, "unknown token"));
        app.MapPut("/v1/achievements/me", async (HttpContext http) =>
        {
            if (Caller(http) is not { } p) return Error(401, "unknown token");
            var id = JsonNode.Parse(await Body(http.Request))?["id"]?.GetValue<string>();
            if (string.IsNullOrEmpty(id)) return Error(400, "id required");
            // TryAdd keeps the time of the first unlock; sending the same id again succeeds and
            // changes nothing.
            lock (State.Gate) p.Achievements.TryAdd(id, DateTime.UtcNow);
            return Results.Json(new { id });
        });
        app.MapGet("/v1/saves/me/{slot}", (HttpContext http, string slot) =>
        {
            if (Caller(http) is not { } p) return Error(401, "unknown token");
            lock (State.Gate)
                return p.Saves.TryGetValue(slot, out var s) ? Results.Text(s.Text, "application/json") : Error(404, "no saved game");
        });
        app.MapGet("/v1/boards/{board}/top", (HttpContext http, string board, int? n) =>
        {
            if (Caller(http) is null) return Error(401, "unknown token");
            lock (State.Gate)
            {
                // Distinct lists a player once even if several token hashes lead to it, and
                // players without a score are left out. Bests of 900, 0 and 1200 give rank 1 for
                // 1200 (distance 120) and rank 2 for 900 (distance 90). Without n the list stops
                // at ten rows.
                var rows = State.ByTokenHash.Values.Distinct().Where(p => p.Best > 0).OrderByDescending(p => p.Best).Take(n ?? 10)
                    .Select((p, i) => new { rank = i + 1, playerId = p.Id, name = p.Name, score = p.Best, distance = p.Best / 10, at = DateTime.UtcNow.ToString("O") });
                // ToList runs the query while the lock is held; left lazy, it would read the table
                // later, during serialization.
                return Results.Json(rows.ToList());
            }
        });
    }
}
