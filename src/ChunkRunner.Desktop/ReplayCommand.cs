using System.Globalization;
using System.Text.Json.Nodes;
using ChunkRunner.Desktop.Window;
using ChunkRunner.Game.Replay;

namespace ChunkRunner.Desktop;

/// <summary>
/// --replay FILE [SPEED]: watches a recorded run in the window. The run plays in a throwaway world; the window's own
/// world is an empty one over a temporary folder, so no data folder is read or written. At the end the figures the
/// run ended on are printed ("Replay ended: ...") and the end card closes the window unless the watcher chooses to
/// watch again. A replay this build cannot play is refused on standard error with its reason (exit 2).
/// </summary>
public static class ReplayCommand
{
    /// <summary>How long the end card waits for a choice before the window closes.</summary>
    public const double CloseAfterSeconds = 5;

    public static int Run(CommandLine cl, string contentFolder, TextWriter output)
    {
        // Standard output carries the result alone.
        Log.ConsoleToStandardError = true;
        Replay replay;
        try { replay = Replay.Load(cl.Replay!); }
        catch (ReplayRefusedException e) { return Refuse(cl, e.Message); }
        if (StartupChecks.NoDisplay() is { } noDisplay) return Refuse(cl, noDisplay);

        var folder = Path.Combine(Path.GetTempPath(), "cr-watch-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(new WorldOptions { DataFolder = folder, ContentFolder = contentFolder, Language = cl.Lang, Windowed = true });
            var world = host.World;
            if (ReplayWatch.Start(world, replay, world.Quit) is { } refused) return Refuse(cl, refused);
            var viewer = ReplayWatch.Of(world).Current!;
            viewer.SetSpeed(cl.ReplaySpeed);
            var logic = new FrameStats();
            var window = new WindowHost(host, cl, logic) { CloseReplayAfter = CloseAfterSeconds };
            window.Run();
            output.WriteLine(viewer.Played is { } played ? "Replay ended: " + Describe(played) : "Replay left at tick " + viewer.Tick);
            if (cl.Report != null) Report.Write(cl.Report, Build(viewer, window.Ticks));
            return 0;
        }
        finally { SafeFile.TryDeleteFolder(folder); }
    }

    static string Describe(ReplayFigures f) =>
        "score " + f.Score.ToString(CultureInfo.InvariantCulture) + ", distance " + f.Distance.ToString("R", CultureInfo.InvariantCulture)
        + ", Chunks " + f.Chunks.ToString(CultureInfo.InvariantCulture) + ", Crystals " + f.Crystals.ToString(CultureInfo.InvariantCulture)
        + ", ticks " + f.Ticks.ToString(CultureInfo.InvariantCulture) + ", death cause " + (f.DeathCause.Length > 0 ? f.DeathCause : "none");

    // The run's figures as played, and how the window's ticks went against real time.
    static JsonObject Build(ReplayViewer viewer, TickLoop ticks)
    {
        var o = new JsonObject
        {
            ["replayTicks"] = viewer.Tick,
            ["speed"] = viewer.Speed,
            ["ticks"] = ticks.Ticks,
            ["frames"] = ticks.Frames,
            ["realSeconds"] = ticks.RealSeconds,
            ["droppedSeconds"] = ticks.DroppedSeconds,
            ["ended"] = viewer.Played.HasValue,
        };
        if (viewer.Played is { } f)
        {
            o["score"] = f.Score;
            o["distance"] = f.Distance;
            o["chunks"] = f.Chunks;
            o["crystals"] = f.Crystals;
            o["deathCause"] = f.DeathCause;
        }
        return o;
    }

    static int Refuse(CommandLine cl, string reason)
    {
        Console.Error.WriteLine("[error] --replay " + cl.Replay + ": cannot be played: " + reason);
        return 2;
    }
}
