/*
 * Checks which log scope a line lands in when threads, worlds and captures mix. The static Log
 * facade writes to the calling thread's current scope, while a world's own Log can be used from
 * any thread; entering a world or a scope makes it current until the returned handle is disposed.
 * Test bodies run through OnThreads on fresh threads, so they neither inherit nor disturb the
 * scope of the test runner's thread. Bodies that must overlap meet at a shared barrier, and their
 * failures are carried back to the test after the threads are joined.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using ChunkRunner.Services.Web;
using Xunit;

namespace ChunkRunner.Tests.Engine;

/// <summary>Each thread, and each world, logs into its own scope: captures and settings never leak between games.</summary>
public class LogScopeTests
{
    /// <summary>Runs each body on a thread of its own, all started together; rethrows the first failure.</summary>
    static void OnThreads(params Action<Barrier>[] bodies)
    {
        using var together = new Barrier(bodies.Length);
        // An exception that escapes a thread ends the process, so each thread stores its own in
        // its slot for the test to throw later.
        var errors = new Exception?[bodies.Length];
        var threads = new Thread[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            // The lambda would share the loop variable i and could see it after it has moved on; n
            // is a fresh copy for each thread.
            int n = i;
            threads[n] = new Thread(() =>
            {
                // Each thread starts with a scope of its own; its lines need not reach the console.
                Log.ConsoleEnabled = false;
                // A failed body leaves the barrier, or the others would wait for it until the join
                // times out.
                try { bodies[n](together); }
                catch (Exception e) { errors[n] = e; together.RemoveParticipant(); }
            });
            threads[n].Start();
        }
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(1)), "a thread did not finish");
        // When several bodies fail, the lowest index is reported, not the earliest in time. The
        // wrapper keeps the stack trace from the worker thread.
        foreach (var e in errors) if (e != null) throw new AggregateException(e);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoThreadsCapturesAreSeparate(bool withWorlds)
    {
        var heard = new IReadOnlyList<LogLine>[2];
        void Body(int n, Barrier together)
        {
            using var log = Log.Capture();
            using var host = withWorlds ? new HeadlessHost() : null;
            // Both captures are open before either thread logs, and the second meeting keeps them
            // open until both have finished, so a line that leaked across would be heard.
            together.SignalAndWait();
            for (int i = 0; i < 50; i++)
            {
                Log.Warning("thread " + n + " line " + i);
                host?.Step();
            }
            together.SignalAndWait();
            heard[n] = log.Lines;
        }

        OnThreads(b => Body(0, b), b => Body(1, b));

        for (int n = 0; n < 2; n++)
        {
            // Exactly fifty also means that stepping a world adds no lines of its own to the
            // capture.
            Assert.Equal(50, heard[n].Count);
            Assert.All(heard[n], l => Assert.StartsWith("thread " + n + " ", l.Text, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ACaptureOpenedBeforeAWorldSeesThatWorldsLines()
    {
        OnThreads(_ =>
        {
            using var log = Log.Capture();
            using var host = new HeadlessHost();
            Log.Warning("after the world");
            host.World.Log.Error("through the world");

            // The facade and the world lead to one and the same scope, and the capture opened
            // before the world existed hears both.
            Assert.Same(Log.Scope, host.World.Log);
            Assert.True(log.Has(LogLevel.Warning, "after the world"));
            Assert.True(log.Has(LogLevel.Error, "through the world"));
        });
    }

    [Fact]
    public void AWorldsLineLoggedOffThreadThroughItsLogReachesItsCapture()
    {
        OnThreads(_ =>
        {
            using var log = Log.Capture();
            using var host = new HeadlessHost();
            var world = host.World;

            var helper = new Thread(() =>
            {
                Log.ConsoleEnabled = false;
                world.Log.Warning("from a helper thread");
                // The helper has no world of its own, so the plain facade goes to the helper's own scope.
                Log.Warning("stray line");
                // Inside the using, the helper's current scope is the world's, so the same facade
                // call that went astray above now reaches the capture.
                using (world.Enter()) Log.Warning("while the helper entered the world");
            });
            helper.Start();
            helper.Join();

            Assert.True(log.Has(LogLevel.Warning, "from a helper thread"));
            Assert.True(log.Has(LogLevel.Warning, "while the helper entered the world"));
            Assert.False(log.Contains("stray line"));
        });
    }

    [Fact]
    public async Task AProbeAnsweredOnAPoolThreadLogsIntoItsWorldsCapture()
    {
        // Port 0 lets the system pick a free port, which can be read once the listener has
        // started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Answers once, after reading the request, so the probe's await completes later on a pool thread.
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var request = new StringBuilder();
            // A request may arrive in several pieces, so reading goes on to the blank line that
            // ends the headers, or to 0 bytes when the client closes.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int read = await stream.ReadAsync(buffer);
                if (read == 0) break;
                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 503 Service Unavailable\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
        });
        try
        {
            OnThreads(_ =>
            {
                using var log = Log.Capture();
                using var host = new HeadlessHost();
                using var probe = new HttpWebProbe(host.World, TimeSpan.FromSeconds(30));
                // Null means no answer yet and false means a refusal. If the loop below runs out
                // of time the value is still null, and Assert.False fails on that too.
                bool? online = null;
                probe.Get("http://127.0.0.1:" + port + "/ping", ok => online = ok);
                // The answer comes from a real socket, so the frames wait for it in real time.
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while (online == null && waited.Elapsed < TimeSpan.FromSeconds(30))
                {
                    host.Step();
                    Thread.Sleep(2);
                }

                Assert.False(online);
                Assert.True(log.Has(LogLevel.Debug, "Network probe answered 503"));
            });
            await server.WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally { listener.Stop(); }
    }

    [Fact]
    public void SettingsChangedThroughTheFacadeStayWithTheirThread()
    {
        OnThreads(together =>
        {
            Log.ConsoleLevel = LogLevel.Debug;
            Log.MaxFileBytes = 1234;
            // The first meeting lets the other thread read only after these settings have changed;
            // the second holds this thread's own check back until that reading is done.
            together.SignalAndWait();
            together.SignalAndWait();
            Assert.Equal(LogLevel.Debug, Log.ConsoleLevel);
        }, together =>
        {
            together.SignalAndWait();
            Assert.Equal(LogLevel.Warning, Log.ConsoleLevel);
            // 8L << 20 is 8,388,608 bytes, the limit of a scope nobody has changed, not the 1234
            // set on the other thread.
            Assert.Equal(8L << 20, Log.MaxFileBytes);
            together.SignalAndWait();
        });
    }

    [Fact]
    public void ACrashReportOnAnotherThreadReadsTheScopeItEnters()
    {
        var main = new LogScope { ConsoleEnabled = false };
        main.Warning("the last line before the fault");
        IReadOnlyList<string>? recent = null;
        OnThreads(_ =>
        {
            using (main.Enter()) recent = Log.RecentLines();
            // Once the entered scope is left, the thread is back in its own, which has heard
            // nothing.
            Assert.Empty(Log.RecentLines());
        });
        Assert.EndsWith("[warning] the last line before the fault", Assert.Single(recent!), StringComparison.Ordinal);
    }
}
