/*
 * Drives the UI through a fixture and checks which control holds the focus after a screen opens, a
 * pop-up opens or closes, or a key or click arrives. Build lays out a screen with a hidden pop-up,
 * and several tests start from it. They then step the host, since focus that moves by itself is
 * checked after a Step, while key presses are followed directly by an assertion. The last two
 * tests build their own controls to cover sliders and the links inside a rich label.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.UI;

/// <summary>Where the keyboard focus goes by itself: onto a screen's or pop-up's main action as it opens, and back to
/// the control that opened a pop-up when it closes; sliders and text links as stops of their own.</summary>
public class FocusTests
{
    /// <summary>A screen with a close button top-left and its main action; a hidden pop-up over it with two answers.</summary>
    sealed class Screen
    {
        public Button Close = null!, Main = null!, Yes = null!, No = null!;
        public SceneObject Popup = null!;
        public Func<int> Yeses = null!, Mains = null!;
    }

    /// <summary>
    /// The pop-up is added after the screen's buttons, so it lies over them, and it is hidden
    /// before returning so that its own default button does not compete for the first focus. With
    /// mainFirst false, no visible control asks for the focus.
    /// </summary>
    static Screen Build(UiFixture ui, bool mainFirst = true)
    {
        var s = new Screen();
        (s.Close, _) = ui.CountingButton("close", ui.Root, 20, 620, 80, 80);
        (s.Main, s.Mains) = ui.CountingButton("main", ui.Root, 540, 100);
        s.Main.DefaultFocus = mainFirst;
        var backdrop = UiFixture.Box("popup", ui.Root, 0, 0, 1280, 720);
        // The Image makes the full-screen backdrop cover the screen's buttons, which leaves the
        // pop-up's two answers as the controls in reach.
        backdrop.Object.AddComponent<Image>();
        (s.No, _) = ui.CountingButton("notNow", backdrop, 300, 300);
        (s.Yes, s.Yeses) = ui.CountingButton("buy", backdrop, 700, 300);
        s.Yes.DefaultFocus = true;
        s.Popup = backdrop.Object;
        s.Popup.SetActive(false);
        return s;
    }

    [Fact]
    public void AScreenOpensOnItsMainActionSoEnterAtOncePressesIt()
    {
        using var ui = new UiFixture();
        var s = Build(ui);
        ui.Host.Step();
        // No key has been pressed yet, so this focus comes from DefaultFocus alone.
        Assert.Same(s.Main, ui.World.Ui.Focused);
        ui.Host.Key(Key.Submit);
        Assert.Equal(1, s.Mains());
    }

    [Fact]
    public void APopUpOpensOnItsMainActionAndClosingItGivesTheFocusBackToItsOpener()
    {
        using var ui = new UiFixture();
        var s = Build(ui);
        ui.Host.Step();
        // The player moves to the close button, then something opens the pop-up over it.
        ui.Host.Key(Key.Up);
        Assert.Same(s.Close, ui.World.Ui.Focused);
        s.Popup.SetActive(true);
        ui.Host.Step();
        Assert.Same(s.Yes, ui.World.Ui.Focused);
        ui.Host.Key(Key.Submit);
        // The count shows that Enter pressed the pop-up's button and not the close button that had
        // the focus before.
        Assert.Equal(1, s.Yeses());

        s.Popup.SetActive(false);
        ui.Host.Step();
        // The focus returns to Close, the control in use when the pop-up opened, and not to Main,
        // although Main is the screen's default.
        Assert.Same(s.Close, ui.World.Ui.Focused);
    }

    [Fact]
    public void AnOpenerThePopUpGreyedOutHandsTheFocusToTheNearestUsableControl()
    {
        using var ui = new UiFixture();
        var s = Build(ui);
        // Sits straight below Close: centres at (60, 520) and (60, 660), 140 units apart. Main is
        // far to the right and lower, so the nearest usable control is unambiguous.
        var (beside, _) = ui.CountingButton("beside", ui.Root, 20, 480, 80, 80);
        ui.Host.Step();
        // Sets the opener directly, because the route by arrow keys is not what is tested here.
        ui.World.Ui.Focused = s.Close;
        s.Popup.SetActive(true);
        ui.Host.Step();
        Assert.Same(s.Yes, ui.World.Ui.Focused);
        // Buying spends what the opener needed: it greys out as the pop-up closes.
        s.Close.Interactable = false;
        s.Popup.SetActive(false);
        ui.Host.Step();
        Assert.Same(beside, ui.World.Ui.Focused);
        // Only once: a later click away still leaves a mouse user without a ring.
        ui.Host.Click(ui.Px(1000, 600));
        // Several frames pass so that a hand-back repeated on a later frame would be caught.
        ui.Host.Step(3);
        Assert.Null(ui.World.Ui.Focused);
    }

    [Fact]
    public void WithoutAMainActionTheFirstArrowStillLandsTopLeft()
    {
        using var ui = new UiFixture();
        // The pop-up's button still has DefaultFocus, but it is inactive, so nothing takes the
        // focus on opening.
        var s = Build(ui, mainFirst: false);
        ui.Host.Step();
        Assert.Null(ui.World.Ui.Focused);
        // With no focus, the first arrow picks a starting control whatever its direction: Close,
        // the highest and leftmost one, even though Right was pressed.
        ui.Host.Key(Key.Right);
        Assert.Same(s.Close, ui.World.Ui.Focused);
    }

    [Fact]
    public void AMouseUserIsNotGivenAFocusRingOnceTheyClickedAway()
    {
        using var ui = new UiFixture();
        var s = Build(ui);
        ui.Host.Step();
        ui.Host.Click(ui.Px(1000, 600));
        ui.Host.Step(3);
        Assert.Null(ui.World.Ui.Focused);
        // The next arrow starts from the main action rather than the corner.
        ui.Host.Key(Key.Down);
        Assert.Same(s.Main, ui.World.Ui.Focused);
    }

    /// <summary>
    /// A key moves the value by a tenth of the range in these cases: 0.5 becomes 0.6 after one
    /// Right and 0.3 after two Lefts, and a whole-number slider on 0 to 10 goes from 5 to 8 after
    /// three. Right to left turns the sign round, so Right gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, false, "Right", 0.6f)]
    [InlineData(false, 0f, 1f, false, "Left Left", 0.3f)]
    [InlineData(true, 0f, 10f, false, "Right Right Right", 8f)]
    [InlineData(false, 0f, 1f, true, "Right", 0.4f)]
    public void AFocusedSliderMovesWithLeftAndRightAndUpLeavesIt(bool whole, float min, float max, bool reversed, string keys, float expected)
    {
        using var ui = new UiFixture();
        var (above, _) = ui.CountingButton("above", ui.Root, 540, 500);
        var track = UiFixture.Box("track", ui.Root, 440, 300, 400, 40);
        track.Object.AddComponent<Image>();
        var slider = track.Object.AddComponent<Slider>();
        (slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (min, max, whole);
        if (reversed) slider.Direction = UiDirection.RightToLeft;
        slider.Value = whole ? 5 : 0.5f;
        ui.Host.Step();
        // The first Down lands on the button, the higher of the two controls, and the second moves
        // from there to the slider.
        ui.Host.Key(Key.Down);
        ui.Host.Key(Key.Down);
        Assert.Same(slider, ui.World.Ui.Focused);
        foreach (var k in keys.Split(' ')) ui.Host.Key(Enum.Parse<Key>(k));
        Assert.Equal(expected, slider.Value, 3);
        Assert.Same(slider, ui.World.Ui.Focused);
        // Left and Right were used up by the slider, but Up still moves the focus by position, so
        // a player is not stuck on it.
        ui.Host.Key(Key.Up);
        Assert.Same(above, ui.World.Ui.Focused);
    }

    [Fact]
    public void EachLinkOfARichLabelIsAStopThatEnterAndAClickOpenAlike()
    {
        using var ui = new UiFixture();
        var box = UiFixture.Box("links", ui.Root, 240, 300, 800, 60);
        var label = box.Object.AddComponent<Label>();
        label.RichText = true;
        label.FontSize = 28;
        label.Text = "Read <link=\"a\">the first page</link> and <link=\"b\">the second</link>.";
        var opened = new List<string>();
        LinkStop.Attach(label, opened.Add);
        ui.Host.Step();

        ui.Host.Key(Key.Right);
        // The cast gives null for another kind of control, so a wrong focus fails the comparison
        // instead of throwing.
        Assert.Equal("a", (ui.World.Ui.Focused as LinkStop)?.Link);
        ui.Host.Key(Key.Right);
        Assert.Equal("b", (ui.World.Ui.Focused as LinkStop)?.Link);
        ui.Host.Key(Key.Submit);
        // The focus is still on link b after Enter, so this click opens b a second time. The click
        // on a then completes the expected order b, b, a.
        ui.Host.Click((RectTransform)ui.World.Ui.Focused!.Transform);
        var first = box.Find("Link a")!;
        ui.Host.Click((RectTransform)first);
        Assert.Equal(["b", "b", "a"], opened);
    }
}
