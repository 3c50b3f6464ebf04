using System.Drawing;
using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>Something drawn in a canvas: a colour, a rectangle, and whether it takes the pointer.</summary>
public abstract class Widget : Component
{
    Vector4 m_Color = Vector4.One;
    Vector4 m_Tint = Vector4.One;
    internal Canvas? m_Canvas;

    /// <summary>The widget's own colour (RGBA, 0..1).</summary>
    public Vector4 Color { get => m_Color; set => m_Color = value; }

    /// <summary>The look a button or toggle puts over its graphic (pressed, disabled, focused); white when none.</summary>
    public Vector4 Tint { get => m_Tint; internal set => m_Tint = value; }

    /// <summary>The colour to draw with: the widget's colour times its tint.</summary>
    public Vector4 DrawColor => m_Color * m_Tint;

    /// <summary>Whether pointer hits stop at this widget (and reach the button or list it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The widget's rectangle in canvas space.</summary>
    public RectangleF Rect => RectTransform?.Rect ?? default;

    /// <summary>Where the widget is cut off (a scroll view's viewport), in canvas space.</summary>
    public RectangleF ClipRect => RectTransform?.ClipRect ?? UiGeometry.Unclipped;

    /// <summary>The canvas the widget was last laid out in.</summary>
    public Canvas? Canvas { get { RectTransform?.Refresh(); return m_Canvas; } }

    /// <summary>Shown: active, enabled and inside a canvas.</summary>
    public bool IsVisible => IsActiveAndEnabled && Canvas != null && m_Canvas!.IsActiveAndEnabled;

    protected override void OnEnabled() => World.Ui.Invalidate();
    protected override void OnDisabled() => World.Ui.Invalidate();
}
