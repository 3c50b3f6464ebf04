/*
 * Checks which widget receives a press or click, and how a button passes a click on to its
 * listeners. The tests place buttons at known canvas points, often on top of one another, and use
 * the fixture's host to press and release there. CountingButton returns a button with a function
 * that gives its click count, so a test can see both that the right widget heard the click and
 * that the others did not. The listener tests look at adding, removing and failing within OnClick
 * itself.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.UI;

public class PointerRoutingTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void OnlyAnInteractableButtonHearsClicksAndADisabledOneStillCoversWhatIsBelow(bool interactable, int expected)
    {
        using var ui = new UiFixture();
        // Both buttons have the same place and size, and the second is drawn over the first, so a
        // click on top is over both.
        var (below, belowClicks) = ui.CountingButton("below", ui.Root, 100, 100);
        var (top, topClicks) = ui.CountingButton("top", ui.Root, 100, 100);
        top.Interactable = interactable;

        ui.Host.Click(top);

        Assert.Equal(expected, topClicks());
        // Zero in both rows: a disabled button ignores the click but does not let it through.
        Assert.Equal(0, belowClicks());
        Assert.Equal(!interactable, top.TargetGraphic!.Tint == top.DisabledColor);
    }

    // Two buttons overlap at the same spot; the scenario decides which one is on top there.
    [Theory]
    [InlineData("later sibling", "b")]
    [InlineData("first moved to last", "a")]
    [InlineData("first moved to index 1", "a")]
    [InlineData("canvas with higher sort order", "a")]
    [InlineData("top image not a raycast target", "a")]
    [InlineData("top object hidden", "a")]
    [InlineData("top button disabled component", "a")]
    [InlineData("top clipped by its viewport", "a")]
    public void TheTopMostWidgetGetsTheClick(string scenario, string expected)
    {
        using var ui = new UiFixture();
        var aParent = ui.Root;
        var bParent = ui.Root;
        if (scenario == "canvas with higher sort order")
        {
            // The separate canvas has the higher sort order, which outranks sibling order, so a
            // wins although b is created later.
            var over = Ui.CreateCanvas("Over", sortOrder: 5);
            aParent = over.RectTransform!;
        }
        if (scenario == "top clipped by its viewport")
        {
            var viewport = UiFixture.Box("viewport", ui.Root, 0, 0, 120, 120);
            // Clipping leaves b visible up to 120 on both axes, and the click at 150 must treat
            // the rest of it as absent.
            viewport.ClipsChildren = true;
            bParent = viewport;
        }
        // Created before b, so without further changes b lies on top. The switch below then alters
        // one thing for the scenarios not already set up above.
        var (a, aClicks) = ui.CountingButton("a", aParent, 100, 100);
        var (b, bClicks) = ui.CountingButton("b", bParent, 100, 100);
        switch (scenario)
        {
            case "first moved to last": a.Transform.SetAsLastSibling(); break;
            case "first moved to index 1": a.Transform.SetSiblingIndex(1); break;
            case "top image not a raycast target": b.GetComponent<Image>()!.RaycastTarget = false; break;
            case "top object hidden": b.Object.SetActive(false); break;
            // The Image is what gets disabled here, not the Button: without an enabled image, b no
            // longer catches the click.
            case "top button disabled component": b.GetComponent<Image>()!.Enabled = false; break;
        }

        // (150, 150) is inside both buttons but, in the clipped case, outside the 120-wide viewport.
        ui.Host.Click(ui.Px(150, 150));

        Assert.Equal(expected == "a" ? 1 : 0, aClicks());
        Assert.Equal(expected == "b" ? 1 : 0, bClicks());
    }

    /// <summary>
    /// Button a covers x 100 to 300 and y 100 to 180. A release at (170, 140) is still inside and
    /// counts, even though the pointer moved, while one at (150, 260) lands on the other button and
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(150, 150, 1)]
    [InlineData(150, 260, 0)]
    [InlineData(170, 140, 1)]
    public void AClickNeedsPressAndReleaseOnTheSameButton(float releaseX, float releaseY, int expected)
    {
        using var ui = new UiFixture();
        var (_, clicks) = ui.CountingButton("a", ui.Root, 100, 100, 200, 80);
        ui.CountingButton("other", ui.Root, 100, 250, 200, 80);
        ui.Host.Press(ui.Px(150, 150));
        ui.Host.Release(ui.Px(releaseX, releaseY));
        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void APressShowsThePressedLookUntilTheFingerLifts()
    {
        using var ui = new UiFixture();
        var (button, _) = ui.CountingButton("a", ui.Root, 100, 100);
        var graphic = button.TargetGraphic!;
        ui.Host.Press(ui.Px(150, 150));
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, graphic.Tint);
        ui.Host.Release(ui.Px(150, 150));
        Assert.False(button.IsPressed);
        // The look must go back to normal on release, not just the IsPressed flag.
        Assert.Equal(button.NormalColor, graphic.Tint);
    }

    // Each letter adds (a, b, c are different listeners; A is a second registration of a); "-x" removes x.
    [Theory]
    [InlineData("a b c", "", "abc")]
    [InlineData("a b c", "-b", "ac")]
    [InlineData("a b a", "-a", "ab")]
    [InlineData("a b A", "-a -a", "b")]
    [InlineData("a b", "-c", "ab")]
    [InlineData("a b c", "*", "")]
    public void RemovingAListenerRemovesExactlyThatOneRegistration(string adds, string removes, string heard)
    {
        // In "a b a" with one removal the result is "ab", so the latest registration of a goes;
        // removing the first would give "ba". Removing c, which was not added, changes nothing.
        using var ui = new UiFixture();
        var (button, _) = ui.CountingButton("a", ui.Root, 100, 100);
        // Clears the fixture's own counting listener, which would otherwise make ListenerCount one
        // too high at the end.
        button.OnClick.RemoveAllListeners();
        var log = new System.Text.StringBuilder();
        // The delegates are kept in variables so that removal gets the same ones that were added.
        Action a = () => log.Append('a'), b = () => log.Append('b'), c = () => log.Append('c');
        Action Pick(char ch) => char.ToLowerInvariant(ch) switch { 'a' => a, 'b' => b, _ => c };
        foreach (var add in adds.Split(' ')) button.OnClick.AddListener(Pick(add[0]));
        foreach (var remove in removes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (remove == "*") button.OnClick.RemoveAllListeners();
            else button.OnClick.RemoveListener(Pick(remove[1]));
        }

        ui.Host.Click(button);

        Assert.Equal(heard, log.ToString());
        // The count is checked as well as the log, so a removed listener must be gone from the
        // list and not merely silent.
        Assert.Equal(heard.Length, button.OnClick.ListenerCount);
    }

    [Fact]
    public void AListenerThatRemovesItselfRunsThisTimeAndNeverAgainAndOneThatThrowsDoesNotStopTheOthers()
    {
        using var ui = new UiFixture();
        // Lets the test carry on after the listener's exception, which is collected in
        // World.Exceptions for the last check.
        ui.Host.ThrowOnFault = false;
        var (button, clicks) = ui.CountingButton("a", ui.Root, 100, 100);
        int once = 0;
        // Declared before the lambda is assigned, because the lambda refers to the variable in
        // order to remove itself.
        Action? self = null;
        self = () => { once++; button.OnClick.RemoveListener(self!); };
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        // Added after the listener that throws, so it runs only if the exception does not end the
        // round.
        button.OnClick.AddListener(self);

        ui.Host.Click(button);
        ui.Host.Click(button);

        Assert.Equal(1, once);
        Assert.Equal(2, clicks());
        // The throwing listener stays registered and fails on both clicks, giving one exception
        // for each.
        Assert.Equal(2, ui.World.Exceptions.Count);
    }

    [Fact]
    public void KeySwipesNeverPressWidgets()
    {
        using var ui = new UiFixture();
        // The button covers 540 to 740 by 260 to 460, around the middle of the 1280 by 720 canvas,
        // where a swipe across the screen would be likely to hit it.
        var (_, clicks) = ui.CountingButton("centre", ui.Root, 540, 260, 200, 200);
        ui.Host.Swipe(SwipeDirection.Right);
        Assert.Equal(0, clicks());
        Assert.Null(ui.World.Ui.Focused);
    }
}
