using ChunkRunner.Desktop;
using ChunkRunner.Engine;
using ChunkRunner.Game;
using ChunkRunner.Services;

namespace ChunkRunner.Tests.Soak;

/// <summary>
/// The whole game as the executable runs it headless: real services over a data folder, the start scene, and the
/// host's session with the built-in player. Each step is one frame followed by the host's work between frames.
/// </summary>
public sealed class GameSession : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly InstalledServices Services;
    public readonly Session Session;
    public readonly LogCapture Log = ChunkRunner.Engine.Log.Capture();

    public GameSession(string? dataFolder = null, float overlookChance = 0.03f, int seed = 4242, bool autoplay = true,
        AutoplaySkill skill = AutoplaySkill.Good, string? contentFolder = null)
    {
        m_OwnsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "cr-soak-" + Guid.NewGuid().ToString("N"));
        var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
        settings.Set("autoplayOverlookChance", overlookChance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerData.ResetForTests();
        Host = new HeadlessHost(new WorldOptions
        {
            DataFolder = DataFolder, Settings = settings, Language = "en", Seed = seed,
            ContentFolder = contentFolder ?? Path.Combine(AppContext.BaseDirectory, "content"),
        });
        Services = ServiceSetup.InstallDefaults(Host.World);
        GameSetup.Install(Host.World);
        Host.World.Scenes.Load(GameSetup.FirstScene);
        Session = new Session(Host.World, autoplay ? new AutoPlayer(Host.World, skill) : null, null);
    }

    readonly bool m_OwnsFolder;

    public string DataFolder { get; }
    public World World => Host.World;
    public AutoPlayer Player => Session.Player!;

    /// <summary>One frame and the host's work after it; returns what the frame itself allocated on this thread.</summary>
    public long Step()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Session.AfterFrame();
        return allocated;
    }

    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / HeadlessHost.FrameSeconds);
        for (int i = 0; i < frames; i++) Step();
    }

    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / HeadlessHost.FrameSeconds);
        for (int i = 0; i < frames && !condition(); i++) Step();
        if (!condition()) throw new TimeoutException(what + " did not happen within " + maxSeconds + " s of game time");
    }

    public static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    public void Dispose()
    {
        Session.Dispose();
        Host.Stop();
        Services.Dispose();
        Host.Dispose();
        Log.Dispose();
        PlayerData.ResetForTests();
        if (m_OwnsFolder) DeleteFolder(DataFolder);
    }
}
