using System.Runtime.InteropServices;
using ChunkRunner.Game.Track;
using Raylib_cs;

namespace ChunkRunner.Desktop.Render;

/// <summary>
/// A render measurement in one window at one size: the frames drawn while a run is moving, and empty frames (clear and
/// present, nothing else) drawn between them in the same window. Besides the time each takes, the processor time the
/// whole process spent in it (the software renderer's threads too), which a machine busy with other work disturbs less.
/// </summary>
public sealed partial class BenchFrames
{
    const int k_EmptyEvery = 4;
    const int k_ProcessCpuClock = 2;
    static readonly Color s_Clear = new(24, 28, 48, 255);
    int m_RunFramesSeen;
    long m_CpuStart, m_RunCpuNs, m_EmptyCpuNs;

    public FrameStats Run { get; } = new();
    public FrameStats Empty { get; } = new();
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Mean processor milliseconds of a run frame and of an empty frame; 0 where the system cannot say.</summary>
    public double RunCpuMs => Run.Frames > 0 ? m_RunCpuNs / 1e6 / Run.Frames : 0;
    public double EmptyCpuMs => Empty.Frames > 0 ? m_EmptyCpuNs / 1e6 / Empty.Frames : 0;

    /// <summary>True while the frame being drawn belongs to a moving run.</summary>
    public static bool InRun() => TrackManager.instance is { isMoving: true };

    public void BeginRunFrame()
    {
        m_CpuStart = CpuNs();
        Run.Begin();
    }

    public void EndRunFrame()
    {
        Run.End();
        m_RunCpuNs += CpuNs() - m_CpuStart;
    }

    /// <summary>
    /// After every few measured run frames, one empty frame in the same window: the two are measured under the same
    /// load, moment by moment, so a busy machine moves both figures together.
    /// </summary>
    public void AfterRunFrame()
    {
        if (++m_RunFramesSeen % k_EmptyEvery != 0) return;
        Width = Rlgl.GetFramebufferWidth();
        Height = Rlgl.GetFramebufferHeight();
        long cpu = CpuNs();
        Empty.Begin();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(s_Clear);
        Raylib.EndDrawing();
        Empty.End();
        m_EmptyCpuNs += CpuNs() - cpu;
    }

    static long CpuNs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return clock_gettime(k_ProcessCpuClock, out var t) == 0 ? t.Seconds * 1_000_000_000L + t.Nanoseconds : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
