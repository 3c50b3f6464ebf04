using ChunkRunner.Engine.Logging;
using ChunkRunner.Engine.Services;

namespace ChunkRunner.Engine.Controls;

/// <summary>
/// Which keys and pad button do each <see cref="GameAction"/>, kept in the preferences file; the controls settings change
/// them, and a slot being rebound waits here for the next raw key or button the host reports.
/// </summary>
/// <remarks>A key may be bound to two actions: both then happen, and the slots show the conflict until it is undone.</remarks>
public sealed class Bindings
{
    /// <summary>Keyboard slots per action: arrows, WASD and Space all jump by default, so one action needs three.</summary>
    public const int KeySlots = 3;

    /// <summary>The slot number of the pad button, after the key slots.</summary>
    public const int PadSlot = KeySlots;

    public const string PreferencePrefix = "controls.";

    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();
    static readonly string[] s_PreferenceKeys = MakePreferenceKeys();

    static readonly KeyName[,] s_DefaultKeys =
    {
        { KeyName.Left, KeyName.A, KeyName.None },
        { KeyName.Right, KeyName.D, KeyName.None },
        { KeyName.Up, KeyName.W, KeyName.Space },
        { KeyName.Down, KeyName.S, KeyName.None },
        { KeyName.E, KeyName.None, KeyName.None },
        { KeyName.Escape, KeyName.P, KeyName.None },
    };

    static readonly PadButton[] s_DefaultPads =
        { PadButton.DpadLeft, PadButton.DpadRight, PadButton.DpadUp, PadButton.DpadDown, PadButton.FaceWest, PadButton.Start };

    readonly KeyName[,] m_Keys = new KeyName[Actions.Length, KeySlots];
    readonly PadButton[] m_Pads = new PadButton[Actions.Length];
    IPreferences? m_Store;

    public Bindings() => SetDefaults();

    /// <summary>Goes up on every change (a binding, a capture begun or ended), so screens refresh only then.</summary>
    public int Version { get; private set; }

    /// <summary>True while a slot waits for the next key or pad button.</summary>
    public bool Capturing { get; private set; }
    public GameAction CaptureAction { get; private set; }
    public int CaptureSlot { get; private set; }

    public KeyName GetKey(GameAction action, int slot) => m_Keys[(int)action, slot];
    public PadButton GetPad(GameAction action) => m_Pads[(int)action];

    public static KeyName DefaultKey(GameAction action, int slot) => s_DefaultKeys[(int)action, slot];
    public static PadButton DefaultPad(GameAction action) => s_DefaultPads[(int)action];

    /// <summary>The first key bound to the action, or None.</summary>
    public KeyName FirstKey(GameAction action)
    {
        for (int s = 0; s < KeySlots; s++)
            if (m_Keys[(int)action, s] != KeyName.None) return m_Keys[(int)action, s];
        return KeyName.None;
    }

    public bool IsBound(GameAction action, KeyName key)
    {
        if (key == KeyName.None) return false;
        for (int s = 0; s < KeySlots; s++)
            if (m_Keys[(int)action, s] == key) return true;
        return false;
    }

    public bool IsBound(GameAction action, PadButton button) => button != PadButton.None && m_Pads[(int)action] == button;

