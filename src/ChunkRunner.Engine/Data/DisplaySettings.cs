using ChunkRunner.Engine.Logging;
using ChunkRunner.Engine.Services;

namespace ChunkRunner.Engine.Data;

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
    public const string WindowSizeKey = "windowSize";
    public const int MinUiScale = 100, MaxUiScale = 150;

    DisplayMode m_Mode;
    FrameCap m_FrameCap = FrameCap.Fps60;
    int m_UiScale = MinUiScale;
    IPreferences? m_Store;

    /// <summary>Goes up on every change, so a host applies a change once without comparing each value.</summary>
    public int Version { get; private set; }

    public DisplayMode Mode
    {
        get => m_Mode;
        set { if (m_Mode == value) return; m_Mode = value; Changed(ModeKey, ModeWord(value)); }
    }

    public FrameCap FrameCap
    {
        get => m_FrameCap;
        set { if (m_FrameCap == value) return; m_FrameCap = value; Changed(FrameCapKey, CapWord(value)); }
    }

    /// <summary>UI scale in percent, kept within 100–150.</summary>
    public int UiScalePercent
    {
        get => m_UiScale;
        set
        {
            value = Math.Clamp(value, MinUiScale, MaxUiScale);
            if (m_UiScale == value) return;
            m_UiScale = value;
            Changed(UiScaleKey, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The size the window last had when not full screen, (0, 0) before it was first closed.</summary>
    public (int Width, int Height) WindowSize { get; private set; }

    /// <summary>Stores the window's size as it closes, so the next launch opens it the same. The window sets this from
    /// its own size, so there is nothing for it to apply and <see cref="Version"/> stays.</summary>
    public void RememberWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || WindowSize == (width, height)) return;
        WindowSize = (width, height);
        m_Store?.SetString(WindowSizeKey, width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" +
            height.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The UI scale as a factor (1 to 1.5).</summary>
    public float UiScale => m_UiScale / 100f;

    /// <summary>Reads the stored choices; from then on every change is written back to the same store.</summary>
    /// <param name="store">The preferences file.</param>
    /// <param name="defaultCap">The cap of a player who never chose one (the deployment's "fps").</param>
    public void Load(IPreferences store, FrameCap defaultCap = FrameCap.Fps60)
    {
        m_Store = store;
        string mode = store.GetString(ModeKey);
        m_Mode = mode == "borderless" ? DisplayMode.Borderless : DisplayMode.Windowed;
        if (mode is not ("borderless" or "windowed")) Unreadable(store, ModeKey, "windowed");
        string cap = store.GetString(FrameCapKey);
        m_FrameCap = cap switch
        {
            "30" => FrameCap.Fps30,
            "60" => FrameCap.Fps60,
            "display" => FrameCap.Display,
            "uncapped" => FrameCap.Uncapped,
            _ => defaultCap,
        };
        if (m_FrameCap == defaultCap && cap != CapWord(defaultCap)) Unreadable(store, FrameCapKey, CapWord(defaultCap));
        int scale = store.GetInt(UiScaleKey, MinUiScale);
        m_UiScale = Math.Clamp(scale, MinUiScale, MaxUiScale);
        if (m_UiScale != scale || store.GetString(UiScaleKey, "100") != scale.ToString(System.Globalization.CultureInfo.InvariantCulture))
            Unreadable(store, UiScaleKey, m_UiScale + "%");
        WindowSize = ParseSize(store.GetString(WindowSizeKey));
        if (WindowSize == (0, 0)) Unreadable(store, WindowSizeKey, "the first size");
        Version++;
    }

    // A stored value the settings screen never writes (edited by hand, or damaged) is said once, as the launch reads it.
    static void Unreadable(IPreferences store, string key, string used)
    {
        if (!store.HasKey(key)) return;
        Log.Warning("The stored " + key + " \"" + store.GetString(key) + "\" is not one the game can use; " + used + " is used.");
    }

    /// <summary>The choice that matches a frame rate given as a number (0 for none): 30 and 0 are their own, the rest 60.</summary>
    public static FrameCap CapFor(int fps) => fps switch
    {
        <= 0 => FrameCap.Uncapped,
        30 => FrameCap.Fps30,
        _ => FrameCap.Fps60,
    };

    /// <summary>The frame rate to hold (0 for no limit); <paramref name="displayRate"/> is the monitor's, 0 when unknown.</summary>
    public int TargetFps(int displayRate) => m_FrameCap switch
    {
        FrameCap.Fps30 => 30,
        FrameCap.Display => displayRate > 0 ? displayRate : 60,
        FrameCap.Uncapped => 0,
        _ => 60,
    };

    static (int, int) ParseSize(string text)
    {
        int x = text.IndexOf('x');
        if (x <= 0) return (0, 0);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return int.TryParse(text.AsSpan(0, x), System.Globalization.NumberStyles.None, inv, out int w) &&
               int.TryParse(text.AsSpan(x + 1), System.Globalization.NumberStyles.None, inv, out int h) && w > 0 && h > 0
            ? (w, h) : (0, 0);
    }

    static string ModeWord(DisplayMode mode) => mode == DisplayMode.Borderless ? "borderless" : "windowed";

    static string CapWord(FrameCap cap) => cap switch
    {
        FrameCap.Fps30 => "30",
        FrameCap.Display => "display",
        FrameCap.Uncapped => "uncapped",
        _ => "60",
    };

    void Changed(string key, string word)
    {
        Version++;
        m_Store?.SetString(key, word);
    }
}
