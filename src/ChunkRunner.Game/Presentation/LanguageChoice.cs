namespace ChunkRunner.Game.Presentation;

/// <summary>
/// The language the player picked in the settings ("system", "en" or "es"), kept in the preferences file. "system"
/// follows the system's language at every launch; a language given on the command line wins over the choice.
/// </summary>
public static class LanguageChoice
{
    public const string PreferenceKey = "language";
    public const string SystemChoice = "system", English = "en", Spanish = "es";

    /// <summary>The stored choice; anything unknown reads as "system".</summary>
    public static string Stored(World world) => world.Preferences.GetString(PreferenceKey, SystemChoice) switch
    {
        English => English,
        Spanish => Spanish,
        _ => SystemChoice,
    };

    /// <summary>Makes the stored choice the language the world reads (hosts call this once, before the first scene).</summary>
    public static void Apply(World world)
    {
        if (!string.IsNullOrEmpty(world.Options.Language)) return;
        var choice = Stored(world);
        if (choice == SystemChoice && world.Preferences.HasKey(PreferenceKey) && world.Preferences.GetString(PreferenceKey) != SystemChoice)
            Log.Warning("The stored language \"" + world.Preferences.GetString(PreferenceKey) + "\" is not en, es or system; the system's language is used.");
        world.Input.LanguageOverride = choice == SystemChoice ? null : choice;
    }

    /// <summary>Keeps the player's choice, applies it and rewrites every table-keyed label of the loaded scenes.</summary>
    public static void Choose(World world, string choice)
    {
        if (choice is not (English or Spanish)) choice = SystemChoice;
        world.Preferences.SetString(PreferenceKey, choice);
        Apply(world);
        Relabel(world);
    }

    /// <summary>Every label that takes its text from the table, shown or hidden, in every loaded scene.</summary>
    public static void Relabel(World world)
    {
        var labels = new List<LocalizeText>();
        foreach (var scene in world.Scenes.Loaded) Collect(scene, labels);
        Collect(world.Scenes.KeepAliveScene, labels);
        foreach (var label in labels) label.ChangeLanguage();
    }

    static void Collect(Scene scene, List<LocalizeText> into)
    {
        foreach (var root in scene.Roots) into.AddRange(root.GetComponentsInChildren<LocalizeText>(includeInactive: true));
    }
}
