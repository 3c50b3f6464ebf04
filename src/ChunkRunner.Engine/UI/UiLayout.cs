/*
 * Computes where each UI node sits in canvas space and which widgets each canvas draws. Run starts
 * a new pass, then walks each top-level active canvas depth first: a node is worked out from its
 * parent's Frame, its widgets are collected, and its own Frame goes down to its children. Results
 * are stored on the RectTransform and stamped with the pass number, which tells later readers
 * whether they are current. Solo handles a node without that stamp by first bringing its ancestors
 * up to date.
 */
using System.Drawing;
using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>The layout pass: walks every canvas top-down, computing rectangles, clips and the draw lists.</summary>
internal sealed class UiLayout
{
    /// <summary>What a parent hands its children: its rectangle around its pivot, where the pivot is, scale and clip.</summary>
    internal struct Frame
    {
        /// <summary>
        /// Min and Size are unscaled and measured from the parent's pivot; CanvasPivot is in canvas
        /// space, and Scale is the product of the scales above.
        /// </summary>
        public Vector2 Min, Size, CanvasPivot, Scale;
        /// <summary>
        /// Degrees, summed down the tree; positions and rectangles are computed without it, so they
        /// stay axis-aligned.
        /// </summary>
        public float Angle;
        public RectangleF Clip;
    }

    public int Pass { get; private set; }

