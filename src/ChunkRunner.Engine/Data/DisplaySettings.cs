namespace ChunkRunner.Engine;

/// <summary>How the window shows the game.</summary>
public enum DisplayMode { Windowed, Borderless }

/// <summary>The frame-rate cap a player can choose.</summary>
public enum FrameCap { Fps30, Fps60, Display, Uncapped }

/// <summary>
/// The player's display choices (window mode, frame-rate cap, UI scale), kept in the preferences file; the settings screen
/// changes them and the window applies a change on its next frame, seen through <see cref="Version"/>.
/// </summary>
public sealed class DisplaySettings
{
    public const string ModeKey = "displayMode";
    public const string FrameCapKey = "frameCap";
    public const string UiScaleKey = "uiScale";
    public const int MinUiScale = 100, MaxUiScale = 150;

    DisplayMode m_Mode;
    FrameCap m_FrameCap = FrameCap.Fps60;
    int m_UiScale = MinUiScale;
    IPreferences? m_Store;

    /// <summary>Goes up on every change, so a host applies a change once without comparing each value.</summary>
    public int Version { get; private set; }

    public DisplayMode Mode { get => m_Mode; set { if (m_Mode != value) { m_Mode = value; Changed(); } } }
    public FrameCap FrameCap { get => m_FrameCap; set { if (m_FrameCap != value) { m_FrameCap = value; Changed(); } } }

    /// <summary>UI scale in percent, kept within 100–150.</summary>
    public int UiScalePercent
    {
        get => m_UiScale;
        set { value = Math.Clamp(value, MinUiScale, MaxUiScale); if (m_UiScale != value) { m_UiScale = value; Changed(); } }
    }

    /// <summary>Reads the stored choices; from then on every change is written back to the same store.</summary>
    public void Load(IPreferences store)
    {
        m_Store = store;
        m_Mode = store.GetString(ModeKey) == "borderless" ? DisplayMode.Borderless : DisplayMode.Windowed;
        m_FrameCap = store.GetString(FrameCapKey, "60") switch
        {
            "30" => FrameCap.Fps30,
            "display" => FrameCap.Display,
            "uncapped" => FrameCap.Uncapped,
            _ => FrameCap.Fps60,
        };
        m_UiScale = Math.Clamp(store.GetInt(UiScaleKey, MinUiScale), MinUiScale, MaxUiScale);
        Version++;
    }

    void Changed()
    {
        Version++;
        if (m_Store == null) return;
        m_Store.SetString(ModeKey, m_Mode == DisplayMode.Borderless ? "borderless" : "windowed");
        m_Store.SetString(FrameCapKey, m_FrameCap switch
        {
            FrameCap.Fps30 => "30",
            FrameCap.Display => "display",
            FrameCap.Uncapped => "uncapped",
            _ => "60",
        });
        m_Store.SetInt(UiScaleKey, m_UiScale);
    }
}
