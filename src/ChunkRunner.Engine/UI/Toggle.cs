namespace ChunkRunner.Engine.UI;

/// <summary>A check box: a click flips it; in a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool m_IsOn;
    ToggleGroup? m_Group;
    Widget? m_Checkmark;

    /// <summary>Called with the new state whenever it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while it is on.</summary>
    public Widget? Checkmark
    {
        get => m_Checkmark;
        set { m_Checkmark = value; ShowCheckmark(); }
    }

    /// <summary>The group this toggle belongs to, if any.</summary>
    public ToggleGroup? Group
    {
        get => m_Group;
        set
        {
            if (m_Group == value) return;
            m_Group?.Remove(this);
            m_Group = value;
            m_Group?.Add(this);
            if (m_IsOn) m_Group?.TurnedOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEvent e) => Flip();

    protected internal override void OnSubmitKey() => Flip();

    void Flip()
    {
        if (!IsInteractable) return;
        // In a group that must keep one on, clicking the one that is on leaves it on.
        if (m_IsOn && m_Group is { AllowSwitchOff: false }) return;
        IsOn = !m_IsOn;
    }

    void Set(bool value, bool notify)
    {
        if (m_IsOn == value) return;
        m_IsOn = value;
        ShowCheckmark();
        if (value) m_Group?.TurnedOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowCheckmark()
    {
        if (m_Checkmark != null) m_Checkmark.Enabled = m_IsOn;
    }
}
