namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Hides a label's backing plate while the label is empty (the power-up count when none is chosen).</summary>
public sealed class EmptyLabelHides : Component
{
    public Label? label;
    public Image? back;

    // hot path: one length test per frame.
    protected override void OnLateFrame()
    {
        if (label == null || back == null) return;
        bool show = label.CharacterCount > 0;
        if (back.Enabled != show) back.Enabled = show;
    }
}
