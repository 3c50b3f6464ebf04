/*
 * Turns keys, pad buttons and actions into text for slots, prompts and status lines. Callers pass
 * the language, and nothing is stored between calls. Key tries the ranges of letters, digits, F
 * keys and keypad digits first, then a switch; words come from the localization table, while plain
 * cap signs are written here. KeysOf adds one bound key at a time with Or and ReplaceLastOr, which
 * both take their wording from the ID_Prompt_Or template. Key and PadShort give an empty string
 * for None, and the caller decides what to show instead.
 */
namespace ChunkRunner.Game.Presentation;

/// <summary>What the player reads for a key, a pad button and an action, in the player's language.</summary>
internal static class ControlNames
{
    static string Text(string key, int language) => LocalizationSystemLanguage.GetTextFromId(key, language);

    /// <summary>The text key of an action's name.</summary>
    public static string ActionKey(GameAction action) => action switch
    {
        GameAction.LaneLeft => "ID_Controls_LaneLeft",
        GameAction.LaneRight => "ID_Controls_LaneRight",
        GameAction.Jump => "ID_Controls_Jump",
        GameAction.Slide => "ID_Controls_Slide",
        GameAction.UsePowerup => "ID_Controls_UsePowerup",
        _ => "ID_Controls_Pause",
    };

    /// <summary>
    /// An action that ActionKey does not list reads as Pause, so a new action needs its own case
    /// there.
    /// </summary>
    public static string Action(GameAction action, int language) => Text(ActionKey(action), language);

    /// <summary>A key as its cap reads ("E", "Space", "Left arrow"); empty for none.</summary>
    public static string Key(KeyName key, int language)
    {
        if (key == KeyName.None) return "";
        // The arithmetic needs the enum's letters to be consecutive and in order: D is 3 after A,
        // so 'A' + 3 gives "D". The digit, F key and keypad ranges below rest on the same rule.
        if (key is >= KeyName.A and <= KeyName.Z) return ((char)('A' + (key - KeyName.A))).ToString();
        if (key is >= KeyName.D0 and <= KeyName.D9) return ((char)('0' + (key - KeyName.D0))).ToString();
        // Counts from 1: F5 is 4 after F1, giving "F" + 5.
        if (key is >= KeyName.F1 and <= KeyName.F12) return "F" + (1 + (key - KeyName.F1));
        if (key is >= KeyName.Keypad0 and <= KeyName.Keypad9) return Keypad(((char)('0' + (key - KeyName.Keypad0))).ToString(), language);
        // A key without a case ends as its enum name, which is the same in each language.
        return key switch
        {
            KeyName.Space => Text("ID_Key_Space", language),
            KeyName.Enter => Text("ID_Key_Enter", language),
            KeyName.Escape => Text("ID_Key_Escape", language),
            KeyName.Backspace => Text("ID_Key_Backspace", language),
            KeyName.Delete => Text("ID_Key_Delete", language),
            KeyName.Insert => Text("ID_Key_Insert", language),
            KeyName.Home => Text("ID_Key_Home", language),
            KeyName.End => Text("ID_Key_End", language),
            KeyName.PageUp => Text("ID_Key_PageUp", language),
            KeyName.PageDown => Text("ID_Key_PageDown", language),
            KeyName.Left => Text("ID_Key_Left", language),
            KeyName.Right => Text("ID_Key_Right", language),
            KeyName.Up => Text("ID_Key_Up", language),
            KeyName.Down => Text("ID_Key_Down", language),
            KeyName.LeftShift => Text("ID_Key_LeftShift", language),
            KeyName.RightShift => Text("ID_Key_RightShift", language),
            KeyName.LeftControl => Text("ID_Key_LeftControl", language),
            KeyName.RightControl => Text("ID_Key_RightControl", language),
            KeyName.LeftAlt => Text("ID_Key_LeftAlt", language),
            KeyName.RightAlt => Text("ID_Key_RightAlt", language),
            KeyName.CapsLock => Text("ID_Key_CapsLock", language),
            KeyName.Tab => "Tab",
            KeyName.Comma => ",",
            KeyName.Period => ".",
            KeyName.Slash => "/",
            KeyName.Semicolon => ";",
            KeyName.Apostrophe => "'",
            KeyName.Minus => "-",
            KeyName.Equal => "=",
            KeyName.LeftBracket => "[",
            KeyName.RightBracket => "]",
            KeyName.Backslash => "\\",
            KeyName.Grave => "`",
            KeyName.KeypadEnter => Keypad(Text("ID_Key_Enter", language), language),
            KeyName.KeypadAdd => Keypad("+", language),
            KeyName.KeypadSubtract => Keypad("-", language),
            KeyName.KeypadMultiply => Keypad("*", language),
            KeyName.KeypadDivide => Keypad("/", language),
            KeyName.KeypadDecimal => Keypad(".", language),
            _ => key.ToString(),
        };
    }

