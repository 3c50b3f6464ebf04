using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using ChunkRunner.Server.Boards;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Xunit;

namespace ChunkRunner.Tests.Server.Support;

/// <summary>
/// The real server, PostgreSQL and Redis, as the game's own HTTP client meets them: it can be stopped and started again
/// on its port over the same database (a server that goes away and comes back), and one endpoint can be made to give a
/// broken answer, as a faulty proxy in front of it would. What it holds is read back through the API and PostgreSQL.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    readonly string m_Database;
    readonly Dictionary<string, string?> m_Settings;
    readonly TimeProvider? m_Clock;
    RunningServer? m_Running;

    /// <summary>Answers given instead of the server's, by "METHOD /path", with status 200 and a JSON type.</summary>
    public ConcurrentDictionary<string, string> Broken { get; } = new(StringComparer.Ordinal);

    /// <summary>Files given instead of the server's, by "METHOD /path", with status 200 and a binary type.</summary>
    public ConcurrentDictionary<string, byte[]> BrokenFiles { get; } = new(StringComparer.Ordinal);
    public int Port { get; private set; }
    public string Url => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture) + "/";
    public RunningServer Running => m_Running ?? throw new InvalidOperationException("the server is stopped");

    GameServer(string database, Dictionary<string, string?> settings, TimeProvider? clock)
    {
        m_Database = database;
        m_Settings = settings;
        m_Clock = clock;
    }

    public static async Task<GameServer> StartAsync(ServerDatabases databases, TimeProvider? clock = null)
    {
        Skip.If(databases.Unavailable != null, databases.Unavailable);
        var settings = new Dictionary<string, string?>
        {
            ["ConnectionStrings:Redis"] = databases.RedisConfiguration,
            ["Redis:KeyPrefix"] = "c" + Guid.NewGuid().ToString("N") + ":",
        };
        var server = new GameServer(await databases.CreateDatabaseAsync(), settings, clock);
        await server.StartAgainAsync();
        return server;
    }

    /// <summary>Starts the server again on the port it had (a free one the first time), over the same database and Redis keys.</summary>
    public async Task StartAgainAsync()
    {
        if (m_Running != null) return;
        m_Settings["Urls"] = "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);
        m_Running = await RunningServer.StartAsync(m_Database, m_Settings, m_Clock,
            builder => builder.Services.AddSingleton<IStartupFilter>(new BrokenAnswerFilter(Broken, BrokenFiles)));
        Port = m_Running.Address.Port;
    }

    public async Task StopAsync()
    {
        if (m_Running == null) return;
        await m_Running.DisposeAsync();
        m_Running = null;
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    sealed class BrokenAnswerFilter(ConcurrentDictionary<string, string> broken, ConcurrentDictionary<string, byte[]> files) : IStartupFilter
    {
        public Action<IApplicationBuilder> Configure(Action<IApplicationBuilder> next) => app =>
        {
            app.Use(async (context, nextStep) =>
            {
                if (files.TryGetValue(context.Request.Method + " " + context.Request.Path, out var file))
                {
                    context.Response.ContentType = "application/octet-stream";
                    await context.Response.Body.WriteAsync(file);
                    return;
                }
                if (broken.TryGetValue(context.Request.Method + " " + context.Request.Path, out var answer))
                {
                    context.Response.ContentType = "application/json";
                    await context.Response.WriteAsync(answer);
                    return;
                }
                await nextStep(context);
            });
            next(app);
        };
    }

    NpgsqlConnection Open()
    {
        var connection = new NpgsqlConnection(m_Database);
        connection.Open();
        return connection;
    }

    async Task<object?> ScalarAsync(string sql, params object[] values)
    {
        await using var connection = Open();
        await using var command = new NpgsqlCommand(sql, connection);
        foreach (var v in values) command.Parameters.AddWithValue(v);
        return await command.ExecuteScalarAsync();
    }

    /// <summary>The player the token belongs to, by its stored hash, or null.</summary>
    public async Task<string?> PlayerOfTokenAsync(string token) =>
        (await ScalarAsync("SELECT player_id FROM player_tokens WHERE token_hash = $1", SHA256.HashData(Encoding.UTF8.GetBytes(token))) as Guid?)?.ToString();

    public async Task<long> PlayersAsync() => (long)(await ScalarAsync("SELECT count(*) FROM players"))!;
    public async Task<long> TokensAsync() => (long)(await ScalarAsync("SELECT count(*) FROM player_tokens"))!;

    /// <summary>The player's cloud record as the server holds it, and its version; (null, 0) when there is none.</summary>
    public async Task<(string? Text, long Version)> RecordAsync(string token)
    {
        var response = await Running.Client(token).GetAsync("/v1/records/me");
        if (response.StatusCode == HttpStatusCode.NotFound) return (null, 0);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadAsStringAsync(), long.Parse(response.Headers.ETag!.Tag.Trim('"'), CultureInfo.InvariantCulture));
    }

    /// <summary>Another computer of the same player saving over the server's current version.</summary>
    public async Task SaveFromAnotherComputerAsync(string token, string text)
    {
        var (_, version) = await RecordAsync(token);
        var response = await Running.Client(token).PutVersionAsync("/v1/records/me", text, version == 0 ? "*" : version.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    public async Task<IReadOnlyList<string>> AchievementsAsync(string token) =>
        (await RunningServer.ReadJsonAsync(await Running.Client(token).GetAsync("/v1/achievements/me"))).EnumerateArray()
            .Select(a => a.GetProperty("id").GetString()!).ToList();

    /// <summary>
    /// Gives the player (a new one of that name when id is null) a verified best on every board, as the verifier hands
    /// it on, and returns the player's id.
    /// </summary>
    public async Task<Guid> BestAsync(Guid? id, string name, long score)
    {
        var player = id ?? await BoardRows.PlayerAsync(m_Database, name);
        await BoardRows.PutEverywhereAsync(m_Database, player, score, score / 10.0, (m_Clock ?? TimeProvider.System).GetUtcNow());
        var store = Running.Services.GetRequiredService<BoardStore>();
        await store.RebuildCurrentAsync();
        store.Changed();
        return player;
    }
}
