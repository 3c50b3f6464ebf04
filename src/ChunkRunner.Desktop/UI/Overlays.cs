using System.Numerics;
using ChunkRunner.Services.Ads;
using ChunkRunner.Services.GameServices;
using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

/// <summary>The services' own screens over the game: the house advertisement card and the game-services lists.</summary>
/// <remarks>
/// The services only describe these screens; this answers their buttons and <see cref="OverlayPainter"/> draws them
/// above every canvas. While one is up it has the pointer and the keys to itself. Worlds without those services never
/// show one.
/// </remarks>
internal sealed class Overlays
{
    public enum Held { None, Skip, Close, Outside }

    readonly World m_World;
    Held m_Held;
    float m_Scroll;

    public Overlays(World world) { m_World = world; }

    public HouseAdCard? Card => (m_World.Services.Get<IAdvertising>() as HouseAdvertising)?.Card;
    IServiceScreens? GameServices => m_World.Services.Get<IGameServices>() as IServiceScreens;
    public GameServicesOverlay? List => GameServices?.Overlay;

    /// <summary>Rows the list is scrolled down by.</summary>
    public float Scroll { get => m_Scroll; set => m_Scroll = Math.Max(0, value); }

    /// <summary>The button a press went down on and has not yet come up from.</summary>
    public Held Pressed => m_Held;

    public bool IsOpen => Card != null || List != null;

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
            if (pressed) m_Held = Inside(CloseRect(frame), mouse) ? Held.Close : !Inside(PanelRect(frame), mouse) ? Held.Outside : Held.None;
            if (released && (m_Held == Held.Close && Inside(CloseRect(frame), mouse) || m_Held == Held.Outside && !Inside(PanelRect(frame), mouse)))
                CloseList();
        }
        if (released) m_Held = Held.None;
    }

    /// <summary>Escape closes a list; an advertisement is only left through its skip button.</summary>
    public void Back()
    {
        if (Card == null && List != null) CloseList();
    }

    /// <summary>Enter presses the one button on screen.</summary>
    public void Submit()
    {
        if (Card != null) Skip();
        else if (List != null) CloseList();
    }

    void Skip() => (m_World.Services.Get<IAdvertising>() as HouseAdvertising)?.Skip();

    void CloseList()
    {
        GameServices?.CloseOverlay();
        m_Scroll = 0;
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

    public static bool Inside(Rectangle r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
}
