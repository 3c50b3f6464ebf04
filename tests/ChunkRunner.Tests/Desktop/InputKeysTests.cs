using System.Numerics;
using ChunkRunner.Desktop.Controls;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>Directional presses, the gamepad stick and the window's focus, as the game hears them.</summary>
public class InputKeysTests
{
    /// <summary>Swipe touches and arrow keys seen over the frames after one press.</summary>
    static (int swipes, bool arrowKey) Outcome(HeadlessHost host, Key key)
    {
        int swipes = 0;
        bool arrow = false;
        for (int frame = 0; frame < 4; frame++)
        {
            host.Step();
            arrow |= host.World.Input.GetKeyPresses(key) > 0;
            if (host.World.Input.TryGetTouch(Input.SwipeFingerId, out var t) && t.Phase == TouchPhase.Began) swipes++;
        }
        return (swipes, arrow);
    }

    static TextField EditingField(HeadlessHost host)
    {
        var canvas = Ui.CreateCanvas("Canvas");
        var back = Ui.CreateImage("Field", canvas.Transform, new Vector2(300, 60));
        var field = back.Object.AddComponent<TextField>();
        field.TextComponent = Ui.CreateLabel("Text", back.Transform, "");
        field.Text = "abc";
        field.BeginEdit();
        host.Step();
        return field;
    }

    [Theory]
    [InlineData(false, KeyName.Left, 1, true)]  // an arrow in a menu or a run: a swipe and a focus step
    [InlineData(false, KeyName.A, 1, true)]     // WASD likewise
    [InlineData(true, KeyName.Left, 0, true)]   // an arrow while typing only moves the caret
    [InlineData(true, KeyName.A, 0, false)]     // a letter while typing is only text
    public void APressIsASwipeAndAFocusStepUnlessTheKeyboardIsTyping(bool typing, KeyName key, int swipes, bool arrowKey)
    {
        using var host = new HeadlessHost();
        var field = typing ? EditingField(host) : null;
        host.World.Input.PressKey(key);
        int seenSwipes = 0;
        bool seenArrow = false;
        for (int frame = 0; frame < 4; frame++)
        {
            host.Step();
            // A field being edited takes its keys away from later readers; what it moved shows on its caret.
            seenArrow |= host.World.Input.GetKeyPresses(Key.Left) > 0;
            if (host.World.Input.TryGetTouch(Input.SwipeFingerId, out var t) && t.Phase == TouchPhase.Began) seenSwipes++;
        }
        if (field != null) seenArrow = field.IsEditing && field.CaretPosition != 3;
        Assert.Equal((swipes, arrowKey), (seenSwipes, seenArrow));
    }

    [Fact]
    public void WhileATextFieldTakesTheKeysAnArrowMovesItsCaretAndMakesNoSwipe()
    {
        using var host = new HeadlessHost();
        var field = EditingField(host);

        host.World.Input.PressKey(KeyName.Left);
        var (swipes, _) = Outcome(host, Key.Left);

        Assert.Equal(0, swipes);
        Assert.Equal(2, field.CaretPosition);
        Assert.True(field.IsEditing);
    }

    [Theory]
    [InlineData("0.9,0", "R")]
    [InlineData("-0.9,0", "L")]
    [InlineData("0,-0.9", "U")]
    [InlineData("0,0.9", "D")]
    [InlineData("0.7,-0.8", "U")]            // a diagonal goes the stronger way
    [InlineData("0.9,0 0.9,0 0.9,0", "R")]   // held: one swipe, not one a frame
    [InlineData("0.9,0 0.5,0 0.9,0", "R")]   // eased off but not back at rest: still one push
    [InlineData("0.9,0 0,0 0.9,0", "RR")]    // back at rest between: two pushes
    [InlineData("0.5,0 0.55,0.1", "")]       // never a firm push
    [InlineData("-0.9,0 0.1,0.1 0,0.95", "LD")]
    public void AStickMakesOneSwipePerPush(string samples, string expected)
    {
        var stick = new StickSwipe();
        var fired = "";
        foreach (var sample in samples.Split(' '))
        {
            var xy = sample.Split(',');
            var v = new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture),
                float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
            if (stick.Update(v) is { } d) fired += d.ToString()[0];
        }
        Assert.Equal(expected, fired);
    }

    sealed class FocusLog : Component
    {
        public readonly List<string> Heard = new();
        protected override void OnFocusChanged(bool focused) => Heard.Add("focus " + focused);
        protected override void OnPaused(bool paused) => Heard.Add("pause " + paused);
    }

    [Fact]
    public void LosingTheWindowFocusPausesTheGameOnceAndRegainingItResumes()
    {
        using var host = new HeadlessHost();
        var log = new SceneObject("Log").AddComponent<FocusLog>();
        host.Step();
        var watch = new FocusWatch();

        watch.Update(host.World, true);
        watch.Update(host.World, false);
        watch.Update(host.World, false);
        watch.Update(host.World, true);

        Assert.Equal(new[] { "focus False", "pause True", "focus True", "pause False" }, log.Heard);
    }
}
