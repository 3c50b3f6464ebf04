using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>A bar with a handle: its value (0..1) says where a scroll view's content is, and moving it scrolls.</summary>
public class ScrollBar : Selectable, IPointerDownHandler, IDragHandler
{
    float m_Value, m_Size = 0.2f;
    UiDirection m_Direction;
    RectTransform? m_Handle;

    /// <summary>Called with the new value whenever it changes, by the player or by code (not by a linked view).</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value { get => m_Value; set => Set(value, true); }

    /// <summary>The handle's length as a fraction of the bar (how much of the content the view shows).</summary>
    public float Size { get => m_Size; set { m_Size = Math.Clamp(value, 0f, 1f); ShowValue(); } }

    public UiDirection Direction { get => m_Direction; set { m_Direction = value; ShowValue(); } }

    public RectTransform? Handle { get => m_Handle; set { m_Handle = value; ShowValue(); } }

    public override bool Navigable => false;

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>A press beside the handle jumps the handle there; a press on it grabs it where it is.</summary>
    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable || Transform is not RectTransform rt) return;
        var p = SliderTrack.ToCanvas(rt, e.Position);
        if (m_Handle != null && UiGeometry.Contains(m_Handle.Rect, p)) return;
        float free = 1 - m_Size;
        Value = free > 0 ? (SliderTrack.Along(rt.Rect, p, m_Direction) - m_Size * 0.5f) / free : 0;
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!IsInteractable || Transform is not RectTransform rt) return;
        float free = 1 - m_Size;
        if (free <= 0) return;
        Value = m_Value + SliderTrack.Fraction(rt.Rect, e.CanvasDelta, m_Direction) / free;
    }

    void Set(float value, bool notify)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (value == m_Value) return;
        m_Value = value;
        ShowValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowValue()
    {
        float start = m_Value * (1 - m_Size);
        SliderTrack.Span(m_Handle, m_Direction, start, start + m_Size);
    }
}
