using System.Numerics;

namespace ChunkRunner.Engine;

/// <summary>Touches, pointer, keys, screen size, safe area and system language, as the host feeds them.</summary>
public sealed class Input
{
    internal Input() { }

    /// <summary>Touches of this frame.</summary>
    public int TouchCount => throw new NotImplementedException();
    public Touch GetTouch(int index) => throw new NotImplementedException();

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Safe area in pixels (x, y from the bottom-left, width, height).</summary>
    public System.Drawing.RectangleF SafeArea { get; set; } = new(0, 0, 1280, 720);

    /// <summary>The system's language name ("English", "Spanish", ...) unless overridden.</summary>
    public string SystemLanguage { get; set; } = "English";

    /// <summary>True in the frame the back/pause key (Escape) went down.</summary>
    public bool BackPressed => throw new NotImplementedException();

    /// <summary>True in the frame the submit key (Enter) went down.</summary>
    public bool SubmitPressed => throw new NotImplementedException();

    /// <summary>Host side: queues a touch for the next frame.</summary>
    public void QueueTouch(Touch touch) => throw new NotImplementedException();

    /// <summary>Moves what the host queued into this frame's state.</summary>
    internal void BeginFrame() { }
}
