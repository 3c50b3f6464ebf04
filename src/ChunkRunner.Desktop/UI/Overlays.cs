using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Replay;
using ChunkRunner.Services.Ads;
using ChunkRunner.Services.GameServices;
using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

/// <summary>The services' own screens over the game: the house advertisement card and the game-services lists.</summary>
/// <remarks>
/// The services only describe these screens; this answers their buttons and <see cref="OverlayPainter"/> draws them
/// above every canvas. While one is up it has the pointer and the keys to itself. Worlds without those services never
/// show one. A board row with a verified run on the server has a Watch button, which downloads that run's replay and
/// plays it in the replay viewer; the arrow keys (or the pad's cross) move the focus between those buttons.
/// </remarks>
internal sealed class Overlays
{
    public enum Held { None, Skip, Close, Outside, Watch }

    /// <summary>The list's rows in the reference layout: where the first starts, each one's height, and the height shown.</summary>
    public const float ListTop = 150, RowHeight = 46, ListVisible = 500;

    public const string WatchKey = "ID_Overlay_Watch", WatchLoadingKey = "ID_Overlay_WatchLoading", WatchFailedKey = "ID_Overlay_WatchFailed";

    // How long a notice about a replay that could not be watched stays on the list.
    const double k_NoticeSeconds = 6;

    readonly World m_World;
    Held m_Held;
    int m_HeldRow = -1;
    float m_Scroll;
    string? m_Fetching;
    string m_Notice = "";
    double m_NoticeUntil;

    public Overlays(World world) { m_World = world; }

    public HouseAdCard? Card => (m_World.Services.Get<IAdvertising>() as HouseAdvertising)?.Card;
    IServiceScreens? GameServices => m_World.Services.Get<IGameServices>() as IServiceScreens;
    public GameServicesOverlay? List => GameServices?.Overlay;

    /// <summary>Rows the list is scrolled down by.</summary>
    public float Scroll { get => m_Scroll; set => m_Scroll = Math.Max(0, value); }

    /// <summary>The button a press went down on and has not yet come up from.</summary>
    public Held Pressed => m_Held;

    public bool IsOpen => Card != null || List != null;

    /// <summary>The row whose Watch button has the keyboard's focus, or -1 (Enter then closes the list).</summary>
    public int Focus { get; private set; } = -1;

    /// <summary>The run whose replay is being downloaded to be watched, or null.</summary>
    public string? Fetching => m_Fetching;

    /// <summary>Why the last replay asked for could not be watched, for a few seconds after; empty otherwise.</summary>
    public string Notice => m_World.Clock.RealTime < m_NoticeUntil ? m_Notice : "";

    /// <summary>Whether the row offers its run to watch: a board row the server keeps a verified replay of.</summary>
    public static bool Watchable(OverlayRow row) => !row.IsHeader && !string.IsNullOrEmpty(row.RunId);

    /// <summary>The mouse while a screen is up (window pixels, y down): a press and release on one button uses it.</summary>
    public void Pointer(Vector2 mouse, bool pressed, bool released, float wheel, Vector2 window)
    {
        var frame = Frame(window);
        if (Card != null)
        {
            if (pressed) m_Held = Inside(SkipRect(frame), mouse) ? Held.Skip : Held.None;
            if (released && m_Held == Held.Skip && Inside(SkipRect(frame), mouse)) Skip();
        }
        else if (List != null)
        {
            m_Scroll = Math.Max(0, m_Scroll - wheel);
            if (pressed)
            {
                m_HeldRow = WatchAt(List, frame, mouse);
                m_Held = m_HeldRow >= 0 ? Held.Watch : Inside(CloseRect(frame), mouse) ? Held.Close : !Inside(PanelRect(frame), mouse) ? Held.Outside : Held.None;
            }
            if (released && m_Held == Held.Watch && WatchAt(List, frame, mouse) == m_HeldRow)
            {
                Focus = m_HeldRow;
                Watch(List.Rows[m_HeldRow]);
            }
            else if (released && (m_Held == Held.Close && Inside(CloseRect(frame), mouse) || m_Held == Held.Outside && !Inside(PanelRect(frame), mouse)))
                CloseList();
        }
        if (released)
        {
            m_Held = Held.None;
            m_HeldRow = -1;
        }
    }

    /// <summary>The row held down by the mouse, while it is.</summary>
    public int HeldRow => m_HeldRow;

    /// <summary>The row whose Watch button is under the point, or -1; a row scrolled partly out of the list has none.</summary>
    public int WatchAt(GameServicesOverlay list, (float, Vector2) frame, Vector2 point)
    {
        if (list.Kind != OverlayKind.Leaderboard) return -1;
        for (int i = 0; i < list.Rows.Count; i++)
            if (Watchable(list.Rows[i]) && RowShown(i) && Inside(WatchRect(frame, i, m_Scroll), point)) return i;
        return -1;
    }

