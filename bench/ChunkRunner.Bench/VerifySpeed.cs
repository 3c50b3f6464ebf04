using System.Diagnostics;
using ChunkRunner.Game.Replay;

namespace ChunkRunner.Bench;

/// <summary>
/// How fast replays verify: game seconds re-simulated per wall second, on one core and over all of them.
/// Run as "verify-speed DIR": DIR holds replays, e.g. the "replays" folder of a data folder after
/// "ChunkRunner.Desktop --headless --autoplay --seconds 1800 --data DIR".
/// </summary>
public static class VerifySpeed
{
    public static int Run(string folder)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var files = Directory.GetFiles(folder, "*" + Replay.Extension).Order().ToArray();
        if (files.Length == 0)
        {
            Console.Error.WriteLine("no replays in " + folder);
            return 2;
        }
        var replays = files.Select(Replay.Load).ToArray();
        var verifier = new ReplayVerifier(content);
        double gameSeconds = replays.Sum(r => r.figures.Ticks) / 30.0;
        Console.WriteLine(files.Length + " replays, " + gameSeconds.ToString("F0") + " game seconds");

        // Warm-up: the first world pays for the JIT.
        Check(verifier.Verify(replays[0]), files[0]);

        var watch = Stopwatch.StartNew();
        for (int i = 0; i < replays.Length; i++) Check(verifier.Verify(replays[i]), files[i]);
        double one = gameSeconds / watch.Elapsed.TotalSeconds;
        Console.WriteLine("one core: " + one.ToString("F0") + " game s per wall s (" + watch.Elapsed.TotalSeconds.ToString("F2") + " s)");

        int cores = Environment.ProcessorCount;
        // Every core gets the whole set, so each has the same work as the single-core pass.
        var jobs = Enumerable.Range(0, cores).SelectMany(_ => Enumerable.Range(0, replays.Length)).ToArray();
        watch.Restart();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = cores }, i => Check(verifier.Verify(replays[i]), files[i]));
        double all = gameSeconds * cores / watch.Elapsed.TotalSeconds;
        Console.WriteLine(cores + " cores: " + all.ToString("F0") + " game s per wall s (" + watch.Elapsed.TotalSeconds.ToString("F2")
            + " s), scaling " + (all / one).ToString("F2") + " = " + (all / one / cores).ToString("F2") + " x cores");
        return 0;
    }

    static void Check(Verdict v, string file)
    {
        if (!v.ok) throw new InvalidOperationException(file + ": " + v);
    }
}