    /// <summary>Binds a key to one slot (None empties it). The same key in another slot of that action moves here.</summary>
    public void SetKey(GameAction action, int slot, KeyName key)
    {
        if ((uint)slot >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot), slot, "A key slot is 0 to " + (KeySlots - 1) + ".");
        int a = (int)action;
        if (key != KeyName.None)
            for (int s = 0; s < KeySlots; s++)
                if (s != slot && m_Keys[a, s] == key) m_Keys[a, s] = KeyName.None;
        m_Keys[a, slot] = key;
        Store(action);
    }

    public void SetPad(GameAction action, PadButton button)
    {
        m_Pads[(int)action] = button;
        Store(action);
    }

    /// <summary>True when the key in this slot is bound to another action as well.</summary>
    public bool KeyConflicts(GameAction action, int slot)
    {
        var key = m_Keys[(int)action, slot];
        if (key == KeyName.None) return false;
        for (int a = 0; a < Actions.Length; a++)
            if (a != (int)action && IsBound((GameAction)a, key)) return true;
        return false;
    }

    /// <summary>True when the action's pad button is bound to another action as well.</summary>
    public bool PadConflicts(GameAction action)
    {
        var button = m_Pads[(int)action];
        if (button == PadButton.None) return false;
        for (int a = 0; a < Actions.Length; a++)
            if (a != (int)action && m_Pads[a] == button) return true;
        return false;
    }

    /// <summary>True when any key or button is bound to more than one action.</summary>
    public bool HasConflicts
    {
        get
        {
            for (int a = 0; a < Actions.Length; a++)
            {
                if (PadConflicts((GameAction)a)) return true;
                for (int s = 0; s < KeySlots; s++)
                    if (KeyConflicts((GameAction)a, s)) return true;
            }
            return false;
        }
    }

    /// <summary>Every action back to its default keys and button; the stored choices are removed.</summary>
    public void Reset()
    {
        Capturing = false;
        SetDefaults();
        if (m_Store != null)
            foreach (var key in s_PreferenceKeys) m_Store.DeleteKey(key);
        Version++;
    }

    /// <summary>Makes the slot wait for the next key (key slots) or pad button (<see cref="PadSlot"/>).</summary>
    public void BeginCapture(GameAction action, int slot)
    {
        if ((uint)slot > PadSlot) throw new ArgumentOutOfRangeException(nameof(slot), slot, "A slot is 0 to " + PadSlot + ".");
        Capturing = true;
        CaptureAction = action;
        CaptureSlot = slot;
        Version++;
    }

    public void CancelCapture()
    {
        if (!Capturing) return;
        Capturing = false;
        Version++;
    }

    /// <summary>
    /// A key pressed while capturing: binds a key slot; Escape, or a key while the pad slot waits, cancels; Delete empties
    /// a key slot (a player may want fewer keys on an action).
    /// </summary>
    internal void CaptureKey(KeyName key)
    {
        if (key == KeyName.None) return;
        Capturing = false;
        if (key == KeyName.Escape || CaptureSlot == PadSlot) { Version++; return; }
        SetKey(CaptureAction, CaptureSlot, key == KeyName.Delete ? KeyName.None : key);
    }

    /// <summary>A pad button pressed while capturing: binds the pad slot; on a key slot it cancels.</summary>
    internal void CapturePad(PadButton button)
    {
        if (button == PadButton.None) return;
        Capturing = false;
        if (CaptureSlot != PadSlot) { Version++; return; }
        SetPad(CaptureAction, button);
    }

    /// <summary>Reads the stored bindings; from then on every change is written back to the same store.</summary>
    public void Load(IPreferences store)
    {
        m_Store = store;
        SetDefaults();
        for (int a = 0; a < Actions.Length; a++)
        {
            var key = s_PreferenceKeys[a];
            if (!store.HasKey(key)) continue;
            if (!TryParse(store.GetString(key), a))
            {
                Log.Warning("The stored controls of " + Actions[a] + " (\"" + store.GetString(key) + "\") are not readable; its defaults are used.");
                SetDefaults(a);
            }
        }
        Version++;
    }

    // One line per action: its key slots then its pad button, by name, comma-separated, empty for none.
    bool TryParse(string text, int a)
    {
        var parts = text.Split(',');
        if (parts.Length != KeySlots + 1) return false;
        var keys = new KeyName[KeySlots];
        for (int s = 0; s < KeySlots; s++)
            if (!TryName(parts[s], out keys[s])) return false;
        if (!TryName(parts[KeySlots], out PadButton pad)) return false;
        for (int s = 0; s < KeySlots; s++) m_Keys[a, s] = keys[s];
        m_Pads[a] = pad;
        return true;
    }

    static bool TryName<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        if (text.Length == 0) return true;
        // Names only: Enum.TryParse would take a number too.
        return char.IsLetter(text[0]) && Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    void Store(GameAction action)
    {
        Version++;
        if (m_Store == null) return;
        int a = (int)action;
        var parts = new string[KeySlots + 1];
        for (int s = 0; s < KeySlots; s++) parts[s] = m_Keys[a, s] == KeyName.None ? "" : m_Keys[a, s].ToString();
        parts[KeySlots] = m_Pads[a] == PadButton.None ? "" : m_Pads[a].ToString();
        m_Store.SetString(s_PreferenceKeys[a], string.Join(",", parts));
    }

    void SetDefaults()
    {
        for (int a = 0; a < Actions.Length; a++) SetDefaults(a);
    }

    void SetDefaults(int a)
    {
        for (int s = 0; s < KeySlots; s++) m_Keys[a, s] = s_DefaultKeys[a, s];
        m_Pads[a] = s_DefaultPads[a];
    }

    static string[] MakePreferenceKeys()
    {
        var keys = new string[Actions.Length];
        for (int a = 0; a < keys.Length; a++) keys[a] = PreferencePrefix + Actions[a];
        return keys;
    }
}
