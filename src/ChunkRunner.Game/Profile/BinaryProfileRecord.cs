/*
 * Holds the values of one binary save apart from the live profile until ApplyTo copies them into a
 * PlayerData in one pass. Coins, owned items and selections replace the profile's values even when
 * they are zero or empty, while nullable members are copied only when set. Collections are
 * refilled in place, so the profile keeps its own list and dictionary objects.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Progression;

namespace ChunkRunner.Game.Profile;

/// <summary>What one binary profile file held; applied to a profile only once the whole file has been read.</summary>
internal sealed class BinaryProfileRecord
{
    public int version;
    public int coins;
    public readonly Dictionary<Consumable.ConsumableType, int> consumables = new();
    public readonly List<string> characters = new();
    public int usedCharacter;
    public readonly List<string> characterAccessories = new();
    public readonly List<string> themes = new();
    public int usedTheme;
    // Fields that older versions lack stay null and leave the profile's own values alone.
    public int? premium;
    /// <summary>
    /// Null keeps the profile's scores, but an empty list clears them.
    /// </summary>
    public List<HighscoreEntry>? highscores;
    public readonly List<MissionBase> missions = new();
    public string? previousName;
    public bool? licenceAccepted;
    public (float master, float music, float sfx)? volumes;
    public (int ftueLevel, int rank)? ftueAndRank;
    public bool? tutorialDone;

    /// <summary>
    /// Call once per record: a second call would append the same missions again, though the other
    /// values would come out the same.
    /// </summary>
    public void ApplyTo(PlayerData p)
    {
        p.coins = coins;
        Refill(p.consumables, consumables);
        Refill(p.characters, characters);
        p.usedCharacter = usedCharacter;
        Refill(p.characterAccessories, characterAccessories);
        Refill(p.themes, themes);
        p.usedTheme = usedTheme;
        if (premium is int pr) p.premium = pr;
        if (highscores != null) Refill(p.highscores, highscores);
        // Missions are appended to the ones the profile has.
        p.missions.AddRange(missions);
        if (previousName != null) p.previousName = previousName;
        if (licenceAccepted is bool accepted) p.licenceAccepted = accepted;
        // The pattern matches only a non-null tuple, so the three volumes are set together or not
        // at all.
        if (volumes is var (master, music, sfx))
        {
            p.masterVolume = master;
            p.musicVolume = music;
            p.masterSFXVolume = sfx;
        }
        if (ftueAndRank is var (ftue, rank))
        {
            p.ftueLevel = ftue;
            p.rank = rank;
        }
        if (tutorialDone is bool done) p.tutorialDone = done;
    }

    /// <summary>
    /// The target is emptied before the copy, so passing the same list as source would lose its
    /// items.
    /// </summary>
    static void Refill<T>(List<T> target, List<T> source)
    {
        target.Clear();
        target.AddRange(source);
    }

    static void Refill<TK, TV>(Dictionary<TK, TV> target, Dictionary<TK, TV> source) where TK : notnull
    {
        target.Clear();
        foreach (var pair in source) target[pair.Key] = pair.Value;
    }
}
