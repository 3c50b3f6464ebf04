/*
 * Turns a cloud record, or a kept or local save parsed into the same snapshot form, into values of
 * the live profile. CopyRecord does the whole copy, and the loading paths of Fb_Database call it
 * before they set the start text. Single values go through Int, Float and Bool, which take the
 * profile's current value as the fallback and report unreadable text through Unreadable. Lists are
 * cleared and then refilled through the profile's own Add methods.
 */
using System.Globalization;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

// Copying a record into the live profile, member by member. A member the record lacks, or whose text does not parse,
// leaves the default profile's value (and says so); lists are emptied first because an empty list is stored as absent.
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

    /// <summary>
    /// Needs PlayerData.instanceJson to be set; loadData calls PlayerData.Create before any read
    /// starts.
    /// </summary>
    static void CopyRecord(DataSnapshot record)
    {
        var p = PlayerData.instanceJson!;
        p.coins = Int(record, "coins", p.coins);
        p.licenceAccepted = Bool(record, "licenceAccepted", p.licenceAccepted);
        p.seasonPass = Bool(record, "seasonPass", p.seasonPass);
        p.premium = Int(record, "premium", p.premium);
        p.playerLevel = Int(record, "playerLevel", p.playerLevel);
        p.currentPlayerLevelAmount = Float(record, "currentPlayerLevelAmount", p.currentPlayerLevelAmount);
        p.seasonLevel = Int(record, "seasonLevel", p.seasonLevel);
        p.currentSeasonLevelAmount = Float(record, "currentSeasonLevelAmount", p.currentSeasonLevelAmount);
        p.masterVolume = Float(record, "masterVolume", p.masterVolume);
        p.musicVolume = Float(record, "musicVolume", p.musicVolume);
        p.masterSFXVolume = Float(record, "masterSFXVolume", p.masterSFXVolume);

        p.characters.Clear();
        // AddCharacter adds to instanceJson rather than to the object it is called on; here p is
        // that same object.
        foreach (var c in record.Child("characters").Children) p.AddCharacter(c.Value ?? "");
        p.characterSkins.Clear();
        foreach (var c in record.Child("characterSkins").Children) p.AddCharacterSkin(c.Value ?? "");
        p.characterAccessories.Clear();
        foreach (var c in record.Child("characterAccessories").Children) p.AddCharacterAccessories(c.Value ?? "");

        // AddMultipleConsumables adds to the count it finds, so without this clearing a default of
        // 2 and a stored 3 would give 5.
        p.consumables.Clear();
        var stock = record.Child("consumables");
        foreach (var kind in s_StockOrder)
        {
            // Looked up first to tell an absent kind, which is left out, from one whose text does
            // not parse, which is entered as 0 with a warning.
            var count = stock.Child(kind.ToString());
            // A count of 0 is entered too: the stock lists every kind the record names.
            if (count.Exists) p.AddMultipleConsumables(kind, Int(stock, kind.ToString(), 0));
        }

        p.themes.Clear();
        foreach (var c in record.Child("themes").Children) p.AddTheme(c.Value ?? "");
        p.trainers.Clear();
        foreach (var c in record.Child("trainers").Children) p.AddTrainers(c.Value ?? "");

        p.tutorialDone = Bool(record, "tutorialDone", p.tutorialDone);
        p.usedAccessory = Int(record, "usedAccessory", p.usedAccessory);
        p.usedCharacter = Int(record, "usedCharacter", p.usedCharacter);
        p.usedSkin = Int(record, "usedSkin", p.usedSkin);
        p.usedTheme = Int(record, "usedTheme", p.usedTheme);
        p.usedTrainers = Int(record, "usedTrainers", p.usedTrainers);

        p.ClearMissions();
        foreach (var m in record.Child("translatedMissionsList").Children)
        {
            // Only these two members are required; the others fall back to not complete, reward 0
            // and progress 0. A type that is present but unreadable passes this check and goes on
            // as -1.
            if (!m.Child("type").Exists || !m.Child("max").Exists)
            {
                Log.Warning("Skipping a stored mission without a kind or a target: " + m.Key);
                continue;
            }
            p.AddMissionDatabase(Int(m, "type", -1), Bool(m, "isComplete", false), Float(m, "max", 0f),
                Int(m, "reward", 0), Float(m, "progress", 0f));
        }

        // The save writes these two as well; reading them back keeps the high-score table and the last typed name.
        var table = new List<HighscoreEntry>();
        foreach (var h in record.Child("highscores").Children)
            table.Add(new HighscoreEntry { name = h.Child("name").Value ?? "", score = Int(h, "score", 0) });
        // Stored best first already; a stable sort keeps equal scores in their stored order.
        p.highscores.Clear();
        // GetScorePlace does a binary search on this list, so it must be sorted best first. Ten is
        // also the limit InsertScore keeps.
        p.highscores.AddRange(table.OrderByDescending(h => h.score).Take(10));
        var previous = record.Child("previousName");
        if (previous.Exists && previous.Value != null) p.previousName = previous.Value;
    }

    /// <summary>
    /// An absent member gives the fallback silently, an unreadable one gives it with a warning.
    /// "12" gives 12, while "12.5" and "3000000000" (too large for an int) give the fallback.
    /// </summary>
    static int Int(DataSnapshot parent, string name, int fallback)
    {
        var leaf = parent.Child(name);
        if (!leaf.Exists) return fallback;
        if (int.TryParse(leaf.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        return Unreadable(name, leaf.Value, fallback);
    }

    /// <summary>
    /// Parsed with the invariant culture, so the machine's language settings do not matter: "0.5"
    /// is read as a half everywhere, and "0,5" is refused.
    /// </summary>
    static float Float(DataSnapshot parent, string name, float fallback)
    {
        var leaf = parent.Child(name);
        if (!leaf.Exists) return fallback;
        if (float.TryParse(leaf.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return v;
        return Unreadable(name, leaf.Value, fallback);
    }

    /// <summary>
    /// Accepts "true" and "false" in any letter case; "1" or "0" counts as unreadable and gives the
    /// fallback.
    /// </summary>
    static bool Bool(DataSnapshot parent, string name, bool fallback)
    {
        var leaf = parent.Child(name);
        if (!leaf.Exists) return fallback;
        if (bool.TryParse(leaf.Value, out bool v)) return v;
        return Unreadable(name, leaf.Value, fallback);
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
