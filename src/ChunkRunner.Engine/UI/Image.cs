using System.Drawing;

namespace ChunkRunner.Engine.UI;

/// <summary>A sprite (or a plain rectangle) drawn in its rectangle, optionally only partly filled.</summary>
public class Image : Widget
{
    float m_Fill = 1f;

    /// <summary>What to draw; null draws a plain rectangle in the image's colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How much of the image shows, 0..1 (a progress bar's bar).</summary>
    public float FillAmount { get => m_Fill; set => m_Fill = Math.Clamp(value, 0f, 1f); }

    public FillDirection FillDirection { get; set; }

    /// <summary>Keeps the sprite's shape square inside a rectangle of another shape.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The colour to draw the sprite with: its own colour times the image's.</summary>
    public System.Numerics.Vector4 FinalColor => Sprite != null ? Sprite.Color * DrawColor : DrawColor;

    /// <summary>The part of the rectangle that shows for an edge fill (canvas space); the whole one for radial fills.</summary>
    public RectangleF FilledRect
    {
        get
        {
            var r = Rect;
            float f = m_Fill;
            return FillDirection switch
            {
                FillDirection.LeftToRight => new RectangleF(r.X, r.Y, r.Width * f, r.Height),
                FillDirection.RightToLeft => new RectangleF(r.X + r.Width * (1 - f), r.Y, r.Width * f, r.Height),
                FillDirection.BottomToTop => new RectangleF(r.X, r.Y, r.Width, r.Height * f),
                FillDirection.TopToBottom => new RectangleF(r.X, r.Y + r.Height * (1 - f), r.Width, r.Height * f),
                _ => r,
            };
        }
    }
}
