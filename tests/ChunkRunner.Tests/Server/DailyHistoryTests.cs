/*
 * Checks which days and winners the daily history gives, and which day counts it refuses. The rows
 * are put straight into PostgreSQL for chosen days, while a fixed clock tells the server which day
 * is today. HistoryAsync then reads the answer without a token and turns it into tuples, so one
 * comparison covers days, names, scores, distances and order.
 */
using System.Net;
using ChunkRunner.Tests.Server.Support;
using Xunit;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>GET /v1/daily/history: each closed day's winner from the daily board's kept tables, oldest first, for anyone.</summary>
[Collection(ServerCollection.Name)]
public class DailyHistoryTests(ServerDatabases databases) : ServerTest(databases)
{
    /// <summary>
    /// With today fixed as 2 January 2027, a window of 30 days runs from 3 December to 1 January,
    /// across the turn of the year.
    /// </summary>
    static readonly DateTimeOffset s_Now = new(2027, 1, 2, 9, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Puts the row at noon UTC of its day, well away from either midnight. The distance is an
    /// eighth of the score, so 300 gives 37.5, which a double holds exactly and the tests can
    /// compare without a tolerance.
    /// </summary>
    static Task DailyBestAsync(RunningServer server, Guid player, string day, long score) =>
        BoardRows.PutAsync(server.ConnectionString, player, "daily", day, score, score / 8.0,
            DateTimeOffset.Parse(day + "T12:00:00Z", System.Globalization.CultureInfo.InvariantCulture));

    static async Task<List<(string Day, string Name, long Score, double Distance)>> HistoryAsync(RunningServer server, string query)
    {
        var response = await server.Client().GetAsync("/v1/daily/history" + query);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await ReadJsonAsync(response)).EnumerateArray().Select(d => (d.GetProperty("day").GetString()!, d.GetProperty("name").GetString()!,
            d.GetProperty("score").GetInt64(), d.GetProperty("distance").GetDouble())).ToList();
    }

    [SkippableFact]
    public async Task EachClosedDayGivesItsWinnerOldestFirstAndTodayWaitsForItsClose()
    {
        await using var server = await StartAsync(clock: new TestClock(s_Now));
        var ada = await server.NewPlayerAsync("Ada");
        var bo = await server.NewPlayerAsync("Bo");
        var cy = await server.NewPlayerAsync("Cy");
        await DailyBestAsync(server, ada.Id, "2027-01-01", 800);
        await DailyBestAsync(server, bo.Id, "2027-01-01", 1_200);
        await DailyBestAsync(server, cy.Id, "2026-12-30", 640);
        await DailyBestAsync(server, ada.Id, "2026-12-03", 300);          // the 30th day back: kept
        await DailyBestAsync(server, bo.Id, "2026-12-02", 9_000);         // the 31st: past the window
        await DailyBestAsync(server, cy.Id, "2027-01-02", 5_000);         // today, still open

        // On 1 January Bo's 1,200 beats Ada's 800, so that day has one row, and days without a run
        // have none.
        Assert.Equal([("2026-12-03", "Ada", 300L, 37.5), ("2026-12-30", "Cy", 640L, 80.0), ("2027-01-01", "Bo", 1_200L, 150.0)],
            await HistoryAsync(server, "?days=30"));
        // Leaving days out means 30: a shorter default would lose 3 December, and a longer one
        // would add Bo's 9,000 of the day before.
        Assert.Equal(await HistoryAsync(server, "?days=30"), await HistoryAsync(server, ""));
        Assert.Equal([("2027-01-01", "Bo", 1_200L, 150.0)], await HistoryAsync(server, "?days=1"));

        // A deleted winner leaves the day to the next best.
        Assert.Equal(HttpStatusCode.NoContent, (await server.Client(bo.Token).DeleteAsync("/v1/players/me")).StatusCode);
        Assert.Equal([("2027-01-01", "Ada", 800L, 100.0)], await HistoryAsync(server, "?days=1"));
    }

    /// <summary>
    /// 0 and 367 lie just outside the two ends of the range. Text that is not a plain whole number
    /// gets the same answer.
    /// </summary>
    [SkippableTheory]
    [InlineData("?days=0")]
    [InlineData("?days=367")]
    [InlineData("?days=-3")]
    [InlineData("?days=ten")]
    [InlineData("?days=1e3")]
    public async Task ANumberOfDaysOutOfRangeIsRefusedWithTheRange(string query)
    {
        await using var server = await StartAsync();
        var response = await server.Client().GetAsync("/v1/daily/history" + query);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("days takes 1 to 366", (await ReadJsonAsync(response)).GetProperty("error").GetString());
    }
}
