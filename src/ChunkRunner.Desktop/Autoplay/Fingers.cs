using System.Numerics;

namespace ChunkRunner.Desktop.Autoplay;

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
    // Summed frame times drift by far less than this; it only keeps a delay of whole frames from slipping by one.
    const double k_Tolerance = 1e-4;

    readonly Input m_Input;
    Vector2 m_TapAt;
    int m_TapStage;
    int m_SwipeFrames;
    SwipeDirection m_Pending;
    bool m_HasPending;
    double m_Now, m_DecidedAt;

    public Fingers(Input input) => m_Input = input;

    /// <summary>Seconds between deciding on a swipe and making it: the player's reaction time (0 acts at once).</summary>
    public float ReactionDelay { get; set; }

    /// <summary>True while a tap or swipe is still being played out, or a decided swipe waits for the reaction.</summary>
    public bool Busy => m_TapStage != 0 || m_SwipeFrames > 0 || m_HasPending;

    public int Taps { get; private set; }

    /// <summary>Swipes made after a reaction delay, and the longest and shortest of those delays (real seconds).</summary>
    public int DelayedSwipes { get; private set; }
    public double LongestDelay { get; private set; }
    public double ShortestDelay { get; private set; } = double.PositiveInfinity;

    /// <summary>Called once per frame, after it ran: moves a gesture in progress on by one step.</summary>
    public void Advance() => Advance(0f);

    /// <summary>The same, with the real seconds the frame took, which a waiting reaction counts down.</summary>
    public void Advance(float realDelta)
    {
        m_Now += realDelta;
        // A reaction lands on the first frame once its delay is over, never before.
        if (m_HasPending && m_Now - m_DecidedAt >= ReactionDelay - k_Tolerance)
        {
            m_HasPending = false;
            double waited = m_Now - m_DecidedAt;
            DelayedSwipes++;
            LongestDelay = Math.Max(LongestDelay, waited);
            ShortestDelay = Math.Min(ShortestDelay, waited);
            SwipeNow(m_Pending);
            return;
        }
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

    /// <summary>A quick swipe from the middle of the screen; it acts in the second frame after the reaction delay.</summary>
    public bool Swipe(SwipeDirection direction)
    {
        if (Busy) return false;
        if (ReactionDelay > 0f)
        {
            m_Pending = direction;
            m_HasPending = true;
            m_DecidedAt = m_Now;
            return true;
        }
        SwipeNow(direction);
        return true;
    }

    void SwipeNow(SwipeDirection direction)
    {
        var screen = m_Input.ScreenSize;
        var from = screen * 0.5f;
        var to = from + Offset(direction) * (k_SwipeShare * screen.X);
        m_Input.QueueTouch(new Touch(Input.SwipeFingerId, TouchPhase.Began, from, Vector2.Zero));
        m_Input.QueueTouch(new Touch(Input.SwipeFingerId, TouchPhase.Moved, to, Vector2.Zero));
        m_Input.QueueTouch(new Touch(Input.SwipeFingerId, TouchPhase.Ended, to, Vector2.Zero));
        m_SwipeFrames = 2;
    }

    static Vector2 Offset(SwipeDirection d) => d switch
    {
        SwipeDirection.Left => new Vector2(-1, 0),
        SwipeDirection.Right => new Vector2(1, 0),
        SwipeDirection.Up => new Vector2(0, 1),
        _ => new Vector2(0, -1),
    };
}
