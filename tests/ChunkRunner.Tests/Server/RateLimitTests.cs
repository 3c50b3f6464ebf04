/*
 * Checks the two request limits, per token and per address, by sending bursts and counting the
 * answers that are not 429. Each test sets the limit under test low and the other to 1000, so only
 * one can bite. The 600-second window keeps the bursts within one allowance.
 */
using System.Net;
using ChunkRunner.Tests.Server.Support;
using Xunit;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

[Collection(ServerCollection.Name)]
public class RateLimitTests(ServerDatabases databases) : ServerTest(databases)
{
    /// <summary>
    /// Anything but 429 counts as let through, so a 404 or 401 still uses up a place.
    /// </summary>
    static async Task<int> OkCountAsync(Func<Task<HttpResponseMessage>> send, int times)
    {
        int ok = 0;
        for (int i = 0; i < times; i++)
        {
            var response = await send();
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                Assert.Equal("too many requests; try again later", (await ReadJsonAsync(response)).GetProperty("error").GetString());
                // A missing header, or one giving a date instead of seconds, leaves Delta null;
                // the comparison is then false and the assertion fails.
                Assert.True(response.Headers.RetryAfter?.Delta > TimeSpan.Zero, "429 without Retry-After");
            }
            else ok++;
        }
        return ok;
    }

    [SkippableFact]
    public async Task OneTokenIsLimitedFromAnyAddressAndOthersAreNot()
    {
        await using var server = await StartAsync(new Dictionary<string, string?>
        {
            ["RateLimits:PerToken"] = "5", ["RateLimits:PerAddress"] = "1000", ["RateLimits:WindowSeconds"] = "600",
        });
        var busy = await server.NewPlayerAsync();
        var calm = await server.NewPlayerAsync();
        // Three of the token's five places go here, so the next burst of four from another address
        // gets only the remaining two.
        Assert.Equal(3, await OkCountAsync(() => server.Client(busy.Token, IPAddress.Parse("127.0.0.2")).GetAsync("/v1/players/me"), 3));
        // The same token from another address shares its window.
        Assert.Equal(2, await OkCountAsync(() => server.Client(busy.Token, IPAddress.Parse("127.0.0.3")).GetAsync("/v1/players/me"), 4));
        // The calm player still has all five places, although the busy one has run out.
        Assert.Equal(5, await OkCountAsync(() => server.Client(calm.Token).GetAsync("/v1/players/me"), 5));
    }

    [SkippableFact]
    public async Task OneAddressIsLimitedSignedInOrNotAndOtherAddressesAreNot()
    {
        await using var server = await StartAsync(new Dictionary<string, string?>
        {
            ["RateLimits:PerToken"] = "1000", ["RateLimits:PerAddress"] = "6", ["RateLimits:WindowSeconds"] = "600",
        });
        var from = IPAddress.Parse("127.0.0.4");
        // Guessing link codes from one address stops after its share, valid token or not.
        Assert.Equal(6, await OkCountAsync(() => server.Client(null, from).PostAsync("/v1/players/link", Json("{\"code\":\"ABCDEFGH\"}")), 10));
        // The address spent its six places above, so changing the credentials and the path gains
        // nothing.
        Assert.Equal(0, await OkCountAsync(() => server.Client("made-up", from).GetAsync("/v1/players/me"), 2));
        Assert.Equal(6, await OkCountAsync(() => server.Client(null, IPAddress.Parse("127.0.0.5")).GetAsync("/v1/health"), 6));
    }
}
