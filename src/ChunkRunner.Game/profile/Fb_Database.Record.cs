using System.Globalization;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

// Copying a record into the live profile, member by member. A member the record lacks leaves the default profile's
// value; lists are emptied first because an empty list is stored as absent. A member that is there but cannot be read
// (wrong type, out of range, a negative balance) takes its value from the best other copy of the profile (the save
// file, then its backup), and the default only when no copy has it: a damaged member must not zero the progress.
public partial class Fb_Database
{
    /// <summary>
    /// The kinds looked up in a record, in the order they are entered. The enum name is also the
    /// key in the record, so renaming a member loses stored counts, and a kind missing here is not
    /// loaded.
    /// </summary>
    static readonly Consumable.ConsumableType[] s_StockOrder =
    {
        Consumable.ConsumableType.COIN_MAG, Consumable.ConsumableType.EXTRALIFE,
        Consumable.ConsumableType.INVINCIBILITY, Consumable.ConsumableType.SCORE_MULTIPLAYER,
    };

    /// <summary>The other copies a damaged member of a record is taken from, best first: the save file, then its backup.</summary>
    static DataSnapshot[] LocalCopies(string? except = null)
    {
        string path = PlayerData.JsonSavePath;
        var copies = new List<DataSnapshot>(2);
        foreach (var candidate in new[] { path, SafeFile.BackupPath(path) })
        {
            if (candidate == except) continue;
            string? text = null;
            try { if (File.Exists(candidate)) text = File.ReadAllText(candidate); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not read " + candidate + ": " + e.Message); }
            var copy = DataSnapshot.FromJson(candidate, text);
            if (copy.Exists) copies.Add(copy);
        }
        return copies.ToArray();
    }

    // The copies of the record being read, for the members it cannot give.
    static DataSnapshot[] s_Others = [];

    static void CopyRecord(DataSnapshot record, DataSnapshot[]? others = null)
    {
        s_Others = others ?? [];
        try { CopyMembers(record); }
        finally { s_Others = []; }
        PlayerData.instanceJson!.RepairSelection();
    }

    static void CopyMembers(DataSnapshot record)
    {
        var p = PlayerData.instanceJson!;
        p.coins = Int(record, "coins", p.coins, min: 0);
        p.licenceAccepted = Bool(record, "licenceAccepted", p.licenceAccepted);
        p.seasonPass = Bool(record, "seasonPass", p.seasonPass);
        p.premium = Int(record, "premium", p.premium, min: 0);
        p.playerLevel = Int(record, "playerLevel", p.playerLevel, min: 0);
        p.currentPlayerLevelAmount = Float(record, "currentPlayerLevelAmount", p.currentPlayerLevelAmount, min: 0);
        p.seasonLevel = Int(record, "seasonLevel", p.seasonLevel, min: 0);
        p.currentSeasonLevelAmount = Float(record, "currentSeasonLevelAmount", p.currentSeasonLevelAmount, min: 0);
        p.masterVolume = Float(record, "masterVolume", p.masterVolume);
        p.musicVolume = Float(record, "musicVolume", p.musicVolume);
        p.masterSFXVolume = Float(record, "masterSFXVolume", p.masterSFXVolume);

        p.characters.Clear();
        foreach (var c in List(record, "characters")) p.AddCharacter(c.Value ?? "");
        p.characterSkins.Clear();
        foreach (var c in List(record, "characterSkins")) p.AddCharacterSkin(c.Value ?? "");
        p.characterAccessories.Clear();
        foreach (var c in List(record, "characterAccessories")) p.AddCharacterAccessories(c.Value ?? "");

        p.consumables.Clear();
        var stock = record.Child("consumables");
        foreach (var kind in s_StockOrder)
        {
            var count = stock.Child(kind.ToString());
            // A count of 0 is entered too: the stock lists every kind the record names.
            if (count.Exists) p.AddMultipleConsumables(kind, Int(stock, kind.ToString(), 0, min: 0, place: "consumables"));
        }

        p.themes.Clear();
        foreach (var c in List(record, "themes")) p.AddTheme(c.Value ?? "");
        p.trainers.Clear();
        foreach (var c in List(record, "trainers")) p.AddTrainers(c.Value ?? "");

        p.tutorialDone = Bool(record, "tutorialDone", p.tutorialDone);
        p.usedAccessory = Int(record, "usedAccessory", p.usedAccessory);
        p.usedCharacter = Int(record, "usedCharacter", p.usedCharacter);
        p.usedSkin = Int(record, "usedSkin", p.usedSkin);
        p.usedTheme = Int(record, "usedTheme", p.usedTheme);
        p.usedTrainers = Int(record, "usedTrainers", p.usedTrainers);

        p.ClearMissions();
        foreach (var m in List(record, "translatedMissionsList"))
        {
            if (!m.Child("type").Exists || !m.Child("max").Exists)
            {
                Log.Warning("Skipping a stored mission without a kind or a target: " + m.Key);
                continue;
            }
            p.AddMissionDatabase(Int(m, "type", -1, place: null), Bool(m, "isComplete", false, place: null),
                Float(m, "max", 0f, place: null), Int(m, "reward", 0, place: null), Float(m, "progress", 0f, place: null));
        }

        // The save writes these two as well; reading them back keeps the high-score table and the last typed name.
        var table = new List<HighscoreEntry>();
        foreach (var h in List(record, "highscores"))
            table.Add(new HighscoreEntry { name = h.Child("name").Value ?? "", score = Int(h, "score", 0, place: null), assisted = Assisted(h) });
        // Stored best first already; a stable sort keeps equal scores in their stored order.
        p.highscores.Clear();
        p.highscores.AddRange(table.OrderByDescending(h => h.score).Take(10));
        var previous = record.Child("previousName");
        if (previous.Exists && previous.Value != null) p.previousName = previous.Value;
    }

    // An entry marks an assisted run with true and says nothing otherwise; anything else is read as unmarked.
    static bool? Assisted(DataSnapshot entry)
    {
        var mark = entry.Child("assisted");
        if (!mark.Exists) return null;
        if (ReadBool(mark) is bool b) return b ? true : null;
        Log.Warning("The stored \"assisted\" (" + mark.Value + ") of the high score " + entry.Key + " could not be read; the score is kept without the mark.");
        return null;
    }

    // The readers below take a member of the record, or of a part of it. `place` is where the member sits in the other
    // copies ("" at the top, "consumables" for the stock); null for parts of lists (a mission, a high score), which
    // have no matching place in another copy.
    static int Int(DataSnapshot parent, string name, int fallback, int min = int.MinValue, string? place = "")
    {
        var leaf = parent.Child(name);
        if (!leaf.Exists) return fallback;
        if (ReadInt(leaf, min) is int v) return v;
        return FromOtherCopy(place, name, leaf.Value, c => ReadInt(c, min), fallback);
    }

    static int? ReadInt(DataSnapshot leaf, int min) =>
        int.TryParse(leaf.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min ? v : null;

    static float Float(DataSnapshot parent, string name, float fallback, float min = float.NegativeInfinity, string? place = "")
    {
        var leaf = parent.Child(name);
        if (!leaf.Exists) return fallback;
        if (ReadFloat(leaf, min) is float v) return v;
        return FromOtherCopy(place, name, leaf.Value, c => ReadFloat(c, min), fallback);
    }

    static float? ReadFloat(DataSnapshot leaf, float min) =>
        float.TryParse(leaf.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && float.IsFinite(v) ? v : null;

    static bool Bool(DataSnapshot parent, string name, bool fallback, string? place = "")
    {
        var leaf = parent.Child(name);
        if (!leaf.Exists) return fallback;
        if (ReadBool(leaf) is bool v) return v;
        return FromOtherCopy(place, name, leaf.Value, ReadBool, fallback);
    }

    static bool? ReadBool(DataSnapshot leaf) => bool.TryParse(leaf.Value, out bool v) ? v : null;

    /// <summary>The children of a list member; a member that is there but not a list is taken from another copy.</summary>
    static IReadOnlyList<DataSnapshot> List(DataSnapshot record, string name)
    {
        var member = record.Child(name);
        if (!member.Exists || member.Value == null) return member.Children;
        foreach (var copy in s_Others)
        {
            var other = copy.Child(name);
            if (other.Exists && other.Value == null)
            {
                Log.Warning("The stored \"" + name + "\" (" + member.Value + ") is not a list; it was taken from " + copy.Key + ".");
                return other.Children;
            }
        }
        Log.Warning("The stored \"" + name + "\" (" + member.Value + ") is not a list; no copy has it, so it starts empty.");
        return [];
    }

    static T FromOtherCopy<T>(string? place, string name, string? text, Func<DataSnapshot, T?> read, T fallback) where T : struct
    {
        if (place != null)
            foreach (var copy in s_Others)
            {
                var leaf = (place.Length == 0 ? copy : copy.Child(place)).Child(name);
                if (leaf.Exists && read(leaf) is T v)
                {
                    Log.Warning("The stored \"" + name + "\" (" + text + ") could not be read; it was taken from " + copy.Key + " (" + v + ").");
                    return v;
                }
            }
        return Unreadable(name, text, fallback);
    }

    /// <summary>
    /// Hands the fallback back so that the three readers can warn and return in one statement.
    /// </summary>
    static T Unreadable<T>(string name, string? text, T fallback)
    {
        Log.Warning("The stored \"" + name + "\" (" + text + ") could not be read; it keeps " + fallback + ".");
        return fallback;
    }
}
