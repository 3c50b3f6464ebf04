/*
 * Update carries each finger through Begin, Move and End, with one Press per finger held in
 * m_Presses. Begin raycasts and picks the components for down, up, click and drag, so a finger
 * that wanders off the widget keeps reporting to the ones it started on. Move decides when the
 * press becomes a drag. End closes the drag, sends the up and possibly a click, then frees the
 * slot for reuse. The wheel goes through Scroll with its own event, outside any press.
 */
using System.Numerics;
using ChunkRunner.Engine.Controls;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>Turns each finger's touches into widget events: down, up, click, and the four drag events.</summary>
internal sealed class PointerRouter
{
    sealed class Press
    {
        public readonly PointerEvent Event = new();
        public int Finger;
        public bool Active, Dragging, ClickEligible, Seen;
        public Component? Click, Down, Up, Drag;
        public Selectable? Pressed;
    }

    readonly UiSystem m_Ui;
    readonly List<Press> m_Presses = new();
    readonly PointerEvent m_Scroll = new();

    public PointerRouter(UiSystem ui) { m_Ui = ui; }

    // hot path: every frame; presses are pooled per finger.
    public void Update(Input input)
    {
        for (int i = 0; i < m_Presses.Count; i++) m_Presses[i].Seen = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == Input.SwipeFingerId) continue;
            var p = Find(t.FingerId);
            if (t.Phase == TouchPhase.Began)
            {
                // A second Began without a lift closes the old press first, so its drag end and up
                // are still delivered, but no click.
                if (p is { Active: true }) End(p, p.Event.Position, click: false);
                p ??= Obtain(t.FingerId);
                Begin(p, t.Position);
            }
            // Updates for a finger whose press was never begun, or has already ended, are dropped
            // here.
            if (p == null || !p.Active) continue;
            p.Seen = true;
            switch (t.Phase)
            {
                case TouchPhase.Moved: Move(p, t.Position); break;
                case TouchPhase.Stationary: p.Event.Delta = Vector2.Zero; break;
                case TouchPhase.Ended: End(p, t.Position, click: true); break;
                case TouchPhase.Canceled: End(p, t.Position, click: false); break;
            }
        }
        // A finger the host stopped reporting without a lift is treated as taken away by the system.
        for (int i = 0; i < m_Presses.Count; i++)
            if (m_Presses[i].Active && !m_Presses[i].Seen) End(m_Presses[i], m_Presses[i].Event.Position, click: false);
        if (input.ScrollDelta != 0) Scroll(input.ScrollPosition, input.ScrollDelta);
    }

    /// <summary>
    /// Once Pressed is null, Move and End skip their SetPressed calls on this widget.
    /// </summary>
    public void Forget(Selectable s)
    {
        foreach (var p in m_Presses)
            if (p.Pressed == s) p.Pressed = null;
    }

    void Begin(Press p, Vector2 at)
    {
        var hit = m_Ui.Raycast(at);
        var e = p.Event;
        e.PointerId = p.Finger;
        e.Position = e.PressPosition = at;
        e.Delta = Vector2.Zero;
        e.PressedWidget = hit;
        e.IsDragging = false;
        e.Canvas = hit?.m_Canvas;
        p.Active = true;
        p.Dragging = false;
        p.ClickEligible = true;
        m_Ui.PressedOn(hit);
        // A press on empty space stays active with no handlers, so sliding onto a widget later
        // does not press it.
        if (hit == null) { p.Click = p.Down = p.Up = p.Drag = null; p.Pressed = null; return; }
        p.Click = UiHandlers.Find<IPointerClickHandler>(hit.Object);
        p.Down = UiHandlers.Find<IPointerDownHandler>(hit.Object);
        p.Up = UiHandlers.Find<IPointerUpHandler>(hit.Object);
        p.Drag = UiHandlers.Find<IDragHandler>(hit.Object);
        // The click handler takes precedence over the down handler; if the chosen one is not a
        // Selectable, nothing shows as pressed.
        p.Pressed = (p.Click ?? p.Down) as Selectable;
        p.Pressed?.SetPressed(true);
        if (p.Down is IPointerDownHandler down) SendDown(down, e);
        if (p.Drag is IInitializePotentialDragHandler) UiHandlers.Send(p.Drag, DragStage.InitializePotential, e, m_Ui.World);
    }

    void Move(Press p, Vector2 to)
    {
        var e = p.Event;
        e.Delta = to - e.Position;
        e.Position = to;
        // Distance is measured from the press point, not summed along the path. With a threshold
        // of 10, going from (100, 100) to (106, 108) is exactly 10 and starts the drag.
        if (p.Drag != null && !p.Dragging && Vector2.Distance(to, e.PressPosition) >= m_Ui.DragThreshold)
        {
            p.Dragging = e.IsDragging = true;
            // A drag taken by a list means the press was not meant for the button under it.
            if (p.Click != p.Drag)
            {
                p.ClickEligible = false;
                p.Pressed?.SetPressed(false);
            }
            UiHandlers.Send(p.Drag, DragStage.Begin, e, m_Ui.World);
        }
        // The move that starts a drag sends Begin and then Drag, both with that frame's step only.
        // With a threshold of 10, two steps of 6 in one direction give a first Drag of 6, not 12.
        if (p.Dragging && e.Delta != Vector2.Zero) UiHandlers.Send(p.Drag!, DragStage.Drag, e, m_Ui.World);
    }

    void End(Press p, Vector2 at, bool click)
    {
        var e = p.Event;
        // The last step goes through Move, so it can still start or advance a drag before the end
        // is sent; Delta is then zero for the closing events.
        if (at != e.Position) Move(p, at);
        e.Delta = Vector2.Zero;
        if (p.Dragging) UiHandlers.Send(p.Drag!, DragStage.End, e, m_Ui.World);
        if (p.Up is IPointerUpHandler up) SendUp(up, e);
        if (click && p.ClickEligible && p.Click is IPointerClickHandler handler)
        {
            // A click needs the lift to resolve to the same click handler as the press; the widget
            // hit may differ as long as its handler matches.
            var hit = m_Ui.Raycast(at);
            if (hit != null && UiHandlers.Find<IPointerClickHandler>(hit.Object) == p.Click) SendClick(handler, e);
        }
        p.Pressed?.SetPressed(false);
        p.Active = p.Dragging = false;
        p.Click = p.Down = p.Up = p.Drag = null;
        p.Pressed = null;
        e.PressedWidget = null;
    }

    void Scroll(Vector2 at, float amount)
    {
        var hit = m_Ui.Raycast(at);
        if (hit == null || UiHandlers.Find<IScrollHandler>(hit.Object) is not IScrollHandler handler) return;
        m_Scroll.Position = at;
        m_Scroll.ScrollDelta = amount;
        m_Scroll.Canvas = hit.m_Canvas;
        m_Scroll.PressedWidget = hit;
        try { handler.OnScroll(m_Scroll); }
        catch (Exception ex) { m_Ui.World.ReportException(ex, handler.GetType().Name + ".OnScroll"); }
    }

    void SendDown(IPointerDownHandler h, PointerEvent e)
    {
        try { h.OnPointerDown(e); }
        catch (Exception ex) { m_Ui.World.ReportException(ex, h.GetType().Name + ".OnPointerDown"); }
    }

    /// <summary>
    /// Catching here lets End go on to the click and the reset, so a throwing handler cannot leave
    /// the press active.
    /// </summary>
    void SendUp(IPointerUpHandler h, PointerEvent e)
    {
        try { h.OnPointerUp(e); }
        catch (Exception ex) { m_Ui.World.ReportException(ex, h.GetType().Name + ".OnPointerUp"); }
    }

    void SendClick(IPointerClickHandler h, PointerEvent e)
    {
        try { h.OnPointerClick(e); }
        catch (Exception ex) { m_Ui.World.ReportException(ex, h.GetType().Name + ".OnPointerClick"); }
    }

    Press? Find(int finger)
    {
        for (int i = 0; i < m_Presses.Count; i++)
            if (m_Presses[i].Finger == finger) return m_Presses[i];
        return null;
    }

    /// <summary>
    /// Called only after Find returned null, so renaming an idle slot keeps finger ids unique in
    /// the list. The list grows only when all slots are active.
    /// </summary>
    Press Obtain(int finger)
    {
        for (int i = 0; i < m_Presses.Count; i++)
            if (!m_Presses[i].Active) { m_Presses[i].Finger = finger; return m_Presses[i]; }
        var p = new Press { Finger = finger };
        m_Presses.Add(p);
        return p;
    }
}
