using ChunkRunner.Desktop.Autoplay;
using ChunkRunner.Desktop.UI;
using ChunkRunner.Desktop.Window;
using ChunkRunner.Game;
using ChunkRunner.Game.Track;
using ChunkRunner.Services;

namespace ChunkRunner.Desktop;

public static class Program
{
    // Where a crash file goes: the data folder once it is known to be usable, else the temporary folder.
    static string s_CrashFolder = Path.GetTempPath();

    public static int Main(string[] args)
    {
        StartupTimeline.Mark("main");
        ParentConsole.Attach();
        var cl = CommandLine.Parse(args);
        if (cl.Help && cl.Errors.Count == 0)
        {
            Console.Out.WriteLine(CommandLine.HelpText);
            return 0;
        }
        if (cl.ShowVersion && cl.Errors.Count == 0)
        {
            Console.Out.WriteLine(AppVersion.Line);
            return 0;
        }
        if (cl.Errors.Count > 0)
        {
            foreach (var e in cl.Errors) Console.Error.WriteLine("[error] " + e);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Verify.Count > 0 || cl.SimulationHash) return VerifyCommand.Run(cl, Path.Combine(AppContext.BaseDirectory, "content"), Console.Out);
        if (cl.Replay != null) return ReplayCommand.Run(cl, Path.Combine(AppContext.BaseDirectory, "content"), Console.Out);
        if (!cl.Headless && Environment.GetEnvironmentVariable("CHUNK_NO_WARMUP") != "1") JitWarmup.Start();
        // With the report on standard output, that stream carries the report alone.
        if (cl.Report == "-") Log.ConsoleToStandardError = true;
        // The log file and the recent lines belong to this thread's log scope; a fault on another thread reports into it.
        var log = Log.Scope;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => ReportCrash(e.ExceptionObject as Exception ?? new Exception(e.ExceptionObject?.ToString()), log);
        try
        {
            return Run(cl, log);
        }
        catch (Exception e)
        {
            ReportCrash(e, log);
            return 1;
        }
    }

    /// <summary>Every mode of the executable writes player data; a tool that only reads it would pass false.</summary>
    static bool WritesPlayerData(CommandLine cl) => true;

    static int Run(CommandLine cl, LogScope log)
    {
        var contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
        string dataFolder = DataFolder.Resolve(cl.Data);
        var settings = Settings.Load(Path.Combine(contentFolder, "settings.json"));
        var refusals = new List<string>();
        foreach (var s in cl.Sets) Override(settings, s, dataFolder, refusals);
        if (cl.Report is { } report && StartupChecks.UnwritableReport(report) is { } badReport) refusals.Add(badReport);
        if (cl.Screenshot is { } shot && StartupChecks.UnwritableScreenshot(shot) is { } badShot) refusals.Add(badShot);
        if (!cl.Headless && StartupChecks.NoDisplay() is { } noDisplay) refusals.Add(noDisplay);
        if (refusals.Count == 0 && DataFolder.Prepare(dataFolder) is { } badFolder) refusals.Add(badFolder);
        if (refusals.Count > 0) return Refuse(refusals);

        // One copy of the game per data folder: two would each save over what the other earned.
        string? locked = null;
        using var folderLock = WritesPlayerData(cl) ? DataFolder.TryLock(dataFolder, out locked) : null;
        if (locked != null) return Refuse([locked]);
        s_CrashFolder = dataFolder;

        Log.SetFile(Path.Combine(dataFolder, "chunkrunner.log"));
        Log.Debug(StartupChecks.Header(dataFolder));
        StartupTimeline.Mark("checks done");
        // A window takes as long to open as the game takes to set up, and neither needs the other: the window opens on
        // this thread (its graphics belong to it) while the game is set up on another.
        GameParts parts;
        if (cl.Headless) parts = GameParts.SetUp(cl, Options(cl, contentFolder, dataFolder, settings));
        else
        {
            bool msaa = settings.GetBool("msaa", false);
            // Set up under this thread's log scope, so the world adopts it and its lines reach the log file; the world then
            // runs here, so it is left on the setting-up thread and made current on this one.
            var pending = Task.Run(() =>
            {
                using var _ = log.Enter();
                var set = GameParts.SetUp(cl, Options(cl, contentFolder, dataFolder, settings));
                set.Host.World.Leave();
                return set;
            });
            WindowStart? start = null;
            try
            {
                start = WindowHost.Open(cl, msaa);
                // While the game is still being set up, this thread loads the text atlases the first screen will want.
                while (!pending.IsCompleted && start.PreloadNext()) { }
                StartupTimeline.Mark("text atlases loaded while waiting");
            }
            finally
            {
                try { parts = pending.GetAwaiter().GetResult(); }
                catch
                {
                    start?.Dispose();
                    throw;
                }
            }
            parts.Window!.Adopt(start);
            parts.Host.World.MakeCurrent();
        }
        using var owned = parts;
        var host = parts.Host;
        var session = parts.Session;
        var logic = parts.Logic;
        var window = parts.Window;
        string scene = cl.Scene ?? GameSetup.FirstScene;
        if (!host.Scenes.IsDefined(scene))
        {
            window?.Close();
            Log.SetFile(null);
            return Refuse(["--scene: there is no scene " + scene]);
        }
        host.Scenes.Load(scene);
        StartupTimeline.Mark("window host made, first scene asked for");

        FrameStats? render = null;
        Render.BenchFrames? bench = null;
        if (window == null) RunHeadless(host, cl, logic, session);
        else
        {
            // The session's work follows every tick, exactly as it follows every headless frame.
            render = window.Run(session.AfterFrame);
            bench = window.Bench;
        }
        session.Finish();

        host.Stop();
        if (cl.Report != null) Report.Write(cl.Report, Report.Build(logic, render, session, bench, window?.Ticks));
        Log.SetFile(null);
        return 0;
    }