    /// <summary>
    /// With Replace, unlike string.Format, a template without {0} comes back unchanged and stray
    /// braces throw nothing.
    /// </summary>
    static string Keypad(string cap, int language) => Text("ID_Key_Keypad", language).Replace("{0}", cap);

    /// <summary>A pad button as printed on a common pad (A is the south face); short, for a slot or the HUD.</summary>
    public static string PadShort(PadButton button, int language) => button switch
    {
        PadButton.None => "",
        PadButton.FaceSouth => "A",
        PadButton.FaceEast => "B",
        PadButton.FaceWest => "X",
        PadButton.FaceNorth => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.Select => "Select",
        PadButton.Start => "Start",
        PadButton.DpadUp => Text("ID_Pad_DpadUp", language),
        PadButton.DpadDown => Text("ID_Pad_DpadDown", language),
        PadButton.DpadLeft => Text("ID_Pad_DpadLeft", language),
        _ => Text("ID_Pad_DpadRight", language),
    };

    /// <summary>A pad button as a sentence names it ("the A button" reads "A button"; the d-pad names itself).</summary>
    public static string Pad(PadButton button, int language) => button is >= PadButton.DpadUp and <= PadButton.DpadLeft
        ? PadShort(button, language)
        : Text("ID_Pad_Button", language).Replace("{0}", PadShort(button, language));

    /// <summary>Every key of an action joined for a sentence ("Up arrow, W or Space"); empty when none is bound.</summary>
    public static string KeysOf(Bindings bindings, GameAction action, int language)
    {
        string joined = "";
        // Counts the bound keys met so far, not the slots, so empty slots leave no gap: with only
        // slots 0 and 2 bound, the second key still takes the Or branch.
        int count = 0;
        for (int s = 0; s < Bindings.KeySlots; s++)
        {
            var key = bindings.GetKey(action, s);
            if (key == KeyName.None) continue;
            var name = Key(key, language);
            // With Up arrow, W and Space bound and a template of "{0} or {1}", the text grows from
            // "Up arrow" to "Up arrow or W" to "Up arrow, W or Space".
            joined = count == 0 ? name : count == 1 ? Or(joined, name, language) : ReplaceLastOr(joined, name, language);
            count++;
        }
        return joined;
    }

    static string Or(string a, string b, int language) => Text("ID_Prompt_Or", language).Replace("{0}", a).Replace("{1}", b);

    // "A or B" plus C becomes "A, B or C".
    static string ReplaceLastOr(string joined, string next, int language)
    {
        var or = Text("ID_Prompt_Or", language);
        // The connective is whatever stands between the two placeholders: in "{0} or {1}" it runs
        // from index 3 up to 7 and is " or ".
        int at = or.IndexOf("{1}", StringComparison.Ordinal);
        int from = or.IndexOf("{0}", StringComparison.Ordinal) + 3;
        // A template with {1} missing or placed before {0} has no usable middle part; a space
        // stands in, and the slice cannot get a negative length.
        string between = at > from ? or[from..at] : " ";
        // In "Up arrow or W" the match is at 8: the result is the text before it, a comma, the W
        // after it, then the connective and the new name. Without a match, Or simply joins the
        // two.
        int last = joined.LastIndexOf(between, StringComparison.Ordinal);
        return last < 0 ? Or(joined, next, language) : joined[..last] + ", " + joined[(last + between.Length)..] + between + next;
    }
}