    /// <summary>Whether the row lies wholly inside the list's shown part at the present scroll.</summary>
    public bool RowShown(int row)
    {
        float y = ListTop + (row - m_Scroll) * RowHeight;
        return y >= ListTop - 0.5f && y + RowHeight <= ListTop + ListVisible + 0.5f;
    }

    /// <summary>The arrow keys: the focus goes to the next (or previous) row that can be watched, then back to none.</summary>
    public void Move(int step)
    {
        if (Card != null || List is not { Kind: OverlayKind.Leaderboard } list) return;
        int n = list.Rows.Count, at = Focus;
        for (int tries = 0; tries <= n; tries++)
        {
            at += step;
            if (at < -1) at = n - 1;
            if (at >= n) at = -1;
            if (at == -1 || Watchable(list.Rows[at])) break;
        }
        Focus = at;
        if (at < 0) return;
        // The focused row is scrolled into sight.
        int rows = (int)(ListVisible / RowHeight);
        if (at < m_Scroll) m_Scroll = at;
        else if (at >= m_Scroll + rows) m_Scroll = at - rows + 1;
    }

    /// <summary>
    /// Downloads the row's replay from the server and plays it in the replay viewer. A download that fails, or a replay
    /// this build cannot play, leaves the list up with a notice saying so.
    /// </summary>
    void Watch(OverlayRow row)
    {
        if (m_Fetching != null || row.RunId is not { } runId) return;
        var runs = m_World.Services.Get<IOnlineRuns>();
        m_Fetching = runId;
        m_World.Post(() =>
        {
            if (runs == null)
            {
                Fetched(runId, null);
                return;
            }
            runs.FetchReplay(runId, bytes => Fetched(runId, bytes));
        });
    }

    // On the game thread with the player's world current, as the viewer needs.
    void Fetched(string runId, byte[]? bytes)
    {
        if (m_Fetching != runId) return;
        m_Fetching = null;
        // The player closed the board while it downloaded: nothing starts behind their back.
        if (List == null) return;
        if (bytes == null)
        {
            Log.Warning("The replay of run " + runId + " could not be downloaded to be watched.");
            Say(OverlayPainter.Translated(WatchFailedKey));
            return;
        }
        if (ReplayWatch.Start(m_World, bytes, null) == null) return;
        // The viewer said why on the screen under the list; the list repeats it where it can be read.
        Say(LinkNotice.LastSaid(m_World) ?? OverlayPainter.Translated(WatchFailedKey));
    }

    void Say(string text)
    {
        m_Notice = text;
        m_NoticeUntil = m_World.Clock.RealTime + k_NoticeSeconds;
    }

    /// <summary>Escape closes a list; an advertisement is only left through its skip button.</summary>
    public void Back()
    {
        if (Card == null && List != null) CloseList();
    }

    /// <summary>Enter presses the focused button: a row's Watch, or else the one button on screen.</summary>
    public void Submit()
    {
        if (Card != null) Skip();
        else if (List is { } list && Focus >= 0 && Focus < list.Rows.Count && Watchable(list.Rows[Focus])) Watch(list.Rows[Focus]);
        else if (List != null) CloseList();
    }

    void Skip() => (m_World.Services.Get<IAdvertising>() as HouseAdvertising)?.Skip();

    void CloseList()
    {
        GameServices?.CloseOverlay();
        m_Scroll = 0;
        Focus = -1;
        m_Notice = "";
    }

    /// <summary>The 1280x720 reference layout fitted into the window: scale and the offset of its top-left corner.</summary>
    public static (float scale, Vector2 offset) Frame(Vector2 window)
    {
        float s = MathF.Min(window.X / 1280f, window.Y / 720f);
        return (s, new Vector2((window.X - 1280f * s) * 0.5f, (window.Y - 720f * s) * 0.5f));
    }

    /// <summary>A rectangle given in reference pixels from the layout's top-left, in window pixels.</summary>
    public static Rectangle R((float scale, Vector2 offset) f, float x, float y, float w, float h) =>
        new(f.offset.X + x * f.scale, f.offset.Y + y * f.scale, w * f.scale, h * f.scale);

    public static Rectangle SkipRect((float, Vector2) f) => R(f, 900, 590, 330, 84);
    public static Rectangle PanelRect((float, Vector2) f) => R(f, 240, 50, 800, 620);
    public static Rectangle CloseRect((float, Vector2) f) => R(f, 962, 66, 62, 62);
    public static Rectangle WatchRect((float, Vector2) f, int row, float scroll) => R(f, 876, ListTop + (row - scroll) * RowHeight + 5, 132, RowHeight - 10);

    public static bool Inside(Rectangle r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
}