    static void Override(Settings settings, string assignment, string dataFolder, List<string> refusals)
    {
        int eq = assignment.IndexOf('=');
        if (eq <= 0)
        {
            refusals.Add("--set expects key=value, not " + assignment);
            return;
        }
        string key = assignment[..eq].Trim(), value = assignment[(eq + 1)..];
        if (Settings.Problem(key, value, dataFolder) is { } problem) refusals.Add("--set: " + problem);
        else settings.Override(assignment);
    }

    static int Refuse(IEnumerable<string> reasons)
    {
        foreach (var r in reasons) Console.Error.WriteLine("[error] " + r);
        return 2;
    }

    static void ReportCrash(Exception fault, LogScope log)
    {
        try
        {
            using var _ = log.Enter();
            Log.Exception(fault, "Unhandled fault");
            var path = StartupChecks.WriteCrashFile(s_CrashFolder, fault);
            Console.Error.WriteLine("[error] Chunk Runner stopped on an unexpected fault: " + fault.GetType().Name + ": " + fault.Message);
            Console.Error.WriteLine(path != null ? "[error] A crash report was written to " + path : "[error] No crash report could be written.");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("[error] " + fault + "\n(and the crash report failed: " + e.Message + ")");
        }
    }

    static WorldOptions Options(CommandLine cl, string contentFolder, string dataFolder, Settings settings)
    {
        var flags = new HashSet<string>(StringComparer.Ordinal);
        if (cl.Autoplay) flags.Add("autoplay");
        if (cl.SaveLoop) flags.Add("save-loop");
        if (cl.Fps.HasValue) settings.Set("fps", cl.Fps.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return new WorldOptions
        {
            DataFolder = dataFolder,
            ContentFolder = contentFolder,
            Settings = settings,
            Dev = cl.Dev,
            Seed = cl.Seed,
            Language = cl.Lang,
            Windowed = !cl.Headless,
            Flags = flags,
        };
    }

    static void RunHeadless(GameHost host, CommandLine cl, FrameStats logic, Session session)
    {
        const float dt = 1f / 30f;
        // Rounds up to whole frames: 0.05 s is 1.5 steps and runs 2. Taking off 1e-4 keeps float
        // error from adding a frame when 2 s comes out a hair above 60. Without --seconds the loop
        // ends only when Frame returns false.
        long frames = cl.Seconds.HasValue ? (long)Math.Ceiling(cl.Seconds.Value / dt - 1e-4) : long.MaxValue;
        for (long i = 0; i < frames; i++)
        {
            logic.Begin();
            bool running = host.Frame(dt);
            logic.End();
            if (!running) break;
            // Outside Begin and End, so the session's own work is not counted as game logic; the
            // frame that stops the game skips it.
            session.AfterFrame();
        }
        logic.GameSeconds = host.Clock.RealTime;
    }

    /// <summary>The game as set up before its first frame, disposed in the reverse order it was made.</summary>
    sealed class GameParts : IDisposable
    {
        public required GameHost Host { get; init; }
        public required Session Session { get; init; }
        public required IDisposable Services { get; init; }
        public required FrameStats Logic { get; init; }
        public WindowHost? Window { get; init; }

        public static GameParts SetUp(CommandLine cl, WorldOptions options)
        {
            GameHost? host = null;
            Session? session = null;
            IDisposable? services = null;
            try
            {
                host = new GameHost(options);
                // The session listens from the start, so what the services say while they open is in the report too.
                session = new Session(host.World, cl.Autoplay ? new AutoPlayer(host.World, cl.AutoplaySkill) : null,
                    cl.SaveLoop ? new SaveLoop(Console.Out) : null);
                StartupTimeline.Mark("host and session");
                services = ServiceSetup.InstallDefaults(host.World);
                StartupTimeline.Mark("services");
                GameSetup.Install(host.World);
                StartupTimeline.Mark("game content and scenes");
                UiDemo.Install(host.World);
                var logic = new FrameStats();
                // The window defines scenes of its own, so it is made before the scene asked for is looked up.
                var window = cl.Headless ? null : new WindowHost(host, cl, logic);
                return new GameParts { Host = host, Session = session, Services = services, Logic = logic, Window = window };
            }
            catch
            {
                services?.Dispose();
                session?.Dispose();
                host?.Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            Services.Dispose();
            Session.Dispose();
            Host.Dispose();
        }
    }
}
