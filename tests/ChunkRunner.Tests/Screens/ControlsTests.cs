/*
 * Drives the main scene through MainFixture to check that input reaches the run and that on-screen
 * prompts match it. The power-up tests share RunWithHeldPowerup, which takes one score multiplier
 * from the loadout into a run, and then press keys or pad buttons and look at the runner's
 * inventory. The hint tests compare full sentences in two languages, first as labels in a running
 * tutorial and then straight from ControlPrompt.Text. Input is injected before the host steps, and
 * results are read after it.
 */
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes.Main;
using Xunit;
using Type = ChunkRunner.Game.Characters.Consumable.ConsumableType;

namespace ChunkRunner.Tests.Screens;

/// <summary>The controls in the game: the held power-up's key and pad button, the tutorial's prompts for the device in use.</summary>
public class ControlsTests
{
    /// <summary>
    /// Starts a run with one score multiplier in the inventory. It is the only kind owned, so a
    /// single press of Next selects it. The tutorial is marked as done beforehand. The caller owns
    /// the returned fixture and must dispose of it.
    /// </summary>
    static MainFixture RunWithHeldPowerup()
    {
        var f = new MainFixture(p =>
        {
            p.tutorialDone = true;
            p.consumables[Type.SCORE_MULTIPLAYER] = 1;
        });
        f.WaitForLoadout();
        f.Press(MainFixture.ButtonIn(f.Loadout.powerupSelect!, "Next"));
        f.StartRun();
        Assert.Equal(Type.SCORE_MULTIPLAYER, f.Runner.inventory!.GetConsumableType());
        return f;
    }

    /// <summary>
    /// Finds the label by child position: it is the first child of KeyPlate but the second of the
    /// pad's plate. Reordering those children in the scene breaks this lookup.
    /// </summary>
    static Label Plate(MainFixture f, string name) =>
        f.Run.inventoryIcon!.Transform.Parent!.Find(name)!.GetChild(name == "KeyPlate" ? 0 : 1).Object.GetComponent<Label>()!;

    [Theory]
    [InlineData("key:E")]
    [InlineData("pad:FaceWest")]
    [InlineData("key:Q")]          // after rebinding the power-up to Q
    public void ThePowerupKeyAndPadButtonUseTheHeldPowerupAndTheHudNamesThem(string press)
    {
        using var f = RunWithHeldPowerup();
        var input = f.World.Input;
        f.Host.Step();
        Assert.Equal("E", Plate(f, "KeyPlate").Text);
        Assert.Equal("X", Plate(f, "PadPlate").Text);
        if (press == "key:Q")
        {
            // Slot 0 is the binding the HUD shows, so the plate must change from E to Q after one
            // step, with the run still going.
            input.Bindings.SetKey(GameAction.UsePowerup, 0, KeyName.Q);
            f.Host.Step();
            Assert.Equal("Q", Plate(f, "KeyPlate").Text);
        }

        // Both prefixes are four characters long, so "pad:FaceWest" leaves "FaceWest", which must
        // be the exact name of an enum member.
        var name = press[4..];
        if (press.StartsWith("key:", StringComparison.Ordinal)) input.PressKey(Enum.Parse<KeyName>(name));
        else input.PressPad(Enum.Parse<PadButton>(name));
        f.Host.Step(2);

        // Using the power-up moves it: the inventory slot empties and the same kind appears among
        // the runner's active consumables.
        Assert.Null(f.Runner.inventory);
        Assert.Contains(f.Runner.consumables, c => c.GetConsumableType() == Type.SCORE_MULTIPLAYER);
    }

    [Fact]
    public void ThePowerupKeyDoesNothingWhileThePauseMenuShows()
    {
        using var f = RunWithHeldPowerup();
        f.World.Input.PressKey(KeyName.P);
        f.Host.Step(2);
        Assert.True(f.Run.pauseMenu!.ActiveSelf);
        f.World.Input.PressKey(KeyName.E);
        f.Host.Step(2);
        Assert.NotNull(f.Runner.inventory);

        // Closing the menu and pressing E again shows that the earlier press was blocked by the
        // pause, and that the power-up was still there to use.
        f.World.Input.PressKey(KeyName.Escape);
        f.Host.Step(2);
        Assert.False(f.Run.pauseMenu.ActiveSelf);
        f.World.Input.PressKey(KeyName.E);
        f.Host.Step(2);
        Assert.Null(f.Runner.inventory);
    }

