/*
 * Gathers a session's measurements into one JSON object and writes it out. Build always records
 * frame costs, allocations, collections and memory, and adds the session, render, tick and bench
 * sections only when their sources are passed in. Figures that could not be measured are mostly
 * written as null, so their keys stay present for whoever reads the report. Write is separate from
 * Build, so ReplayCommand can send an object of its own through the same output path.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using ChunkRunner.Desktop.Autoplay;

namespace ChunkRunner.Desktop;

/// <summary>The JSON object written at exit by --report.</summary>
public static class Report
{
    const double k_MB = 1024.0 * 1024.0;

    /// <summary>
    /// Only logic is required. Keys come out in the order they are added here, since JsonObject
    /// keeps insertion order.
    /// </summary>
    public static JsonObject Build(FrameStats logic, FrameStats? render, Session? session = null, Render.BenchFrames? bench = null,
        Engine.Time.TickLoop? ticks = null)
    {
        var o = new JsonObject
        {
            ["frames"] = logic.Frames,
            ["gameSeconds"] = Math.Round(logic.GameSeconds, 3),
        };
        if (session != null) AddSession(o, session);
        o["frameCostMeanUs"] = Math.Round(logic.MeanUs(), 2);
        o["frameCostP99Us"] = Math.Round(logic.PercentileUs(0.99), 2);
        o["allocatedBytesPerFrame"] = Math.Round(logic.AllocatedBytesPerFrame, 1);
        o["allocatingFrames"] = logic.AllocatingFrames;
        o["allocatedMaxBytesInAFrame"] = logic.AllocatedMaxBytes;
        var full = session?.Collections;
        // A count below zero at startup, or no session at all, means play cannot be told apart
        // from startup. The figure is then the process's total of generation 2 collections, and
        // the startup figure beside it is null.
        o["gen2Collections"] = full is { AtStartup: >= 0 } ? full.DuringPlay : GC.CollectionCount(2);
        o["gen2CollectionsAtStartup"] = full is { AtStartup: >= 0 } ? full.AtStartup : null;
        o["gen2CollectionsOnGameOverScreens"] = full?.OnMenus;
        using (var p = Process.GetCurrentProcess()) o["peakWorkingSetMB"] = Math.Round(p.PeakWorkingSet64 / k_MB, 1);
        if (session != null)
        {
            // Zero or less counts as no early sample and is written as null, not as 0 MB.
            o["workingSetAt5MinMB"] = session.WorkingSetEarly > 0 ? Math.Round(session.WorkingSetEarly / k_MB, 1) : null;
            o["workingSetEndMB"] = Math.Round(session.WorkingSetEnd / k_MB, 1);
            o["startupMs"] = session.Startup.StartupMs is { } ms ? Math.Round(ms, 1) : null;
            o["ledger"] = session.Ledger.ToJson();
            o["balances"] = session.Ledger.BalancesJson();
            if (session.Player != null) o["autoplay"] = session.Player.ToJson();
            o["logWarnings"] = Lines(session.Log.Distinct(LogLevel.Warning));
            o["logErrors"] = Lines(session.Log.Distinct(LogLevel.Error));
        }
        // The render figures are left out entirely when no frame was drawn. Times are held in
        // microseconds, so 16,600 becomes 16.6 ms.
        if (render != null && render.Frames > 0)
        {
            o["renderFrameMeanMs"] = Math.Round(render.MeanUs() / 1000.0, 3);
            o["renderFrameP99Ms"] = Math.Round(render.PercentileUs(0.99) / 1000.0, 3);
            // The session's own world comes first, then the current one if there is any; draw
            // calls are added only if that world counted at least one frame.
            if ((session?.World ?? World.CurrentOrNull) is { } world && world.Render.Stats is { Frames: > 0 } draws)
            {
                o["drawCallsPerFrame"] = Math.Round(draws.MeanDrawCalls, 1);
                o["drawCallsPerFrameMax"] = draws.MaxDrawCalls;
            }
        }
        if (ticks != null) AddTicks(o, ticks);
        if (bench != null) o["bench"] = BenchJson(bench);
        return o;
    }

    // How the window's ticks kept up with its display: 30 a second unless the machine fell behind.
    static void AddTicks(JsonObject o, Engine.Time.TickLoop ticks)
    {
        // For example, 290 ticks in 10 real seconds give 29. With no time elapsed the rate is
        // null, which avoids a division by zero whose result the JSON writer would reject.
        o["ticksPerSecond"] = ticks.RealSeconds > 0 ? Math.Round(ticks.Ticks / ticks.RealSeconds, 2) : null;
        o["catchUpTicks"] = ticks.CatchUpTicks;
        o["slowedFrames"] = ticks.SlowedFrames;
        o["droppedSeconds"] = Math.Round(ticks.DroppedSeconds, 3);
    }

    static JsonObject BenchJson(Render.BenchFrames bench)
    {
        // The medians are the 50th percentile in milliseconds, and 0 stands for no frames. The
        // ratio further down needs both above 0: 6 ms against 2 ms gives 3, while a missing side
        // gives null. It divides the unrounded medians, so it can differ slightly from the ratio
        // of the printed ones.
        double run = bench.Run.Frames > 0 ? bench.Run.PercentileUs(0.5) / 1000.0 : 0, empty = bench.Empty.Frames > 0 ? bench.Empty.PercentileUs(0.5) / 1000.0 : 0;
        return new JsonObject
        {
            ["width"] = bench.Width,
            ["height"] = bench.Height,
            ["runFrames"] = bench.Run.Frames,
            ["emptyFrames"] = bench.Empty.Frames,
            ["runFrameMeanMs"] = bench.Run.Frames > 0 ? Math.Round(bench.Run.MeanUs() / 1000.0, 3) : null,
            ["runFrameMedianMs"] = Math.Round(run, 3),
            ["emptyFrameMeanMs"] = bench.Empty.Frames > 0 ? Math.Round(bench.Empty.MeanUs() / 1000.0, 3) : null,
            ["emptyFrameMedianMs"] = Math.Round(empty, 3),
            ["runToEmptyMedian"] = empty > 0 && run > 0 ? Math.Round(run / empty, 2) : null,
            ["runFrameCpuMs"] = Math.Round(bench.RunCpuMs, 3),
            ["emptyFrameCpuMs"] = Math.Round(bench.EmptyCpuMs, 3),
            ["runToEmptyCpu"] = bench.EmptyCpuMs > 0 && bench.RunCpuMs > 0 ? Math.Round(bench.RunCpuMs / bench.EmptyCpuMs, 2) : null,
            ["passes"] = Passes(),
        };
    }

    static JsonObject? Passes()
    {
        // With the pass clock off, or on but without a frame counted, the bench section carries
        // null for its passes.
        if (!Render.PassClock.Enabled || Render.PassClock.Frames == 0) return null;
        var o = new JsonObject { ["frames"] = Render.PassClock.Frames };
        // Each pass becomes a key next to "frames", so a pass of that same name would replace the
        // frame count.
        foreach (var (what, ms, marks, instances) in Render.PassClock.PerFrame())
            o[what] = new JsonObject { ["msPerFrame"] = Math.Round(ms, 3), ["drawsPerFrame"] = Math.Round(marks, 1), ["instancesPerFrame"] = Math.Round(instances, 1) };
        return o;
    }

    static void AddSession(JsonObject o, Session session)
    {
        var runs = session.Runs;
        o["runs"] = runs.Runs;
        o["tutorialRuns"] = runs.TutorialRuns;
        o["distance"] = Math.Round(runs.Distance, 1);
        o["bestScore"] = runs.BestScore;
        // Without end balances both amounts are null, which keeps them apart from a true balance
        // of 0. The keys coins and premium hold Chunks and Crystals.
        var end = session.Ledger.EndBalances;
        o["coins"] = end?.Chunks;
        o["premium"] = end?.Crystals;
        var deaths = new JsonObject();
        foreach (var (kind, n) in runs.DeathsByObstacle) deaths[kind] = n;
        o["deathsByObstacle"] = deaths;
        o["medianRunSeconds"] = Math.Round(runs.MedianRunSeconds(), 1);
        var seconds = new JsonArray();
        // Seconds per run and chunks per run are written as two separate arrays, each in the order
        // its source gives.
        foreach (var s in runs.RunSeconds) seconds.Add(Math.Round(s, 1));
        o["runSeconds"] = seconds;
        o["chunksPerRun"] = Math.Round(runs.ChunksPerRun(), 1);
        var chunks = new JsonArray();
        foreach (int c in runs.RunChunks) chunks.Add(c);
        o["runChunks"] = chunks;
        o["firstItemPrice"] = runs.FirstItemPrice;
        o["firstAffordableRun"] = runs.FirstAffordableRun;
        o["tutorialSeconds"] = Math.Round(runs.TutorialSeconds, 1);
        o["tutorialDistance"] = Math.Round(runs.TutorialDistance, 1);
    }

    /// <summary>
    /// Turns each distinct log text into a key with its count as the value. The sorted dictionary
    /// fixes the order, so reports with the same messages list them alike.
    /// </summary>
    static JsonObject Lines(SortedDictionary<string, int> lines)
    {
        var o = new JsonObject();
        foreach (var (text, n) in lines) o[text] = n;
        return o;
    }

    /// <summary>Writes the report to a file, or to standard output for "-".</summary>
    public static void Write(string target, JsonObject report)
    {
        string text = report.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        if (target == "-") { Console.Out.WriteLine(text); return; }
        // A failed write is reported on standard error and not thrown, so the caller carries on:
        // ReplayCommand still returns 0. Only I/O and access errors are caught; others, such as an
        // invalid path argument, reach the caller.
        try { File.WriteAllText(target, text + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("[error] could not write the report to " + target + ": " + e.Message);
        }
    }
}
