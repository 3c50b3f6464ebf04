using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ChunkRunner.Desktop.Render;

/// <summary>
/// Where a frame's pixels go, for the render bench only: between marks the graphics queue is flushed and waited for, so
/// each stretch of drawing is charged the wall time the renderer spent on it. The waiting changes the frame's total, so
/// these shares are read side by side, never as the frame's cost. Off unless CHUNK_PASS_TIMES=1 is set with --bench.
/// </summary>
public static partial class PassClock
{
    static readonly Dictionary<string, (double ms, long marks, long instances)> s_Times = new();
    static readonly Stopwatch s_Clock = new();
    static bool s_Frame;
    static int s_Frames;

    public static bool Enabled { get; private set; }

    public static void Enable() => Enabled = Environment.GetEnvironmentVariable("CHUNK_PASS_TIMES") == "1";

    /// <summary>Frames measured.</summary>
    public static int Frames => s_Frames;

    public static void BeginFrame()
    {
        if (!Enabled) return;
        Wait();
        s_Frame = true;
        s_Frames++;
        s_Clock.Restart();
    }

    public static void EndFrame() => s_Frame = false;

    /// <summary>Charges the drawing since the last mark to <paramref name="what"/>.</summary>
    public static void Mark(string what, int instances = 0)
    {
        if (!Enabled || !s_Frame) return;
        // Inside the 3D pass raylib's own queue is empty, and flushing it would unbind the world's shader.
        if (what.StartsWith("3d: ", StringComparison.Ordinal) && what != "3d: sky grid") glFinish();
        else Wait();
        double ms = s_Clock.Elapsed.TotalMilliseconds;
        s_Times.TryGetValue(what, out var t);
        s_Times[what] = (t.ms + ms, t.marks + 1, t.instances + instances);
        s_Clock.Restart();
    }

    /// <summary>Milliseconds per measured frame by stretch, largest first.</summary>
    public static List<(string what, double msPerFrame, double marksPerFrame, double instancesPerFrame)> PerFrame()
    {
        var list = new List<(string, double, double, double)>();
        foreach (var (k, v) in s_Times) list.Add((k, v.ms / Math.Max(1, s_Frames), v.marks / (double)Math.Max(1, s_Frames), v.instances / (double)Math.Max(1, s_Frames)));
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return list;
    }

    static void Wait()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        glFinish();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
