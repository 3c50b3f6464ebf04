/*
 * Checks how raw touch events queued between frames become what the game reads: at most one phase
 * per finger and frame, with positions and deltas. Events go in through QueueTouch, host.Step
 * makes the next frame's state, and the test reads it back. One test runs small text scripts for a
 * single finger, the other follows two fingers and the pointer derived from the first.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.Controls;

public class TouchTests
{
    // One script per row: each frame lists the events the host queued before it ("B x" began, "M x" moved,
    // "E x" ended, "C" cancelled, "-" nothing); the expected column is what the game sees for finger 0 that frame
    // ("B@x", "M@x+d" with the frame's delta, "S@x", "E@x", "C@x", "none").
    [Theory]
    [InlineData("B 10|-|M 30|M 35,M 50|E 50|-", "B@10|S@10|M@30+20|M@50+20|E@50+0|none")]
    [InlineData("B 10,E 10|-", "B@10|E@10+0")]
    [InlineData("B 10,M 20,E 30|-|-", "B@10|E@30+20|none")]
    [InlineData("B 10|M 40,E 40|-", "B@10|E@40+30|none")]
    [InlineData("B 10|C 10|-", "B@10|C@10+0|none")]
    [InlineData("M 10|E 10|-", "none|none|none")]
    [InlineData("B 10|B 60|-|-", "B@10|C@10+0|B@60|S@60")]
    [InlineData("B 10,E 10,B 70,E 70|-|-|-", "B@10|E@10+0|B@70|E@70+0")]
    public void EventsQueuedBetweenFramesBecomeOnePhasePerFrame(string script, string expected)
    {
        // Moves are merged but a beginning always gets its own frame: "B 10,M 20,E 30" shows B@10,
        // then E@30+20 with the move folded into the end. A second beginning while the finger is
        // down first cancels the old touch, and the new one follows a frame later.
        using var host = new HeadlessHost();
        var input = host.World.Input;
        var seen = new List<string>();
        foreach (var frame in script.Split('|'))
        {
            foreach (var ev in frame.Split(','))
            {
                if (ev == "-") continue;
                var parts = ev.Split(' ');
                var phase = parts[0] switch { "B" => TouchPhase.Began, "M" => TouchPhase.Moved, "E" => TouchPhase.Ended, _ => TouchPhase.Canceled };
                float x = parts.Length > 1 ? float.Parse(parts[1]) : 0;
                // The delta is queued as zero, so the expected deltas must be worked out from the
                // positions: from 30, the events M 35 and M 50 give +20.
                input.QueueTouch(new Touch(0, phase, new Vector2(x, 5), Vector2.Zero));
            }
            host.Step();
            seen.Add(Describe(input));
        }
        Assert.Equal(expected.Split('|'), seen);
    }

    /// <summary>
    /// The text leaves out the delta for Began and Stationary, so those rows do not check it.
    /// </summary>
    static string Describe(ChunkRunner.Engine.Controls.Input input)
    {
        if (!input.TryGetTouch(0, out var t)) return "none";
        string at = "@" + t.Position.X;
        return t.Phase switch
        {
            TouchPhase.Began => "B" + at,
            TouchPhase.Stationary => "S" + at,
            TouchPhase.Moved => "M" + at + "+" + t.DeltaPosition.X,
            TouchPhase.Ended => "E" + at + "+" + t.DeltaPosition.X,
            _ => "C" + at + "+" + t.DeltaPosition.X,
        };
    }

    [Fact]
    public void TwoFingersAreTrackedApartAndThePointerFollowsTheFirst()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.QueueTouch(new Touch(3, TouchPhase.Began, new Vector2(100, 100), Vector2.Zero));
        host.Step();
        input.QueueTouch(new Touch(7, TouchPhase.Began, new Vector2(500, 300), Vector2.Zero));
        input.QueueTouch(new Touch(3, TouchPhase.Moved, new Vector2(120, 90), Vector2.Zero));
        host.Step();

        Assert.Equal(2, input.TouchCount);
        Assert.True(input.TryGetTouch(7, out var second));
        Assert.Equal(TouchPhase.Began, second.Phase);
        Assert.True(input.PointerHeld);
        Assert.False(input.PointerPressed);
        // The pointer stays with finger 3 although finger 7's event was queued first in this
        // frame; its delta is (120 - 100, 90 - 100) = (20, -10).
        Assert.Equal(new Vector2(120, 90), input.PointerPosition);
        Assert.Equal(new Vector2(20, -10), input.PointerDelta);

        input.QueueTouch(new Touch(3, TouchPhase.Ended, new Vector2(120, 90), Vector2.Zero));
        host.Step();
        Assert.True(input.PointerReleased);
        // The lifted finger is gone one step after its Ended frame. Finger 7 then moves up to
        // index 0 and, having had no new event, is Stationary.
        host.Step();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(7, input.GetTouch(0).FingerId);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
    }
}
