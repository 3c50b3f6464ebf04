namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Makes a label's type smaller, down to a floor, until its text fits its box; grows it back for a shorter text.</summary>
/// <remarks>Captions come from the text table in two languages, and a Spanish caption can be half as long again.</remarks>
public sealed class ShrinkToFit : Component
{
    public Label? label;
    public float baseSize;
    public float minSize;
    /// <summary>Room kept clear on the left and on the right of the text, as inside a round badge.</summary>
    public float margin;

    string? m_FittedText;
    System.Numerics.Vector2 m_FittedBox;

    // hot path: a reference and a size compare per frame; the fitting runs only when the text or the box changed.
    protected override void OnLateFrame()
    {
        if (label == null || label.RectTransform == null) return;
        var text = label.PlainText;
        var box = label.RectTransform.Size;
        if (ReferenceEquals(text, m_FittedText) && box == m_FittedBox) return;
        m_FittedText = text;
        m_FittedBox = box;
        Fit(label, baseSize, minSize, margin);
    }

    /// <summary>The largest size from baseSize down to minSize at which the label's text fits its box.</summary>
    public static void Fit(Label label, float baseSize, float minSize, float margin = 0f)
    {
        var box = label.RectTransform!.Size;
        box.X -= 2f * margin;
        float size = baseSize;
        label.FontSize = size;
        while (size > minSize && (label.TextWidth > box.X + 0.5f || label.TextHeight > box.Y + 0.5f))
        {
            size -= 1f;
            label.FontSize = size;
        }
    }
}