    // hot path: runs each frame; recursion over the tree with index loops, no allocation.
    public void Run(List<Canvas> canvases, Vector2 screen)
    {
        Pass++;
        // This loop finishes before any tree is walked, because a walk can reach into another
        // canvas through TakeScale.
        for (int i = 0; i < canvases.Count; i++) canvases[i].BeginPass(screen);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.m_Nested || !c.IsActiveAndEnabled || c.RectTransform is not { } rt) continue;
            var frame = Root(rt, c);
            Collect(rt, c);
            Children(rt, frame, c);
        }
    }

    /// <summary>Lays out one node that the pass did not reach (inactive, or outside any canvas), from its ancestors.</summary>
    public void Solo(RectTransform rt, Vector2 screen)
    {
        var frame = FrameAbove(rt.Parent, screen, out var canvas);
        var own = rt.Object.GetComponent<Canvas>();
        // A root canvas has no parent frame to be placed in, so it takes its own size instead.
        // Solo never calls Collect, so nodes laid out here join no draw list.
        if (rt.Parent == null && own != null) { own.BeginPass(screen); Root(rt, own); return; }
        Node(rt, frame, canvas);
    }

    Frame FrameAbove(Transform? parent, Vector2 screen, out Canvas? canvas)
    {
        var scale = Vector2.One;
        for (var t = parent; t != null; t = t.Parent)
        {
            if (t is RectTransform r)
            {
                // A stale ancestor is laid out first, which recurses upwards until a current node
                // or the top is met.
                if (r.m_Pass != Pass) Solo(r, screen);
                canvas = r.m_Canvas;
                return new Frame
                {
                    Min = -r.m_LocalSize * r.Pivot, Size = r.m_LocalSize, CanvasPivot = r.m_CanvasPivot,
                    Scale = r.m_Scale * scale, Angle = r.m_Angle,
                    Clip = r.ClipsChildren ? UiGeometry.Intersect(r.m_Clip, r.m_Rect) : r.m_Clip,
                };
            }
            // Plain transforms between the node and its nearest RectTransform add only their
            // scale: a plain parent of scale 2 under a rect of scale 0.5 gives 1.
            scale *= new Vector2(t.LocalScale.X, t.LocalScale.Y);
        }
        // Outside any UI tree (a template being built): lay out against the reference canvas.
        canvas = null;
        var size = new Vector2(1280, 720);
        return new Frame { Min = -size * 0.5f, Size = size, CanvasPivot = size * 0.5f, Scale = scale, Clip = UiGeometry.Unclipped };
    }

    Frame Root(RectTransform rt, Canvas c)
    {
        var size = c.m_Size;
        var pivot = size * rt.Pivot;
        // Putting the pivot at size * Pivot places the canvas's lower left corner at (0, 0),
        // whatever its pivot is.
        Write(rt, pivot);
        rt.m_LocalSize = size;
        rt.m_CanvasPivot = pivot;
        rt.m_Scale = rt.m_ParentScale = Vector2.One;
        rt.m_Angle = 0;
        rt.m_Rect = new RectangleF(0, 0, size.X, size.Y);
        rt.m_Clip = UiGeometry.Unclipped;
        rt.m_Canvas = c;
        rt.m_Pass = Pass;
        rt.m_LaidOutParent = rt.Parent;
        return ChildFrame(rt);
    }

    /// <summary>The rectangle of one node from its parent's frame.</summary>
    Frame Node(RectTransform rt, in Frame parent, Canvas? c)
    {
        rt.Absorb();
        // Example on X: a parent 200 wide with pivot 0.5 has Min -100. Anchors 0.25 and 0.75 give
        // -50 and 50, a span of 100. With SizeDelta -20, pivot 0.5 and anchored position 10, the
        // size is 80 and local is 10.
        var aMin = parent.Min + parent.Size * rt.AnchorMin;
        var aMax = parent.Min + parent.Size * rt.AnchorMax;
        var span = aMax - aMin;
        var group = LayoutGroup.On(rt);
        // Fitting comes before the size is read, so a SizeDelta it changes counts in this same
        // pass.
        if (group is { FitContent: true }) group.Fit(rt, span);
        var size = Vector2.Max(Vector2.Zero, span + rt.m_SizeDelta);
        var local = aMin + span * rt.Pivot + rt.m_AnchoredPosition;
        Write(rt, local);
        var ls = rt.LocalScale;
        var scale = parent.Scale * new Vector2(ls.X, ls.Y);
        rt.m_LocalSize = size;
        rt.m_ParentScale = parent.Scale;
        rt.m_Scale = scale;
        rt.m_Angle = parent.Angle + UiGeometry.AngleOf(rt.LocalRotation);
        rt.m_CanvasPivot = parent.CanvasPivot + local * parent.Scale;
        var min = rt.m_CanvasPivot - size * rt.Pivot * scale;
        var ext = size * scale;
        // A negative scale makes ext negative; Min and Abs keep the rectangle's width and height
        // positive. With min.X 50 and ext.X -100, it starts at -50 and is 100 wide.
        rt.m_Rect = new RectangleF(MathF.Min(min.X, min.X + ext.X), MathF.Min(min.Y, min.Y + ext.Y), MathF.Abs(ext.X), MathF.Abs(ext.Y));
        rt.m_Clip = parent.Clip;
        rt.m_Canvas = c;
        rt.m_Pass = Pass;
        rt.m_LaidOutParent = rt.Parent;
        // Children are arranged once this node's fields are set but before the walk goes down to
        // them, so they are then laid out as arranged.
        group?.Arrange(rt, size);
        return ChildFrame(rt);
    }

    static Frame ChildFrame(RectTransform rt) => new()
    {
        Min = -rt.m_LocalSize * rt.Pivot, Size = rt.m_LocalSize, CanvasPivot = rt.m_CanvasPivot,
        Scale = rt.m_Scale, Angle = rt.m_Angle,
        Clip = rt.ClipsChildren ? UiGeometry.Intersect(rt.m_Clip, rt.m_Rect) : rt.m_Clip,
    };

    void Children(Transform t, in Frame frame, Canvas c)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            // The whole subtree of an inactive object is skipped and keeps its old pass stamp,
            // which sends later reads through Solo.
            if (!child.Object.ActiveInHierarchy) continue;
            if (child is RectTransform crt)
            {
                var sub = Node(crt, frame, c);
                // Collecting before going deeper lists a parent's widgets ahead of its children's,
                // and siblings in order.
                Collect(crt, c);
                Children(crt, sub, c);
            }
            else
            {
                // A plain object inside a UI tree passes its parent's rectangle on, scaled by its own scale.
                var pass = frame;
                // Frame is a struct, so this scales a copy and later siblings still get the
                // unscaled frame.
                pass.Scale *= new Vector2(child.LocalScale.X, child.LocalScale.Y);
                Children(child, pass, c);
            }
        }
    }

    static void Collect(RectTransform rt, Canvas c)
    {
        var obj = rt.Object;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var comp = obj.GetComponentAt(i);
            // A nested canvas takes its scale from the outer one, yet widgets at and below it are
            // still added to the outer canvas c.
            if (comp is Canvas nested && nested != c) nested.TakeScale(c);
            if (comp is Widget w && w.Enabled && !w.IsDestroyed)
            {
                w.m_Canvas = c;
                c.AddWidget(w);
            }
        }
    }

    static void Write(RectTransform rt, Vector2 local)
    {
        var cur = rt.LocalPosition;
        var next = new Vector3(local.X, local.Y, cur.Z);
        if (cur != next) rt.LocalPosition = next;
        // Stored even when nothing moved: UiSystem compares LocalPosition with it to notice moves
        // made outside the layout.
        rt.m_Written = next;
    }
}
