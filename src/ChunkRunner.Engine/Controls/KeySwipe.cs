using System.Numerics;

namespace ChunkRunner.Engine.Controls;

/// <summary>Plays key presses back as one-finger swipes: down at the screen centre, then moved, then lifted.</summary>
/// <remarks>One swipe takes three frames; presses that arrive meanwhile wait their turn, so each press is one move.</remarks>
internal sealed class KeySwipe
{
    const int Capacity = 8;
    readonly SwipeDirection[] m_Waiting = new SwipeDirection[Capacity];
    int m_Head, m_Count;
    int m_Stage;
    Vector2 m_Start, m_End;

    public bool Busy => m_Stage != 0 || m_Count > 0;

    public void Queue(SwipeDirection direction)
    {
        // A player hammering a key faster than swipes can play out loses the extra presses, not the first ones.
        if (m_Count == Capacity) return;
        m_Waiting[(m_Head + m_Count) % Capacity] = direction;
        m_Count++;
    }

    /// <summary>Queues this frame's step of the swipe in progress (called just before the touches are read).</summary>
    public void Feed(TouchQueue touches, Vector2 screen, float length)
    {
        switch (m_Stage)
        {
            case 0:
                if (m_Count == 0) return;
                var dir = m_Waiting[m_Head];
                m_Head = (m_Head + 1) % Capacity;
                m_Count--;
                m_Start = screen * 0.5f;
                m_End = m_Start + Offset(dir) * (length * screen.X);
                touches.Queue(new Touch(Input.SwipeFingerId, TouchPhase.Began, m_Start, Vector2.Zero));
                m_Stage = 1;
                return;
            case 1:
                touches.Queue(new Touch(Input.SwipeFingerId, TouchPhase.Moved, m_End, Vector2.Zero));
                m_Stage = 2;
                return;
            default:
                touches.Queue(new Touch(Input.SwipeFingerId, TouchPhase.Ended, m_End, Vector2.Zero));
                m_Stage = 0;
                return;
        }
    }

    static Vector2 Offset(SwipeDirection d) => d switch
    {
        SwipeDirection.Left => new Vector2(-1, 0),
        SwipeDirection.Right => new Vector2(1, 0),
        SwipeDirection.Up => new Vector2(0, 1),
        _ => new Vector2(0, -1),
    };
}
