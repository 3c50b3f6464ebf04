using System.Diagnostics;
using System.Globalization;
using ChunkRunner.Engine.Logging;
using ChunkRunner.Game.Replay;

namespace ChunkRunner.Bench;

/// <summary>
/// How fast replays verify: game seconds re-simulated per wall second, on one core and over all of them, measured
/// side by side in several rounds. Run as "verify-speed DIR [ROUNDS]": DIR holds replays, e.g. the "replays" folder
/// of a data folder after "ChunkRunner.Desktop --headless --autoplay --seconds 1800 --data DIR".
/// </summary>
public static class VerifySpeed
{
    // A server checks runs of about this length: how many of them one core verifies a second is its figure.
    const double k_FiveMinutes = 300.0;

    public static int Run(string folder, int rounds = 3)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var files = Directory.GetFiles(folder, "*" + Replay.Extension).Order().ToArray();
        if (files.Length == 0)
        {
            Console.Error.WriteLine("no replays in " + folder);
            return 2;
        }
        var replays = files.Select(Replay.Load).ToArray();
        // The replayed worlds log as they would in a game; here that would only bury the figures.
        var log = Log.Scope;
        log.ConsoleEnabled = false;
        var verifier = new ReplayVerifier(content);
        double gameSeconds = replays.Sum(r => r.figures.Ticks) / 30.0;
        int cores = Environment.ProcessorCount;
        Console.WriteLine(files.Length + " replays, " + F(gameSeconds, 0) + " game seconds; " + cores + " cores; GC "
            + (System.Runtime.GCSettings.IsServerGC ? "server" : "workstation") + "; load " + Load());

        // Warm-up: the first worlds pay for the JIT, on one thread and on all.
        for (int i = 0; i < replays.Length; i++) Check(verifier.Verify(replays[i]), files[i]);
        var jobs = Enumerable.Range(0, cores).SelectMany(_ => Enumerable.Range(0, replays.Length)).ToArray();
        Parallel.ForEach(jobs.Take(cores), new ParallelOptions { MaxDegreeOfParallelism = cores }, i => Quiet(log, verifier, replays[i], files[i]));

        Console.WriteLine("round  one core (game s/s)  5-min runs/s/core  MB per game min  GCs 0/1/2   all cores (game s/s)  x cores  load");
        for (int round = 1; round <= rounds; round++)
        {
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < replays.Length; i++) Check(verifier.Verify(replays[i]), files[i]);
            double one = gameSeconds / watch.Elapsed.TotalSeconds;
            double megabytesPerMinute = (GC.GetTotalAllocatedBytes(precise: true) - bytes) / 1e6 / (gameSeconds / 60.0);
            string gcs = (GC.CollectionCount(0) - g0) + "/" + (GC.CollectionCount(1) - g1) + "/" + (GC.CollectionCount(2) - g2);

            // Every core gets the whole set, so each has the same work as the single-core pass.
            watch.Restart();
            Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = cores }, i => Quiet(log, verifier, replays[i], files[i]));
            double all = gameSeconds * cores / watch.Elapsed.TotalSeconds;
            Console.WriteLine(round.ToString(CultureInfo.InvariantCulture).PadRight(7) + F(one, 0).PadRight(22) + F(one / k_FiveMinutes, 2).PadRight(19)
                + F(megabytesPerMinute, 2).PadRight(17) + gcs.PadRight(12) + F(all, 0).PadRight(22) + F(all / one / cores, 2).PadRight(9) + Load());
        }
        return 0;
    }

    static string F(double value, int decimals) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);

    // The machine's one-minute load average, so figures taken on a busy machine say so.
    static string Load()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
        catch (UnauthorizedAccessException) { return "?"; }
    }

    static void Quiet(LogScope log, ReplayVerifier verifier, Replay replay, string file)
    {
        using var _ = log.Enter();
        Check(verifier.Verify(replay), file);
    }

    static void Check(Verdict v, string file)
    {
        if (!v.ok) throw new InvalidOperationException(file + ": " + v);
    }
}
