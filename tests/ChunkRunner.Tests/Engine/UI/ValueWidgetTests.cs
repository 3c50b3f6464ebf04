/*
 * Tests the widgets that hold a value: Slider, Toggle with ToggleGroup, and the partly filled
 * Image. Sliders and toggles are driven both by simulated presses and from code, and the tests
 * compare the value, the visuals that follow it and what the listeners hear. The shared rules are
 * that out-of-range numbers are clamped to 0..1 and that setting a value it already has tells
 * nobody.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.UI;

public class ValueWidgetTests
{
    /// <summary>A 400-wide slider at (100, 100) with a fill bar and a knob.</summary>
    static Slider MakeSlider(UiFixture ui, UiDirection direction = UiDirection.LeftToRight)
    {
        var rt = ui.Box("volume", 100, 100, 400, 40);
        rt.Object.AddComponent<Image>();
        var slider = rt.Object.AddComponent<Slider>();
        var fill = (RectTransform)Ui.CreateImage("Fill", rt, Vector2.Zero).Transform;
        // With no size of its own, the fill's width comes entirely from the slider, which is what
        // lets a test expect exactly 400 * value.
        fill.SizeDelta = Vector2.Zero;
        var knob = (RectTransform)Ui.CreateImage("Knob", rt, new Vector2(20, 0)).Transform;
        slider.FillRect = fill;
        slider.HandleRect = knob;
        slider.Direction = direction;
        return slider;
    }

    [Theory]
    [InlineData(UiDirection.LeftToRight, 400, 0.75f)]
    [InlineData(UiDirection.RightToLeft, 400, 0.25f)]
    [InlineData(UiDirection.LeftToRight, 40, 0f)]
    [InlineData(UiDirection.LeftToRight, 900, 1f)]
    public void APressSetsTheSliderWhereItLandsAndTheFillFollows(UiDirection direction, float x, float expected)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, direction);
        // Pressing and then dragging may report several values, so only the last one heard is
        // compared.
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // A point beside the slider is reached by pressing on it and dragging out.
        bool beside = x < 100 || x > 500;
        ui.Host.Press(ui.Px(beside ? 300 : x, 120));
        if (beside) ui.Host.MoveTo(ui.Px(x, 120));
        ui.Host.Release(ui.Px(x, 120));

        // The track runs from 100 to 500, so x = 400 gives (400 - 100) / 400 = 0.75, or 0.25 when
        // read from the right; 40 and 900 lie outside and clamp to 0 and 1.
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, heard[^1], 3);
        Assert.Equal(400 * expected, slider.FillRect!.Rect.Width, 2);
        // The knob is 20 wide, so X + 10 is its centre. From right to left, 0.25 puts it at 100 +
        // 400 * 0.75 = 400, right under the pointer.
        Assert.Equal(100 + 400 * (direction == UiDirection.LeftToRight ? expected : 1 - expected), slider.HandleRect!.Rect.X + 10, 2);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePlayerButCodeStillSetsIt()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        slider.Value = 0.5f;
        slider.Interactable = false;
        // On a usable slider this point would give (450 - 100) / 400 = 0.875.
        ui.Host.Click(ui.Px(450, 120));
        Assert.Equal(0.5f, slider.Value);

        int heard = 0;
        slider.OnValueChanged.AddListener(_ => heard++);
        slider.SetValueWithoutNotify(0.2f);
        // The silent call has already set 0.2, so this assignment changes nothing and raises no
        // event. Only the next one, clamped from 3 to 1, is heard.
        slider.Value = 0.2f;
        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1, heard);
    }

    // Three toggles in a group; clicks by index, then which are on.
    [Theory]
    [InlineData(false, "1", "010")]
    [InlineData(false, "1 2", "001")]
    [InlineData(false, "1 1", "010")]
    [InlineData(true, "1 1", "000")]
    [InlineData(true, "0 2", "001")]
    public void TogglesInAGroupKeepAtMostOneOn(bool allowSwitchOff, string clicks, string expected)
    {
        using var ui = new UiFixture();
        var group = ui.Root.Object.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // Boxes 100 wide at a spacing of 150 leave gaps of 50, so each click lands on one
            // toggle only.
            var rt = ui.Box("t" + i, 100 + i * 150, 100, 100, 100);
            rt.Object.AddComponent<Image>();
            toggles[i] = rt.Object.AddComponent<Toggle>();
            toggles[i].Checkmark = Ui.CreateImage("Check", rt, new Vector2(50, 50));
            toggles[i].Group = group;
        }
        // Clicks are toggle indices in order. In "1 1" the second click hits the toggle that is
        // on: it stays on unless AllowSwitchOff is set, and then the group ends with none on.
        foreach (var c in clicks.Split(' ')) ui.Host.Click(toggles[int.Parse(c)]);

        Assert.Equal(expected, string.Concat(toggles.Select(t => t.IsOn ? '1' : '0')));
        // The checkmark has to match the state, also on a toggle that the group switched off
        // because another was clicked.
        Assert.Equal(expected, string.Concat(toggles.Select(t => t.Checkmark!.Enabled ? '1' : '0')));
    }

    [Fact]
    public void AToggleTellsItsListenersOfEveryChangeOnce()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("terms", 100, 100, 60, 60);
        rt.Object.AddComponent<Image>();
        var toggle = rt.Object.AddComponent<Toggle>();
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        ui.Host.Click(toggle);
        ui.Host.Click(toggle);
        // Already off after the second click, so this raises no event; the call after it does
        // change the state, but silently. That leaves just the two clicks in the list.
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, heard);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void AnImageShowsTheFilledPartOfItsRectangle()
    {
        using var ui = new UiFixture();
        var bar = Ui.CreateImage("bar", ui.Root, new Vector2(400, 40));
        bar.FillAmount = 0.25f;
        // The 400x40 image is centred, so it spans x 440..840, and a quarter of it is 100 wide.
        // Filled from the left it starts at 440, from the right at 840 - 100 = 740.
        Assert.Equal(new System.Drawing.RectangleF(440, 340, 100, 40), bar.FilledRect);
        bar.FillDirection = FillDirection.RightToLeft;
        Assert.Equal(new System.Drawing.RectangleF(740, 340, 100, 40), bar.FilledRect);
        bar.FillAmount = 7f;
        Assert.Equal(1f, bar.FillAmount);
    }
}
