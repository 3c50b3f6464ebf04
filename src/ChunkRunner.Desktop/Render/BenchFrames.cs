using ChunkRunner.Game;
using Raylib_cs;

namespace ChunkRunner.Desktop.Render;

/// <summary>
/// A render measurement in one window at one size: the frames drawn while a run is moving, then empty frames (clear and
/// present, nothing else) in the same window, so the ratio between the two does not depend on the machine's mood.
/// </summary>
public sealed class BenchFrames
{
    public const int EmptyFrames = 300;
    const int k_Warmup = 30;

    public FrameStats Run { get; } = new();
    public FrameStats Empty { get; } = new();
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>True while the frame being drawn belongs to a moving run.</summary>
    public static bool InRun() => TrackManager.instance is { isMoving: true };

    /// <summary>Draws the empty frames, after a few unmeasured ones so the first does not carry the switch.</summary>
    public void MeasureEmpty()
    {
        Width = Rlgl.GetFramebufferWidth();
        Height = Rlgl.GetFramebufferHeight();
        var clear = new Color(24, 28, 48, 255);
        for (int i = 0; i < k_Warmup + EmptyFrames; i++)
        {
            if (i >= k_Warmup) Empty.Begin();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(clear);
            Raylib.EndDrawing();
            if (i >= k_Warmup) Empty.End();
        }
    }
}
