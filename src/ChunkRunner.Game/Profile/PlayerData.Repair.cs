namespace ChunkRunner.Game.Profile;

// A loaded profile whose selection points nowhere would make every run start fail; it is mended on load, with a word.
public partial class PlayerData
{
    /// <summary>The character, trainers and world every player owns from the start.</summary>
    public const string DefaultCharacter = "Tovi", DefaultTrainers = "Classics", DefaultTheme = "Duzirad";

    /// <summary>
    /// Makes sure the default character, trainers and world are owned and that each selection index points into its
    /// list (else the default is selected); returns whether anything was mended.
    /// </summary>
    public bool RepairSelection()
    {
        bool mended = false;
        mended |= Owns(characters, DefaultCharacter, "characters");
        mended |= Owns(trainers, DefaultTrainers, "trainers");
        mended |= Owns(themes, DefaultTheme, "themes");
        mended |= Points(ref usedCharacter, characters, DefaultCharacter, "usedCharacter");
        mended |= Points(ref usedTrainers, trainers, DefaultTrainers, "usedTrainers");
        mended |= Points(ref usedTheme, themes, DefaultTheme, "usedTheme");
        // A skin or an accessory is an index into the character's own list, which the catalogue gives; -1 is none.
        if (usedSkin < -1) mended |= Mend(ref usedSkin, -1, "usedSkin");
        if (usedAccessory < -1) mended |= Mend(ref usedAccessory, -1, "usedAccessory");
        return mended;
    }

    static bool Owns(List<string> owned, string name, string what)
    {
        if (owned.Contains(name)) return false;
        Log.Warning("The profile's " + what + " did not hold " + name + ", which every player owns; it was added.");
        owned.Add(name);
        return true;
    }

    static bool Points(ref int index, List<string> owned, string fallback, string what)
    {
        if (index >= 0 && index < owned.Count && !string.IsNullOrEmpty(owned[index])) return false;
        return Mend(ref index, owned.IndexOf(fallback), what);
    }

    static bool Mend(ref int index, int to, string what)
    {
        Log.Warning("The profile's " + what + " (" + index + ") points at nothing; it was set to " + to + ".");
        index = to;
        return true;
    }
}
