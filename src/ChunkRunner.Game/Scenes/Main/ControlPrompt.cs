using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>
/// A tutorial hint that names the move for the device the player used last: the bound keys, the bound pad buttons, or a
/// mouse drag; it is written again when the device, the language or a binding changes.
/// </summary>
public sealed class ControlPrompt : Component
{
    public enum Move { Side, Up, Down }

    public Move move;
    public Label? label;

    InputDevice m_Device;
    int m_Language = -1, m_Version = -1;

    protected override void OnEnabled() => Refresh();

    // hot path: a few compares a frame while a hint shows; the text is built only when something it names changed.
    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        if (label == null) return;
        var input = World.Input;
        int language = LocalizationSystemLanguage.GetLanguage();
        var bindings = input.Bindings;
        if (input.LastDevice == m_Device && language == m_Language && bindings.Version == m_Version) return;
        m_Device = input.LastDevice;
        m_Language = language;
        m_Version = bindings.Version;
        label.Text = Text(move, m_Device, bindings, language);
    }

    /// <summary>The hint of a move for a device, in a language (0 English, 1 Spanish).</summary>
    public static string Text(Move move, InputDevice device, Bindings bindings, int language)
    {
        (GameAction first, GameAction second, string key, string mouse) = move switch
        {
            Move.Side => (GameAction.LaneLeft, GameAction.LaneRight, "ID_Prompt_Side", "ID_Prompt_Side_Mouse"),
            Move.Up => (GameAction.Jump, GameAction.Jump, "ID_Prompt_Up", "ID_Prompt_Up_Mouse"),
            _ => (GameAction.Slide, GameAction.Slide, "ID_Prompt_Down", "ID_Prompt_Down_Mouse"),
        };
        string a = "", b = "";
        if (device == InputDevice.Keyboard)
        {
            a = ControlNames.KeysOf(bindings, first, language);
            b = ControlNames.KeysOf(bindings, second, language);
        }
        else if (device == InputDevice.Pad)
        {
            var padA = bindings.GetPad(first);
            var padB = bindings.GetPad(second);
            if (padA != PadButton.None) a = ControlNames.Pad(padA, language);
            if (padB != PadButton.None) b = ControlNames.Pad(padB, language);
        }
        // A device with nothing bound to the move still has the drag, which always works.
        if (a.Length == 0 || b.Length == 0) return LocalizationSystemLanguage.GetTextFromId(mouse, language);
        return LocalizationSystemLanguage.GetTextFromId(key, language).Replace("{0}", a).Replace("{1}", b);
    }
}
