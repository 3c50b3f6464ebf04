using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>
/// One link of a rich-text label as a control of its own: it lies over the link's words, so the arrow keys and the pad
/// can reach it, Enter opens it, and a click on the words opens it the same way.
/// </summary>
public sealed class LinkStop : Selectable, IPointerClickHandler
{
    Label? m_Label;
    string m_Link = "";
    Action<string>? m_Open;
    int m_Index = -1;
    Vector4 m_Placed = new(float.NaN);

    /// <summary>The link id this stop opens.</summary>
    public string Link => m_Link;

    /// <summary>Puts a stop over every link of the label; open is called with the link id on a click or Enter.</summary>
    public static void Attach(Label label, Action<string> open)
    {
        var links = label.Links;
        for (int i = 0; i < links.Count; i++)
        {
            var name = "Link " + links[i];
            if (label.Transform.Find(name) != null) continue;
            var obj = Ui.Create(name, label.Transform);
            var hit = obj.AddComponent<Image>();
            hit.Color = UiColors.Clear;
            var stop = obj.AddComponent<LinkStop>();
            stop.m_Label = label;
            stop.m_Link = links[i];
            stop.m_Index = i;
            stop.m_Open = open;
            // The words show the focus ring; the clear hit box must not be tinted into view.
            stop.FocusedColor = stop.PressedColor = stop.NormalColor;
            stop.Place();
        }
    }

    /// <summary>Attaches stops whenever the label's number of links changed since known (its text is often set after the
    /// label is made, or changes language); call it every frame.</summary>
    // hot path: one count compared per frame.
    public static void Follow(Label label, ref int known, Action<string> open)
    {
        if (label.Links.Count == known) return;
        known = label.Links.Count;
        Attach(label, open);
    }

    public void OnPointerClick(PointerEvent e) => Open();

    protected internal override void OnSubmitKey() => Open();

    void Open()
    {
        if (!IsInteractable || m_Open == null) return;
        m_Open(m_Link);
    }

    // hot path: a few pieces read per frame; the rectangle is written only when the words moved.
    protected override void OnLateFrame() => Place();

    /// <summary>Covers the words of the link (the union of its pieces, in the label's units).</summary>
    void Place()
    {
        if (m_Label == null || Transform is not RectTransform rt) return;
        // The text may have changed under the stop (another language): follow the id, not the old index.
        var links = m_Label.Links;
        if (m_Index >= links.Count || links[m_Index] != m_Link) m_Index = IndexOf(links, m_Link);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var pieces = m_Label.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Link != m_Index || m_Index < 0) continue;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X + p.Width); y1 = MathF.Max(y1, p.Y + p.Height);
        }
        var box = x0 > x1 ? Vector4.Zero : new Vector4(x0, y0, x1 - x0, y1 - y0);
        if (box == m_Placed) return;
        m_Placed = box;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(box.X, -box.Y);
        rt.SizeDelta = new Vector2(box.Z, box.W);
    }

    static int IndexOf(IReadOnlyList<string> links, string link)
    {
        for (int i = 0; i < links.Count; i++)
            if (links[i] == link) return i;
        return -1;
    }
}
