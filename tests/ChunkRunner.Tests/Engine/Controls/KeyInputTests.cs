/*
 * Checks input that does not come from a real finger: swipes queued by direction, menu keys, typed
 * text, the language and the safe area. Swipes, keys and text are queued first and become readable
 * only through a host step, so those tests queue, step and then read. A queued swipe is spread
 * over several frames as a touch, while keys and text last for one. The language and the safe area
 * are plain properties and are read without stepping.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.Controls;

public class KeyInputTests
{
    // What a runner reads from a swipe: the offset from where the touch began, over the screen width, must pass 0.01.
    [Theory]
    [InlineData(SwipeDirection.Left, 1280, 720, -1, 0)]
    [InlineData(SwipeDirection.Right, 1280, 720, 1, 0)]
    [InlineData(SwipeDirection.Up, 1920, 1080, 0, 1)]
    [InlineData(SwipeDirection.Down, 800, 600, 0, -1)]
    public void AKeySwipeIsOneFingerThatBeginsThenMovesPastTheThresholdThenLifts(SwipeDirection dir, float w, float h, int dx, int dy)
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.ScreenSize = new Vector2(w, h);
        input.QueueSwipe(dir);

        var phases = new List<TouchPhase>();
        Vector2 start = default, moved = default;
        // Three frames for the phases and one spare, which would show a phase too many.
        for (int frame = 0; frame < 4; frame++)
        {
            host.Step();
            if (input.TouchCount == 0) continue;
            Assert.Equal(1, input.TouchCount);
            var t = input.GetTouch(0);
            phases.Add(t.Phase);
            if (t.Phase == TouchPhase.Began) start = t.Position;
            if (t.Phase == TouchPhase.Moved) moved = t.Position;
        }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended }, phases);
        // Both axes are divided by the width, so a vertical swipe has to pass the same threshold:
        // on a 1920 wide screen, more than 19.2 pixels.
        var diff = (moved - start) / w;
        Assert.True(diff.Length() > 0.01f, "the move must pass the swipe threshold");
        // The sign of zero is 0, so the expected 0 on the other axis demands a perfectly straight
        // swipe.
        Assert.Equal(dx, MathF.Sign(diff.X));
        Assert.Equal(dy, MathF.Sign(diff.Y));
        Assert.False(input.SwipeInProgress);
    }

    [Fact]
    public void SwipesQueuedTogetherPlayOneAfterAnotherNeverOverlapping()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.QueueSwipe(SwipeDirection.Left);
        input.QueueSwipe(SwipeDirection.Up);
        int began = 0;
        // Two swipes of three phases each need six frames, so eight let both finish.
        for (int frame = 0; frame < 8; frame++)
        {
            host.Step();
            Assert.True(input.TouchCount <= 1);
            if (input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Began) began++;
        }
        Assert.Equal(2, began);
    }

    [Fact]
    public void KeysLastOneFrameAndTypedTextDropsControlCharacters()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.QueueKey(Key.Back);
        // The tab and the U+0001 character must be dropped and the letters around them kept.
        input.QueueText("a\tb\u0001c");
        host.Step();
        Assert.True(input.BackPressed);
        Assert.False(input.SubmitPressed);
        Assert.Equal("abc", input.TypedText.ToString());
        // A step with nothing queued clears both the key and the text.
        host.Step();
        Assert.False(input.BackPressed);
        Assert.Equal(0, input.TypedText.Length);
    }

    /// <summary>
    /// Columns: the option, the device's language, the result. Names, short codes and full locale
    /// strings are understood, so "es_ES.UTF-8" gives Spanish; a null option leaves the choice to
    /// the device.
    /// </summary>
    [Theory]
    [InlineData(null, "Spanish", "Spanish")]
    [InlineData(null, "es_ES.UTF-8", "Spanish")]
    [InlineData(null, "French", "French")]
    [InlineData("es", "English", "Spanish")]
    [InlineData("en", "es", "English")]
    public void TheLanguageOverrideWinsOverTheDevice(string? option, string device, string expected)
    {
        using var host = new HeadlessHost(new WorldOptions { Language = option });
        // Set after the host was built, so the override has to win when the language is read, not
        // only at start.
        host.World.Input.DeviceLanguage = device;
        Assert.Equal(expected, host.World.Input.SystemLanguage);
    }

    [Fact]
    public void TheSafeAreaFollowsTheScreenUntilAHostSetsOne()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.ScreenSize = new Vector2(1920, 1080);
        Assert.Equal(new System.Drawing.RectangleF(0, 0, 1920, 1080), input.SafeArea);
        input.SafeArea = new System.Drawing.RectangleF(80, 0, 1760, 1040);
        // The area set by the host is kept as it is, even though 80 + 1760 = 1840 now reaches past
        // the 1280 wide screen.
        input.ScreenSize = new Vector2(1280, 720);
        Assert.Equal(new System.Drawing.RectangleF(80, 0, 1760, 1040), input.SafeArea);
    }
}
