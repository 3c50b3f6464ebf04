using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using ChunkRunner.Server.Boards;
using ChunkRunner.Tests.Server.Support;
using Microsoft.Extensions.DependencyInjection;
using Xunit;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>
/// The public page of the boards, loaded by headless Chromium from the real server over PostgreSQL and Redis: the
/// rows it shows, names kept as text, the chart of daily winners, its empty and error states, and its headers.
/// </summary>
[Collection(ServerCollection.Name)]
public partial class BoardsPageTests(ServerDatabases databases) : ServerTest(databases)
{
    const string k_Hostile = "<img src=x onerror=alert(1)>";

    static async Task BestAsync(RunningServer server, string name, string board, string period, long score, double distance, DateTimeOffset at) =>
        await BoardRows.PutAsync(server.ConnectionString, await BoardRows.PlayerAsync(server.ConnectionString, name), board, period, score, distance, at);

    /// <summary>A run of today on all three boards.</summary>
    static async Task TodayAsync(RunningServer server, string name, long score, double distance, DateTimeOffset at) =>
        await BoardRows.PutEverywhereAsync(server.ConnectionString, await BoardRows.PlayerAsync(server.ConnectionString, name), score, distance, at);

    /// <summary>The mirrors are laid again from PostgreSQL, as at a start, so the rows put in by hand are ranked.</summary>
    static async Task RanksFromDatabaseAsync(RunningServer server)
    {
        var store = server.Services.GetRequiredService<BoardStore>();
        await store.RebuildCurrentAsync();
        store.Changed();
    }

    static Uri Page(RunningServer server) => new(server.Address, "/boards");

    [GeneratedRegex("<section[^>]*data-board=\"(?<board>[a-z]+)\"[^>]*>(?<body>.*?)</section>", RegexOptions.Singleline)]
    private static partial Regex BoardSection();
    [GeneratedRegex("<tr><td class=\"rank\">(?<rank>[^<]*)</td><td class=\"name\">(?<name>[^<]*)</td><td class=\"num score\">(?<score>[^<]*)</td>" +
                    "<td class=\"num distance\">(?<distance>[^<]*)</td><td class=\"date\">(?<date>[^<]*)</td></tr>")]
    private static partial Regex Row();

    /// <summary>Each board's rows as the page shows them, as (rank, name, score, distance, date), names unescaped.</summary>
    static Dictionary<string, List<(string, string, string, string, string)>> Boards(string dom) =>
        BoardSection().Matches(dom).ToDictionary(m => m.Groups["board"].Value, m => Row().Matches(m.Groups["body"].Value)
            .Select(r => (r.Groups["rank"].Value, WebUtility.HtmlDecode(r.Groups["name"].Value), r.Groups["score"].Value,
                r.Groups["distance"].Value, r.Groups["date"].Value)).ToList());

