using ChunkRunner.Game;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Track;
using ChunkRunner.Services;

namespace ChunkRunner.Bench;

/// <summary>The game on its real content and local services in a fresh data folder, driven headless.</summary>
public sealed class BenchGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly InstalledServices Services;
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "cr-bench-" + Guid.NewGuid().ToString("N"));

    public BenchGame()
    {
        Log.ConsoleEnabled = false;
        var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
        Host = new HeadlessHost(new WorldOptions { DataFolder = m_Folder, Settings = settings, Language = "en", Seed = 77 });
        Services = ServiceSetup.InstallDefaults(Host.World);
        GameSetup.Install(Host.World);
    }

    public World World => Host.World;

    /// <summary>Opens the start screen and waits for the usable start button (the profile loaded from the store).</summary>
    public void Start()
    {
        World.Scenes.LoadNow(GameSetup.FirstScene);
        Host.RunUntil(() => World.Find("StartButton")?.GetComponent<StartButton>() is { isInteractable: true }, 30, "start button");
    }

    /// <summary>Opens the menus and starts a run with a runner nothing can hit, then runs it up to full speed.</summary>
    public TrackManager RunAtFullSpeed()
    {
        Start();
        PlayerData.instanceJson!.tutorialDone = true;
        World.Scenes.LoadNow(MainScene.Name);
        Host.RunUntil(() => GameManager.instance?.topState is LoadoutState { runButton.Interactable: true }, 30, "loadout");
        var loadout = (LoadoutState)GameManager.instance!.topState!;
        var track = ((GameState)GameManager.instance.FindState("Game")!).trackManager;
        track.invincible = true;
        loadout.StartGame();
        Host.RunUntil(() => track.isMoving && track.speed >= track.maxSpeed, 120, "full speed");
        // Five more minutes of running, so every path of a run has been through the runtime's optimising compiler.
        Host.RunFor(300);
        return track;
    }

    public void Dispose()
    {
        Host.Stop();
        Services.Dispose();
        Host.Dispose();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, true);
    }
}
