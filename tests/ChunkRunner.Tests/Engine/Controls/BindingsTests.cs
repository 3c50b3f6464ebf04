/*
 * Presses go in through PressKey, PressPad or PushStick, the host is stepped, and Outcome sums up
 * what the game would have received: swipes for the runner and keys for the menus. One press may
 * produce both, so most checks compare the pair. Host gives a test its own data folder unless one
 * is passed in; tests about storage pass the same folder to two hosts, or read preferences.json
 * once the host is disposed. Captures, conflicts and fallbacks are checked on the Bindings object
 * of the world's input.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine.Controls;

/// <summary>Raw keys and pad buttons through the player's bindings: what each does, rebinding, conflicts, reset, storage.</summary>
public class BindingsTests
{
    /// <summary>What one raw press turned into over the next frames: the swipes' directions and the keys the game heard.</summary>
    static (string swipes, string keys) Outcome(HeadlessHost host)
    {
        string swipes = "", keys = "";
        // Swipes are measured from the screen centre, which this helper takes as the place where a
        // played-back swipe begins.
        var centre = host.World.Input.ScreenSize * 0.5f;
        // Steps before reading, so the press must be made before the call. Eight frames leave room
        // for a swipe to begin, move and lift, and for anything unwanted that might follow it.
        for (int frame = 0; frame < 8; frame++)
        {
            host.Step();
            var input = host.World.Input;
            // Within a frame, names come in the order of the enum and not of the presses. A key
            // heard twice is written twice, so a doubled press fails the comparison.
            foreach (var key in Enum.GetValues<Key>())
                for (int i = 0; i < input.GetKeyPresses(key); i++) keys += (keys.Length > 0 ? " " : "") + key;
            // Only the Moved phase adds a letter, so a swipe with one moving frame counts once.
            if (input.TryGetTouch(ChunkRunner.Engine.Controls.Input.SwipeFingerId, out var t) && t.Phase == TouchPhase.Moved)
            {
                var d = t.Position - centre;
                // The longer axis decides the direction, and positive Y is up.
                swipes += MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X < 0 ? "L" : "R") : (d.Y > 0 ? "U" : "D");
            }
        }
        return (swipes, keys);
    }

    /// <summary>
    /// A new random folder keeps bindings saved by one test out of another; pass a folder to share
    /// it between hosts.
    /// </summary>
    static HeadlessHost Host(string? folder = null) =>
        new(new WorldOptions { DataFolder = folder ?? Path.Combine(Path.GetTempPath(), "ChunkRunner-" + Guid.NewGuid().ToString("N")) });

    /// <summary>Presses "key:Name" or "pad:Name" as the window reports it.</summary>
    static void Press(ChunkRunner.Engine.Controls.Input input, string press)
    {
        // Both prefixes are four characters long, so "key:Left" leaves "Left". Whatever does not
        // start with "key:" is taken as a pad button, and Enum.Parse throws on an unknown name.
        var name = press[4..];
        if (press.StartsWith("key:", StringComparison.Ordinal)) input.PressKey(Enum.Parse<KeyName>(name));
        else input.PressPad(Enum.Parse<PadButton>(name));
    }

    /// <summary>
    /// Columns: the press, the swipe letters, the keys heard. Two empty strings mean that the press
    /// is bound to nothing.
    /// </summary>
    [Theory]
    [InlineData("key:Left", "L", "Left")]
    [InlineData("key:A", "L", "Left")]
    [InlineData("key:Right", "R", "Right")]
    [InlineData("key:D", "R", "Right")]
    [InlineData("key:Up", "U", "Up")]
    [InlineData("key:W", "U", "Up")]
    [InlineData("key:Space", "U", "Submit")]      // jumps in a run, presses the focused button in a menu, never a focus step
    [InlineData("key:Down", "D", "Down")]
    [InlineData("key:S", "D", "Down")]
    [InlineData("key:E", "", "UsePowerup")]
    [InlineData("key:Escape", "", "Back")]        // bound to pause and the menus' back key: heard once
    [InlineData("key:P", "", "Back")]
    [InlineData("key:Enter", "", "Submit")]
    [InlineData("key:KeypadEnter", "", "Submit")]
    [InlineData("key:Q", "", "")]
    [InlineData("pad:DpadLeft", "L", "Left")]
    [InlineData("pad:DpadRight", "R", "Right")]
    [InlineData("pad:DpadUp", "U", "Up")]
    [InlineData("pad:DpadDown", "D", "Down")]
    [InlineData("pad:FaceSouth", "", "Submit")]
    [InlineData("pad:FaceEast", "", "Back")]
    [InlineData("pad:FaceWest", "", "UsePowerup")]
    [InlineData("pad:Start", "", "Back")]
    [InlineData("pad:FaceNorth", "", "")]
    public void EachDefaultKeyAndPadButtonDoesItsAction(string press, string swipes, string keys)
    {
        using var host = Host();
        Press(host.World.Input, press);
        Assert.Equal((swipes, keys), Outcome(host));
        // Checked after the playback, so the finger that plays a key's swipe must not count as a
        // pointer. Unbound presses such as Q set the device too.
        Assert.Equal(press.StartsWith("key:", StringComparison.Ordinal) ? InputDevice.Keyboard : InputDevice.Pad, host.World.Input.LastDevice);
    }

    [Fact]
    public void TheDefaultsBindEveryActionWithoutAConflict()
    {
        var bindings = new Bindings();
        Assert.False(bindings.HasConflicts);
        foreach (var action in Bindings.Actions)
        {
            Assert.NotEqual(KeyName.None, bindings.FirstKey(action));
            Assert.NotEqual(PadButton.None, bindings.GetPad(action));
        }
    }

    [Fact]
    public void ARebindWorksAtOnceAndIsThereInTheNextWorldOnTheSameDataFolder()
    {
        // Shared by the two hosts below; the second one must find what the first one saved.
        var folder = Path.Combine(Path.GetTempPath(), "ChunkRunner-" + Guid.NewGuid().ToString("N"));
        using (var host = Host(folder))
        {
            var input = host.World.Input;
            input.Bindings.BeginCapture(GameAction.Jump, 0);
            input.PressKey(KeyName.J);
            // The press that filled the slot does nothing else.
            Assert.Equal(("", ""), Outcome(host));
            Assert.False(input.Bindings.Capturing);

            input.PressKey(KeyName.J);
            Assert.Equal(("U", "Up"), Outcome(host));
            // J took the place of Up in slot 0, so Up no longer jumps, yet the menus still hear it
            // as a focus step.
            input.PressKey(KeyName.Up);
            Assert.Equal(("", "Up"), Outcome(host));

            input.Bindings.BeginCapture(GameAction.UsePowerup, Bindings.PadSlot);
            // The first press fills the waiting slot and is swallowed, the second one acts, so a
            // single UsePowerup is expected.
            input.PressPad(PadButton.RightShoulder);
            input.PressPad(PadButton.RightShoulder);
            Assert.Equal(("", "UsePowerup"), Outcome(host));
        }
        // Read after the first host has been disposed.
        Assert.Contains("controls.Jump", File.ReadAllText(Path.Combine(folder, "preferences.json")));
        using (var again = Host(folder))
        {
            var bindings = again.World.Input.Bindings;
            Assert.Equal(KeyName.J, bindings.GetKey(GameAction.Jump, 0));
            // Slot 1 was not rebound and keeps its default.
            Assert.Equal(KeyName.W, bindings.GetKey(GameAction.Jump, 1));
            Assert.Equal(PadButton.RightShoulder, bindings.GetPad(GameAction.UsePowerup));
            again.World.Input.PressKey(KeyName.J);
            Assert.Equal(("U", "Up"), Outcome(again));
        }
    }

    /// <summary>
    /// LaneLeft starts with Left in slot 0 and DpadLeft on the pad, so those two names in the last
    /// column mean that the slot kept its binding.
    /// </summary>
    [Theory]
    // slot waiting, the press, what the slot holds after, whether the press went anywhere else
    [InlineData(0, "key:Escape", "Left")]         // Escape cancels and is not a back press
    [InlineData(0, "key:Delete", "")]             // Delete empties the slot
    [InlineData(0, "key:Enter", "Enter")]         // Enter is a key like any other here
    [InlineData(0, "pad:FaceSouth", "Left")]      // the other device cancels
    [InlineData(Bindings.PadSlot, "key:G", "DpadLeft")]
    [InlineData(Bindings.PadSlot, "key:Escape", "DpadLeft")]
    [InlineData(Bindings.PadSlot, "pad:FaceEast", "FaceEast")]
    public void AWaitingSlotTakesTheNextPressOnly(int slot, string press, string held)
    {
        using var host = Host();
        var input = host.World.Input;
        input.Bindings.BeginCapture(GameAction.LaneLeft, slot);
        Press(input, press);

        // The wait ends whether the press was taken, emptied the slot or cancelled.
        Assert.False(input.Bindings.Capturing);
        Assert.Equal(("", ""), Outcome(host));
        string now = slot == Bindings.PadSlot ? Show(input.Bindings.GetPad(GameAction.LaneLeft)) : Show(input.Bindings.GetKey(GameAction.LaneLeft, slot));
        Assert.Equal(held, now);
    }

    /// <summary>
    /// A zero value, as left in an emptied slot, is shown as an empty string to match the rows
    /// above.
    /// </summary>
    static string Show<T>(T value) where T : struct, Enum => Convert.ToInt32(value) == 0 ? "" : value.ToString();

    [Fact]
    public void AKeyOnTwoActionsIsAConflictThatDoesBothUntilResetPutsTheDefaultsBack()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ChunkRunner-" + Guid.NewGuid().ToString("N"));
        using (var host = Host(folder))
        {
            var bindings = host.World.Input.Bindings;
            // E is already the first key of UsePowerup and FaceWest its pad button, so both
            // assignments create a conflict.
            bindings.SetKey(GameAction.LaneLeft, 2, KeyName.E);
            bindings.SetPad(GameAction.Slide, PadButton.FaceWest);
            Assert.True(bindings.KeyConflicts(GameAction.LaneLeft, 2));
            Assert.True(bindings.KeyConflicts(GameAction.UsePowerup, 0));
            // Conflicts are judged slot by slot: the Left key of the same action stays clear.
            Assert.False(bindings.KeyConflicts(GameAction.LaneLeft, 0));
            Assert.True(bindings.PadConflicts(GameAction.Slide));
            Assert.True(bindings.PadConflicts(GameAction.UsePowerup));
            Assert.True(bindings.HasConflicts);

            host.World.Input.PressKey(KeyName.E);
            // One press of E gives the swipe and menu key of LaneLeft as well as the power-up.
            Assert.Equal(("L", "Left UsePowerup"), Outcome(host));

            // The same key twice on one action is no conflict: it moves to the newer slot.
            bindings.SetKey(GameAction.Jump, 0, KeyName.Space);
            Assert.Equal(KeyName.None, bindings.GetKey(GameAction.Jump, 2));

            bindings.Reset();
            Assert.False(bindings.HasConflicts);
            foreach (var action in Bindings.Actions)
            {
                for (int s = 0; s < Bindings.KeySlots; s++) Assert.Equal(Bindings.DefaultKey(action, s), bindings.GetKey(action, s));
                Assert.Equal(Bindings.DefaultPad(action), bindings.GetPad(action));
            }
        }
        // Reset has to remove the stored entries; writing the defaults out would leave "controls."
        // in the file.
        Assert.DoesNotContain("controls.", File.ReadAllText(Path.Combine(folder, "preferences.json")));
    }

    /// <summary>
    /// A stored action is three key names and one pad button, separated by commas, where an empty
    /// place means no key, as in "J,,,FaceSouth".
    /// </summary>
    [Theory]
    [InlineData("Nope,A,,DpadLeft")]   // not a key's name
    [InlineData("37,A,,DpadLeft")]     // a number is not a name
    [InlineData("Left,A")]             // too few slots
    [InlineData("Left,A,,,,")]         // too many
    [InlineData("Left,A,,Space")]      // a key where the pad button goes
    public void AnUnreadableStoredActionFallsBackToItsDefaultsWithAWarning(string stored)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ChunkRunner-" + Guid.NewGuid().ToString("N"));
        // The file has to exist before the host is created, since the bindings are expected to be
        // loaded by then.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "preferences.json"),
            "{\"controls.LaneLeft\": \"" + stored + "\", \"controls.Jump\": \"J,,,FaceSouth\"}");
        // Opened before the host, so that warnings given while loading are captured.
        using var log = Log.Capture();
        using var host = Host(folder);
        var bindings = host.World.Input.Bindings;
        // One bad entry rejects the whole action: "Nope,A,,DpadLeft" gives Left back in slot 0.
        Assert.Equal(KeyName.Left, bindings.GetKey(GameAction.LaneLeft, 0));
        Assert.Equal(PadButton.DpadLeft, bindings.GetPad(GameAction.LaneLeft));
        // The readable action next to it keeps its choice.
        Assert.Equal(KeyName.J, bindings.GetKey(GameAction.Jump, 0));
        // An empty place in a readable entry stays empty and is not filled with the default W.
        Assert.Equal(KeyName.None, bindings.GetKey(GameAction.Jump, 1));
        Assert.Equal(PadButton.FaceSouth, bindings.GetPad(GameAction.Jump));
        Assert.Contains(log.Of(LogLevel.Warning), l => l.Contains("LaneLeft", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLastDeviceFollowsTheLastPress()
    {
        using var host = Host();
        var input = host.World.Input;
        // The keyboard is the answer before anything has been pressed.
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.PushStick(SwipeDirection.Left);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        Assert.Equal(("L", "Left"), Outcome(host));
        host.Press(new System.Numerics.Vector2(100, 100));
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
        // Key presses played back as swipes are not the pointer.
        input.PressKey(KeyName.Left);
        // Run only to play the swipe to its end before the device is checked; its result is not
        // needed.
        Outcome(host);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
    }
}
