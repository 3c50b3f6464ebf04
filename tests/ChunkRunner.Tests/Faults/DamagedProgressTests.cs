/*
 * Plays whole game sessions over a temporary folder, spoils stored progress between them, and
 * checks what later sessions load and write back. Seed first brings the save file, its backup and
 * the SQLite record into agreement, Damage then spoils a chosen part, and AssertProgress and
 * AssertStored judge the live profile and the stored text. The live profile is the static
 * PlayerData.instanceJson, so a session has to run until its startup is usable before a test reads
 * it. The remaining tests look at saves that lower the progress, and at balances close to the
 * limit of an int.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using ChunkRunner.Game.Profile;
using ChunkRunner.Tests.Soak;
using Microsoft.Data.Sqlite;
using Xunit;

namespace ChunkRunner.Tests.Faults;

/// <summary>
/// A copy of the player's progress is damaged between sessions while staying well-formed (a member of the wrong type
/// or out of range, a selection that points nowhere, an id that is not plain). The next sessions load the progress
/// from the best copy, mend the selection, can start a run, and save nothing less than what was there.
/// </summary>
public class DamagedProgressTests
{
    /// <summary>
    /// Seed writes these and the assertions in this class compare against them, so changing a
    /// number moves both sides together.
    /// </summary>
    internal const int k_Coins = 1825, k_Premium = 40, k_Level = 12, k_Best = 900;

    /// <summary>Signs in once, gives the player some progress and saves it twice (file, backup and record agree).</summary>
    internal static void Seed(string folder)
    {
        using var game = new GameSession(folder, autoplay: false);
        game.RunUntil(() => game.Session.Startup.Usable, 30, "the start button");
        for (int i = 0; i < 2; i++)
        {
            // Fetched again in each pass, because the static can be given a new object while the
            // game runs.
            var p = PlayerData.instanceJson!;
            p.coins = k_Coins;
            p.premium = k_Premium;
            p.playerLevel = k_Level;
            p.seasonLevel = 3;
            // Guarded so that the second pass does not add the same score again.
            if (p.highscores.Count == 0) p.InsertScore(k_Best, "Ana");
            p.SaveToJson();
            game.RunFor(0.2f);
        }
    }

    /// <summary>
    /// Read from disk at each call and not remembered, since a session may replace an id that is
    /// not plain and the later record lookup must follow the new one.
    /// </summary>
    static string PlayerId(string folder) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "player.json")))!["id"]!.GetValue<string>();

    /// <summary>
    /// Gives null when no row has that path, and also for an SQL NULL, because the cast yields null
    /// for anything but a string.
    /// </summary>
    static string? Record(string folder, string id)
    {
        // Without pooling, disposing the connection really closes the database file, so that a
        // test can delete it or a session can open it afterwards.
        using var db = new SqliteConnection("Data Source=" + Path.Combine(folder, "cloud.db") + ";Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT json FROM records WHERE path = $p";
        cmd.Parameters.AddWithValue("$p", "User/" + id);
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>
    /// Rewrites the whole JSON text of the player's row: read, parse, edit the tree, store. It
    /// needs a seeded folder, as a missing row makes the parse throw.
    /// </summary>
    static void EditRecord(string folder, Action<JsonObject> edit)
    {
        string id = PlayerId(folder);
        var record = JsonNode.Parse(Record(folder, id)!)!.AsObject();
        edit(record);
        using var db = new SqliteConnection("Data Source=" + Path.Combine(folder, "cloud.db") + ";Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "UPDATE records SET json = $j WHERE path = $p";
        cmd.Parameters.AddWithValue("$j", record.ToJsonString());
        cmd.Parameters.AddWithValue("$p", "User/" + id);
        // Exactly one row must change; otherwise the damage never landed and the test would pass
        // on healthy data.
        Assert.Equal(1, cmd.ExecuteNonQuery());
    }

    /// <summary>
    /// Writes in place with plain file calls and not through SafeFile, so the backup beside a save
    /// keeps its healthy text.
    /// </summary>
    static void EditFile(string path, Action<JsonObject> edit)
    {
        var o = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(o);
        File.WriteAllText(path, o.ToJsonString());
    }

    /// <summary>
    /// Each string is both the name of a test case and the key that Damage switches on. An entry
    /// added here without a matching case there ends in an ArgumentException.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "record coins \"lots\"", "record coins 1e20", "record premium 2147483648", "record playerLevel \"x\"",
        "record coins -500", "record characters 7", "record usedCharacter 99", "record usedTheme 99",
        "record usedTrainers 99", "player id victim/x", "record lost, save file wrong-typed",
    };

    static void Damage(string folder, string how)
    {
        var save = Path.Combine(folder, "DataFile.json");
        switch (how)
        {
            case "record coins \"lots\"": EditRecord(folder, r => r["coins"] = "lots"); break;
            // Parsed from text so that the number is stored in exponent form; 1e20 is beyond the
            // range of both int and long.
            case "record coins 1e20": EditRecord(folder, r => r["coins"] = JsonNode.Parse("1e20")); break;
            // One more than int.MaxValue (2147483647): a well-formed number that no int can hold.
            case "record premium 2147483648": EditRecord(folder, r => r["premium"] = 2147483648L); break;
            case "record playerLevel \"x\"": EditRecord(folder, r => r["playerLevel"] = "x"); break;
            // Fits an int, so only a check of the range can tell that it is wrong, not a check of
            // the type.
            case "record coins -500": EditRecord(folder, r => r["coins"] = -500); break;
            // A plain number stands where the profile keeps a list.
            case "record characters 7": EditRecord(folder, r => r["characters"] = 7); break;
            // This and the next two are valid integers that point past the end of the player's
            // list, which AssertProgress catches by comparing the index with the list's length.
            case "record usedCharacter 99": EditRecord(folder, r => r["usedCharacter"] = 99); break;
            case "record usedTheme 99": EditRecord(folder, r => r["usedTheme"] = 99); break;
            case "record usedTrainers 99": EditRecord(folder, r => r["usedTrainers"] = 99); break;
            case "player id victim/x":
                // The record's path is "User/" plus the id, so this one would give
                // "User/victim/x", a level deeper than a plain id reaches.
                EditFile(Path.Combine(folder, "player.json"), o => o["id"] = "victim/x");
                break;
            case "record lost, save file wrong-typed":
                // The pattern also takes side files that SQLite may leave, such as cloud.db-wal.
                // With the record gone and the save file spoiled below, the backup is the copy
                // that still holds the seeded numbers.
                foreach (var f in Directory.GetFiles(folder, "cloud.db*")) File.Delete(f);
                EditFile(save, o => { o["coins"] = "lots"; o["playerLevel"] = "x"; });
                break;
            default: throw new ArgumentException(how);
        }
    }

    /// <summary>
    /// With exact set the coins must match to the unit, while premium and level are lower bounds in
    /// either case.
    /// </summary>
    static void AssertProgress(PlayerData p, bool exact)
    {
        if (exact) Assert.Equal(k_Coins, p.coins);
        else Assert.True(p.coins >= k_Coins, "coins " + p.coins);
        Assert.True(p.premium >= k_Premium, "premium " + p.premium);
        Assert.True(p.playerLevel >= k_Level, "player level " + p.playerLevel);
        Assert.Contains(PlayerData.DefaultCharacter, p.characters);
        Assert.Contains(PlayerData.DefaultTrainers, p.trainers);
        Assert.Contains(PlayerData.DefaultTheme, p.themes);
        // The three checks above prove that the lists are not empty, so the upper bound is at
        // least 0. With a single character the range is 0 to 0, and a leftover 99 fails.
        Assert.InRange(p.usedCharacter, 0, p.characters.Count - 1);
        Assert.InRange(p.usedTheme, 0, p.themes.Count - 1);
        Assert.InRange(p.usedTrainers, 0, p.trainers.Count - 1);
    }

    /// <summary>
    /// Reads the text on disk and not the live profile, so a value mended only in memory cannot
    /// hide damage left in the file. A wrong-typed member such as "lots" makes int.Parse throw,
    /// which fails the test as well.
    /// </summary>
    static void AssertStored(string folder, string path)
    {
        var text = File.ReadAllText(path);
        var s = DataSnapshot.FromJson("stored", text);
        Assert.True(int.Parse(s.Child("coins").Value!) >= k_Coins, path + ": " + s.Child("coins").Value);
        Assert.True(int.Parse(s.Child("playerLevel").Value!) >= k_Level, path + ": " + s.Child("playerLevel").Value);
        _ = folder;
    }

    /// <summary>
    /// Each damage passes through three sessions on one folder: one seeds it, one has to load and
    /// mend it, and one has to load what the second saved and then play. Each session is disposed
    /// before the next opens the same files.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedCopyCostsNoProgressAndTheGameStillRuns(string how)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-fault-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            Seed(folder);
            Damage(folder, how);

            using (var second = new GameSession(folder, autoplay: false))
            {
                second.RunUntil(() => second.Session.Startup.Usable, 30, "the start button");
                AssertProgress(PlayerData.instanceJson!, exact: true);
                // Mending in silence is a failure too: the session has to log at least one
                // warning.
                Assert.NotEmpty(second.Log.Of(LogLevel.Warning));
                // Saves on purpose straight after the load. Had the damage been taken over, this
                // would spread it to the stored copies, and the third session would show it.
                PlayerData.instanceJson!.SaveToJson();
                second.RunFor(0.5f);
                Assert.Empty(second.World.Exceptions);
            }
            // Two launches later nothing has been worn down by saving the damage back, and a run starts and moves.
            using (var third = new GameSession(folder, overlookChance: 0.2f))
            {
                third.RunUntil(() => third.Session.Startup.Usable, 30, "the start button");
                // The exact comparison comes before the run has covered its ground, since playing
                // may change the balance; the stored copies are later held to lower bounds.
                AssertProgress(PlayerData.instanceJson!, exact: true);
                third.RunUntil(() => third.Session.Runs.Distance > 20, 300, "a run that covers ground");
                Assert.Empty(third.World.Exceptions);
                PlayerData.instanceJson!.SaveToJson();
                third.RunFor(0.5f);
            }
            var save = Path.Combine(folder, "DataFile.json");
            AssertStored(folder, save);
            AssertStored(folder, SafeFile.BackupPath(save));
            // Looked up by the id that player.json holds now, so in the bad-id case this finds the
            // record under the replacement id.
            var record = Record(folder, PlayerId(folder));
            Assert.NotNull(record);
            var r = DataSnapshot.FromJson("record", record);
            Assert.True(int.Parse(r.Child("coins").Value!) >= k_Coins);
            Assert.True(int.Parse(r.Child("playerLevel").Value!) >= k_Level);
            if (how.StartsWith("player id", StringComparison.Ordinal)) Assert.True(Fb_Database.IsPlainId(PlayerId(folder)));
        }
        finally { GameSession.DeleteFolder(folder); }
    }

    [Fact]
    public void ASaveWithLessProgressKeepsTheOldFileAsOneOfFiveDatedCopies()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-fault-reset-" + Guid.NewGuid().ToString("N"));
        try
        {
            Seed(folder);
            var save = Path.Combine(folder, "DataFile.json");
            // Taken before the session opens, to compare with the first dated copy byte for
            // character.
            string seeded = File.ReadAllText(save);
            using var game = new GameSession(folder, autoplay: false);
            game.RunUntil(() => game.Session.Startup.Usable, 30, "the start button");
            // Seven rounds, more than the number of copies kept, so the oldest have to be dropped
            // for the count at the end to hold.
            for (int reset = 0; reset < 7; reset++)
            {
                // The data-delete button's way: a fresh profile saved over the old one.
                PlayerData.NewSaveJson();
                PlayerData.instanceJson!.SaveToJson();
                if (reset == 0)
                {
                    // Checked in the first round only, because later rounds add copies and Single
                    // would then fail.
                    var kept = Assert.Single(Directory.GetFiles(folder, "DataFile.json.snapshot-*"));
                    Assert.Equal(seeded, File.ReadAllText(kept));
                }
                // The next round has something to lose again.
                PlayerData.instanceJson!.playerLevel = 2;
                PlayerData.instanceJson!.SaveToJson();
            }
            Assert.Equal(SafeFile.KeptCopies, Directory.GetFiles(folder, "DataFile.json.snapshot-*").Length);
            Assert.Contains(game.Log.Of(LogLevel.Warning), l => l.StartsWith("The profile being saved has less progress than " + save, StringComparison.Ordinal));
        }
        finally { GameSession.DeleteFolder(folder); }
    }

    [Fact]
    public void ASaveThatOnlyEmptiesPartOfTheLevelBarSaysSoInItsWarning()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-fault-bar-" + Guid.NewGuid().ToString("N"));
        try
        {
            Seed(folder);
            using var game = new GameSession(folder, autoplay: false);
            game.RunUntil(() => game.Session.Startup.Usable, 30, "the start button");
            var p = PlayerData.instanceJson!;
            // The first save puts 0.9 in the file, so the second has something to fall short of.
            // The level stays at 12 throughout, which leaves the bar alone to set off the warning:
            // 40% against 90%.
            p.currentPlayerLevelAmount = 0.9f;
            p.SaveToJson();
            // The way a level-up saves the old level with the leftover before the new level is reached.
            p.currentPlayerLevelAmount = 0.4f;
            p.SaveToJson();
            Assert.Contains(game.Log.Of(LogLevel.Warning), l => l.Contains("(player level " + k_Level + " at 40% of the bar, below 90%)", StringComparison.Ordinal));
        }
        finally { GameSession.DeleteFolder(folder); }
    }

    /// <summary>
    /// In the first case plain int addition would wrap: 2147483644 + 10 comes out as -2147483642.
    /// The second starts at the limit and must not move, and the last two show that ordinary
    /// credits and debits still add up.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 3, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(1825, 6, 1831)]
    [InlineData(100, -40, 60)]
    public void ABalanceNearTheLargestNumberStopsThereInsteadOfWrapping(int balance, int credit, int expected)
    {
        using var host = new HeadlessHost();
        var p = new PlayerData { coins = balance, premium = balance };
        int told = 0;
        // Sums the coin amounts and ignores the last argument, so the premium credit must not add
        // to the total. For the first case the sum has to be 3, the part that fitted, and not the
        // 10 asked for.
        void Count(string _, int chunks, int __) => told += chunks;
        // The event is static, so the handler is taken off in the finally block; left on, it would
        // go on being called by later tests.
        PlayerData.BalanceChanged += Count;
        try
        {
            p.AddCoins(credit, "test");
            p.AddPremium(credit, "test");
        }
        finally { PlayerData.BalanceChanged -= Count; }
        Assert.Equal(expected, p.coins);
        Assert.Equal(expected, p.premium);
        // What the ledger hears is what the balance really moved by.
        Assert.Equal(expected - balance, told);
    }
}
