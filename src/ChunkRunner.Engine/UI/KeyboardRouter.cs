using System.Numerics;
using ChunkRunner.Engine.Controls;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>Keyboard use of the widgets: typing into a text field, arrow keys moving the focus, Enter pressing.</summary>
/// <remarks>
/// A screen or pop-up that opens puts the focus on its main action (a <see cref="Selectable.DefaultFocus"/> that comes
/// into reach), and when a pop-up closes the focus goes back to the control that was focused before it covered it.
/// </remarks>
internal sealed class KeyboardRouter
{
    // How many covered controls wait to get the focus back: pop-ups rarely stack deeper than this.
    const int k_Covered = 8;

    readonly UiSystem m_Ui;
    readonly List<Selectable> m_Covered = new(k_Covered);

    public KeyboardRouter(UiSystem ui) { m_Ui = ui; }

    public Selectable? Focused { get; private set; }
    public TextField? Editing { get; private set; }

    public void Update(Input input)
    {
        if (Editing != null && !Editing.IsInteractable) EndEdit();
        if (Editing != null)
        {
            Editing.HandleKeys(input);
            // Keys a text field used are not the game's: Escape ends typing, it does not pause.
            for (var k = Key.Back; k <= Key.End; k++) input.ConsumeKey(k);
            return;
        }
        if (Focused != null && !IsCandidate(Focused)) Cover(Focused);
        // A pop-up that closed gives the focus back to its opener before the screen's main action could take it.
        if (Focused == null) Uncover();
        TakeDefaults();
        if (!m_Ui.KeyboardNavigation) return;
        // A focused slider takes left and right for its value; up and down still leave it.
        if (Focused is Slider slider && slider.Horizontal)
        {
            int steps = input.GetKeyPresses(Key.Right) - input.GetKeyPresses(Key.Left);
            if (steps != 0) slider.Step(steps);
        }
        else
        {
            if (input.GetKeyDown(Key.Left)) Move(new Vector2(-1, 0));
            if (input.GetKeyDown(Key.Right)) Move(new Vector2(1, 0));
        }
        if (input.GetKeyDown(Key.Up)) Move(new Vector2(0, 1));
        if (input.GetKeyDown(Key.Down)) Move(new Vector2(0, -1));
        if (input.SubmitPressed && Focused != null)
        {
            input.ConsumeKey(Key.Submit);
            try { Focused.OnSubmitKey(); }
            catch (Exception e) { m_Ui.World.ReportException(e, Focused.GetType().Name + ".OnSubmitKey"); }
        }
    }

    public void SetFocus(Selectable? s)
    {
        if (Focused == s) return;
        var old = Focused;
        Focused = s;
        old?.RefreshLook();
        if (s == null) return;
        s.RefreshLook();
        try { s.OnKeyboardFocused(); }
        catch (Exception e) { m_Ui.World.ReportException(e, s.GetType().Name + ".OnKeyboardFocused"); }
    }

    public void BeginEdit(TextField field)
    {
        if (Editing == field) return;
        EndEdit();
        Editing = field;
    }

    public void EndEdit()
    {
        var field = Editing;
        if (field == null) return;
        Editing = null;
        field.EditingEnded();
    }

    public void Forget(Selectable s)
    {
        m_Covered.Remove(s);
        if (Focused == s) SetFocus(null);
        if (Editing == s) EndEdit();
    }

    /// <summary>A press anywhere takes the keyboard focus away, and ends typing unless it lands on the field.</summary>
    public void PressedOn(Widget? hit)
    {
        SetFocus(null);
        if (Editing != null && (hit == null || UiHandlers.Find<TextField>(hit.Object) != Editing)) EndEdit();
    }

    /// <summary>The focused control went out of reach: while it stays on screen (a pop-up covers it) it waits to get the
    /// focus back.</summary>
    void Cover(Selectable s)
    {
        SetFocus(null);
        if (!s.IsInteractable) return;
        m_Covered.Remove(s);
        if (m_Covered.Count == k_Covered) m_Covered.RemoveAt(0);
        m_Covered.Add(s);
    }

    /// <summary>Gives the focus back to the latest covered control that can be reached again; when the pop-up greyed
    /// it out (the item just bought is no longer affordable), to the usable control nearest to it.</summary>
    void Uncover()
    {
        for (int i = m_Covered.Count - 1; i >= 0; i--)
        {
            var s = m_Covered[i];
            bool back = IsCandidate(s);
            if (!back && !ShownGreyed(s)) continue;
            m_Covered.RemoveRange(i, m_Covered.Count - i);
            SetFocus(back ? s : Nearest(s));
            return;
        }
    }

