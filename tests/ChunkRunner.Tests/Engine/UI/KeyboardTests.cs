/*
 * Tests keyboard use of the UI: arrows that move the focus between buttons, Enter that clicks the
 * focused one, and typing into a text field. Menu and Field build the controls, and the tests send
 * keys, text and clicks through the fixture's host. Afterwards they compare click counts, field
 * text and what the game's own Input saw, because a key the UI has used must not reach the game as
 * well.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.UI;

public class KeyboardTests
{
    /// <summary>A menu: three buttons in a row (left, middle, right) above a wide one (bottom).</summary>
    static Dictionary<string, Func<int>> Menu(UiFixture ui, out Dictionary<string, Button> buttons)
    {
        // Counts are kept by button name so that a test can check the whole menu and catch a click
        // on the wrong button.
        var clicks = new Dictionary<string, Func<int>>();
        buttons = new Dictionary<string, Button>();
        foreach (var (name, x, y, w) in new[] { ("left", 100f, 400f, 200f), ("middle", 400f, 400f, 200f), ("right", 700f, 400f, 200f), ("bottom", 300f, 200f, 400f) })
        {
            var (b, count) = ui.CountingButton(name, ui.Root, x, y, w);
            buttons[name] = b;
            clicks[name] = count;
        }
        return clicks;
    }

    // Arrow keys then Enter; the button that was clicked ("" for none).
    [Theory]
    [InlineData("Right", "left")]
    [InlineData("Right Right", "middle")]
    [InlineData("Right Right Right Right", "right")]
    [InlineData("Down Down", "bottom")]
    [InlineData("Right Right Down", "bottom")]
    [InlineData("Right Right Right Down Up", "middle")]
    [InlineData("Left Left", "left")]
    [InlineData("", "")]
    public void ArrowKeysMoveTheFocusByPositionAndEnterClicksIt(string keys, string clicked)
    {
        using var ui = new UiFixture();
        var clicks = Menu(ui, out _);
        // Dropping empty entries lets the empty script press no arrows; otherwise Enum.Parse would
        // throw on an empty string. The first arrow lands on left, the top-left button, so "Right
        // Right" ends on middle. In "Right Right Right Down Up" the focus goes right, bottom, then
        // middle, since bottom and middle share the centre x of 500 and the earlier column is not
        // remembered.
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) ui.Host.Key(Enum.Parse<Key>(k));
        // Without a focus this clicks nothing, which is the case with no keys.
        ui.Host.Key(Key.Submit);
        foreach (var (name, count) in clicks) Assert.Equal(name == clicked ? 1 : 0, count());
    }

    /// <summary>
    /// Two Rights would normally end on middle. With middle disabled or hidden the second goes on
    /// to right; behind a pop-up both stay on ok, the one button not covered.
    /// </summary>
    [Theory]
    [InlineData("disabled", "right")]
    [InlineData("hidden", "right")]
    [InlineData("behind a pop-up", "ok")]
    public void TheFocusSkipsButtonsAPlayerCouldNotPress(string how, string expected)
    {
        using var ui = new UiFixture();
        var clicks = Menu(ui, out var buttons);
        switch (how)
        {
            case "disabled": buttons["middle"].Interactable = false; break;
            case "hidden": buttons["middle"].Object.SetActive(false); break;
            default:
                // A full-screen backdrop over the menu, with one button on it.
                var backdrop = UiFixture.Box("backdrop", ui.Root, 0, 0, 1280, 720);
                // The Image is what covers the menu, so the buttons beneath stop being places the
                // focus can go.
                backdrop.Object.AddComponent<Image>();
                var (_, ok) = ui.CountingButton("ok", backdrop, 500, 100);
                // Adds the pop-up's button to the counts, so the final loop checks it along with
                // the covered menu.
                clicks["ok"] = ok;
                break;
        }
        ui.Host.Key(Key.Right);
        ui.Host.Key(Key.Right);
        ui.Host.Key(Key.Submit);
        foreach (var (name, count) in clicks) Assert.Equal(name == expected ? 1 : 0, count());
    }

    [Fact]
    public void EnterOnAFocusedButtonIsNotAlsoTheGamesAndAPressClearsTheFocus()
    {
        using var ui = new UiFixture();
        var clicks = Menu(ui, out var buttons);
        ui.Host.Key(Key.Right);
        Assert.Equal(buttons["left"], ui.World.Ui.Focused);
        Assert.Equal(buttons["left"].FocusedColor, buttons["left"].TargetGraphic!.Tint);
        ui.Host.Key(Key.Submit);
        // The button used the key, so the game must not see the same press.
        Assert.False(ui.World.Input.SubmitPressed);

        // The point (10, 10) lies outside all four buttons, so the press clears the focus and
        // clicks nothing.
        ui.Host.Click(ui.Px(10, 10));
        Assert.Null(ui.World.Ui.Focused);
        ui.Host.Key(Key.Submit);
        // With the focus gone, the same key reaches the game, and the count below stays at 1.
        Assert.True(ui.World.Input.SubmitPressed);
        Assert.Equal(1, clicks["left"]());
    }

    /// <summary>
    /// Builds a field of 400 by 60 at (100, 100), with its text and placeholder labels as children.
    /// A limit of 0 means no limit, as the cases that pass 0 show.
    /// </summary>
    static TextField Field(UiFixture ui, int limit)
    {
        var rt = ui.Box("name", 100, 100, 400, 60);
        rt.Object.AddComponent<Image>();
        var field = rt.Object.AddComponent<TextField>();
        field.CharacterLimit = limit;
        field.TextComponent = Ui.CreateLabel("Text", rt, "");
        field.Placeholder = Ui.CreateLabel("Placeholder", rt, "Your name");
        return field;
    }

    /// <summary>
    /// The last script, traced: "abc" leaves the caret at 3, two Lefts move it to 1, X gives
    /// "aXbc", End and Y give "aXbcY", then Home and Delete remove the "a" to leave "XbcY".
    /// Characters past the limit are dropped, so "!" after "Hello" has no effect at 5.
    /// </summary>
    [Theory]
    [InlineData(0, "Tovi|Backspace|Backspace|na", "Tona")]
    [InlineData(5, "Hello World", "Hello")]
    [InlineData(5, "Hel|lo|!", "Hello")]
    [InlineData(0, "abc|Left|Left|X|End|Y|Home|Delete", "XbcY")]
    public void TypingEditsAtTheCaretWithinTheLimit(int limit, string script, string expected)
    {
        using var ui = new UiFixture();
        var field = Field(ui, limit);
        ui.Host.Click(field);
        Assert.True(ui.World.Ui.IsTyping);
        foreach (var step in script.Split('|'))
        {
            // A step that spells a Key name is pressed and anything else is typed. The length
            // check keeps single letters as text even if a key has that name, so typed text of two
            // or more characters must not match a key name.
            if (Enum.TryParse<Key>(step, out var key) && step.Length > 1) ui.Host.Key(key);
            else ui.Host.Type(step);
        }
        Assert.Equal(expected, field.Text);
        // The label the player sees must agree with the field's value, not just the value itself.
        Assert.Equal(expected, field.TextComponent!.Text);
        Assert.False(field.Placeholder!.Enabled);
    }

    /// <summary>
    /// Both keys end the edit and keep "Ana", so OnEndEdit hears it either way, while OnSubmit
    /// hears it for Enter alone. In neither row does the game see the key.
    /// </summary>
    [Theory]
    [InlineData(Key.Submit, true, false)]
    [InlineData(Key.Back, false, false)]
    public void EnterSubmitsAndEscapeStopsTypingWithoutReachingTheGame(Key key, bool submitted, bool gameSawBack)
    {
        using var ui = new UiFixture();
        var field = Field(ui, 0);
        var submits = new List<string>();
        var ends = new List<string>();
        field.OnSubmit.AddListener(submits.Add);
        field.OnEndEdit.AddListener(ends.Add);
        ui.Host.Click(field);
        ui.Host.Type("Ana");
        ui.Host.Key(key);

        Assert.Equal(submitted ? new[] { "Ana" } : Array.Empty<string>(), submits);
        Assert.Equal(new[] { "Ana" }, ends);
        Assert.False(ui.World.Ui.IsTyping);
        Assert.Equal(gameSawBack, ui.World.Input.BackPressed);
        Assert.False(ui.World.Input.SubmitPressed);
    }

    [Fact]
    public void APressElsewhereStopsTypingAndTextSetByCodeShowsWithoutAPlaceholder()
    {
        using var ui = new UiFixture();
        var field = Field(ui, 8);
        Assert.True(field.Placeholder!.Enabled);
        field.Text = "Previous name";
        // The limit applies to text set by code too: "Previous name" is cut to its first 8
        // characters.
        Assert.Equal("Previous", field.Text);
        Assert.False(field.Placeholder.Enabled);

        ui.Host.Click(field);
        // The field spans x 100 to 500 and y 100 to 160, so this press falls outside it and ends
        // the edit.
        ui.Host.Click(ui.Px(900, 600));
        Assert.False(field.IsEditing);
        ui.Host.Type("zz");
        Assert.Equal("Previous", field.Text);
    }
}
