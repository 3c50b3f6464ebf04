using System.Numerics;

namespace ChunkRunner.Desktop.Controls;

/// <summary>Turns a pushed analogue stick into one swipe per push: it fires past a firm tilt and re-arms near the centre.</summary>
internal sealed class StickSwipe
{
    /// <summary>Tilt (0..1) a push must pass to count.</summary>
    public const float Fire = 0.6f;

    /// <summary>Tilt under which the stick is back at rest and may fire again.</summary>
    public const float Rest = 0.3f;

    bool m_Armed = true;

    /// <summary>The direction of a new push, or null; the stick's y is positive downwards, as gamepads report it.</summary>
    public SwipeDirection? Update(Vector2 stick)
    {
        float ax = MathF.Abs(stick.X), ay = MathF.Abs(stick.Y);
        if (ax < Rest && ay < Rest)
        {
            m_Armed = true;
            return null;
        }
        if (!m_Armed || MathF.Max(ax, ay) < Fire) return null;
        m_Armed = false;
        if (ax >= ay) return stick.X < 0 ? SwipeDirection.Left : SwipeDirection.Right;
        return stick.Y < 0 ? SwipeDirection.Up : SwipeDirection.Down;
    }
}
