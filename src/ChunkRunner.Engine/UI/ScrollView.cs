using System.Numerics;
using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Time;

namespace ChunkRunner.Engine.UI;

/// <summary>A viewport onto larger content, scrolled by dragging, the mouse wheel or linked scroll bars.</summary>
/// <remarks>
/// The drag handlers are virtual so a view can hand drags it does not want (say, vertical ones on a horizontal list)
/// to the views around it with <see cref="SendToAncestors"/>. Positions are normalised: x 0 shows the content's left
/// edge, 1 its right edge; y 0 its bottom, 1 its top. The content never moves past its edges.
/// </remarks>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform? m_Viewport;
    ScrollBar? m_HBar, m_VBar;
    Vector2 m_Velocity, m_LastNormalized = new(float.NaN);
    readonly Action<float> m_FromHBar, m_FromVBar;

    public ScrollView()
    {
        m_FromHBar = v => SetNormalized(0, v, fromBar: true);
        m_FromVBar = v => SetNormalized(1, v, fromBar: true);
    }

    /// <summary>What scrolls.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The window onto the content (this object unless set); it clips what it shows.</summary>
    public RectTransform? Viewport
    {
        get => m_Viewport ?? Transform as RectTransform;
        set
        {
            m_Viewport = value;
            if (value != null) value.ClipsChildren = true;
        }
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content keeps gliding after a drag ends, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the gliding speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Called with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }
    public Vector2 Velocity => m_Velocity;

    public ScrollBar? HorizontalScrollBar { get => m_HBar; set => Link(ref m_HBar, value, m_FromHBar); }
    public ScrollBar? VerticalScrollBar { get => m_VBar; set => Link(ref m_VBar, value, m_FromVBar); }

    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set { SetNormalized(0, value.X, false); SetNormalized(1, value.Y, false); }
    }

    public float HorizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(0, value, false); }
    public float VerticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value, false); }

    public virtual void OnInitializePotentialDrag(PointerEvent e) => m_Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEvent e) => IsDragging = true;

    public virtual void OnDrag(PointerEvent e)
    {
        var d = e.CanvasDelta;
        MoveBy(new Vector2(Horizontal ? d.X : 0, Vertical ? d.Y : 0));
        float dt = Clock.RealDelta;
        if (dt > 0) m_Velocity = Vector2.Lerp(m_Velocity, new Vector2(Horizontal ? d.X : 0, Vertical ? d.Y : 0) / dt, 0.6f);
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
        IsDragging = false;
        if (!Inertia) m_Velocity = Vector2.Zero;
    }

    public virtual void OnScroll(PointerEvent e)
    {
        float step = e.ScrollDelta * ScrollSensitivity;
        // The wheel scrolls down the list; a list that only goes sideways scrolls sideways.
        MoveBy(Vertical ? new Vector2(0, -step) : new Vector2(step, 0));
    }

    /// <summary>Scrolls the least distance that brings a node of the content fully into the view (as far as the content
    /// allows), as keyboard focus moving through a list needs.</summary>
    public void Reveal(RectTransform item)
    {
        if (Content == null || Viewport == null) return;
        var vp = Viewport.Rect;
        var r = item.Rect;
        var delta = Vector2.Zero;
        if (Horizontal)
        {
            if (r.Width > vp.Width || r.X < vp.X) delta.X = vp.X - r.X;
            else if (r.X + r.Width > vp.X + vp.Width) delta.X = vp.X + vp.Width - (r.X + r.Width);
        }
        if (Vertical)
        {
            if (r.Height > vp.Height || r.Y + r.Height > vp.Y + vp.Height) delta.Y = vp.Y + vp.Height - (r.Y + r.Height);
            else if (r.Y < vp.Y) delta.Y = vp.Y - r.Y;
        }
        if (delta == Vector2.Zero) return;
        m_Velocity = Vector2.Zero;
        MoveBy(delta);
    }

    /// <summary>Hands a drag event to every handler of it on the objects above this one.</summary>
    protected int SendToAncestors(DragStage stage, PointerEvent e) => UiHandlers.SendToAncestors(Object, stage, e);

    protected override void OnFrame()
    {
        if (!IsDragging && m_Velocity != Vector2.Zero)
        {
            float dt = Clock.RealDelta;
            m_Velocity *= MathF.Pow(DecelerationRate, dt);
            if (m_Velocity.Length() < 1f) m_Velocity = Vector2.Zero;
            else if (!MoveBy(m_Velocity * dt)) m_Velocity = Vector2.Zero;
        }
        SyncBars();
    }

    /// <summary>Moves the content by a canvas-space offset, kept inside its edges; false when it could not move.</summary>
    protected bool MoveBy(Vector2 canvasDelta)
    {
        if (Content == null || Viewport == null) return false;
        var before = Content.Rect;
        var want = new Vector2(before.X + canvasDelta.X, before.Y + canvasDelta.Y);
        var clamped = Clamp(want);
        var moved = clamped - new Vector2(before.X, before.Y);
        if (moved == Vector2.Zero) return false;
        var scale = Content.m_ParentScale;
        Content.AnchoredPosition += new Vector2(scale.X != 0 ? moved.X / scale.X : 0, scale.Y != 0 ? moved.Y / scale.Y : 0);
        SyncBars();
        return true;
    }

    /// <summary>The allowed lower-left corner of the content nearest to the one wanted.</summary>
    Vector2 Clamp(Vector2 want)
    {
        var vp = Viewport!.Rect;
        var ct = Content!.Rect;
        float x = ct.Width <= vp.Width ? vp.X : Math.Clamp(want.X, vp.X + vp.Width - ct.Width, vp.X);
        // Content shorter than the view sits at its top.
        float y = ct.Height <= vp.Height ? vp.Y + vp.Height - ct.Height : Math.Clamp(want.Y, vp.Y + vp.Height - ct.Height, vp.Y);
        return new Vector2(Horizontal ? x : ct.X, Vertical ? y : ct.Y);
    }

    float Normalized(int axis)
    {
        if (Content == null || Viewport == null) return 0;
        var vp = Viewport.Rect;
        var ct = Content.Rect;
        float range = axis == 0 ? ct.Width - vp.Width : ct.Height - vp.Height;
        if (range <= 0.001f) return 0;
        float off = axis == 0 ? vp.X - ct.X : vp.Y - ct.Y;
        return Math.Clamp(off / range, 0f, 1f);
    }

    void SetNormalized(int axis, float value, bool fromBar)
    {
        if (Content == null || Viewport == null) return;
        var vp = Viewport.Rect;
        var ct = Content.Rect;
        value = Math.Clamp(value, 0f, 1f);
        if (axis == 0) MoveBy(new Vector2(vp.X - value * (ct.Width - vp.Width) - ct.X, 0));
        else MoveBy(new Vector2(0, vp.Y - value * (ct.Height - vp.Height) - ct.Y));
        if (!fromBar) SyncBars();
    }

    void SyncBars()
    {
        if (Content == null || Viewport == null) return;
        var n = NormalizedPosition;
        var vp = Viewport.Rect;
        var ct = Content.Rect;
        m_HBar?.SetValueWithoutNotify(n.X);
        if (m_HBar != null) m_HBar.Size = ct.Width > 0 ? MathF.Min(1, vp.Width / ct.Width) : 1;
        m_VBar?.SetValueWithoutNotify(n.Y);
        if (m_VBar != null) m_VBar.Size = ct.Height > 0 ? MathF.Min(1, vp.Height / ct.Height) : 1;
        if (n != m_LastNormalized)
        {
            bool first = float.IsNaN(m_LastNormalized.X);
            m_LastNormalized = n;
            if (!first) OnValueChanged.Invoke(n);
        }
    }

    void Link(ref ScrollBar? field, ScrollBar? bar, Action<float> listener)
    {
        field?.OnValueChanged.RemoveListener(listener);
        field = bar;
        bar?.OnValueChanged.AddListener(listener);
        SyncBars();
    }

    protected override void OnCreated()
    {
        if (m_Viewport == null && Transform is RectTransform own) own.ClipsChildren = true;
    }
}
