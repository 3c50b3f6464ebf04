using ChunkRunner.Game;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Tests.Daily;

/// <summary>The game's main scene in a headless world over a temporary data folder, standing at the loadout with the
/// tutorial done; optionally a game server (<see cref="ServerTwin"/>) to ask about the day.</summary>
public sealed class DailyWorld : IDisposable
{
    public static readonly DateTime Now = new(2027, 1, 2, 9, 30, 0, DateTimeKind.Utc);
    public readonly HeadlessHost Host;
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "cr-daily-" + Guid.NewGuid().ToString("N"));

    public DailyWorld(ServerTwin? server = null, Action<World>? before = null)
    {
        Host = new HeadlessHost(new WorldOptions
        {
            DataFolder = Folder,
            ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
            Language = "en",
            Seed = 5,
            WallClock = static () => Now.ToLocalTime(),
        });
        var world = Host.World;
        world.Services.Set<IAnalytics>(new MemoryAnalytics());
        world.Services.Set<IAdvertising>(new MemoryAdvertising(world));
        world.Services.Set<IGameServices>(new MemoryGameServices());
        if (server != null)
        {
            server.World = world;
            world.Services.Set<IOnlineRuns>(server);
        }
        before?.Invoke(world);
        GameSetup.Install(world);
        PlayerData.Create();
        PlayerData.instanceJson!.tutorialDone = true;
        world.Scenes.LoadNow(MainScene.Name);
        Host.RunUntil(() => Manager?.topState is LoadoutState l && !l.isLoadingCharacter && ThemeDatabase.loaded
            && CharacterDatabase.loaded && TrainersDatabase.loaded, 30);
    }

    public World World => Host.World;
    public static GameManager? Manager => GameManager.instance;
    public LoadoutState Loadout => (LoadoutState)Manager!.FindState(LoadoutState.Name)!;
    public GameState Run => (GameState)Manager!.FindState(GameState.Name)!;
    public PlayerData Profile => PlayerData.instanceJson!;

    /// <summary>Presses for the day's run as the loadout's button does and steps until its run is on screen.</summary>
    public Game.Daily.DailyRun StartDaily()
    {
        World.Post(() => Game.Daily.DailyRuns.Of(World).Start(Loadout));
        Host.RunUntil(() => Manager!.topState is GameState, 10);
        return Xunit.Assert.IsType<Game.Daily.DailyRun>(Run.currentModifier);
    }

    /// <summary>Steps until the run has started, checking every frame that no second-chance offer ever opens, and on
    /// until the run's result shows; then back to the loadout, which enters the score in the table.</summary>
    public void PlayRunWithoutInput()
    {
        Host.RunUntil(() => Manager!.topState is GameState, 10);
        for (int i = 0; i < 240 * 30 && Manager!.topState is not GameOverState; i++)
        {
            Host.Step();
            if (Run.offerOpen) throw new Xunit.Sdk.XunitException("the second-chance offer opened in a daily run");
        }
        if (Manager!.topState is not GameOverState) throw new TimeoutException("the run never ended");
        World.Post(() => Manager!.SwitchState(LoadoutState.Name));
        Host.RunUntil(() => Manager!.topState is LoadoutState, 10);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}

/// <summary>A game server as the game sees it over HTTP, answering from memory on a later frame: it may be away
/// (every answer null), and it keeps what was handed in.</summary>
public sealed class ServerTwin : IOnlineRuns
{
    public World? World;
    public bool Away;
    public RunTicket Ticket = new("run-1", 99, DailyWorld.Now, DailyWorld.Now.Date.AddDays(1), "2027-01-02");
    public DailyInfo? Info = new("2027-01-02", DailyWorld.Now.Date.AddDays(1), 1234, 400f, 7, null);
    public readonly List<(RunTicket Ticket, byte[] Replay)> HandedIn = new();
    public readonly Dictionary<string, byte[]> Replays = new();

    public bool IsOnline => !Away;

    void Later<T>(Action<T> completed, T value) => World!.Post(() => completed(value));

    public void RequestTicket(bool daily, Action<RunTicket?> completed) => Later(completed, Away || !daily ? null : Ticket);
    public void Submit(RunTicket ticket, byte[] replay) => HandedIn.Add((ticket, replay));
    public void Status(string runId, Action<RunReport?> completed) => Later<RunReport?>(completed, null);
    public void FetchReplay(string runId, Action<byte[]?> completed) => Later(completed, Away ? null : Replays.GetValueOrDefault(runId));
    public void FetchDaily(Action<DailyInfo?> completed) => Later(completed, Away ? null : Info);
}