    /// <summary>Whether the element with that id or class start tag carries the hidden attribute.</summary>
    static bool Hidden(string dom, string startOfTag)
    {
        int at = dom.IndexOf(startOfTag, StringComparison.Ordinal);
        Assert.True(at >= 0, startOfTag + " is not on the page");
        var tag = dom[at..dom.IndexOf('>', at)];
        return tag.Contains(" hidden", StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task ThePageShowsTheThreeBoardsAndTheDailyWinnersWithEveryNameAsText()
    {
        Skip.If(HeadlessChromium.Unavailable != null, HeadlessChromium.Unavailable);
        await using var server = await StartAsync();
        var now = DateTimeOffset.UtcNow;
        string today = now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        await TodayAsync(server, k_Hostile, 9_120, 1_402.7, now);
        await TodayAsync(server, "<b>Dana</b> & Co", 7_005, 1_210.2, now);
        await TodayAsync(server, "Łucja \"Lu\" 🏃", 310, 88, now);
        // An older week's best counts on all time only; yesterday's and earlier winners make the chart.
        await BestAsync(server, "Veteran", "alltime", "all", 25_000, 4_800, now.AddDays(-40));
        var days = new[] { 1, 2, 5, 12, 29 };
        foreach (var back in days)
        {
            var day = now.AddDays(-back);
            await BestAsync(server, "Winner " + back, "daily", Board.Daily.PeriodOf(day), 1_000 * back, 100 * back, day);
            await BestAsync(server, "Runner-up " + back, "daily", Board.Daily.PeriodOf(day), 1_000 * back - 1, 90 * back, day);
        }
        // Older than the chart's 30 days: left out.
        await BestAsync(server, "Long ago", "daily", Board.Daily.PeriodOf(now.AddDays(-45)), 99_999, 9_000, now.AddDays(-45));
        await RanksFromDatabaseAsync(server);

        var dom = await HeadlessChromium.DumpDomAsync(Page(server));
        Assert.Contains("data-state=\"ready\"", dom);
        var boards = Boards(dom);
        var todays = new List<(string, string, string, string, string)>
        {
            ("1", k_Hostile, "9,120", "1,402 m", today),
            ("2", "<b>Dana</b> & Co", "7,005", "1,210 m", today),
            ("3", "Łucja \"Lu\" 🏃", "310", "88 m", today),
        };
        Assert.Equal(todays, boards["daily"]);
        Assert.Equal(todays, boards["weekly"]);
        Assert.Equal([("1", "Veteran", "25,000", "4,800 m", now.AddDays(-40).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)),
            .. todays.Select(r => ((int.Parse(r.Item1, CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture), r.Item2, r.Item3, r.Item4, r.Item5))],
            boards["alltime"]);
        // The names went in as text: no element came of them and nothing ran.
        Assert.DoesNotContain("<img", dom);
        Assert.DoesNotContain("<b>", dom);
        Assert.Contains("&lt;img src=x onerror=alert(1)&gt;", dom);
        Assert.True(Hidden(dom, "<section id=\"error\""));

        // One bar per won day in the last 30, each titled with its winner.
        var bars = Regex.Matches(dom, "<rect[^>]*class=\"bar\"[^>]*><title>(?<tip>[^<]*)</title></rect>").Select(m => m.Groups["tip"].Value).ToList();
        Assert.Equal(days.Reverse().Select(back => Board.Daily.PeriodOf(now.AddDays(-back)) + ": Winner " + back + ", " +
            (1_000 * back).ToString("N0", CultureInfo.InvariantCulture) + " (" + (100 * back).ToString("N0", CultureInfo.InvariantCulture) + " m)"), bars);
        Assert.True(Hidden(dom, "<p class=\"empty\" id=\"chart-empty\""));

        await ScreenshotsAsync(server, "boards", (1920, 1080), (1280, 720), (390, 1600));
    }

    /// <summary>Screenshots at desktop and phone sizes, kept for a person to look at when CHUNKRUNNER_SHOTS names a folder.</summary>
    static async Task ScreenshotsAsync(RunningServer server, string name, params (int Width, int Height)[] sizes)
    {
        var kept = Environment.GetEnvironmentVariable("CHUNKRUNNER_SHOTS");
        var shots = kept ?? Directory.CreateTempSubdirectory("chunkrunner-boards-").FullName;
        Directory.CreateDirectory(shots);
        try
        {
            foreach (var (width, height) in sizes)
            {
                var file = Path.Combine(shots, name + "-" + width + "x" + height + ".png");
                await HeadlessChromium.ScreenshotAsync(Page(server), file, width, height);
                Assert.Equal((width, height), PngSize(await File.ReadAllBytesAsync(file)));
            }
        }
        finally
        {
            if (kept == null) Directory.Delete(shots, recursive: true);
        }
    }

    static (int, int) PngSize(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [SkippableFact]
    public async Task WithNoRunsEachBoardSaysSoAndTheChartToo()
    {
        Skip.If(HeadlessChromium.Unavailable != null, HeadlessChromium.Unavailable);
        await using var server = await StartAsync();
        var dom = await HeadlessChromium.DumpDomAsync(Page(server));
        Assert.Contains("data-state=\"ready\"", dom);
        Assert.All(Boards(dom).Values, Assert.Empty);
        foreach (var board in new[] { "No daily run yet today", "No runs this week yet", "No runs yet" })
            Assert.False(Hidden(dom, "<p class=\"empty\">" + board), board);
        Assert.False(Hidden(dom, "<p class=\"empty\" id=\"chart-empty\""));
        Assert.True(Hidden(dom, "<section id=\"error\""));
        await ScreenshotsAsync(server, "boards-empty", (1280, 720), (390, 844));
    }

    [SkippableFact]
    public async Task WhenTheServerRefusesTheBoardsThePageSaysWhyAndOffersToTryAgain()
    {
        Skip.If(HeadlessChromium.Unavailable != null, HeadlessChromium.Unavailable);
        // The page and its two files use the address's three requests; the boards are then refused for a minute. Each
        // load is a fresh server, so the page itself is always let through once.
        var limited = new Dictionary<string, string?> { ["RateLimits:PerAddress"] = "3" };
        await using (var server = await StartAsync(limited))
        {
            var dom = await HeadlessChromium.DumpDomAsync(Page(server));
            Assert.Contains("data-state=\"error\"", dom);
            Assert.False(Hidden(dom, "<section id=\"error\""));
            Assert.Contains("The server could not give the boards (too many requests; try again later).", dom);
            Assert.Contains("<button id=\"retry\" type=\"button\">Try again</button>", dom);
        }
        foreach (var size in new[] { (1280, 720), (390, 844) })
        {
            await using var server = await StartAsync(limited);
            await ScreenshotsAsync(server, "boards-error", size);
        }
    }

    [SkippableTheory]
    [InlineData("/boards", "text/html; charset=utf-8", "no-cache", "<title>Chunk Runner — Boards</title>")]
    [InlineData("/boards/boards.css", "text/css; charset=utf-8", "public, max-age=3600", "--gold: #ffc83d;")]
    [InlineData("/boards/boards.js", "text/javascript; charset=utf-8", "public, max-age=3600", "textContent")]
    public async Task ThePageAndItsFilesComeWithTheirTypePolicyAndCaching(string path, string type, string caching, string part)
    {
        await using var server = await StartAsync();
        var client = server.Client();
        var response = await client.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(type, response.Content.Headers.ContentType!.ToString());
        Assert.Contains(part, await response.Content.ReadAsStringAsync());
        Assert.Equal(caching, response.Headers.CacheControl!.ToString());
        var policy = string.Join(" ", response.Headers.GetValues("Content-Security-Policy"));
        foreach (var rule in new[] { "default-src 'none'", "script-src 'self'", "style-src 'self'", "connect-src 'self'", "frame-ancestors 'none'" })
            Assert.Contains(rule, policy);
        Assert.DoesNotContain("unsafe", policy);
        Assert.Equal("nosniff", response.Headers.GetValues("X-Content-Type-Options").Single());

        // The tag answers a browser that already holds the file with an empty 304.
        var again = new HttpRequestMessage(HttpMethod.Get, path);
        again.Headers.TryAddWithoutValidation("If-None-Match", response.Headers.ETag!.Tag);
        var unchanged = await client.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);
        Assert.Empty(await unchanged.Content.ReadAsByteArrayAsync());
    }

    [SkippableFact]
    public async Task TheTopOfEachBoardIsReadWithoutAToken()
    {
        await using var server = await StartAsync();
        await TodayAsync(server, "Public", 500, 60, DateTimeOffset.UtcNow);
        await RanksFromDatabaseAsync(server);
        foreach (var board in new[] { "alltime", "weekly", "daily" })
        {
            var response = await server.Client().GetAsync("/v1/boards/" + board + "/top?n=5");
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal("Public", (await ReadJsonAsync(response))[0].GetProperty("name").GetString());
        }
        // Around me still needs to know who is asking.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Client().GetAsync("/v1/boards/alltime/around/me")).StatusCode);
    }
}
