using ChunkRunner.Game;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Track;
using ChunkRunner.Services;

namespace ChunkRunner.Tests.Daily;

/// <summary>
/// The game's main scene in a headless world over a temporary data folder, standing at the loadout with the tutorial
/// done. Offline it has the local services only; given a server address it has the real services pointed at it, as the
/// executable has, signed in before the scene loads. The world's clock is the given one (a server's test clock, say).
/// </summary>
public sealed class DailyWorld : IDisposable
{
    public static readonly DateTime Now = new(2027, 1, 2, 9, 30, 0, DateTimeKind.Utc);
    public readonly HeadlessHost Host;
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "cr-daily-" + Guid.NewGuid().ToString("N"));
    readonly InstalledServices? m_Services;
    readonly ChunkRunner.Engine.Logging.LogCapture m_Log = ChunkRunner.Engine.Logging.Log.Capture();

    public DailyWorld(string? serverUrl = null, Action<World>? before = null, Func<DateTime>? utcNow = null)
    {
        Settings? settings = null;
        if (serverUrl != null)
        {
            settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
            settings.Set("serverUrl", serverUrl);
        }
        var options = new WorldOptions
        {
            DataFolder = Folder,
            ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
            Language = "en",
            Seed = 5,
            Settings = settings ?? new Settings(),
            WallClock = utcNow == null ? static () => Now.ToLocalTime() : () => utcNow().ToLocalTime(),
        };
        Host = new HeadlessHost(options);
        var world = Host.World;
        if (serverUrl != null)
        {
            m_Services = ServiceSetup.InstallDefaults(world);
            var games = world.Services.Get<IGameServices>()!;
            games.Activate(debugLogging: false);
            bool signedIn = false;
            games.SignIn(ok => signedIn = ok);
            Until(() => signedIn, "the sign-in");
        }
        else
        {
            world.Services.Set<IAnalytics>(new MemoryAnalytics());
            world.Services.Set<IAdvertising>(new MemoryAdvertising(world));
            world.Services.Set<IGameServices>(new MemoryGameServices());
        }
        before?.Invoke(world);
        GameSetup.Install(world);
        PlayerData.Create();
        PlayerData.instanceJson!.tutorialDone = true;
        world.Scenes.LoadNow(MainScene.Name);
        Until(() => Manager?.topState is LoadoutState l && !l.isLoadingCharacter && ThemeDatabase.loaded
            && CharacterDatabase.loaded && TrainersDatabase.loaded, "the loadout", 30);
    }

    public World World => Host.World;
    public static GameManager? Manager => GameManager.instance;
    public LoadoutState Loadout => (LoadoutState)Manager!.FindState(LoadoutState.Name)!;
    public GameState Run => (GameState)Manager!.FindState(GameState.Name)!;
    public PlayerData Profile => PlayerData.instanceJson!;
    public ChunkRunner.Services.Online.OnlineServices Online => m_Services!.Online!;
    public string Token => Online.Connection.Account!.Token;
    public PlayerIdentity Player => World.Services.Get<IGameServices>()!.LocalPlayer;
    public IOnlineRuns Runs => World.Services.Get<IOnlineRuns>()!;
    public IEnumerable<string> Log => m_Log.Lines.Select(l => l.Text);

    /// <summary>Steps frames, with real time between them for the network, until the condition holds.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 30, Action? eachFrame = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(what + " did not happen within " + seconds + " s");
            Host.Step();
            eachFrame?.Invoke();
            if (m_Services != null) Thread.Sleep(1);
        }
    }

    /// <summary>A call to the server made off the game thread and waited for, so the world stays current where the test
    /// steps it.</summary>
    public static T Off<T>(Func<Task<T>> call) => Task.Run(call).GetAwaiter().GetResult();

    /// <summary>Starts a request and steps until its answer has come back to the game thread.</summary>
    public T Await<T>(Action<Action<T>> request, string what = "the server's answer")
    {
        bool done = false;
        T result = default!;
        request(r => { result = r; done = true; });
        Until(() => done, what);
        return result;
    }

    /// <summary>Presses for the day's run as the loadout's button does and steps until its run is on screen.</summary>
    public Game.Daily.DailyRun StartDaily(Action? eachFrame = null)
    {
        World.Post(() => Game.Daily.DailyRuns.Of(World).Start(Loadout));
        Until(() => Manager!.topState is GameState, "the daily run's start", eachFrame: eachFrame);
        return Xunit.Assert.IsType<Game.Daily.DailyRun>(Run.currentModifier);
    }

    /// <summary>The server ticket the run in play is played on, or null.</summary>
    public RunTicket? Ticket => RunTickets.Of(World).current;

    /// <summary>Steps until the run has started, checking every frame that no second-chance offer ever opens (in an
    /// ordinary run, one that opens is declined), and on until the run's result shows (calling <paramref name="eachTick"/>
    /// after every frame of the run); then back to the loadout, which enters the score in the table.</summary>
    public void PlayRunWithoutInput(Action? eachTick = null, bool ordinary = false)
    {
        Until(() => Manager!.topState is GameState, "the run's start");
        for (int i = 0; i < 240 * 30 && Manager!.topState is not GameOverState; i++)
        {
            Host.Step();
            eachTick?.Invoke();
            if (Run.offerOpen && ordinary) Run.ShowRewardedAd();
            else if (Run.offerOpen) throw new Xunit.Sdk.XunitException("the second-chance offer opened in a daily run");
        }
        if (Manager!.topState is not GameOverState) throw new TimeoutException("the run never ended");
        World.Post(() => Manager!.SwitchState(LoadoutState.Name));
        Until(() => Manager!.topState is LoadoutState, "the loadout after the run");
    }

    /// <summary>Steps until no finished run waits in the outbox: each has reached the server or been set aside as refused.</summary>
    public void HandInWaitingRuns() => Until(() => WaitingRuns() == 0, "the runs reached the server");

    long WaitingRuns()
    {
        long waiting = 0;
        Online.Outbox.Store.TryRun("count", () =>
        {
            using var count = Online.Outbox.Store.Command("SELECT count(*) FROM outbox WHERE kind = 'run' AND refused IS NULL;");
            waiting = (long)count.ExecuteScalar()!;
        });
        return waiting;
    }

    public void Dispose()
    {
        if (m_Services != null) Host.Stop();
        m_Services?.Dispose();
        Host.Dispose();
        m_Log.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
