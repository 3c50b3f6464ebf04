using ChunkRunner.Engine.Controls;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>A one-line text box: a click starts typing, Enter submits, Escape or a press elsewhere stops.</summary>
public class TextField : Selectable, IPointerClickHandler
{
    string m_Text = "";
    int m_Caret;
    Label? m_TextComponent, m_Placeholder;

    /// <summary>Called with the text after every change (typed or set by code).</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when the player presses Enter while typing.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>Called with the text whenever typing stops, however it stopped.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Longest text allowed; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public string Text
    {
        get => m_Text;
        set => SetText(value, notify: true);
    }

    /// <summary>Where typed characters go, as a character index.</summary>
    public int CaretPosition
    {
        get => m_Caret;
        set => m_Caret = Math.Clamp(value, 0, m_Text.Length);
    }

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent { get => m_TextComponent; set { m_TextComponent = value; Show(); } }

    /// <summary>The label shown while the text is empty.</summary>
    public Label? Placeholder { get => m_Placeholder; set { m_Placeholder = value; Show(); } }

    public bool IsEditing => World.Ui.EditingField == this;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts typing into this field (the caret goes to the end).</summary>
    public void BeginEdit()
    {
        if (!IsInteractable) return;
        m_Caret = m_Text.Length;
        World.Ui.BeginEdit(this);
    }

    public void EndEdit() => World.Ui.EndEdit(this);

    public virtual void OnPointerClick(PointerEvent e) => BeginEdit();

    protected internal override void OnSubmitKey() => BeginEdit();

    protected override void OnDisabled()
    {
        EndEdit();
        base.OnDisabled();
    }

    internal void HandleKeys(Input input)
    {
        var typed = input.TypedText;
        if (typed.Length > 0) Insert(typed);
        for (int i = input.GetKeyPresses(Key.Backspace); i > 0 && m_Caret > 0; i--) Remove(m_Caret - 1);
        for (int i = input.GetKeyPresses(Key.Delete); i > 0 && m_Caret < m_Text.Length; i--) Remove(m_Caret);
        m_Caret = Math.Clamp(m_Caret - input.GetKeyPresses(Key.Left) + input.GetKeyPresses(Key.Right), 0, m_Text.Length);
        if (input.GetKeyDown(Key.Home)) m_Caret = 0;
        if (input.GetKeyDown(Key.End)) m_Caret = m_Text.Length;
        if (input.SubmitPressed)
        {
            OnSubmit.Invoke(m_Text);
            EndEdit();
        }
        else if (input.BackPressed) EndEdit();
    }

    internal void EditingEnded() => OnEndEdit.Invoke(m_Text);

    void Insert(ReadOnlySpan<char> typed)
    {
        int room = CharacterLimit > 0 ? CharacterLimit - m_Text.Length : typed.Length;
        if (room <= 0) return;
        if (typed.Length > room) typed = typed[..room];
        var next = string.Concat(m_Text.AsSpan(0, m_Caret), typed, m_Text.AsSpan(m_Caret));
        int caret = m_Caret + typed.Length;
        SetText(next, notify: true);
        m_Caret = caret;
    }

    void Remove(int index)
    {
        var next = m_Text.Remove(index, 1);
        int caret = index;
        SetText(next, notify: true);
        m_Caret = caret;
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == m_Text) return;
        m_Text = value;
        m_Caret = Math.Min(m_Caret, m_Text.Length);
        Show();
        if (notify) OnValueChanged.Invoke(m_Text);
    }

    void Show()
    {
        if (m_TextComponent != null)
        {
            m_TextComponent.RichText = false;
            m_TextComponent.Text = m_Text;
        }
        if (m_Placeholder != null) m_Placeholder.Enabled = m_Text.Length == 0;
    }
}
