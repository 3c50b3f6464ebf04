using ChunkRunner.Desktop;
using ChunkRunner.Desktop.Autoplay;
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
    public readonly LogCapture Log = ChunkRunner.Engine.Logging.Log.Capture();

    public GameSession(string? dataFolder = null, float overlookChance = 0.03f, int seed = 4242, bool autoplay = true,
        AutoplaySkill skill = AutoplaySkill.Good, string? contentFolder = null, Func<DateTime>? wallClock = null)
    {
        m_OwnsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "cr-soak-" + Guid.NewGuid().ToString("N"));
        var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
        settings.Set("autoplayOverlookChance", overlookChance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Host = new HeadlessHost(new WorldOptions
        {
            DataFolder = DataFolder, Settings = settings, Language = "en", Seed = seed,
            ContentFolder = contentFolder ?? Path.Combine(AppContext.BaseDirectory, "content"),
            WallClock = wallClock ?? (static () => DateTime.Now),
        });
        Services = ServiceSetup.InstallDefaults(Host.World);
        GameSetup.Install(Host.World);
        Host.World.Scenes.Load(GameSetup.FirstScene);
        Session = new Session(Host.World, autoplay ? new AutoPlayer(Host.World, skill) : null, null);
    }

    readonly bool m_OwnsFolder;
    readonly FrameStats m_Frames = new();

    public string DataFolder { get; }
    public World World => Host.World;
    public AutoPlayer Player => Session.Player!;

    /// <summary>One frame and the host's work after it; returns what the frame itself allocated on this thread.</summary>
    public long Step()
    {
        long before = m_Frames.AllocatedBytes;
        m_Frames.Begin();
        Host.Step();
        m_Frames.End();
        Session.AfterFrame();
        return m_Frames.AllocatedBytes - before;
    }

    // The figures of a report that depend on the machine and the moment rather than on the play: costs, memory and
    // collections. Everything else follows from the seed, the content and the data folder.
    static readonly string[] s_MeasuredFigures =
        ["frameCost", "allocat", "gen2", "peakWorkingSet", "workingSet", "startupMs", "render", "drawCalls"];

    /// <summary>The session's report as the host writes it at exit, without the measured figures: two sessions that
    /// play the same game give the same text.</summary>
    public string DeterministicReport()
    {
        m_Frames.GameSeconds = Host.Clock.RealTime;
        var report = Report.Build(m_Frames, null, Session);
        foreach (var key in report.Select(p => p.Key).ToList())
            foreach (var figure in s_MeasuredFigures)
                if (key.StartsWith(figure, StringComparison.Ordinal)) { report.Remove(key); break; }
        return report.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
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
        if (m_OwnsFolder) DeleteFolder(DataFolder);
    }
}
