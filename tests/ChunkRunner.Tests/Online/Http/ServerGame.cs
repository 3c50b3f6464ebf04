using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Services;
using Xunit;

namespace ChunkRunner.Tests.Online.Http;

/// <summary>
/// A headless world with the real services pointed at a test server (the "serverUrl" setting), optionally with the
/// start scene. A "second launch" is a new ServerGame over the same data folder.
/// </summary>
public sealed class ServerGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly InstalledServices Services;
    public readonly LogCapture Log;

    public ServerGame(string serverUrl, string? dataFolder = null, string language = "en", bool withStartScene = false)
    {
        m_OwnsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "cr-server-" + Guid.NewGuid().ToString("N"));
        var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
        settings.Set("serverUrl", serverUrl);
        Host = new HeadlessHost(new WorldOptions { DataFolder = DataFolder, Language = language, Settings = settings });
        Log = ChunkRunner.Engine.Logging.Log.Capture();
        Services = ServiceSetup.InstallDefaults(Host.World);
        if (!withStartScene) return;
        World.Scenes.Define(StartScene.Name, StartScene.Build);
        World.Scenes.Define("main", _ => { });
        World.Scenes.LoadNow(StartScene.Name);
    }

    readonly bool m_OwnsFolder;

    public World World => Host.World;
    public string DataFolder { get; }
    public ChunkRunner.Services.Online.OnlineServices Online => Services.Online!;
    public IGameServices Games => World.Services.Get<IGameServices>()!;
    public ICloudDatabase Cloud => World.Services.Get<ICloudDatabase>()!;
    public string RecordPath => "User/" + Games.LocalPlayer.Id;
    public PlayGameServices PlayServices => World.Find(PlayGameServices.ObjectName)!.GetComponent<PlayGameServices>()!;
    public CloudConflictPopup? ConflictPopup => World.Find(CloudConflictPopup.CanvasName)?.GetComponent<CloudConflictPopup>();

    /// <summary>Steps frames until the condition holds, giving the network real time between them.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(what + " did not happen within " + seconds + " s");
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Starts a request and steps until its answer comes; the answer never comes in the frame that asked.</summary>
    public T Await<T>(Action<Action<T>> request, string what = "the server answered")
    {
        bool done = false;
        T result = default!;
        long asked = World.Clock.Frame;
        request(r => { result = r; done = true; });
        Assert.False(done);
        Until(() => done, what);
        Assert.True(World.Clock.Frame > asked);
        return result;
    }

    public void SignIn()
    {
        Games.Activate(debugLogging: false);
        Assert.True(Await<bool>(Games.SignIn, "sign-in"));
    }

    /// <summary>Runs the start scene until the profile has loaded from the server.</summary>
    public void Load() => Until(() => World.Find("StartCanvas")?.Transform.FindDeep("StartButton")?.Object
        .GetComponent<StartButton>() is { isInteractable: true }, "the profile loaded");

    /// <summary>Whether a line of that level containing the text was written.</summary>
    public bool Logged(LogLevel level, string fragment) => Log.Of(level).Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public static PlayerData Live => PlayerData.instanceJson!;

    public void Dispose()
    {
        Host.Stop();
        Services.Dispose();
        Host.Dispose();
        Log.Dispose();
        if (m_OwnsFolder) DeleteFolder(DataFolder);
    }

    public static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
