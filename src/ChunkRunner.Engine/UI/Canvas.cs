using System.Drawing;
using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>The root of a widget tree, drawn at a reference size scaled to the window.</summary>
/// <remarks>
/// The scale factor is the smaller of width / reference width and height / reference height, so a screen laid out
/// for the reference size always fits; the spare room goes to whatever is anchored to the edges. The player's UI scale
/// multiplies it as far as <see cref="MinimumSize"/> allows.
/// </remarks>
public sealed class Canvas : Component
{
    readonly List<Widget> m_Widgets = new();
    int m_SortOrder;
    internal int m_Registration;
    internal bool m_Nested;

    /// <summary>Canvases with a higher sort order draw later and take the pointer first.</summary>
    public int SortOrder
    {
        get => m_SortOrder;
        set
        {
            if (m_SortOrder == value) return;
            m_SortOrder = value;
            if (IsActiveAndEnabled) World.Ui.Resort(this);
        }
    }

    /// <summary>Drawn over the 3D view when true (menus, HUD); before it when false (a backdrop).</summary>
    public bool RenderOnTop { get; set; } = true;

    /// <summary>The size screens are designed for, in reference pixels.</summary>
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>The smallest size, in canvas units, its screen still fits in. The player's UI scale enlarges a canvas
    /// until it is this small; left at the reference size, a screen that fills the reference layout stays as it is.</summary>
    public Vector2 MinimumSize { get; set; } = new(1280, 720);

    internal float m_Scale = 1f;
    internal Vector2 m_Size = new(1280, 720);
    internal RectangleF m_PixelRect = new(0, 0, 1280, 720);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get { Fresh(); return m_Scale; } }

    /// <summary>The canvas's size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 Size { get { Fresh(); return m_Size; } }

    /// <summary>The canvas in screen pixels (x, y, width, height).</summary>
    public RectangleF PixelRect { get { Fresh(); return m_PixelRect; } }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The visible widgets in draw order (parents before children, earlier siblings first).</summary>
    public IReadOnlyList<Widget> Widgets => m_Widgets;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>The top-most raycast-target widget under a screen point, or null.</summary>
    public Widget? Raycast(Vector2 screen)
    {
        World.Ui.EnsureFresh();
        var p = ScreenToCanvas(screen);
        for (int i = m_Widgets.Count - 1; i >= 0; i--)
        {
            var w = m_Widgets[i];
            if (!w.RaycastTarget || !w.IsActiveAndEnabled) continue;
            var rt = (RectTransform)w.Transform;
            if (UiGeometry.Contains(rt.m_Rect, p) && UiGeometry.Contains(rt.m_Clip, p)) return w;
        }
        return null;
    }

    protected override void OnEnabled() => World.Ui.Register(this);
    protected override void OnDisabled() => World.Ui.Unregister(this);

    internal void BeginPass(Vector2 screen)
    {
        m_Widgets.Clear();
        var reference = ReferenceSize;
        float s = MathF.Min(screen.X / MathF.Max(1, reference.X), screen.Y / MathF.Max(1, reference.Y));
        m_Scale = s > 0 ? s : 1f;
        // The player's UI scale grows the canvas only as far as its screen still fits the window.
        var least = Vector2.Min(MinimumSize, reference);
        float room = MathF.Min(screen.X / MathF.Max(1, least.X), screen.Y / MathF.Max(1, least.Y));
        if (room > m_Scale) m_Scale = MathF.Min(m_Scale * World.Display.UiScale, room);
        m_Size = screen / m_Scale;
        m_PixelRect = new RectangleF(0, 0, screen.X, screen.Y);
        m_Nested = Transform.Parent?.Object.GetComponentInParent<Canvas>() != null;
    }

    internal void AddWidget(Widget w) => m_Widgets.Add(w);

    /// <summary>A nested canvas draws with the canvas above it and takes its scale.</summary>
    internal void TakeScale(Canvas root)
    {
        m_Scale = root.m_Scale;
        m_Size = root.m_Size;
        m_PixelRect = root.m_PixelRect;
    }

    void Fresh()
    {
        if (Object != null && !IsDestroyed) World.Ui.EnsureFresh();
    }
}
