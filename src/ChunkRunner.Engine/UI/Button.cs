namespace ChunkRunner.Engine.UI;

/// <summary>A button: a click (or Enter while focused) calls its listeners when it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Called on every click of an interactable button.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Presses the button from code, as a click would; false (and nothing happens) when it cannot be used.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        OnClick.Invoke();
        return true;
    }

    public virtual void OnPointerClick(PointerEvent e) => Click();

    protected internal override void OnSubmitKey() => Click();
}
