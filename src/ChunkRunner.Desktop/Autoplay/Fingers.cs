using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Desktop;

/// <summary>
/// The built-in player's hands: taps on widgets (finger down one frame, up the next) and swipes (down, then moved
/// past the threshold and lifted a frame later), queued into the engine's input exactly as a host queues a person's.
/// One gesture at a time, as one hand makes them.
/// </summary>
public sealed class Fingers
{
    // A tap uses the pointer finger, so the widgets see it; a swipe uses the finger widgets never see.
    const int k_TapFinger = 0;
    const float k_SwipeShare = 0.05f;

    readonly Input m_Input;
    Vector2 m_TapAt;
    int m_TapStage;
    int m_SwipeFrames;

    public Fingers(Input input) => m_Input = input;

    /// <summary>True while a tap or swipe is still being played out.</summary>
    public bool Busy => m_TapStage != 0 || m_SwipeFrames > 0;

    public int Taps { get; private set; }

    /// <summary>Called once per frame, after it ran: moves a gesture in progress on by one step.</summary>
    public void Advance()
    {
        if (m_SwipeFrames > 0) m_SwipeFrames--;
        if (m_TapStage == 1)
        {
            m_Input.QueueTouch(new Touch(k_TapFinger, TouchPhase.Ended, m_TapAt, Vector2.Zero));
            m_TapStage = 2;
        }
        else if (m_TapStage == 2) m_TapStage = 0;
    }

    /// <summary>Presses and releases a point of the screen (pixels, origin bottom-left).</summary>
    public bool Tap(Vector2 at)
    {
        if (Busy) return false;
        m_TapAt = at;
        m_Input.QueueTouch(new Touch(k_TapFinger, TouchPhase.Began, at, Vector2.Zero));
        m_TapStage = 1;
        Taps++;
        return true;
    }

    /// <summary>A quick swipe from the middle of the screen; it acts in the second frame from now.</summary>
    public bool Swipe(SwipeDirection direction)
    {
        if (Busy) return false;
        var screen = m_Input.ScreenSize;
        var from = screen * 0.5f;
        var to = from + Offset(direction) * (k_SwipeShare * screen.X);
        m_Input.QueueTouch(new Touch(Input.SwipeFingerId, TouchPhase.Began, from, Vector2.Zero));
        m_Input.QueueTouch(new Touch(Input.SwipeFingerId, TouchPhase.Moved, to, Vector2.Zero));
        m_Input.QueueTouch(new Touch(Input.SwipeFingerId, TouchPhase.Ended, to, Vector2.Zero));
        m_SwipeFrames = 2;
        return true;
    }

    static Vector2 Offset(SwipeDirection d) => d switch
    {
        SwipeDirection.Left => new Vector2(-1, 0),
        SwipeDirection.Right => new Vector2(1, 0),
        SwipeDirection.Up => new Vector2(0, 1),
        _ => new Vector2(0, -1),
    };
}
