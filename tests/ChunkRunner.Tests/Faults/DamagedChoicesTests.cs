/*
 * Writes bad values into preferences.json, player.json and the high-score entries, then starts a
 * game or a bare headless world on that folder and checks what was read, what was logged and what
 * was written back. The preferences tests need only a HeadlessHost; the identity and high-score
 * tests first fill the folder with DamagedProgressTests.Seed and then launch a whole GameSession.
 * Logs are captured before the host is created, because the files are read and complained about
 * from then on.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using ChunkRunner.Game;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Tests.Soak;
using ChunkRunner.Tests.Support;
using Microsoft.Data.Sqlite;
using Xunit;

namespace ChunkRunner.Tests.Faults;

/// <summary>
/// The player's own choices kept beside the progress (the preferences file, the identity file with the chosen name,
/// the mark of an assisted run in the high-score table) are damaged by hand between sessions, or only read back. One
/// bad member costs nothing but itself, says so in the log, and the progress stays.
/// </summary>
public class DamagedChoicesTests
{
    const string k_Preferences = "preferences.json";

    /// <summary>
    /// Joined by hand because the damaged part is raw JSON, such as an array or a null, which a
    /// dictionary of strings could not produce. The good members around it are the ones the test
    /// expects to survive, including the empty slot in the jump keys.
    /// </summary>
    static string Prefs(string damaged) =>
        "{\"language\":\"es\",\"displayMode\":\"borderless\",\"LastAdViewed\":\"638000000000000000\"," +
        "\"controls.Jump\":\"Space,W,,FaceSouth\"," + damaged + "}";

    /// <summary>
    /// A bare number or boolean is taken without complaint although the game stores strings; an
    /// array, an object or a null is left out with a warning.
    /// </summary>
    public static TheoryData<string, bool> DamagedPreferences => new()
    {
        // The member, and whether the game says in the log that it left it out.
        { "\"uiScale\":120", false },
        { "\"access.shapeCues\":true", false },
        { "\"frameCap\":[30]", true },
        { "\"windowSize\":{\"w\":1600}", true },
        { "\"access.gameSpeed\":null", true },
    };

    [Theory]
    [MemberData(nameof(DamagedPreferences))]
    public void OneMemberOfTheWrongKindInThePreferencesCostsOnlyItself(string damaged, bool logged)
    {
        var data = DesktopProcess.TempFolder();
        try
        {
            File.WriteAllText(Path.Combine(data, k_Preferences), Prefs(damaged));
            using var capture = Log.Capture();
            // The host has a block of its own so that it is disposed before the rewritten file is
            // read below.
            using (var host = new HeadlessHost(new WorldOptions { DataFolder = data, Settings = new Settings() }))
            {
                var world = host.World;
                Assert.Equal(LanguageChoice.Spanish, LanguageChoice.Stored(world));
                Assert.Equal(DisplayMode.Borderless, world.Display.Mode);
                Assert.Equal(KeyName.Space, world.Input.Bindings.GetKey(GameAction.Jump, 0));
                if (damaged.StartsWith("\"uiScale\"", StringComparison.Ordinal)) Assert.Equal(120, world.Display.UiScalePercent);
                // Compared in both directions: the rows with false also prove that a readable
                // number or boolean raises no warning.
                Assert.Equal(logged, capture.Of(LogLevel.Warning).Any(l => l.Contains(k_Preferences, StringComparison.Ordinal)));
                Assert.Empty(capture.Of(LogLevel.Error));
                // The next change rewrites the file: everything else that was there is written back with it.
                world.Display.FrameCap = FrameCap.Uncapped;
            }
            // Reading into a dictionary of strings is a check in itself: it throws if a number,
            // boolean, array or object is still in the file. In the frameCap row the bad [30] has
            // to be replaced by "uncapped".
            var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(data, k_Preferences)))!;
            Assert.Equal("es", stored["language"]);
            Assert.Equal("borderless", stored["displayMode"]);
            Assert.Equal("638000000000000000", stored["LastAdViewed"]);
            Assert.Equal("Space,W,,FaceSouth", stored["controls.Jump"]);
            Assert.Equal("uncapped", stored["frameCap"]);
        }
        finally { GameSession.DeleteFolder(data); }
    }

    [Fact]
    public void PreferencesThatDoNotReadAtAllAreKeptAsideBeforeTheNextChangeRewritesThem()
    {
        var data = DesktopProcess.TempFolder();
        try
        {
            // Cut off in the middle of a string, so the text as a whole is not valid JSON,
            // although its first member looks complete.
            const string broken = "{\"language\":\"es\",\"controls.Jump\":\"Space,W";
            File.WriteAllText(Path.Combine(data, k_Preferences), broken);
            using var capture = Log.Capture();
            // Changing one preference is what makes the game write the file, which would otherwise
            // destroy the only copy of the broken text.
            using (var host = new HeadlessHost(new WorldOptions { DataFolder = data, Settings = new Settings() }))
                host.World.Display.FrameCap = FrameCap.Uncapped;
            // Exactly one copy may exist, with the broken text unchanged, and the log has to name
            // that same path so the player can find it.
            var kept = Assert.Single(Directory.GetFiles(data, k_Preferences + ".snapshot-*"));
            Assert.Equal(broken, File.ReadAllText(kept));
            Assert.Contains(capture.Of(LogLevel.Error), l => l.Contains("is corrupt and was ignored (kept as " + kept, StringComparison.Ordinal));
        }
        finally { GameSession.DeleteFolder(data); }
    }

    /// <summary>
    /// Each row stores one value and lists the display mode, frame cap, UI scale and game speed
    /// expected from it. A number out of range moves to the nearest limit, so a scale of 999 gives
    /// 150 and a speed of 5 gives 60, while a value that cannot be understood, such as "big",
    /// leaves the default of 100.
    /// </summary>
    [Theory]
    [InlineData("displayMode", "fullscreen", DisplayMode.Windowed, FrameCap.Fps60, 100, 100)]
    [InlineData("frameCap", "45", DisplayMode.Windowed, FrameCap.Fps60, 100, 100)]
    [InlineData("uiScale", "999", DisplayMode.Windowed, FrameCap.Fps60, 150, 100)]
    [InlineData("uiScale", "big", DisplayMode.Windowed, FrameCap.Fps60, 100, 100)]
    [InlineData("windowSize", "huge", DisplayMode.Windowed, FrameCap.Fps60, 100, 100)]
    [InlineData("access.gameSpeed", "5", DisplayMode.Windowed, FrameCap.Fps60, 100, 60)]
    [InlineData("language", "fr", DisplayMode.Windowed, FrameCap.Fps60, 100, 100)]
    public void AStoredChoiceTheGameNeverWritesIsSaidInTheLogAndReadSafely(string key, string value, DisplayMode mode, FrameCap cap,
        int scale, int speed)
    {
        var data = DesktopProcess.TempFolder();
        try
        {
            File.WriteAllText(Path.Combine(data, k_Preferences), JsonSerializer.Serialize(new Dictionary<string, string> { [key] = value }));
            using var capture = Log.Capture();
            var settings = new Settings();
            // Fixes the configured frame rate at the value every row expects, including the one
            // whose stored cap of "45" is refused.
            settings.Set("fps", "60");
            using var host = new HeadlessHost(new WorldOptions { DataFolder = data, Settings = settings });
            GameSetup.Install(host.World);
            var world = host.World;
            Assert.Equal((mode, cap, scale, (0, 0)), (world.Display.Mode, world.Display.FrameCap, world.Display.UiScalePercent, world.Display.WindowSize));
            Assert.Equal(speed, AccessibilityOptions.For(world).GameSpeedPercent);
            Assert.Null(world.Input.LanguageOverride);
            // The warning quotes the value as stored and not the one put in its place: for the
            // first scale row it must contain stored uiScale "999", though 150 is in use.
            Assert.Contains(capture.Of(LogLevel.Warning), l => l.Contains("stored " + (key == "language" ? "language" : key) + " \"" + value + "\"", StringComparison.Ordinal));
        }
        finally { GameSession.DeleteFolder(data); }
    }

    static string Identity(string folder) => File.ReadAllText(Path.Combine(folder, "player.json"));

    /// <summary>
    /// The values are JSON text, so the doubled backslash reaches the parser as an escape and the
    /// name ends in a control character. A bad mark leaves the name on show but no longer chosen, a
    /// bad name loses both, and a bad email costs neither.
    /// </summary>
    public static TheoryData<string, string, bool, bool> DamagedIdentities => new()
    {
        // The member, its damaged JSON value, whether the chosen name "Ana" is still shown, and still counts as chosen.
        { "chosen", "\"yes\"", true, false },
        { "chosen", "1", true, false },
        { "name", "5", false, false },
        { "email", "[\"a@b.c\"]", true, true },
        { "name", "\"Ana\\u0007\"", false, false },
        { "name", "\"" + new string('x', 300) + "\"", false, false },
    };

    [Theory]
    [MemberData(nameof(DamagedIdentities))]
    public void ADamagedIdentityMemberKeepsThePlayersIdAndProgress(string member, string value, bool shown, bool chosen)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-fault-identity-" + Guid.NewGuid().ToString("N"));
        try
        {
            DamagedProgressTests.Seed(folder);
            var path = Path.Combine(folder, "player.json");
            var identity = JsonNode.Parse(Identity(folder))!.AsObject();
            string id = identity["id"]!.GetValue<string>();
            // A good name and mark go in first and the damaged member last, so that it replaces
            // one of them, or the email, and is the only bad value in the file.
            identity["name"] = "Ana";
            identity["chosen"] = true;
            identity[member] = JsonNode.Parse(value);
            File.WriteAllText(path, identity.ToJsonString());

            using (var game = new GameSession(folder, autoplay: false))
            {
                game.RunUntil(() => game.Session.Startup.Usable, 30, "the start button");
                var player = game.Services.GameServices.LocalPlayer;
                // The id is part of the cloud record's path, "User/" plus the id, so a newly made
                // id would no longer lead to the player's record.
                Assert.Equal(id, player.Id);
                Assert.Equal(DamagedProgressTests.k_Coins, PlayerData.instanceJson!.coins);
                Assert.Equal(DamagedProgressTests.k_Level, PlayerData.instanceJson!.playerLevel);
                Assert.Equal(shown, player.DisplayName == "Ana");
                Assert.Equal(chosen, game.Services.GameServices.NameChosen);
                Assert.True(PlayerNameRule.IsValid(player.DisplayName), player.DisplayName);
                Assert.Contains(game.Log.Of(LogLevel.Warning), l => l.Contains(path, StringComparison.Ordinal));
                Assert.DoesNotContain(game.Log.Of(LogLevel.Error), l => l.Contains("a new player id was made", StringComparison.Ordinal));
                Assert.Empty(game.World.Exceptions);
            }
            // Read again after the session has closed, to show that the id on disk was not
            // replaced either.
            Assert.Equal(id, JsonNode.Parse(Identity(folder))!["id"]!.GetValue<string>());
        }
        finally { GameSession.DeleteFolder(folder); }
    }

    /// <summary>
    /// One name has a tab inside it, the other is 26 plain letters; both are refused and a valid
    /// name is shown instead.
    /// </summary>
    [Theory]
    [InlineData("Ana\tBo")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    public void AConfiguredNameTheGameWouldNotTakeIsNotShown(string configured)
    {
        var data = DesktopProcess.TempFolder();
        try
        {
            var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
            settings.Set("playerName", configured);
            using var capture = Log.Capture();
            using var host = new HeadlessHost(new WorldOptions { DataFolder = data, Settings = settings, Language = "en" });
            using var services = ChunkRunner.Services.ServiceSetup.InstallDefaults(host.World);
            services.GameServices.Activate(debugLogging: false);
            services.GameServices.SignIn(_ => { });
            // The sign-in callback is ignored, so the test runs the host until the service reports
            // it is signed in, and only then reads the name.
            host.RunUntil(() => services.GameServices.IsSignedIn, 5f, "the sign-in");
            Assert.NotEqual(configured, services.GameServices.LocalPlayer.DisplayName);
            Assert.True(PlayerNameRule.IsValid(services.GameServices.LocalPlayer.DisplayName));
            Assert.Contains(capture.Of(LogLevel.Warning), l => l.StartsWith("The configured player name", StringComparison.Ordinal));
        }
        finally { GameSession.DeleteFolder(data); }
    }

    /// <summary>
    /// Puts the mark on every high-score entry in the cloud record, the save file and its backup,
    /// so that whichever copy the game reads carries it. The folder must already hold all three and
    /// no session may be using it. The mark comes from a function because a JsonNode can have only
    /// one parent, so each entry needs a node of its own.
    /// </summary>
    static void EditHighscores(string folder, Func<JsonNode?> mark)
    {
        string id = JsonNode.Parse(Identity(folder))!["id"]!.GetValue<string>();
        using var db = new SqliteConnection("Data Source=" + Path.Combine(folder, "cloud.db") + ";Pooling=False");
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT json FROM records WHERE path = $p";
        read.Parameters.AddWithValue("$p", "User/" + id);
        var record = JsonNode.Parse((string)read.ExecuteScalar()!)!.AsObject();
        foreach (var entry in record["highscores"]!.AsArray()) entry!["assisted"] = mark();
        using var write = db.CreateCommand();
        write.CommandText = "UPDATE records SET json = $j WHERE path = $p";
        write.Parameters.AddWithValue("$j", record.ToJsonString());
        write.Parameters.AddWithValue("$p", "User/" + id);
        // No updated row would mean the path matched nothing and the test would go on with an
        // unmarked record.
        Assert.Equal(1, write.ExecuteNonQuery());
        foreach (var file in new[] { "DataFile.json", "DataFile.json.bak" })
        {
            var save = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, file)))!.AsObject();
            foreach (var entry in save["highscores"]!.AsArray()) entry!["assisted"] = mark();
            File.WriteAllText(Path.Combine(folder, file), save.ToJsonString());
        }
    }

    [Theory]
    [InlineData("true", true, false)]
    [InlineData("\"yes\"", false, true)]
    [InlineData("7", false, true)]
    [InlineData("{\"on\":true}", false, true)]
    public void TheMarkOfAnAssistedRunSurvivesTheNextLaunchAndABadOneIsLeftOut(string mark, bool assisted, bool logged)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-fault-assisted-" + Guid.NewGuid().ToString("N"));
        try
        {
            DamagedProgressTests.Seed(folder);
            EditHighscores(folder, () => JsonNode.Parse(mark));
            // The first launch reads the marks edited by hand and saves; the second reads what the
            // first one wrote, which shows whether a good mark survives the round trip and a bad
            // one stays gone.
            for (int launch = 0; launch < 2; launch++)
            {
                using var game = new GameSession(folder, autoplay: false);
                game.RunUntil(() => game.Session.Startup.Usable, 30, "the start button");
                var best = Assert.Single(PlayerData.instanceJson!.highscores);
                Assert.Equal(DamagedProgressTests.k_Best, best.score);
                // A mark that was left out reads as null, not as false.
                Assert.Equal(assisted ? true : null, best.assisted);
                if (launch == 0)
                    Assert.Equal(logged, game.Log.Of(LogLevel.Warning).Any(l => l.Contains("\"assisted\"", StringComparison.Ordinal)));
                Assert.Empty(game.World.Exceptions);
                // Saves and then runs on for a moment, so the writing has time to finish before
                // the session closes and the next launch reads the folder.
                PlayerData.instanceJson!.SaveToJson();
                game.RunFor(0.5f);
            }
        }
        finally { GameSession.DeleteFolder(folder); }
    }
}
