using Raylib_cs;

namespace ChunkRunner.Desktop.Window;

/// <summary>Keeps the window in step with the player's display choices: window mode, frame-rate cap and the full-screen keys.</summary>
/// <remarks>
/// A change made anywhere (the settings screen, F11, Alt+Enter) lands in <see cref="DisplaySettings"/>, which stores it; the
/// window follows on its next frame by watching the settings' version. A frame rate given on the command line holds for
/// the whole session, whatever the player picks.
/// </remarks>
internal sealed class WindowDisplay
{
    /// <summary>The window opens at this size; below the minimum the screens' text would be too small to read.</summary>
    public const int Width = 1280, Height = 720, MinWidth = 960, MinHeight = 540;

    readonly DisplaySettings m_Display;
    readonly int? m_FpsOverride;
    int m_Applied = -1;

    public WindowDisplay(DisplaySettings display, int? fpsOverride)
    {
        m_Display = display;
        m_FpsOverride = fpsOverride;
    }

    /// <summary>The frame rate now held (0 for none).</summary>
    public int TargetFps { get; private set; }

    /// <summary>Called once the window is open: the minimum size, the size it had last time, and the stored choices.</summary>
    public void Opened()
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        SetIcon();
        var (w, h) = m_Display.WindowSize;
        if (w > 0 && h > 0 && (w, h) != (Width, Height))
        {
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            // A size remembered on a larger monitor is cut down to this one.
            if (mw >= MinWidth && mh >= MinHeight) { w = Math.Min(w, mw); h = Math.Min(h, mh); }
            w = Math.Max(w, MinWidth);
            h = Math.Max(h, MinHeight);
            Raylib.SetWindowSize(w, h);
            if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        }
        Update();
    }

    static void SetIcon()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "chunkrunner.png");
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (icon.Width == 0) return;
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Called as the window closes: keeps its size for the next launch (a full-screen window keeps the old one).</summary>
    public void Closing()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        m_Display.RememberWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Once a frame, before input is read: the full-screen keys, then any change of the choices.</summary>
    public void Update()
    {
        if (FullScreenKeyPressed())
            m_Display.Mode = m_Display.Mode == DisplayMode.Borderless ? DisplayMode.Windowed : DisplayMode.Borderless;
        if (m_Display.Version == m_Applied) return;
        m_Applied = m_Display.Version;
        ApplyMode();
        ApplyCap();
    }

    static bool FullScreenKeyPressed()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) return true;
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        return enter && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
    }

    void ApplyMode()
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless != (m_Display.Mode == DisplayMode.Borderless)) Raylib.ToggleBorderlessWindowed();
    }

    void ApplyCap()
    {
        int fps = m_FpsOverride ?? m_Display.TargetFps(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        // Vertical sync would hold an uncapped game to the monitor's rate, so it is on only while there is a cap.
        if (fps > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(Math.Max(0, fps));
        TargetFps = Math.Max(0, fps);
    }
}
