using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Game.Presentation;

/// <summary>The colours the track's dangers are drawn in.</summary>
public enum DangerPaletteKind { Standard, ColourBlindSafe }

/// <summary>
/// The player's accessibility choices (game speed, shape cues, palette, reduced motion, sound cues), one set per world,
/// kept in the preferences file of the data folder so they outlive the profile and every launch.
/// </summary>
public sealed class AccessibilityOptions
{
    public const string GameSpeedKey = "access.gameSpeed";
    public const string ShapeCuesKey = "access.shapeCues";
    public const string PaletteKey = "access.palette";
    public const string ReducedMotionKey = "access.reducedMotion";
    public const string SoundCuesKey = "access.soundCues";

    public const int MinGameSpeed = 60, MaxGameSpeed = 100, GameSpeedStep = 10;

    /// <summary>Share of the usual horizontal bend that reduced motion keeps.</summary>
    public const float ReducedBend = 0.35f;

    /// <summary>How white the runner stays while invincible when it may not flash (0 normal, 1 white).</summary>
    public const float SteadyTint = 0.45f;

    readonly IPreferences? m_Store;
    int m_GameSpeed = MaxGameSpeed;
    bool m_ShapeCues;
    DangerPaletteKind m_Palette;
    bool m_ReducedMotion;
    bool m_SoundCues = true;

    AccessibilityOptions(IPreferences? store)
    {
        m_Store = store;
        if (store == null) return;
        int speed = store.GetInt(GameSpeedKey, MaxGameSpeed);
        m_GameSpeed = Snap(speed);
        // Only the speeds the settings offer are stored; anything else was edited by hand and reads as the nearest one.
        if (store.HasKey(GameSpeedKey) && (m_GameSpeed != speed || store.GetString(GameSpeedKey) != speed.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            Log.Warning("The stored " + GameSpeedKey + " \"" + store.GetString(GameSpeedKey) + "\" is not a speed the game offers; " + m_GameSpeed + "% is used.");
        m_ShapeCues = store.GetString(ShapeCuesKey) == "on";
        m_Palette = store.GetString(PaletteKey) == "colourBlind" ? DangerPaletteKind.ColourBlindSafe : DangerPaletteKind.Standard;
        m_ReducedMotion = store.GetString(ReducedMotionKey) == "on";
        m_SoundCues = store.GetString(SoundCuesKey, "on") != "off";
    }

    /// <summary>The options of the world, read from its preferences the first time they are asked for.</summary>
    public static AccessibilityOptions For(World world)
    {
        var installed = world.Services.Get<AccessibilityOptions>();
        if (installed != null) return installed;
        var options = new AccessibilityOptions(world.Preferences);
        world.Services.Set(options);
        return options;
    }

    /// <summary>The current world's options; the defaults when no world runs (a template built outside a game).</summary>
    public static AccessibilityOptions Current => World.CurrentOrNull is { } w ? For(w) : new AccessibilityOptions(null);

    /// <summary>Called after any choice changes, so what shows it (materials, the settings rows) follows at once.</summary>
    public event Action? Changed;

    /// <summary>Speed of a run's game time in percent, 60–100 in steps of 10; below 100 marks a run as assisted.</summary>
    public int GameSpeedPercent
    {
        get => m_GameSpeed;
        set { value = Snap(value); if (value != m_GameSpeed) { m_GameSpeed = value; Store(GameSpeedKey, value); } }
    }

    /// <summary>The time scale of a run at this speed.</summary>
    public float GameSpeedScale => m_GameSpeed / 100f;

    /// <summary>Obstacles carry signs of what clears them and pickups a ring, so neither needs its colour to be told apart.</summary>
    public bool ShapeCues
    {
        get => m_ShapeCues;
        set { if (value != m_ShapeCues) { m_ShapeCues = value; Store(ShapeCuesKey, value ? "on" : "off"); } }
    }

    public DangerPaletteKind Palette
    {
        get => m_Palette;
        set { if (value != m_Palette) { m_Palette = value; Store(PaletteKey, value == DangerPaletteKind.ColourBlindSafe ? "colourBlind" : "standard"); } }
    }

    /// <summary>No flashing, a weaker world bend, no pulsing countdown.</summary>
    public bool ReducedMotion
    {
        get => m_ReducedMotion;
        set { if (value != m_ReducedMotion) { m_ReducedMotion = value; Store(ReducedMotionKey, value ? "on" : "off"); } }
    }

    /// <summary>A picture on screen for each sound that tells the player something (countdown beeps, a power-up ending).</summary>
    public bool SoundCues
    {
        get => m_SoundCues;
        set { if (value != m_SoundCues) { m_SoundCues = value; Store(SoundCuesKey, value ? "on" : "off"); } }
    }

    /// <summary>Share of the world's horizontal bend that is drawn.</summary>
    public float BendShare => m_ReducedMotion ? ReducedBend : 1f;

    /// <summary>The nearest allowed game speed: within 60–100 and on a step of 10.</summary>
    public static int Snap(int percent)
    {
        percent = Math.Clamp(percent, MinGameSpeed, MaxGameSpeed);
        return (int)MathF.Round(percent / (float)GameSpeedStep) * GameSpeedStep;
    }

    void Store(string key, int value)
    {
        m_Store?.SetInt(key, value);
        Changed?.Invoke();
    }

    void Store(string key, string value)
    {
        m_Store?.SetString(key, value);
        Changed?.Invoke();
    }
}
