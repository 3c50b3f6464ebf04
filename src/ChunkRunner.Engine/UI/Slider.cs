using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider.</summary>
public class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    float m_Value, m_Min, m_Max = 1f;
    bool m_WholeNumbers;
    RectTransform? m_Fill, m_Handle;
    UiDirection m_Direction;

    /// <summary>Called with the new value whenever it changes (by the player or by code).</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => m_Min; set { m_Min = value; Set(m_Value, true); } }
    public float MaxValue { get => m_Max; set { m_Max = value; Set(m_Value, true); } }
    public bool WholeNumbers { get => m_WholeNumbers; set { m_WholeNumbers = value; Set(m_Value, true); } }
    public UiDirection Direction { get => m_Direction; set { m_Direction = value; ShowValue(); } }

    public float Value { get => m_Value; set => Set(value, true); }

    /// <summary>The value as 0..1 between minimum and maximum.</summary>
    public float NormalizedValue
    {
        get => m_Max > m_Min ? (m_Value - m_Min) / (m_Max - m_Min) : 0;
        set => Value = m_Min + (m_Max - m_Min) * value;
    }

    /// <summary>The bar that grows with the value (anchored from the minimum end to the value).</summary>
    public RectTransform? FillRect { get => m_Fill; set { m_Fill = value; ShowValue(); } }

    /// <summary>The knob that sits at the value.</summary>
    public RectTransform? HandleRect { get => m_Handle; set { m_Handle = value; ShowValue(); } }

    /// <summary>How far one left or right key press moves the value; 0 means a tenth of the range (or 1 for whole numbers).</summary>
    public float KeyStep { get; set; }

    /// <summary>True when the value runs left to right (or right to left), so the left and right keys change it.</summary>
    public bool Horizontal => !SliderTrack.Vertical(m_Direction);

    /// <summary>Moves the value by a number of key steps towards the maximum (negative: towards the minimum), as the
    /// keyboard and the pad do; a reversed slider steps the other way, so a key always moves the knob its way.</summary>
    public void Step(int steps)
    {
        if (!IsInteractable || steps == 0) return;
        float step = KeyStep > 0 ? KeyStep : m_WholeNumbers ? 1f : MathF.Abs(m_Max - m_Min) / 10f;
        if (SliderTrack.Reversed(m_Direction)) steps = -steps;
        Value = m_Value + steps * step * MathF.Sign(m_Max - m_Min);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public virtual void OnPointerDown(PointerEvent e) => FollowPointer(e);
    public virtual void OnDrag(PointerEvent e) => FollowPointer(e);

    void FollowPointer(PointerEvent e)
    {
        if (!IsInteractable || Transform is not RectTransform rt) return;
        NormalizedValue = SliderTrack.Along(rt.Rect, SliderTrack.ToCanvas(rt, e.Position), m_Direction);
    }

    void Set(float value, bool notify)
    {
        float lo = MathF.Min(m_Min, m_Max), hi = MathF.Max(m_Min, m_Max);
        value = Math.Clamp(value, lo, hi);
        if (m_WholeNumbers) value = MathF.Round(value);
        if (value == m_Value) { ShowValue(); return; }
        m_Value = value;
        ShowValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowValue()
    {
        float n = NormalizedValue;
        SliderTrack.Span(m_Fill, m_Direction, 0, n);
        SliderTrack.Span(m_Handle, m_Direction, n, n);
    }
}
