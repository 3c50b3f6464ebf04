using ChunkRunner.Engine;

namespace ChunkRunner.Desktop;

/// <summary>What one directional press (arrow, WASD, d-pad, stick) means to the game.</summary>
internal static class DirectionPress
{
    /// <summary>
    /// Outside a text field a press is a swipe for the runner and a step of the menu focus. While typing, letters are
    /// only text and arrows only move the caret.
    /// </summary>
    public static void Send(Input input, SwipeDirection direction, bool typing, bool fromLetterKey)
    {
        if (typing)
        {
            if (!fromLetterKey) input.QueueKey(KeyOf(direction));
            return;
        }
        input.QueueSwipe(direction);
        input.QueueKey(KeyOf(direction));
    }

    static Key KeyOf(SwipeDirection d) => d switch
    {
        SwipeDirection.Left => Key.Left,
        SwipeDirection.Right => Key.Right,
        SwipeDirection.Up => Key.Up,
        _ => Key.Down,
    };
}
