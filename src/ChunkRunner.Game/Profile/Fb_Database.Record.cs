using System.Globalization;
using ChunkRunner.Game.Characters;

namespace ChunkRunner.Game.Profile;

// Copying a record into the live profile, member by member in the order of ProfileMembers.All. A member the record
// lacks leaves the default profile's value; lists are emptied first because an empty list is stored as absent. A member
// that is there but cannot be read (wrong type, out of range, a negative balance) takes its value from the best other
// copy of the profile (the save file, then its backup), and the default only when no copy has it: a damaged member
// must not zero the progress.
public partial class Fb_Database
{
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

    static void CopyRecord(DataSnapshot record, DataSnapshot[]? others = null)
    {
        var live = PlayerData.instanceJson!;
        var reader = new RecordReader(others ?? []);
        foreach (var member in ProfileMembers.All) member.FromRecord(live, record, reader);
        live.RepairSelection();
    }

    /// <summary>The record's stock: every kind it names, a count of 0 included; the kinds in their stored order.</summary>
    internal static void CopyStock(PlayerData p, DataSnapshot record, RecordReader reader)
    {
        p.consumables.Clear();
        var stock = record.Child("consumables");
        foreach (var kind in s_StockOrder)
        {
            var count = stock.Child(kind.ToString());
            // A count of 0 is entered too: the stock lists every kind the record names.
            if (count.Exists) p.AddMultipleConsumables(kind, reader.Int(stock, kind.ToString(), 0, min: 0, place: "consumables"));
        }
    }

    /// <summary>The record's missions, rebuilt from their records; one without a kind or a target is left out.</summary>
    internal static void CopyMissions(PlayerData p, DataSnapshot record, RecordReader reader)
    {
        p.ClearMissions();
        foreach (var m in reader.List(record, "translatedMissionsList"))
        {
            if (!m.Child("type").Exists || !m.Child("max").Exists)
            {
                Log.Warning("Skipping a stored mission without a kind or a target: " + m.Key);
                continue;
            }
            p.AddMissionDatabase(reader.Int(m, "type", -1, place: null), reader.Bool(m, "isComplete", false, place: null),
                reader.Float(m, "max", 0f, place: null), reader.Int(m, "reward", 0, place: null), reader.Float(m, "progress", 0f, place: null));
        }
    }

    /// <summary>The record's high-score table, best first, ten at most.</summary>
    internal static void CopyHighscores(PlayerData p, DataSnapshot record, RecordReader reader)
    {
        // The save writes the table as well; reading it back keeps it across sessions.
        var table = new List<HighscoreEntry>();
        foreach (var h in reader.List(record, "highscores"))
            table.Add(new HighscoreEntry { name = h.Child("name").Value ?? "", score = reader.Int(h, "score", 0, place: null), assisted = Assisted(h) });
        // Stored best first already; a stable sort keeps equal scores in their stored order.
        p.highscores.Clear();
        p.highscores.AddRange(table.OrderByDescending(h => h.score).Take(10));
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

    static int? ReadInt(DataSnapshot leaf, int min) =>
        int.TryParse(leaf.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min ? v : null;

    static float? ReadFloat(DataSnapshot leaf, float min) =>
        float.TryParse(leaf.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && float.IsFinite(v) ? v : null;

    static bool? ReadBool(DataSnapshot leaf) => bool.TryParse(leaf.Value, out bool v) ? v : null;

    static T Unreadable<T>(string name, string? text, T fallback)
    {
        Log.Warning("The stored \"" + name + "\" (" + text + ") could not be read; it keeps " + fallback + ".");
        return fallback;
    }

    /// <summary>
    /// Reads the members of one record, taking what it cannot give from the other copies of the profile it was handed
    /// (best first). It lives for one copy of one record.
    /// </summary>
    internal sealed class RecordReader
    {
        readonly DataSnapshot[] m_Others;

        public RecordReader(DataSnapshot[] others) => m_Others = others;

        // The readers below take a member of the record, or of a part of it. `place` is where the member sits in the
        // other copies ("" at the top, "consumables" for the stock); null for parts of lists (a mission, a high score),
        // which have no matching place in another copy.
        public int Int(DataSnapshot parent, string name, int fallback, int min = int.MinValue, string? place = "")
        {
            var leaf = parent.Child(name);
            if (!leaf.Exists) return fallback;
            if (ReadInt(leaf, min) is int v) return v;
            return FromOtherCopy(place, name, leaf.Value, c => ReadInt(c, min), fallback);
        }

        public float Float(DataSnapshot parent, string name, float fallback, float min = float.NegativeInfinity, string? place = "")
        {
            var leaf = parent.Child(name);
            if (!leaf.Exists) return fallback;
            if (ReadFloat(leaf, min) is float v) return v;
            return FromOtherCopy(place, name, leaf.Value, c => ReadFloat(c, min), fallback);
        }

        public bool Bool(DataSnapshot parent, string name, bool fallback, string? place = "")
        {
            var leaf = parent.Child(name);
            if (!leaf.Exists) return fallback;
            if (ReadBool(leaf) is bool v) return v;
            return FromOtherCopy(place, name, leaf.Value, ReadBool, fallback);
        }

        /// <summary>The children of a list member; a member that is there but not a list is taken from another copy.</summary>
        public IReadOnlyList<DataSnapshot> List(DataSnapshot record, string name)
        {
            var member = record.Child(name);
            if (!member.Exists || member.Value == null) return member.Children;
            foreach (var copy in m_Others)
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

        T FromOtherCopy<T>(string? place, string name, string? text, Func<DataSnapshot, T?> read, T fallback) where T : struct
        {
            if (place != null)
                foreach (var copy in m_Others)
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
    }
}
