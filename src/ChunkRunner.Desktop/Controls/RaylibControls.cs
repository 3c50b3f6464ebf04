/*
 * Translates Raylib's key codes and gamepad buttons into the engine's own names, so the bindings
 * never see a Raylib value. DesktopInput passes each raw key code to Key, which looks it up in a
 * table built once when the class initializes and only read afterwards. For pads it polls the
 * buttons listed in PadButtons and hands each pressed one to Pad, so a new button needs both a
 * list entry and a switch arm.
 */
using Raylib_cs;

namespace ChunkRunner.Desktop.Controls;

/// <summary>Raylib's keys and gamepad buttons under the engine's names.</summary>
internal static class RaylibControls
{
    /// <summary>
    /// Static initializers run from top to bottom, so BuildKeys runs while PadButtons is still null
    /// and must not read it.
    /// </summary>
    static readonly KeyName[] s_Keys = BuildKeys();

    /// <summary>The pad buttons the game reads, in Raylib's order.</summary>
    public static readonly GamepadButton[] PadButtons =
    {
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft,
        GamepadButton.RightFaceUp, GamepadButton.RightFaceRight, GamepadButton.RightFaceDown, GamepadButton.RightFaceLeft,
        GamepadButton.LeftTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger1, GamepadButton.RightTrigger2,
        GamepadButton.MiddleLeft, GamepadButton.MiddleRight, GamepadButton.LeftThumb, GamepadButton.RightThumb,
    };

    /// <summary>The engine's name of a Raylib key code; None for keys the game does not name (media keys, Super).</summary>
    public static KeyName Key(int raylibKey) => (uint)raylibKey < (uint)s_Keys.Length ? s_Keys[raylibKey] : KeyName.None;

    /// <summary>
    /// Face buttons map by position rather than by printed label: RightFaceDown is FaceSouth on any
    /// pad. A button without an arm gives None.
    /// </summary>
    public static PadButton Pad(GamepadButton button) => button switch
    {
        GamepadButton.LeftFaceUp => PadButton.DpadUp,
        GamepadButton.LeftFaceRight => PadButton.DpadRight,
        GamepadButton.LeftFaceDown => PadButton.DpadDown,
        GamepadButton.LeftFaceLeft => PadButton.DpadLeft,
        GamepadButton.RightFaceUp => PadButton.FaceNorth,
        GamepadButton.RightFaceRight => PadButton.FaceEast,
        GamepadButton.RightFaceDown => PadButton.FaceSouth,
        GamepadButton.RightFaceLeft => PadButton.FaceWest,
        GamepadButton.LeftTrigger1 => PadButton.LeftShoulder,
        GamepadButton.LeftTrigger2 => PadButton.LeftTrigger,
        GamepadButton.RightTrigger1 => PadButton.RightShoulder,
        GamepadButton.RightTrigger2 => PadButton.RightTrigger,
        GamepadButton.MiddleLeft => PadButton.Select,
        GamepadButton.MiddleRight => PadButton.Start,
        GamepadButton.LeftThumb => PadButton.LeftStick,
        GamepadButton.RightThumb => PadButton.RightStick,
        _ => PadButton.None,
    };

    static KeyName[] BuildKeys()
    {
        // Indexed by Raylib key code, so 400 must exceed the highest code stored below. Slots left
        // unfilled keep the enum's zero value, and Key answers None itself for codes outside 0 to
        // 399.
        var map = new KeyName[400];
        // Works by offset, so both enums must run A to Z without gaps: C is 2 past A, and its slot
        // gets KeyName.A + 2.
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) map[(int)k] = KeyName.A + (k - KeyboardKey.A);
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) map[(int)k] = KeyName.D0 + (k - KeyboardKey.Zero);
        // Stops at F12; a higher function key keeps its unfilled slot.
        for (var k = KeyboardKey.F1; k <= KeyboardKey.F12; k++) map[(int)k] = KeyName.F1 + (k - KeyboardKey.F1);
        // Keypad digits get names apart from the top row's D0 to D9, so the two can be told apart.
        for (var k = KeyboardKey.Kp0; k <= KeyboardKey.Kp9; k++) map[(int)k] = KeyName.Keypad0 + (k - KeyboardKey.Kp0);
        (KeyboardKey raylib, KeyName name)[] others =
        {
            (KeyboardKey.Space, KeyName.Space), (KeyboardKey.Enter, KeyName.Enter), (KeyboardKey.Escape, KeyName.Escape),
            (KeyboardKey.Tab, KeyName.Tab), (KeyboardKey.Backspace, KeyName.Backspace), (KeyboardKey.Delete, KeyName.Delete),
            (KeyboardKey.Insert, KeyName.Insert), (KeyboardKey.Home, KeyName.Home), (KeyboardKey.End, KeyName.End),
            (KeyboardKey.PageUp, KeyName.PageUp), (KeyboardKey.PageDown, KeyName.PageDown),
            (KeyboardKey.Left, KeyName.Left), (KeyboardKey.Right, KeyName.Right), (KeyboardKey.Up, KeyName.Up), (KeyboardKey.Down, KeyName.Down),
            (KeyboardKey.LeftShift, KeyName.LeftShift), (KeyboardKey.RightShift, KeyName.RightShift),
            (KeyboardKey.LeftControl, KeyName.LeftControl), (KeyboardKey.RightControl, KeyName.RightControl),
            (KeyboardKey.LeftAlt, KeyName.LeftAlt), (KeyboardKey.RightAlt, KeyName.RightAlt), (KeyboardKey.CapsLock, KeyName.CapsLock),
            (KeyboardKey.Comma, KeyName.Comma), (KeyboardKey.Period, KeyName.Period), (KeyboardKey.Slash, KeyName.Slash),
            (KeyboardKey.Semicolon, KeyName.Semicolon), (KeyboardKey.Apostrophe, KeyName.Apostrophe), (KeyboardKey.Minus, KeyName.Minus),
            (KeyboardKey.Equal, KeyName.Equal), (KeyboardKey.LeftBracket, KeyName.LeftBracket), (KeyboardKey.RightBracket, KeyName.RightBracket),
            (KeyboardKey.Backslash, KeyName.Backslash), (KeyboardKey.Grave, KeyName.Grave),
            (KeyboardKey.KpEnter, KeyName.KeypadEnter), (KeyboardKey.KpAdd, KeyName.KeypadAdd), (KeyboardKey.KpSubtract, KeyName.KeypadSubtract),
            (KeyboardKey.KpMultiply, KeyName.KeypadMultiply), (KeyboardKey.KpDivide, KeyName.KeypadDivide), (KeyboardKey.KpDecimal, KeyName.KeypadDecimal),
        };
        // Runs last, so a pair listed here would replace a range entry with the same code. A code
        // of 400 or more would throw during class initialization and make every later use of the
        // class fail.
        foreach (var (raylib, name) in others) map[(int)raylib] = name;
        return map;
    }
}