    [Theory]
    [InlineData("en", "Press Left arrow or A to go left and Right arrow or D to go right",
        "Press D-pad left to go left and D-pad right to go right", "Drag the mouse left or right to change lane",
        "Press J or A to go left and Right arrow or D to go right")]
    [InlineData("es", "Pulsa Flecha izquierda o A para ir a la izquierda y Flecha derecha o D para ir a la derecha",
        "Pulsa Cruceta izquierda para ir a la izquierda y Cruceta derecha para ir a la derecha",
        "Arrastra el ratón a izquierda o derecha para cambiar de carril",
        "Pulsa J o A para ir a la izquierda y Flecha derecha o D para ir a la derecha")]
    public void TheLaneHintNamesTheMoveForTheDeviceLastUsedAndFollowsABinding(string language, string keys, string pad, string mouse, string rebound)
    {
        using var f = new MainFixture(p => p.tutorialDone = false, language: language);
        f.StartRun();
        // Keeps obstacles from ending the run while the test waits up to 60 seconds for the hint.
        f.Runner.CheatInvincible(true);
        f.Host.RunUntil(() => f.Run.sideSlideTuto!.ActiveSelf, 60, "lane hint");
        var text = f.Run.sideSlideTuto!.Transform.FindDeep("Text")!.Object.GetComponent<Label>()!;
        var input = f.World.Input;

        // Keys no action uses: the device changes and nothing moves.
        input.PressKey(KeyName.F5);
        f.Host.Step();
        Assert.Equal(keys, text.Text);
        input.PressPad(PadButton.LeftStick);
        f.Host.Step();
        Assert.Equal(pad, text.Text);
        f.Host.Click(new System.Numerics.Vector2(40, 40));
        Assert.Equal(mouse, text.Text);

        // Only slot 0 is replaced, so A in the second slot remains and the hint reads "J or A". F5
        // then makes the keyboard the last used device again, after the mouse click.
        input.Bindings.SetKey(GameAction.LaneLeft, 0, KeyName.J);
        input.PressKey(KeyName.F5);
        f.Host.Step();
        Assert.Equal(rebound, text.Text);
        Assert.True(f.Run.sideSlideTuto.ActiveSelf);
    }

    [Theory]
    [InlineData("en", ControlPrompt.Move.Up, "Press Up arrow, W or Space to jump", "Press D-pad up to jump")]
    [InlineData("en", ControlPrompt.Move.Down, "Press Down arrow or S to slide", "Press D-pad down to slide")]
    [InlineData("es", ControlPrompt.Move.Up, "Pulsa Flecha arriba, W o Espacio para saltar", "Pulsa Cruceta arriba para saltar")]
    [InlineData("es", ControlPrompt.Move.Down, "Pulsa Flecha abajo o S para agacharte", "Pulsa Cruceta abajo para agacharte")]
    public void TheJumpAndSlideHintsNameTheirKeysAndButtons(string language, ControlPrompt.Move move, string keys, string pad)
    {
        using var f = new MainFixture(language: language);
        // Read after the fixture has been built with its language, since this column picks the
        // language of the expected text.
        int column = LocalizationSystemLanguage.GetLanguage();
        var bindings = f.World.Input.Bindings;
        Assert.Equal(keys, ControlPrompt.Text(move, InputDevice.Keyboard, bindings, column));
        Assert.Equal(pad, ControlPrompt.Text(move, InputDevice.Pad, bindings, column));
        // With nothing left on the pad for the move, the hint falls back to the drag, which always works.
        bindings.SetPad(move == ControlPrompt.Move.Up ? GameAction.Jump : GameAction.Slide, PadButton.None);
        Assert.StartsWith(language == "en" ? "Drag" : "Arrastra", ControlPrompt.Text(move, InputDevice.Pad, bindings, column));
    }
}
