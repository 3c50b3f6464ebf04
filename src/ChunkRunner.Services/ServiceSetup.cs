using ChunkRunner.Services.Ads;
using ChunkRunner.Services.Analytics;
using ChunkRunner.Services.Cloud;
using ChunkRunner.Services.GameServices;
using ChunkRunner.Services.Online;
using ChunkRunner.Services.Web;

namespace ChunkRunner.Services;

/// <summary>Composes the real services for a world, configured from its settings.</summary>
public static class ServiceSetup
{
    /// <summary>The record a player without one starts from, as the content files give it.</summary>
    public const string DefaultRecordPath = "User/000_DEFAULT_USER";

    /// <summary>Where the default record's text lives in the content folder.</summary>
    public const string DefaultRecordFile = "online/DefaultUser.json";

    public const string HouseAdsFile = "online/HouseAds.json";

    /// <summary>
    /// Registers the local game services, the SQLite cloud database (with the default record seeded), house
    /// advertisements, JSON-lines analytics, the web probe and the link opener; returns them for the host to draw
    /// their screens and to dispose of at exit.
    /// </summary>
    public static InstalledServices InstallDefaults(World world)
    {
        var s = world.Settings;
        string data = world.DataFolder;

        var cloud = new SqliteCloudDatabase(world, s.DataFilePath("databasePath", data, "cloud.db"));
        SeedDefaultRecord(world, cloud);

        var games = new LocalGameServices(world, s.DataFilePath("gameServicesPath", data, "gameservices.db"),
            Path.Combine(data, "player.json"), s.GetString("playerName"), s.GetString("playerEmail"), [s.GetString("achievementId")]);
        var ads = new HouseAdvertising(world, HouseAdCatalogue.Load(Path.Combine(world.ContentFolder, HouseAdsFile)));
        var analytics = new JsonLinesAnalytics(Path.Combine(data, "analytics.jsonl"));
        var probe = new HttpWebProbe(world, TimeSpan.FromSeconds(ProbeTimeoutSeconds(s)));
        var links = new OsAppLink();

        world.Services.Set<ICloudDatabase>(cloud);
        world.Services.Set<IGameServices>(games);
        world.Services.Set<IAdvertising>(ads);
        world.Services.Set<IAnalytics>(analytics);
        world.Services.Set<IWebProbe>(probe);
        world.Services.Set<IAppLink>(links);
        var online = Online(world, games, cloud);
        online?.Register(world);
        return new InstalledServices(games, cloud, ads, analytics, probe, links) { Online = online };
    }

    /// <summary>
    /// The game-server services when the "serverUrl" setting names a server the game may use; without one, or with an
    /// address it refuses, the local services stay.
    /// </summary>
    static OnlineServices? Online(World world, LocalGameServices games, SqliteCloudDatabase cloud)
    {
        string url = world.Settings.GetString("serverUrl");
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (ServerAddress.Parse(url, out var refusal) is not { } server)
        {
            Log.Error("Not using the game server: " + refusal + ". The game plays with its local services.");
            return null;
        }
        Log.Debug("Playing against the game server " + server.GetLeftPart(UriPartial.Authority) + ".");
        return new OnlineServices(world, server, games, cloud, Path.Combine(world.DataFolder, "online.db"));
    }

    /// <summary>Writes the content's default record into the database when it is missing or differs.</summary>
    public static bool SeedDefaultRecord(World world, SqliteCloudDatabase cloud)
    {
        var path = Path.Combine(world.ContentFolder, DefaultRecordFile);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The default player record " + path + " could not be read: " + e.Message);
            return false;
        }
        return cloud.EnsureRecord(DefaultRecordPath, text);
    }

    // A wait that is not a positive number of seconds up to the longest allowed would stop the game at start.
    static double ProbeTimeoutSeconds(Settings s)
    {
        const double fallback = 5;
        if (!s.Has("probeTimeoutSeconds")) return fallback;
        if (Settings.Problem("probeTimeoutSeconds", s.GetString("probeTimeoutSeconds"), "") is not { } problem)
            return s.GetFloat("probeTimeoutSeconds", (float)fallback);
        Log.Error("The setting " + problem + "; the probe waits " + fallback + " s.");
        return fallback;
    }
}
