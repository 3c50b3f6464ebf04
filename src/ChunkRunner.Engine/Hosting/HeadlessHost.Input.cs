using System.Numerics;
using ChunkRunner.Engine.Controls;
using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.UI;

namespace ChunkRunner.Engine.Hosting;

/// <summary>Input helpers for tests: each queues what a player would do and runs the frames it takes.</summary>
public sealed partial class HeadlessHost
{
    /// <summary>Queues one touch event (position in pixels, origin bottom-left) and runs one frame.</summary>
    public void Touch(Vector2 position, TouchPhase phase, int finger = 0)
    {
        World.Input.QueueTouch(new Touch(finger, phase, position, Vector2.Zero));
        Step();
    }

    /// <summary>A finger goes down (one frame).</summary>
    public void Press(Vector2 position, int finger = 0) => Touch(position, TouchPhase.Began, finger);

    /// <summary>The finger moves (one frame).</summary>
    public void MoveTo(Vector2 position, int finger = 0) => Touch(position, TouchPhase.Moved, finger);

    /// <summary>The finger lifts (one frame).</summary>
    public void Release(Vector2 position, int finger = 0) => Touch(position, TouchPhase.Ended, finger);

    /// <summary>Press and release at one point (two frames).</summary>
    public void Click(Vector2 position, int finger = 0)
    {
        Press(position, finger);
        Release(position, finger);
    }

    /// <summary>Clicks the centre of a UI object as it is on screen now (two frames).</summary>
    public void Click(RectTransform target) => Click(target.ScreenCenter);

    /// <summary>Clicks the centre of a widget or button's object (two frames).</summary>
    public void Click(Component target) =>
        Click(target.Transform as RectTransform ?? throw new ArgumentException(target.Name + " is not a UI object.", nameof(target)));

    /// <summary>Presses at from, moves to to in even steps (one frame each), then lifts there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4, int finger = 0)
    {
        Press(from, finger);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps), finger);
        Release(to, finger);
    }

    /// <summary>A swipe made from a key press, as the window host makes for arrow keys (three frames).</summary>
    public void Swipe(SwipeDirection direction)
    {
        World.Input.QueueSwipe(direction);
        Step(3);
    }

    /// <summary>Presses a key (one frame).</summary>
    public void Key(Key key)
    {
        World.Input.QueueKey(key);
        Step();
    }

    /// <summary>Types text (one frame).</summary>
    public void Type(string text)
    {
        World.Input.QueueText(text);
        Step();
    }
}