    // On screen again and uncovered, but no longer usable.
    bool ShownGreyed(Selectable s)
    {
        if (s.IsInteractable || !s.Navigable || !s.Object.ActiveInHierarchy || s.Transform is not RectTransform rt) return false;
        var canvas = rt.Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled) return false;
        var hit = m_Ui.Raycast(rt.ScreenCenter);
        return hit != null && UiHandlers.Find<Selectable>(hit.Object) == s;
    }

    Selectable? Nearest(Selectable to)
    {
        var all = m_Ui.Selectables;
        var at = Center(to);
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == to || !IsCandidate(s)) continue;
            float d = Vector2.DistanceSquared(Center(s), at);
            if (d < bestDistance) { bestDistance = d; best = s; }
        }
        return best;
    }

    /// <summary>A main action that has just come into reach (its screen or pop-up opened, or it became usable) takes the
    /// focus when nothing else holds it; of several, the one on the top-most canvas, first made first (the first entry
    /// of a list).</summary>
    // hot path: a flag read per widget; only the few main actions cast a ray.
    void TakeDefaults()
    {
        var arrived = InReach(justArrived: true);
        if (arrived != null && Focused == null) SetFocus(arrived);
    }

    /// <summary>The main action in reach on the top-most canvas; with justArrived only one
    /// that was out of reach last frame (and then it notes which are in reach now).</summary>
    Selectable? InReach(bool justArrived)
    {
        var all = m_Ui.Selectables;
        var canvases = m_Ui.Canvases;
        Selectable? best = null;
        int bestCanvas = -1;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s.DefaultFocus) continue;
            bool reach = IsCandidate(s);
            bool fresh = reach && !s.m_WasInReach;
            if (justArrived) s.m_WasInReach = reach;
            if (!(justArrived ? fresh : reach)) continue;
            int c = IndexOf(canvases, s.Transform);
            if (c > bestCanvas) { best = s; bestCanvas = c; }
        }
        return best;
    }

    /// <summary>Moves the focus to the nearest candidate in a direction; the first key press focuses the top-left one.</summary>
    void Move(Vector2 dir)
    {
        var canvases = m_Ui.Canvases;
        int top = -1;
        var all = m_Ui.Selectables;
        for (int i = 0; i < all.Count; i++)
            if (IsCandidate(all[i])) top = Math.Max(top, IndexOf(canvases, all[i].Transform));
        if (top < 0) return;
        if (Focused == null && InReach(justArrived: false) is { } main) { SetFocus(main); return; }
        Selectable? best = null;
        float bestScore = float.MaxValue;
        var from = Focused != null ? Center(Focused) : Vector2.Zero;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == Focused || !(IsCandidate(s) || ScrolledAway(s)) || IndexOf(canvases, s.Transform) != top) continue;
            var c = Center(s);
            float score;
            if (Focused == null)
            {
                var r = ((RectTransform)s.Transform).Rect;
                score = -(r.Y + r.Height) * 10000f + r.X;
            }
            else
            {
                var d = c - from;
                float along = Vector2.Dot(d, dir);
                if (along <= 1f) continue;
                // Straying sideways costs three times going ahead: Right from a settings tab goes into its section, not
                // down to the bottom buttons that happen to be nearer, and Down still takes the next row's wide button.
                score = along + 3f * MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            }
            if (score < bestScore) { bestScore = score; best = s; }
        }
        if (best == null) return;
        SetFocus(best);
        // A list entry the focus lands on scrolls into view, so the next step can see the one beyond it.
        var list = UiHandlers.Find<ScrollView>(best.Object) as ScrollView;
        list?.Reveal((RectTransform)best.Transform);
    }

    /// <summary>True for a usable entry of the focused control's scrolling list that lies outside the list's view: the
    /// keys can step onto it, and the list scrolls to show it.</summary>
    bool ScrolledAway(Selectable s)
    {
        if (Focused == null || !s.Navigable || !s.IsInteractable || s.Transform is not RectTransform rt) return false;
        var list = UiHandlers.Find<ScrollView>(Focused.Object);
        if (list == null || UiHandlers.Find<ScrollView>(s.Object) != list) return false;
        var canvas = rt.Canvas;
        return canvas != null && canvas.IsActiveAndEnabled;
    }

    bool IsCandidate(Selectable s)
    {
        if (!s.Navigable || !s.IsInteractable || s.Transform is not RectTransform rt) return false;
        var canvas = rt.Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled) return false;
        // Only what a finger could reach: a pop-up's backdrop hides the buttons behind it.
        var hit = m_Ui.Raycast(rt.ScreenCenter);
        return hit != null && UiHandlers.Find<Selectable>(hit.Object) == s;
    }

    static Vector2 Center(Selectable s) => UiGeometry.Center(((RectTransform)s.Transform).Rect);

    static int IndexOf(IReadOnlyList<Canvas> canvases, Transform t)
    {
        var c = ((RectTransform)t).Canvas;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] == c) return i;
        return -1;
    }
}
