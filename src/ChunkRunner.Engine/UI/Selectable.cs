using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>A widget a player can use: interactable or not, with normal, pressed, focused and disabled looks.</summary>
/// <remarks>The looks are colours laid over the target graphic (by default the widget on the same object).</remarks>
public abstract class Selectable : Component
{
    bool m_Interactable = true;
    bool m_Pressed;
    Widget? m_Target;

    /// <summary>Whether the player can use it; a non-interactable one still takes the pointer but does nothing.</summary>
    public bool Interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            if (!value) m_Pressed = false;
            RefreshLook();
        }
    }

    /// <summary>Interactable, active and enabled.</summary>
    public bool IsInteractable => m_Interactable && IsActiveAndEnabled;

    /// <summary>The graphic that shows the looks.</summary>
    public Widget? TargetGraphic
    {
        get => m_Target ??= GetComponent<Widget>();
        set { if (m_Target != null) m_Target.Tint = Vector4.One; m_Target = value; RefreshLook(); }
    }

    public Vector4 NormalColor { get; set; } = Vector4.One;
    public Vector4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Vector4 FocusedColor { get; set; } = new(1f, 0.95f, 0.75f, 1f);
    public Vector4 DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>True while a finger holds it down.</summary>
    public bool IsPressed => m_Pressed;

    /// <summary>True while the keyboard focus is on it.</summary>
    public bool IsFocused => World.Ui.Focused == this;

    /// <summary>The main action of its screen or pop-up: it takes the keyboard focus when it comes into reach (the
    /// screen or pop-up opens), so Enter does the expected thing at once.</summary>
    public bool DefaultFocus { get; set; }

    // Whether it could be reached last frame; the keyboard router sees a main action arrive by its change.
    internal bool m_WasInReach;

    /// <summary>Whether arrow keys can move the focus onto it.</summary>
    public virtual bool Navigable => true;

    /// <summary>Called when the keyboard focus lands on it (a list entry may bring itself into the middle).</summary>
    protected internal virtual void OnKeyboardFocused() { }

    /// <summary>What Enter does when the focus is on it.</summary>
    protected internal virtual void OnSubmitKey() { }

    protected override void OnEnabled()
    {
        World.Ui.Register(this);
        RefreshLook();
    }

    protected override void OnDisabled()
    {
        m_Pressed = false;
        // Shown again later, it comes into reach anew (a screen that returns opens on its main action again).
        m_WasInReach = false;
        World.Ui.Unregister(this);
    }

    internal void SetPressed(bool pressed)
    {
        pressed &= IsInteractable;
        if (m_Pressed == pressed) return;
        m_Pressed = pressed;
        RefreshLook();
    }

    internal void RefreshLook()
    {
        var target = TargetGraphic;
        if (target == null) return;
        target.Tint = !m_Interactable ? DisabledColor : m_Pressed ? PressedColor : IsFocused ? FocusedColor : NormalColor;
    }
}
