using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using ChunkRunner.Engine;

namespace ChunkRunner.Desktop;

/// <summary>The JSON object written at exit by --report.</summary>
public static class Report
{
    public static JsonObject Build(FrameStats logic, FrameStats? render)
    {
        var o = new JsonObject
        {
            ["frames"] = logic.Frames,
            ["gameSeconds"] = Math.Round(logic.GameSeconds, 3),
            ["frameCostMeanUs"] = Math.Round(logic.MeanUs(), 2),
            ["frameCostP99Us"] = Math.Round(logic.PercentileUs(0.99), 2),
            ["gen2Collections"] = GC.CollectionCount(2),
            ["peakWorkingSetMB"] = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1),
        };
        if (render != null && render.Frames > 0)
        {
            o["renderFrameMeanMs"] = Math.Round(render.MeanUs() / 1000.0, 3);
            o["renderFrameP99Ms"] = Math.Round(render.PercentileUs(0.99) / 1000.0, 3);
            if (World.CurrentOrNull is { } world && RenderList.Of(world).Stats is { Frames: > 0 } draws)
            {
                o["drawCallsPerFrame"] = Math.Round(draws.MeanDrawCalls, 1);
                o["drawCallsPerFrameMax"] = draws.MaxDrawCalls;
            }
        }
        return o;
    }

    /// <summary>Writes the report to a file, or to standard output for "-".</summary>
    public static void Write(string target, JsonObject report)
    {
        string text = report.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        if (target == "-") { Console.Out.WriteLine(text); return; }
        try { File.WriteAllText(target, text + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("[error] could not write the report to " + target + ": " + e.Message);
        }
    }
}
