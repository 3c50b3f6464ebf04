namespace ChunkRunner.Game.Replay;

/// <summary>
/// Whether runs show ghosts: the player's choice on the settings screen, kept in the preferences file ("game.ghosts"),
/// on until turned off. The deployment setting "ghosts" set to false turns them off for a whole session.
/// </summary>
public static class GhostOptions
{
    public const string PreferenceKey = "game.ghosts";
    public const string SettingKey = "ghosts";

    /// <summary>Ghosts are shown in this world's runs.</summary>
    public static bool Enabled(World world) =>
        world.Settings.GetBool(SettingKey, true) && world.Preferences.GetString(PreferenceKey, "on") != "off";

    /// <summary>The player's own choice, whatever the session's setting says.</summary>
    public static bool Chosen(World world) => world.Preferences.GetString(PreferenceKey, "on") != "off";

    public static void Choose(World world, bool on)
    {
        world.Preferences.SetString(PreferenceKey, on ? "on" : "off");
        world.Preferences.Save();
    }
}
