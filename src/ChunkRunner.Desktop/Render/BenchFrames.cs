using ChunkRunner.Game;
using Raylib_cs;

namespace ChunkRunner.Desktop.Render;

/// <summary>
/// A render measurement in one window at one size: the frames drawn while a run is moving, and empty frames (clear and
/// present, nothing else) drawn between them in the same window.
/// </summary>
public sealed class BenchFrames
{
    const int k_EmptyEvery = 4;
    static readonly Color s_Clear = new(24, 28, 48, 255);
    int m_RunFramesSeen;

    public FrameStats Run { get; } = new();
    public FrameStats Empty { get; } = new();
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>True while the frame being drawn belongs to a moving run.</summary>
    public static bool InRun() => TrackManager.instance is { isMoving: true };

    /// <summary>
    /// After every few measured run frames, one empty frame in the same window: the two are measured under the same
    /// load, moment by moment, so a busy machine moves both figures together.
    /// </summary>
    public void AfterRunFrame()
    {
        if (++m_RunFramesSeen % k_EmptyEvery != 0) return;
        Width = Rlgl.GetFramebufferWidth();
        Height = Rlgl.GetFramebufferHeight();
        Empty.Begin();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(s_Clear);
        Raylib.EndDrawing();
        Empty.End();
    }
}
