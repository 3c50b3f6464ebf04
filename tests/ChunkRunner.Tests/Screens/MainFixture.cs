using ChunkRunner.Game;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Tests.Screens;

/// <summary>The real "main" scene in a headless world with its own data folder, a fresh profile and the service twins.</summary>
public sealed class MainFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log;
    public readonly MemoryAnalytics Analytics = new();
    public readonly MemoryAdvertising Ads = new();
    public readonly MemoryGameServices GameServices = new();

    /// <summary>profile adjusts the new player's profile before the scene opens; beforeProfile runs before the profile exists.</summary>
    public MainFixture(Action<PlayerData>? profile = null, bool dev = false, int seed = 4321, Action<MainFixture>? beforeProfile = null,
        string language = "en")
    {
        var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
        Host = new HeadlessHost(new WorldOptions { Seed = seed, Dev = dev, Language = language, Settings = settings });
        Log = ChunkRunner.Engine.Logging.Log.Capture();
        var world = Host.World;
        world.Services.Set<IAnalytics>(Analytics);
        world.Services.Set<IAdvertising>(Ads);
        world.Services.Set<IGameServices>(GameServices);
        GameSetup.Install(world);
        beforeProfile?.Invoke(this);
        PlayerData.Create();
        profile?.Invoke(Profile);
        world.Scenes.LoadNow(MainScene.Name);
        Host.Step();
    }

    public World World => Host.World;
    public static PlayerData Profile => PlayerData.instanceJson!;
    public GameManager Manager => GameManager.instance!;
    public LoadoutState Loadout => (LoadoutState)Manager.FindState("Loadout")!;
    public GameState Run => (GameState)Manager.FindState("Game")!;
    public GameOverState GameOver => (GameOverState)Manager.FindState("GameOver")!;
    public TrackManager Track => Run.trackManager;
    public CharacterInputController Runner => Track.characterController;
    public string Top => Manager.topState?.GetName() ?? "none";
    public string SavePath => Path.Combine(World.DataFolder, "DataFile.json");

    /// <summary>Waits until the loadout's run button can be pressed (both catalogues loaded).</summary>
    public void WaitForLoadout() => Host.RunUntil(() => Loadout.runButton!.Interactable, 5, "run button ready");

    /// <summary>Presses the loadout's run button and waits until the countdown is over and the runner moves.</summary>
    public void StartRun()
    {
        WaitForLoadout();
        Press(Loadout.runButton!);
        WaitUntilMoving();
    }

    public void WaitUntilMoving() => Host.RunUntil(() => Track.isLoaded && Track.isMoving, 8, "runner moving");

    /// <summary>Clicks a button where a player would, so hidden or greyed-out buttons do what they would do.</summary>
    public void Press(Component button) => Host.Click(button);

    /// <summary>The runner dies at once (as a last fatal hit would leave it).</summary>
    public void Kill() => Runner.currentLife = 0;

    /// <summary>Kills the runner and waits for the second-chance offer.</summary>
    /// <summary>The game-over screen keeps its leaving buttons locked while its bars fill; a player waits for them.</summary>
    public void WaitForGameOverButtons() =>
        Host.RunUntil(() => ButtonIn(GameOver.canvas!.Object, "RunAgainButton").Interactable, 5, "game-over buttons");

    public void DieAndWaitForOffer()
    {
        Kill();
        Host.RunUntil(() => Run.offerOpen, 4, "second-chance offer");
    }

    /// <summary>Touches the runner with a fresh pickup made from a template (a Chunk, a Crystal, a power-up), as the track would.</summary>
    public void Pickup(string templateKey)
    {
        var pickup = World.Templates.Instantiate(templateKey);
        var touch = pickup.GetComponent<Collider>() ?? throw new InvalidOperationException(templateKey + " has no collider");
        World.Lifecycle.SendTrigger(Runner.characterCollider.Object, touch);
    }

    public const string Chunk = "PickupChunk";
    public const string Crystal = "PickupCrystal";

    /// <summary>The button named name under a node of the screens (an arrow of a selector, a button of a panel).</summary>
    public static Button ButtonIn(SceneObject node, string name) =>
        node.Transform.FindDeep(name)?.Object.GetComponent<Button>() ?? throw new InvalidOperationException("No button " + name + " under " + node.Name);

    public T Find<T>(string name) where T : Component =>
        World.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " on " + name);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        if (Directory.Exists(World.DataFolder)) Directory.Delete(World.DataFolder, true);
    }
}
