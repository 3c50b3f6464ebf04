/*
 * Drives the real controls scene through simulated key and pad presses and checks the bindings,
 * slot captions, status line and focus that follow. Section owns a headless host with its own data
 * folder, and its helpers read the live view and step the frames a press needs. A rebind goes
 * through two presses: one puts the focused slot into the capturing state, the next is taken as
 * the new binding or cancels it. One test opens a second host on the same folder to see that a
 * binding outlives the first.
 */
using ChunkRunner.Game;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

/// <summary>The settings' controls section used by keyboard and by pad alone: choose a slot, press, see conflicts, reset.</summary>
public class ControlsSectionTests
{
    /// <summary>
    /// Dispose ends the host but leaves the folder on disk, which lets a test open it again with
    /// another host.
    /// </summary>
    sealed class Section : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// The random name keeps bindings saved by one test from being loaded by another.
        /// ByPadAloneThePadSlotIsRebound reads this path to start its second host.
        /// </summary>
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "ChunkRunner-" + Guid.NewGuid().ToString("N"));

        public Section(string language)
        {
            Host = new HeadlessHost(new WorldOptions { DataFolder = Folder, Language = language });
            GameSetup.Install(Host.World);
            Host.World.Scenes.LoadNow(ControlsScene.Name);
            Host.Step(2);
        }

        public World World => Host.World;
        public Bindings Bindings => World.Input.Bindings;
        /// <summary>
        /// Looked up in the world on every use rather than stored. Find must succeed here, so the
        /// section's object has to be present when a test asks for it.
        /// </summary>
        public ControlsSection View => World.Find("ControlsSection")!.GetComponent<ControlsSection>()!;
        public string Caption(GameAction action, int slot) => View.Slot(action, slot).GetComponentInChildren<Label>()!.Text;
        public string Status => World.Find("ControlsSection")!.Transform.Find("Status")!.Object.GetComponent<Label>()!.Text;
        public Selectable? Focused => World.Ui.Focused;

        /// <summary>
        /// Four frames pass after the press, so the focus, capture state and texts have settled
        /// before the next press or assertion.
        /// </summary>
        public void Key(KeyName key) { World.Input.PressKey(key); Host.Step(4); }
        public void Pad(PadButton button) { World.Input.PressPad(button); Host.Step(4); }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("en", "Left arrow", "Press a key for Move left. Escape cancels, Delete empties the slot.", "Red slots are bound to two actions: both happen.")]
    [InlineData("es", "Flecha izquierda", "Pulsa una tecla para Ir a la izquierda. Escape cancela, Supr vacía la casilla.",
        "Las casillas rojas están asignadas a dos acciones: ocurren las dos.")]
    public void ByKeyboardASlotIsChosenRebountAndAConflictShownUntilReset(string language, string leftArrow, string waiting, string conflict)
    {
        using var s = new Section(language);
        Assert.Equal(leftArrow, s.Caption(GameAction.LaneLeft, 0));

        // The first arrow focuses the top-left slot; Enter makes it wait; the next key fills it.
        s.Key(KeyName.Down);
        // The first Down moves nowhere from an earlier slot: it gives focus to LaneLeft's slot 0,
        // and later presses count from there.
        Assert.Same(s.View.Slot(GameAction.LaneLeft, 0), s.Focused);
        s.Key(KeyName.Enter);
        Assert.True(s.Bindings.Capturing);
        Assert.Equal(waiting, s.Status);
        s.Key(KeyName.E);
        Assert.False(s.Bindings.Capturing);
        Assert.Equal(KeyName.E, s.Bindings.GetKey(GameAction.LaneLeft, 0));
        // Focus must come back to the same slot after the capture, since the Space press below
        // relies on it.
        Assert.Same(s.View.Slot(GameAction.LaneLeft, 0), s.Focused);

        // E is the power-up's key as well: both slots show it.
        Assert.Equal("! E", s.Caption(GameAction.LaneLeft, 0));
        Assert.Equal("! E", s.Caption(GameAction.UsePowerup, 0));
        Assert.Equal(conflict, s.Status);

        // Space presses the focused slot as Enter does; Escape then cancels without leaving the screen's focus.
        s.Key(KeyName.Space);
        Assert.True(s.Bindings.Capturing);
        s.Key(KeyName.Escape);
        Assert.False(s.Bindings.Capturing);
        // E, not the left arrow: cancelling keeps the binding as it was before the wait, not the
        // default.
        Assert.Equal(KeyName.E, s.Bindings.GetKey(GameAction.LaneLeft, 0));

        // Down through the rows reaches the reset button, which puts the defaults back.
        for (int i = 0; i < 8 && s.Focused?.Object.Name != "ResetControls"; i++) s.Key(KeyName.Down);
        // The loop gives up after eight presses, so this assertion tells reaching the button from
        // running out of tries.
        Assert.Equal("ResetControls", s.Focused?.Object.Name);
        s.Key(KeyName.Enter);
        Assert.Equal(KeyName.Left, s.Bindings.GetKey(GameAction.LaneLeft, 0));
        Assert.Equal(leftArrow, s.Caption(GameAction.LaneLeft, 0));
        // With LaneLeft back on its arrow, E belongs to UsePowerup alone and the conflict is gone.
        Assert.False(s.Bindings.HasConflicts);
    }

    [Fact]
    public void ByPadAloneThePadSlotIsRebound()
    {
        string folder;
        // The block disposes the first host before the second opens the same folder, so what the
        // second one knows of the binding comes from disk.
        using (var s = new Section("en"))
        {
            folder = s.Folder;
            s.Pad(PadButton.DpadDown);
            for (int i = 0; i < 4; i++) s.Pad(PadButton.DpadRight);
            Assert.Same(s.View.Slot(GameAction.LaneLeft, Bindings.PadSlot), s.Focused);
            // Moving down keeps the column: two presses lead from LaneLeft's pad slot to Jump's.
            s.Pad(PadButton.DpadDown);
            s.Pad(PadButton.DpadDown);
            Assert.Same(s.View.Slot(GameAction.Jump, Bindings.PadSlot), s.Focused);

            s.Pad(PadButton.FaceSouth);
            // The same button plays both parts. The first press chooses the slot and must not be
            // captured itself, as Capturing is still true four frames later; the second press is
            // the one bound.
            Assert.True(s.Bindings.Capturing);
            Assert.Equal("Press a pad button for Jump. Escape cancels.", s.Status);
            s.Pad(PadButton.FaceSouth);
            Assert.Equal(PadButton.FaceSouth, s.Bindings.GetPad(GameAction.Jump));
            Assert.Equal("A", s.Caption(GameAction.Jump, Bindings.PadSlot));
        }
        using var again = new HeadlessHost(new WorldOptions { DataFolder = folder });
        Assert.Equal(PadButton.FaceSouth, again.World.Input.Bindings.GetPad(GameAction.Jump));
    }

    [Fact]
    public void LeavingTheSectionWhileASlotWaitsStopsTheWait()
    {
        using var s = new Section("en");
        // Choose starts the wait directly, without moving focus there by keys.
        s.View.Choose(GameAction.Slide, 1);
        Assert.True(s.Bindings.Capturing);
        s.View.Object.SetActive(false);
        s.Host.Step();
        Assert.False(s.Bindings.Capturing);
        // Had the wait survived the hiding, this Enter would be taken as Slide's second key. S
        // shows that the slot was left alone.
        s.Key(KeyName.Enter);
        Assert.Equal(KeyName.S, s.Bindings.GetKey(GameAction.Slide, 1));
    }
}
