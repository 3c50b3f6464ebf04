using System.Numerics;

namespace ChunkRunner.Engine;

/// <summary>Keyboard use of the widgets: typing into a text field, arrow keys moving the focus, Enter pressing.</summary>
internal sealed class KeyboardRouter
{
    readonly UiSystem m_Ui;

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
        if (Focused != null && !IsCandidate(Focused)) SetFocus(null);
        if (!m_Ui.KeyboardNavigation) return;
        if (input.GetKeyDown(Key.Left)) Move(new Vector2(-1, 0));
        if (input.GetKeyDown(Key.Right)) Move(new Vector2(1, 0));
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
        s?.RefreshLook();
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
        if (Focused == s) SetFocus(null);
        if (Editing == s) EndEdit();
    }

    /// <summary>A press anywhere takes the keyboard focus away, and ends typing unless it lands on the field.</summary>
    public void PressedOn(Widget? hit)
    {
        SetFocus(null);
        if (Editing != null && (hit == null || UiHandlers.Find<TextField>(hit.Object) != Editing)) EndEdit();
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
        Selectable? best = null;
        float bestScore = float.MaxValue;
        var from = Focused != null ? Center(Focused) : Vector2.Zero;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == Focused || !IsCandidate(s) || IndexOf(canvases, s.Transform) != top) continue;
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
                score = along + 2f * MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            }
            if (score < bestScore) { bestScore = score; best = s; }
        }
        if (best != null) SetFocus(best);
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
