using System.Numerics;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Presentation;

/// <summary>
/// One settings row: a caption on the left and a button per option on the right, the chosen one lit in the accent.
/// Arrow keys move between the buttons and Enter (or the pad's A) picks one, as a click does.
/// </summary>
internal sealed class ChoiceRow
{
    const float k_CaptionWidth = 230f, k_Gap = 8f, k_Height = 64f;

    readonly Button[] m_Buttons;
    // Kept from the start: a hidden section's labels are not found by a search, and the choice is shown before its
    // section opens.
    readonly Label?[] m_Labels;
    readonly Sprite m_On, m_Off;
    readonly Vector4 m_Ink, m_Text;

    public int Selected { get; private set; } = -1;

    ChoiceRow(Button[] buttons, Sprite on, Sprite off, Vector4 ink, Vector4 text)
    {
        m_Buttons = buttons;
        m_Labels = new Label?[buttons.Length];
        m_On = on;
        m_Off = off;
        m_Ink = ink;
        m_Text = text;
    }

    public IReadOnlyList<Button> Buttons => m_Buttons;

    /// <summary>
    /// Builds the row in a section (720 reference pixels wide) at height y from the section's middle. An option starting
    /// with "ID_" is a table key; any other is shown as written (numbers, a language's own name).
    /// </summary>
    public static ChoiceRow Build(PanelLook look, Transform section, string name, string captionKey, float y, string[] options,
        Action<int> picked)
    {
        var kit = look.Kit;
        var caption = kit.Label(section, name + "Caption", captionKey, 26, Alignment.MiddleLeft, new Vector2(0, 0.5f),
            new Vector2(k_CaptionWidth - 12, k_Height), new Vector2(12, y));
        MenuKit.Fit(caption, 26);
        float room = 720f - k_CaptionWidth - 12f;
        float width = (room - k_Gap * (options.Length - 1)) / options.Length;
        var size = new Vector2(width, k_Height);
        var off = kit.Rounded(kit.Style.Color("button"), size, MenuKit.ButtonRadius);
        var on = kit.Rounded(look.Accent, size, MenuKit.ButtonRadius);
        var buttons = new Button[options.Length];
        var row = new ChoiceRow(buttons, on, off, look.Color(look.Data.sliderTrack), kit.Text);
        for (int i = 0; i < options.Length; i++)
        {
            int index = i;
            bool keyed = options[i].StartsWith("ID_", StringComparison.Ordinal);
            var button = look.Button(section, name + "Option" + i, keyed ? options[i] : null, new Vector2(0, 0.5f), size,
                new Vector2(k_CaptionWidth + i * (width + k_Gap), y), kit.Style.Color("button"), () => picked(index), fontSize: 22);
            var label = button.GetComponentInChildren<Label>(includeInactive: true);
            if (!keyed && label != null) label.Text = options[i];
            buttons[i] = button;
            row.m_Labels[i] = label;
        }
        return row;
    }

    /// <summary>Lights the chosen option (nothing is called back).</summary>
    public void Show(int selected)
    {
        Selected = selected;
        for (int i = 0; i < m_Buttons.Length; i++)
        {
            bool on = i == selected;
            if (m_Buttons[i].TargetGraphic is Image image) image.Sprite = on ? m_On : m_Off;
            var label = m_Labels[i];
            if (label != null) label.Color = on ? m_Ink : m_Text;
        }
    }
}
