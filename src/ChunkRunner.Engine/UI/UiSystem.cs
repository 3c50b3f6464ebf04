using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>Routes pointer and keyboard input to the widgets of every canvas, and keeps their layout current.</summary>
public sealed class UiSystem
{
    readonly World? m_World;
    readonly List<Canvas> m_Canvases = new();
    readonly List<Selectable> m_Selectables = new();
    readonly UiLayout m_Layout = new();
    readonly PointerRouter m_Pointers;
    readonly KeyboardRouter m_Keyboard;
    ITextMeasurer m_Measurer = new ApproxTextMeasurer();
    int m_Version = 1, m_PassVersion, m_Registrations;
    Vector2 m_PassScreen;
    int m_PassUiScale;
    bool m_InPass;

    internal UiSystem()
    {
        // Built inside the world's constructor, which has already made that world current.
        m_World = World.CurrentOrNull;
        m_Pointers = new PointerRouter(this);
        m_Keyboard = new KeyboardRouter(this);
    }

    internal World World => m_World ?? World.Current;

    /// <summary>Active canvases in draw order: lowest sort order first; equal orders in the order they were shown.</summary>
    public IReadOnlyList<Canvas> Canvases => m_Canvases;

    /// <summary>Measures text for labels; the window host sets one that matches its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => m_Measurer;
        set { m_Measurer = value ?? new ApproxTextMeasurer(); MeasurerVersion++; }
    }

    internal int MeasurerVersion { get; private set; }

    /// <summary>Pixels a press must travel before it becomes a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the arrow keys move the focus between buttons and Enter presses the focused one.</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>The button (or toggle, or text field) the keyboard points at; drawn highlighted.</summary>
    public Selectable? Focused
    {
        get => m_Keyboard.Focused;
        set => m_Keyboard.SetFocus(value);
    }

    /// <summary>The text field taking typed keys, if any.</summary>
    public TextField? EditingField => m_Keyboard.Editing;

    /// <summary>True while a text field takes the keyboard (hosts then keep letters and arrows out of the game).</summary>
    public bool IsTyping => m_Keyboard.Editing != null;

    /// <summary>The top-most raycast-target widget under a screen point, over all canvases.</summary>
    public Widget? Raycast(Vector2 screen)
    {
        EnsureFresh();
        for (int i = m_Canvases.Count - 1; i >= 0; i--)
        {
            var c = m_Canvases[i];
            if (c.m_Nested || !c.IsActiveAndEnabled) continue;
            var hit = c.Raycast(screen);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>True when a widget would take a press at this screen point.</summary>
    public bool IsPointerOverUi(Vector2 screen) => Raycast(screen) != null;

    /// <summary>Sends this frame's keys and pointer events to widgets; runs after input, before frame hooks.</summary>
    // hot path: every frame; the layout pass runs only when something changed, and nothing allocates.
    internal void Update()
    {
        EnsureFresh();
        var input = World.Input;
        m_Keyboard.Update(input);
        m_Pointers.Update(input);
    }

    /// <summary>Lays every canvas out again now, whether or not a change was noticed; the window host calls this
    /// before it draws, so even changes the widgets cannot see (an object with no widget on it hidden, a list entry
    /// moved to another parent) are drawn, and hit next frame, where they now belong.</summary>
    public void Refresh() => RunPass();

    internal IReadOnlyList<Selectable> Selectables => m_Selectables;

    internal void PressedOn(Widget? hit) => m_Keyboard.PressedOn(hit);
    internal void BeginEdit(TextField field) => m_Keyboard.BeginEdit(field);
    internal void EndEdit(TextField field) { if (m_Keyboard.Editing == field) m_Keyboard.EndEdit(); }

    internal void Invalidate() => m_Version++;

    internal void EnsureFresh()
    {
        if (m_InPass) return;
        if (m_PassVersion != m_Version || !SameScreen()) RunPass();
    }

    /// <summary>Brings one node's rectangle up to date before it is read.</summary>
    internal void EnsureLayout(RectTransform rt)
    {
        if (m_InPass) return;
        if (m_PassVersion == m_Version && SameScreen() && Moved(rt)) m_Version++;
        EnsureFresh();
        if (rt.m_Pass != m_Layout.Pass && !m_InPass)
        {
            m_InPass = true;
            try { m_Layout.Solo(rt, World.Input.ScreenSize); }
            finally { m_InPass = false; }
        }
    }

    /// <summary>True while the window size and the UI scale are those the last pass laid out for.</summary>
    bool SameScreen() => World.Input.ScreenSize == m_PassScreen && World.Display.UiScalePercent == m_PassUiScale;

    /// <summary>True when the node or an ancestor was moved or re-parented behind the layout's back.</summary>
    bool Moved(RectTransform rt)
    {
        for (Transform? t = rt; t != null; t = t.Parent)
        {
            if (t is not RectTransform r || r.m_Pass != m_Layout.Pass) continue;
            if (r.Parent != r.m_LaidOutParent) return true;
            var p = r.LocalPosition;
            if (p.X != r.m_Written.X || p.Y != r.m_Written.Y) return true;
        }
        return false;
    }

    void RunPass()
    {
        m_InPass = true;
        try
        {
            m_PassScreen = World.Input.ScreenSize;
            m_PassUiScale = World.Display.UiScalePercent;
            m_Layout.Run(m_Canvases, m_PassScreen);
        }
        finally
        {
            m_InPass = false;
            m_PassVersion = m_Version;
        }
    }

    internal void Register(Canvas c)
    {
        c.m_Registration = ++m_Registrations;
        Insert(c);
        Invalidate();
    }

    internal void Unregister(Canvas c)
    {
        m_Canvases.Remove(c);
        Invalidate();
    }

    internal void Resort(Canvas c)
    {
        if (!m_Canvases.Remove(c)) return;
        Insert(c);
        Invalidate();
    }

    void Insert(Canvas c)
    {
        int i = m_Canvases.Count;
        while (i > 0 && Later(m_Canvases[i - 1], c)) i--;
        m_Canvases.Insert(i, c);
    }

    static bool Later(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.m_Registration > b.m_Registration);

    internal void Register(Selectable s)
    {
        if (!m_Selectables.Contains(s)) m_Selectables.Add(s);
    }

    internal void Unregister(Selectable s)
    {
        m_Selectables.Remove(s);
        m_Keyboard.Forget(s);
        m_Pointers.Forget(s);
    }
}
