using System.Globalization;

namespace ChunkRunner.Game.Profile;

/// <summary>
/// How far a profile has come: player level and experience, season level, owned items and the best score. Balances
/// are not progress, since purchases take them down.
/// </summary>
internal readonly record struct ProfileProgress(int PlayerLevel, float PlayerAmount, int SeasonLevel, int Owned, int BestScore)
{
    public static ProfileProgress Of(PlayerData p)
    {
        int best = 0;
        foreach (var h in p.highscores) best = Math.Max(best, h.score);
        return new ProfileProgress(p.playerLevel, p.currentPlayerLevelAmount, p.seasonLevel,
            p.characters.Count + p.trainers.Count + p.themes.Count + p.characterSkins.Count + p.characterAccessories.Count, best);
    }

    /// <summary>The progress of a stored profile's text; null when the text is not a profile.</summary>
    public static ProfileProgress? Of(string? json)
    {
        var s = DataSnapshot.FromJson("profile", json);
        if (!s.Exists || !s.HasChildren) return null;
        int best = 0;
        foreach (var h in s.Child("highscores").Children) best = Math.Max(best, Whole(h.Child("score")));
        int owned = 0;
        foreach (var list in s_OwnedLists) owned += s.Child(list).Children.Count;
        return new ProfileProgress(Whole(s.Child("playerLevel")), Number(s.Child("currentPlayerLevelAmount")),
            Whole(s.Child("seasonLevel")), owned, best);
    }

    static readonly string[] s_OwnedLists = { "characters", "trainers", "themes", "characterSkins", "characterAccessories" };

    /// <summary>What this has less of than the other, or null when it has at least as much of everything.</summary>
    public string? LessThan(ProfileProgress other)
    {
        if (PlayerLevel < other.PlayerLevel || (PlayerLevel == other.PlayerLevel && PlayerAmount < other.PlayerAmount))
            return PlayerLevel < other.PlayerLevel ? "player level " + PlayerLevel + " below " + other.PlayerLevel
                : "player level " + PlayerLevel + " at " + Percent(PlayerAmount) + " of the bar, below " + Percent(other.PlayerAmount);
        if (SeasonLevel < other.SeasonLevel) return "season level " + SeasonLevel + " below " + other.SeasonLevel;
        if (Owned < other.Owned) return Owned + " owned items, not " + other.Owned;
        if (BestScore < other.BestScore) return "best score " + BestScore + " below " + other.BestScore;
        return null;
    }

    static string Percent(float amount) => (amount * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%";

    static int Whole(DataSnapshot leaf) =>
        int.TryParse(leaf.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    static float Number(DataSnapshot leaf) =>
        float.TryParse(leaf.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : 0f;
}
