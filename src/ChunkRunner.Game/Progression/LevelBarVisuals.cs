using System.Numerics;

namespace ChunkRunner.Game.Progression;

/// <summary>What every level bar shows: the current level, the next one, the fill, and the colours of its parts.</summary>
public abstract class LevelBarVisuals : Component
{
    /// <summary>The current level.</summary>
    public Label? text_1;
    /// <summary>The next level, or "MAX".</summary>
    public Label? text_2;
    /// <summary>The bar itself: its fill amount runs from 0 to 1.</summary>
    public Image? bar_fill;
    public Image? bar_outline;
    public Image? circle_1;
    public Image? circle_2;
    /// <summary>Colour of the four images.</summary>
    public Vector4 color = UiColors.White;
    /// <summary>Colour of the two labels.</summary>
    public Vector4 textColor = UiColors.White;

    /// <summary>Paints the images with <see cref="color"/> and the labels with <see cref="textColor"/>.</summary>
    public void InitColor()
    {
        if (circle_1 != null) circle_1.Color = color;
        if (circle_2 != null) circle_2.Color = color;
        if (bar_fill != null) bar_fill.Color = color;
        if (bar_outline != null) bar_outline.Color = color;
        if (text_1 != null) text_1.Color = textColor;
        if (text_2 != null) text_2.Color = textColor;
    }

    protected void SetFill(float amount)
    {
        if (bar_fill != null) bar_fill.FillAmount = amount;
    }
}
