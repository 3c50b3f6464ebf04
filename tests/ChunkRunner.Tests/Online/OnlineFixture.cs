using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using Xunit;

namespace ChunkRunner.Tests.Online;

/// <summary>
/// The start scene in a headless world whose outside services are the engine's in-memory twins. The cloud twin holds
/// the default record of the content files; a "restart" is a new fixture over the same data folder and records.
/// </summary>
public sealed class OnlineFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log;
    public readonly MemoryGameServices Games = new();
    public readonly MemoryCloudDatabase Cloud = new();
    public readonly MemoryWebProbe Probe = new();
    public readonly MemoryAdvertising Ads = new();
    public readonly MemoryAppLink Links = new();
    public readonly List<string> MainLoads = new();

    public OnlineFixture(string? language = "en", bool dev = false, string? dataFolder = null,
        IDictionary<string, string>? records = null, Action<Settings>? settings = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "cr-online-" + Guid.NewGuid().ToString("N"));
        var s = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
        settings?.Invoke(s);
        Host = new HeadlessHost(new WorldOptions { DataFolder = DataFolder, Language = language, Dev = dev, Settings = s });
        Log = ChunkRunner.Engine.Logging.Log.Capture();

        var defaultRecord = File.ReadAllText(Path.Combine(World.ContentFolder, "online", "DefaultUser.json"));
        Cloud.Records["User/000_DEFAULT_USER"] = defaultRecord;
        if (records != null) foreach (var (path, json) in records) Cloud.Records[path] = json;

        var services = World.Services;
        services.Set<IGameServices>(Games);
        services.Set<ICloudDatabase>(Cloud);
        services.Set<IWebProbe>(Probe);
        services.Set<IAdvertising>(Ads);
        services.Set<IAppLink>(Links);
        services.Set<IAnalytics>(new MemoryAnalytics());

        World.Scenes.Define(StartScene.Name, StartScene.Build);
        // The real "main" comes with the run's screens; here it only notes that it was opened.
        World.Scenes.Define("main", _ => MainLoads.Add("main"));
    }

    public World World => Host.World;
    public string DataFolder { get; }

    public PlayGameServices Services => World.Find("PlayGameServices")!.GetComponent<PlayGameServices>()!;
    public Fb_Database Mirror => World.Find("Fb_Data")!.GetComponent<Fb_Database>()!;
    public StartButton Start => Deep("StartCanvas", "StartButton").GetComponent<StartButton>()!;
    public Button StartWidget => Deep("StartCanvas", "StartButton").GetComponent<Button>()!;
    public SceneObject LoadingBar => Deep("StartCanvas", "LoadingBar");
    public SceneObject License => Deep("StartPopups", "License");
    public SceneObject RetryPopup => Deep("StartPopups", "RetryPopup");

    /// <summary>An object of the start scene by name, shown or hidden.</summary>
    public SceneObject Deep(string canvas, string name) =>
        World.Find(canvas)!.Transform.FindDeep(name)?.Object ?? throw new InvalidOperationException("No " + name + " under " + canvas);
    public static PlayerData Live => PlayerData.instanceJson!;

    /// <summary>Opens the start scene as the game does at launch.</summary>
    public OnlineFixture Open()
    {
        World.Scenes.LoadNow(StartScene.Name);
        return this;
    }

    /// <summary>Opens the start scene and runs until the profile has loaded.</summary>
    public OnlineFixture OpenAndLoad()
    {
        Open();
        Host.RunUntil(() => Start.isInteractable, 5f, "the start button became usable");
        return this;
    }

    public string PlayerPath => "User/" + Games.Player.Id;

    /// <summary>A restart: a new world on the same data folder and the same cloud records.</summary>
    public OnlineFixture Restart(string? language = "en")
    {
        var records = new Dictionary<string, string>(Cloud.Records);
        var player = Games.Player;
        Dispose(keepFolder: true);
        var next = new OnlineFixture(language, dataFolder: DataFolder, records: records);
        next.Games.Player = player;
        return next;
    }

    public void Dispose() => Dispose(keepFolder: false);

    void Dispose(bool keepFolder)
    {
        Log.Dispose();
        Host.Dispose();
        if (!keepFolder && Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
    }
}
