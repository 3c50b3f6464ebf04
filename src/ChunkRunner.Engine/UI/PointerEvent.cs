using System.Numerics;

namespace ChunkRunner.Engine.UI;

/// <summary>What a widget hears about one finger (or the mouse): where it is, where it went down, how it moved.</summary>
/// <remarks>One object per finger, reused for every event of that finger; read it during the call, do not keep it.</remarks>
public sealed class PointerEvent
{
    /// <summary>The finger id of the touch.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Position in screen pixels (origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the finger went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Mouse-wheel movement for scroll events (positive scrolls up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The widget the press landed on.</summary>
    public Widget? PressedWidget { get; internal set; }

    /// <summary>True once the press has become a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The canvas under the press (for turning pixels into canvas units).</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The movement since the last frame in canvas units.</summary>
    public Vector2 CanvasDelta => Canvas != null ? Delta / Canvas.ScaleFactor : Delta;
}
