namespace ChunkRunner.Game.Scenes;

/// <summary>The start button's caption in the player's language: a waiting word until the button can be used.</summary>
public sealed class StartCaption : Component
{
    public Button? button;
    public Label? caption;
    public string ready = "";
    public string waiting = "";

    // hot path: one flag read per frame; the caption is written only when it changes.
    protected override void OnFrame()
    {
        if (button == null || caption == null) return;
        var text = button.Interactable ? ready : waiting;
        if (!ReferenceEquals(caption.Text, text)) caption.Text = text;
    }
}
