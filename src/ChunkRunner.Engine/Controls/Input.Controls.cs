using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Controls;

/// <summary>
/// Raw presses as the host reports them (a key by name, a pad button, a stick push), turned into the game's input through
/// the player's bindings: swipes and the power-up key for a run, focus steps, Submit and Back for the menus.
/// </summary>
public sealed partial class Input
{
    readonly World? m_World;
    Bindings? m_Bindings;

    /// <summary>The player's keys and pad buttons, read from the preferences file the first time they are needed.</summary>
    public Bindings Bindings
    {
        get
        {
            if (m_Bindings != null) return m_Bindings;
            m_Bindings = new Bindings();
            var store = m_World?.Preferences;
            if (store != null) m_Bindings.Load(store);
            return m_Bindings;
        }
    }

    /// <summary>The device of the player's last press: a key, a pad button or stick, or a finger or the mouse.</summary>
    public InputDevice LastDevice { get; private set; }

    bool Typing => m_World?.Ui.IsTyping == true;

    /// <summary>
    /// Host side: a keyboard key went down (repeat: the system repeats a held key). While typing only the editing keys
    /// count; while a slot is being rebound the key goes to it and nowhere else.
    /// </summary>
    public void PressKey(KeyName key, bool repeat = false)
    {
        if (key == KeyName.None) return;
        LastDevice = InputDevice.Keyboard;
        if (Typing)
        {
            TypingKey(key, repeat);
            return;
        }
        if (repeat)
        {
            if (key == KeyName.Backspace) QueueKey(Key.Backspace);
            else if (key == KeyName.Delete) QueueKey(Key.Delete);
            return;
        }
        var bindings = Bindings;
        if (bindings.Capturing)
        {
            bindings.CaptureKey(key);
            return;
        }
        Key? menu = MenuKey(key);
        for (int a = 0; a < Bindings.Actions.Length; a++)
            if (bindings.IsBound((GameAction)a, key)) Act((GameAction)a, ref menu);
        if (menu is { } k) QueueKey(k);
    }

    /// <summary>Host side: a pad button went down.</summary>
    public void PressPad(PadButton button)
    {
        if (button == PadButton.None) return;
        LastDevice = InputDevice.Pad;
        var bindings = Bindings;
        if (bindings.Capturing)
        {
            bindings.CapturePad(button);
            return;
        }
        Key? menu = button switch
        {
            PadButton.DpadLeft => Key.Left,
            PadButton.DpadRight => Key.Right,
            PadButton.DpadUp => Key.Up,
            PadButton.DpadDown => Key.Down,
            PadButton.FaceSouth => Key.Submit,
            PadButton.FaceEast => Key.Back,
            _ => null,
        };
        if (!Typing)
            for (int a = 0; a < Bindings.Actions.Length; a++)
                if (bindings.IsBound((GameAction)a, button)) Act((GameAction)a, ref menu);
        if (menu is { } k) QueueKey(k);
    }

    /// <summary>Host side: a stick was pushed one way; it always means that direction's move (a caret step while typing).</summary>
    public void PushStick(SwipeDirection direction)
    {
        LastDevice = InputDevice.Pad;
        if (Bindings.Capturing) return;
        if (!Typing) QueueSwipe(direction);
        QueueKey(KeyOf(direction));
    }

    // An action's run meaning is queued now; its menu meaning only when the key has none of its own (Space submits).
    void Act(GameAction action, ref Key? menu)
    {
        switch (action)
        {
            case GameAction.LaneLeft: Move(SwipeDirection.Left, ref menu); break;
            case GameAction.LaneRight: Move(SwipeDirection.Right, ref menu); break;
            case GameAction.Jump: Move(SwipeDirection.Up, ref menu); break;
            case GameAction.Slide: Move(SwipeDirection.Down, ref menu); break;
            case GameAction.UsePowerup: QueueKey(Key.UsePowerup); break;
            case GameAction.Pause:
                if (menu == null) menu = Key.Back;
                else if (menu != Key.Back) QueueKey(Key.Back);
                break;
        }
    }

    void Move(SwipeDirection direction, ref Key? menu)
    {
        QueueSwipe(direction);
        menu ??= KeyOf(direction);
    }

    // The menus' own keys, whatever the bindings say.
    static Key? MenuKey(KeyName key) => key switch
    {
        KeyName.Left => Key.Left,
        KeyName.Right => Key.Right,
        KeyName.Up => Key.Up,
        KeyName.Down => Key.Down,
        KeyName.Enter or KeyName.KeypadEnter or KeyName.Space => Key.Submit,
        KeyName.Escape => Key.Back,
        KeyName.Backspace => Key.Backspace,
        KeyName.Delete => Key.Delete,
        KeyName.Home => Key.Home,
        KeyName.End => Key.End,
        KeyName.I => Key.I,
        _ => null,
    };

    // In a text field letters and Space are only text (they come as typed characters); arrows move the caret.
    void TypingKey(KeyName key, bool repeat)
    {
        switch (key)
        {
            case KeyName.Left: QueueKey(Key.Left); break;
            case KeyName.Right: QueueKey(Key.Right); break;
            case KeyName.Backspace: QueueKey(Key.Backspace); break;
            case KeyName.Delete: QueueKey(Key.Delete); break;
            default:
                if (repeat) return;
                if (key == KeyName.Up) QueueKey(Key.Up);
                else if (key == KeyName.Down) QueueKey(Key.Down);
                else if (key is KeyName.Enter or KeyName.KeypadEnter) QueueKey(Key.Submit);
                else if (key == KeyName.Escape) QueueKey(Key.Back);
                else if (key == KeyName.Home) QueueKey(Key.Home);
                else if (key == KeyName.End) QueueKey(Key.End);
                break;
        }
    }

    static Key KeyOf(SwipeDirection d) => d switch
    {
        SwipeDirection.Left => Key.Left,
        SwipeDirection.Right => Key.Right,
        SwipeDirection.Up => Key.Up,
        _ => Key.Down,
    };
}
