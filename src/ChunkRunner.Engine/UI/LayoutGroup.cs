using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>Places the active children of its object in a row, a column or a grid, in sibling order.</summary>
/// <remarks>
/// The layout pass applies it whenever the tree changed (children added, removed, shown, hidden or reordered), so a
/// child moved to the last sibling moves to the end of the list. It drives its children's anchors, size and position;
/// children marked IgnoreLayout are left alone.
/// </remarks>
public abstract class LayoutGroup : Component
{
    readonly List<RectTransform> m_Children = new();
    Padding m_Padding;
    Alignment m_Alignment;
    bool m_Fit;

    public Padding Padding { get => m_Padding; set { m_Padding = value; Changed(); } }

    /// <summary>Where the children sit as a block when they do not fill the group.</summary>
    public Alignment ChildAlignment { get => m_Alignment; set { m_Alignment = value; Changed(); } }

    /// <summary>Grows or shrinks the group along its direction to fit its children (a scroll view's content).</summary>
    public bool FitContent { get => m_Fit; set { m_Fit = value; Changed(); } }

    protected override void OnEnabled() => Changed();
    protected override void OnDisabled() => Changed();

    /// <summary>Asks for a new layout pass after a setting changed.</summary>
    protected void Changed()
    {
        if (Object != null) World.Ui.Invalidate();
    }

    /// <summary>The active layout group on a node, if any.</summary>
    internal static LayoutGroup? On(RectTransform rt)
    {
        var obj = rt.Object;
        for (int i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is LayoutGroup g && g.Enabled && !g.IsDestroyed) return g;
        return null;
    }

    /// <summary>Sets the node's size along the group's direction to what its children need.</summary>
    internal void Fit(RectTransform self, Vector2 span)
    {
        var content = ContentSize(Gather(self), Vector2.Max(Vector2.Zero, span + self.m_SizeDelta));
        var sd = self.m_SizeDelta;
        if (FitsWidth) sd.X = content.X - span.X;
        else sd.Y = content.Y - span.Y;
        self.m_SizeDelta = sd;
    }

    /// <summary>Places the children inside a node of the given size.</summary>
    internal void Arrange(RectTransform self, Vector2 size) => Place(Gather(self), size);

    /// <summary>Whether fitting changes the width (a row) or the height (a column, a grid).</summary>
    protected abstract bool FitsWidth { get; }

    /// <summary>The size the children need, padding included, in a group of the given size.</summary>
    protected abstract Vector2 ContentSize(List<RectTransform> children, Vector2 size);

    /// <summary>Places the children inside the group's size.</summary>
    protected abstract void Place(List<RectTransform> children, Vector2 size);

    /// <summary>A child's size: nested fitting groups are fitted first.</summary>
    protected static Vector2 SizeOf(RectTransform child)
    {
        var span = Vector2.Zero;
        if (child.AnchorMin != child.AnchorMax) span = child.m_LocalSize - child.m_SizeDelta;
        if (On(child) is { FitContent: true } g) g.Fit(child, span);
        return Vector2.Max(Vector2.Zero, span + child.m_SizeDelta);
    }

    /// <summary>Places a child by its top-left corner (x right, y down from the group's top-left) with a size.</summary>
    protected static void Put(RectTransform child, Vector2 size, float x, float yDown)
    {
        var pivot = child.Pivot;
        var pos = new Vector2(x + size.X * pivot.X, -(yDown + size.Y * (1 - pivot.Y)));
        child.SetLayout(new Vector2(0, 1), size, pos);
    }

    /// <summary>The offset that aligns a block of content inside the free room (never negative).</summary>
    protected Vector2 AlignOffset(Vector2 content, Vector2 room)
    {
        var f = UiGeometry.Factors(m_Alignment);
        return new Vector2(MathF.Max(0, room.X - content.X) * f.X, MathF.Max(0, room.Y - content.Y) * f.Y);
    }

    List<RectTransform> Gather(RectTransform self)
    {
        m_Children.Clear();
        for (int i = 0; i < self.ChildCount; i++)
            if (self.GetChild(i) is RectTransform c && c.Object.ActiveInHierarchy && !c.IgnoreLayout) m_Children.Add(c);
        return m_Children;
    }
}
