/*
 * Passes lists of window fingers through FingerFeed into the Input of a headless world and checks
 * the touches and button clicks that come out. Fixture.Poll is the usual path: it hands over all
 * fingers that are down now, then steps one frame, so a finger left out of the next list counts as
 * lifted. Phases change from frame to frame, so a test must read a touch before it polls again.
 */
using System.Numerics;
using ChunkRunner.Desktop.Controls;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>The window's mouse and touch points as the engine sees them, driven through a headless world.</summary>
public class InputFingerTests
{
    const float k_Height = 720;

    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly FingerFeed Feed = new();
        public Input Input => Host.World.Input;

        /// <summary>
        /// The height is the one Poll gives the feed, so flipped positions and the screen agree,
        /// and the centre is (640, 360).
        /// </summary>
        public Fixture() { Input.ScreenSize = new Vector2(1280, k_Height); }

        /// <summary>One poll of the window (window pixels, y down), then one frame.</summary>
        public void Poll(params Finger[] fingers)
        {
            Feed.Update(Input, fingers, k_Height);
            Host.Step();
        }

        /// <summary>
        /// Gives null when the input holds no touch with this id; the callers then fail on reading
        /// its value.
        /// </summary>
        public Touch? Finger(int id) => Input.TryGetTouch(id, out var t) ? t : null;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheMouseIsOneFingerThatBeginsHoldsMovesAndEndsWithYFromTheBottom()
    {
        using var f = new Fixture();
        var phases = new List<TouchPhase>();
        var positions = new List<Vector2>();
        void Record()
        {
            var t = f.Finger(0)!.Value;
            phases.Add(t.Phase);
            positions.Add(t.Position);
        }

        f.Poll(new Finger(0, new Vector2(100, 200))); Record();
        f.Poll(new Finger(0, new Vector2(100, 200))); Record();
        f.Poll(new Finger(0, new Vector2(160, 150))); Record();
        f.Poll(); Record();
        // The ended touch could still be read after the lifting poll, so one more empty poll is
        // needed before the count is 0.
        f.Poll();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended }, phases);
        // The feed flips y against the height: 720 - 200 = 520, and 720 - 150 = 570. The ended
        // touch keeps the last position, since an empty poll brings none.
        Assert.Equal(new Vector2(100, 520), positions[0]);
        Assert.Equal(new Vector2(160, 570), positions[2]);
        Assert.Equal(new Vector2(160, 570), positions[3]);
        Assert.Equal(0, f.Input.TouchCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClickReachesTheButtonUnderItEvenWhenQuickerThanAFrame(bool quick)
    {
        using var f = new Fixture();
        int clicks = 0;
        var canvas = Ui.CreateCanvas("Canvas");
        var button = Ui.CreateButton("Button", canvas.Transform, new Vector2(200, 80), "Go");
        button.OnClick.AddListener(() => clicks++);
        f.Host.Step();
        // The button sits in the middle of the screen: window pixel (640, 360).
        var at = new Vector2(640, 360);

        // The quick case has press and release in a single poll; the slow one holds for two polls
        // and lifts with an empty third.
        if (quick) f.Poll(new Finger(0, at, Tapped: true));
        else
        {
            f.Poll(new Finger(0, at));
            f.Poll(new Finger(0, at));
            f.Poll();
        }
        // No further polls: a quick click must already have queued its lift.
        f.Host.Step(2);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheMouseAndATouchPointAreSeparateFingers()
    {
        using var f = new Fixture();
        f.Poll(new Finger(0, new Vector2(10, 10)), new Finger(101, new Vector2(900, 700)));
        // Finger 0 is missing from this list and so ends, while 101 moves on, to y 720 - 690 = 30.
        f.Poll(new Finger(101, new Vector2(910, 690)));

        Assert.Equal(TouchPhase.Ended, f.Finger(0)!.Value.Phase);
        var touch = f.Finger(101)!.Value;
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        Assert.Equal(new Vector2(910, 30), touch.Position);
    }

    [Fact]
    public void CancelledFingersLiftWithoutClicking()
    {
        using var f = new Fixture();
        int clicks = 0;
        var canvas = Ui.CreateCanvas("Canvas");
        Ui.CreateButton("Button", canvas.Transform, new Vector2(200, 80), "Go").OnClick.AddListener(() => clicks++);
        f.Host.Step();

        f.Poll(new Finger(0, new Vector2(640, 360)));
        // The finger is over the button, where an ordinary lift would click. The cancelled phase
        // shows after one step and is read before the next poll.
        f.Feed.CancelAll(f.Input);
        f.Host.Step();
        var phase = f.Finger(0)!.Value.Phase;
        f.Poll();

        Assert.Equal(TouchPhase.Canceled, phase);
        Assert.Equal(0, clicks);
        Assert.Equal(0, f.Feed.Count);
    }
}
