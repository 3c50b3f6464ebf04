using System.Numerics;

namespace ChunkRunner.Engine.UI;

/// <summary>Children one after another along one axis, with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    float m_Spacing;
    bool m_Stretch;

    /// <summary>Gap between neighbours, in canvas units.</summary>
    public float Spacing { get => m_Spacing; set { m_Spacing = value; Changed(); } }

    /// <summary>Makes every child as wide (in a column) or as tall (in a row) as the group's inside.</summary>
    public bool StretchChildren { get => m_Stretch; set { m_Stretch = value; Changed(); } }

    /// <summary>0 for a row (x), 1 for a column (y).</summary>
    protected abstract int Axis { get; }

    protected override bool FitsWidth => Axis == 0;

    protected override Vector2 ContentSize(List<RectTransform> children, Vector2 size)
    {
        float along = 0, across = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var s = SizeOf(children[i]);
            along += Axis == 0 ? s.X : s.Y;
            across = MathF.Max(across, Axis == 0 ? s.Y : s.X);
        }
        if (children.Count > 1) along += m_Spacing * (children.Count - 1);
        var p = Padding;
        return Axis == 0 ? new Vector2(along + p.Horizontal, across + p.Vertical) : new Vector2(across + p.Horizontal, along + p.Vertical);
    }

    protected override void Place(List<RectTransform> children, Vector2 size)
    {
        var p = Padding;
        var room = new Vector2(size.X - p.Horizontal, size.Y - p.Vertical);
        var content = ContentSize(children, size) - new Vector2(p.Horizontal, p.Vertical);
        var offset = AlignOffset(content, room);
        var f = UiGeometry.Factors(ChildAlignment);
        float cursor = Axis == 0 ? p.Left + offset.X : p.Top + offset.Y;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var s = SizeOf(c);
            if (Axis == 0)
            {
                if (m_Stretch) s.Y = room.Y;
                Put(c, s, cursor, p.Top + (room.Y - s.Y) * f.Y);
                cursor += s.X + m_Spacing;
            }
            else
            {
                if (m_Stretch) s.X = room.X;
                Put(c, s, p.Left + (room.X - s.X) * f.X, cursor);
                cursor += s.Y + m_Spacing;
            }
        }
    }
}
