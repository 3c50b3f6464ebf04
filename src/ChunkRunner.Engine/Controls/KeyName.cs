namespace ChunkRunner.Engine.Controls;

/// <summary>Keyboard keys by name, as hosts report the raw key a player pressed (for bindings and rebinding).</summary>
public enum KeyName
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, CapsLock,
    Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket, Backslash, Grave,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadAdd, KeypadSubtract, KeypadMultiply, KeypadDivide, KeypadDecimal,
}

/// <summary>Gamepad buttons by their place on the pad (south face is A on most pads).</summary>
public enum PadButton
{
    None,
    DpadUp, DpadRight, DpadDown, DpadLeft,
    FaceNorth, FaceEast, FaceSouth, FaceWest,
    LeftShoulder, LeftTrigger, RightShoulder, RightTrigger,
    Select, Start, LeftStick, RightStick,
}

/// <summary>What a player does in a run; each is bound to keys and a pad button.</summary>
public enum GameAction { LaneLeft, LaneRight, Jump, Slide, UsePowerup, Pause }

/// <summary>The kind of device the player used last, so prompts name the right key, button or gesture.</summary>
public enum InputDevice { Keyboard, Pad, Pointer }
