using System.Drawing;
using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>Placement of a UI object: anchors in its parent's rectangle, a pivot, a size and an offset.</summary>
/// <remarks>
/// Canvas space has its origin at the canvas's bottom-left with y up, in reference pixels. The rectangle follows from
/// the parent's: the anchors pick a box inside it, <see cref="SizeDelta"/> grows that box, the pivot sits at
/// <see cref="AnchoredPosition"/> from the anchors' reference point. Children draw after, and above, their parent;
/// later siblings above earlier ones. LocalPosition is kept as the pivot's offset from the parent's pivot, so moving
/// the transform directly moves the rectangle too.
/// </remarks>
public sealed class RectTransform : Transform
{
    Vector2 m_AnchorMin = new(0.5f), m_AnchorMax = new(0.5f), m_Pivot = new(0.5f);
    internal Vector2 m_SizeDelta = new(100, 100), m_AnchoredPosition;
    bool m_ClipsChildren, m_IgnoreLayout;

    // Results of the last layout pass.
    internal Vector2 m_LocalSize, m_CanvasPivot, m_Scale = Vector2.One, m_ParentScale = Vector2.One;
    internal float m_Angle;
    internal RectangleF m_Rect, m_Clip;
    internal Canvas? m_Canvas;
    internal int m_Pass = -1;
    internal Vector3 m_Written;
    internal Transform? m_LaidOutParent;

    internal RectTransform(SceneObject owner) : base(owner) { Invalidate(); }

    public Vector2 AnchorMin { get => m_AnchorMin; set => Set(ref m_AnchorMin, value); }
    public Vector2 AnchorMax { get => m_AnchorMax; set => Set(ref m_AnchorMax, value); }
    public Vector2 Pivot { get => m_Pivot; set => Set(ref m_Pivot, value); }

    /// <summary>How much bigger the rectangle is than the box between the anchors.</summary>
    public Vector2 SizeDelta { get => m_SizeDelta; set => Set(ref m_SizeDelta, value); }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Absorb(); return m_AnchoredPosition; }
        set { Absorb(); Set(ref m_AnchoredPosition, value); }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            var d = value - OffsetMin;
            SizeDelta = m_SizeDelta - d;
            AnchoredPosition = m_AnchoredPosition + d * (Vector2.One - m_Pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            var d = value - OffsetMax;
            SizeDelta = m_SizeDelta + d;
            AnchoredPosition = m_AnchoredPosition + d * m_Pivot;
        }
    }

    /// <summary>When set, children are drawn and hit only inside this rectangle (a scroll view's viewport).</summary>
    public bool ClipsChildren { get => m_ClipsChildren; set => SetFlag(ref m_ClipsChildren, value); }

    /// <summary>With <see cref="ClipsChildren"/>: how far in from its top and bottom edges (reference pixels) the text
    /// inside fades away, line by line, so lines scrolling through do not pop in and out at the edge. 0 cuts sharply.</summary>
    public float ClipFade { get; set; }

    /// <summary>Layout groups leave this child where it is (backgrounds, badges).</summary>
    public bool IgnoreLayout { get => m_IgnoreLayout; set => SetFlag(ref m_IgnoreLayout, value); }

    /// <summary>The rectangle in canvas space (scaled by this node's and its parents' scale).</summary>
    public RectangleF Rect { get { Refresh(); return m_Rect; } }

    /// <summary>The size in this node's own units (before scale).</summary>
    public Vector2 Size { get { Refresh(); return m_LocalSize; } }

    /// <summary>Where drawing and hits of this node are cut off (canvas space); infinite when nothing clips.</summary>
    public RectangleF ClipRect { get { Refresh(); return m_Clip; } }

    /// <summary>This node's scale times its parents' (x, y).</summary>
    public Vector2 WorldScale { get { Refresh(); return m_Scale; } }

    /// <summary>Rotation about the screen axis in degrees, this node's plus its parents'.</summary>
    public float Angle { get { Refresh(); return m_Angle; } }

    /// <summary>The root canvas this node was last laid out under, if any.</summary>
    public Canvas? Canvas { get { Refresh(); return m_Canvas; } }

    /// <summary>The rectangle in screen pixels (origin bottom-left).</summary>
    public RectangleF ScreenRect
    {
        get
        {
            var r = Rect;
            float s = m_Canvas?.ScaleFactor ?? 1f;
            return new RectangleF(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }

    /// <summary>The rectangle's centre in screen pixels.</summary>
    public Vector2 ScreenCenter
    {
        get { var r = ScreenRect; return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f); }
    }

    /// <summary>Anchors at one point of the parent, with a size and an offset from that point.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position)
    {
        AnchorMin = AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>Fills the parent, keeping the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left * (1 - m_Pivot.X) - right * m_Pivot.X, bottom * (1 - m_Pivot.Y) - top * m_Pivot.Y);
    }

    /// <summary>True when a screen point (pixels) is inside the rectangle and not clipped away.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var r = Rect;
        float s = m_Canvas?.ScaleFactor ?? 1f;
        var p = screen / s;
        return UiGeometry.Contains(r, p) && UiGeometry.Contains(m_Clip, p);
    }

    protected override void OnChildrenReordered() => Invalidate();

    /// <summary>Layout-owned writes: they change the node without asking for another layout pass.</summary>
    internal void SetLayout(Vector2 anchor, Vector2 size, Vector2 position)
    {
        m_AnchorMin = m_AnchorMax = anchor;
        m_SizeDelta = size;
        m_AnchoredPosition = position;
    }

    internal void Refresh() => Object.World.Ui.EnsureLayout(this);

    /// <summary>Takes a direct move of LocalPosition since the last layout into the anchored position.</summary>
    /// <remarks>A move that came from re-parenting is not taken: a UI object keeps its anchored position in its
    /// new parent, however SetParent was asked.</remarks>
    internal void Absorb()
    {
        if (m_Pass < 0) return;
        var local = LocalPosition;
        if (local.X == m_Written.X && local.Y == m_Written.Y) return;
        if (Parent != m_LaidOutParent)
        {
            m_Written = local;
            return;
        }
        m_AnchoredPosition += new Vector2(local.X - m_Written.X, local.Y - m_Written.Y);
        m_Written = local;
        Invalidate();
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Invalidate();
    }

    void SetFlag(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        Invalidate();
    }

    void Invalidate() => Object.World.Ui.Invalidate();
}
