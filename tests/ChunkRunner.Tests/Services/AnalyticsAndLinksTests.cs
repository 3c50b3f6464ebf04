/*
 * Tests the analytics file, the web probe and the link opener against real files, loopback sockets
 * and a shell script. The fixture supplies the folder, the log, the world and the host whose steps
 * deliver callbacks. The probe is mostly awaited directly through ProbeAsync; one test goes
 * through Get, whose callback waits for a host step. The opener runs as a process of its own, so
 * its test waits for a file the script leaves behind.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using ChunkRunner.Services.Analytics;
using ChunkRunner.Services.Web;
using Xunit;

namespace ChunkRunner.Tests.Services;

public class AnalyticsAndLinksTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's files
    /// or log lines.
    /// </summary>
    readonly ServicesFixture m_Fx = new();

    /// <summary>
    /// The file is read while the analytics object is still in use, with no flush or dispose, so
    /// each call must have written its line by the time it returns.
    /// </summary>
    [Fact]
    public void EventsAreAppendedAsOneJsonObjectPerLine()
    {
        var path = m_Fx.PathOf("analytics.jsonl");
        var analytics = new JsonLinesAnalytics(path);

        analytics.CustomEvent("user_end_session", new Dictionary<string, object> { ["force_exit"] = true, ["timer"] = 12.5f });
        analytics.ItemAcquired(CurrencyKind.Premium, "run", 3, "premium", 23, "currency", "Duzirad", "t1");
        // The line break in the note must be escaped in the JSON; written raw, it would split the
        // event and make the line count 4.
        analytics.GameOver("Duzirad", new Dictionary<string, object> { ["score"] = 1200, ["note"] = "line\nbreak \"quoted\"" });

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(new[] { "user_end_session", "item_acquired", "game_over" }, events.Select(e => e.GetProperty("event").GetString()));
        Assert.True(events[0].GetProperty("data").GetProperty("force_exit").GetBoolean());
        // 12.5 has an exact binary form, so the float survives the trip to double and can be
        // compared without a tolerance.
        Assert.Equal(12.5, events[0].GetProperty("data").GetProperty("timer").GetDouble());
        Assert.Equal("Premium", events[1].GetProperty("data").GetProperty("currency").GetString());
        Assert.Equal(1200, events[2].GetProperty("data").GetProperty("score").GetInt32());
        Assert.Equal("line\nbreak \"quoted\"", events[2].GetProperty("data").GetProperty("note").GetString());
        // The level was passed as an argument of its own, yet it lands in the same data object as
        // the caller's fields.
        Assert.Equal("Duzirad", events[2].GetProperty("data").GetProperty("level").GetString());
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(503, false)]
    public async Task TheProbeIsOnlineOnlyForASuccessfulAnswer(int status, bool online)
    {
        // Port 0 lets the system choose a free port, which can be read only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Answers one request in the background, because the probe below does not finish until it
        // has its answer.
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            // Read the request up to its blank line before answering.
            var request = new StringBuilder();
            var buffer = new byte[4096];
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                // TCP may deliver the request in pieces, so reading goes on until the blank line
                // is seen; 0 means the client has closed the connection.
                int read = await stream.ReadAsync(buffer);
                if (read == 0) break;
                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            // A length of zero together with the close header makes the answer complete without a
            // body, so the client has nothing more to wait for.
            var answer = Encoding.ASCII.GetBytes("HTTP/1.1 " + status + " X\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(answer);
        });
        using var probe = new HttpWebProbe(m_Fx.World, TimeSpan.FromSeconds(10));

        Assert.Equal(online, await probe.ProbeAsync("http://127.0.0.1:" + port + "/ping"));
        // Awaited so that an exception in the server task fails the test instead of being lost.
        await server;
    }

    /// <summary>
    /// No listener is started for these cases: the answer has to follow from the address alone.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("ftp://example.invalid/", false)]
    [InlineData("not an address", false)]
    public async Task AnEmptyAddressMeansOnlineAndAnythingButHttpIsOffline(string url, bool online)
    {
        using var probe = new HttpWebProbe(m_Fx.World, TimeSpan.FromSeconds(1));
        Assert.Equal(online, await probe.ProbeAsync(url));
    }

    [Fact]
    public async Task NothingListeningMeansOffline()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Stopping the listener leaves a port number that was free a moment ago, so the connection
        // is refused rather than left to time out.
        listener.Stop();
        using var probe = new HttpWebProbe(m_Fx.World, TimeSpan.FromSeconds(5));

        Assert.False(await probe.ProbeAsync("http://127.0.0.1:" + port + "/"));
    }

    [Fact]
    public void AnAnswerKnownAtOnceReachesTheGameOnTheNextFrame()
    {
        using var probe = new HttpWebProbe(m_Fx.World, TimeSpan.FromSeconds(1));
        // Three states are needed: null means the callback has not run, which false could not
        // show.
        bool? answer = null;
        probe.Get("", ok => answer = ok);
        Assert.Null(answer);
        m_Fx.Host.Step();
        Assert.True(answer);
    }

    /// <summary>
    /// A space is escaped to %20, while $( ), &amp; and ; arrive unchanged. A shell in between
    /// would act on those characters or split the address at them.
    /// </summary>
    [SkippableTheory]
    [InlineData("https://chunkrunner.example/terms?a=1&b=$(touch /tmp/x);c", "https://chunkrunner.example/terms?a=1&b=$(touch%20/tmp/x);c")]
    [InlineData("http://localhost/privacy page", "http://localhost/privacy%20page")]
    public void TheOpenerGetsTheAddressAsOneUninterpretedArgument(string url, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the opener stand-in is a shell script");
        var record = m_Fx.PathOf("args.txt");
        // The script records its argument count and its first argument, one per line.
        var opener = m_Fx.PathOf("opener.sh");
        // Written aside and moved into place, so the test never reads the record while the shell is still writing it.
        File.WriteAllText(opener, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '" + record + ".part' && mv '" + record + ".part' '" + record + "'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.True(new OsAppLink(opener).OpenUrl(url));

        // OpenUrl may return before the script has finished, so the record is polled for at most
        // 2000 × 10 ms = 20 seconds. If it never appears, the read below throws and the test
        // fails.
        for (int i = 0; i < 2000 && !File.Exists(record); i++) Thread.Sleep(10);
        Assert.Equal(new[] { "1", expected }, File.ReadAllLines(record));
    }

    /// <summary>
    /// Covers other schemes, a relative name, and a text that a program would take for an option.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("terms.html")]
    public void OnlyWebAddressesReachTheOpener(string url)
    {
        // This file does not exist, so false alone could also mean that the start failed. The
        // "Refused to open" warning shows that the address was turned down.
        var opener = m_Fx.PathOf("never-run");
        Assert.False(new OsAppLink(opener).OpenUrl(url));
        Assert.Contains(m_Fx.Log.Of(LogLevel.Warning), l => l.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        m_Fx.Dispose();
        ServicesFixture.DeleteFolder(m_Fx.DataFolder);
    }
}
