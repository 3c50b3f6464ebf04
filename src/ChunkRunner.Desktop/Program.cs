using ChunkRunner.Engine;
using ChunkRunner.Game;
using ChunkRunner.Services;

namespace ChunkRunner.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args);
        if (cl.Help && cl.Errors.Count == 0)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.Errors.Count > 0)
        {
            foreach (var e in cl.Errors) Console.Error.WriteLine("[error] " + e);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var options = Options(cl);
        Log.SetFile(Path.Combine(options.DataFolder, "chunkrunner.log"));
        using var host = new GameHost(options);
        // The session listens from the start, so what the services say while they open is in the report too.
        using var session = new Session(host.World, cl.Autoplay ? new AutoPlayer(host.World) : null,
            cl.SaveLoop ? new SaveLoop(Console.Out) : null);
        using var services = ServiceSetup.InstallDefaults(host.World);
        GameSetup.Install(host.World);
        UiDemo.Install(host.World);
        host.Scenes.Load(cl.Scene ?? GameSetup.FirstScene);

        var logic = new FrameStats();
        FrameStats? render = null;
        Render.BenchFrames? bench = null;
        if (cl.Headless) RunHeadless(host, cl, logic, session);
        else
        {
            SessionDriver.Attach(host.World, session);
            var window = new WindowHost(host, cl, logic);
            render = window.Run();
            bench = window.Bench;
        }
        session.Finish();

        host.Stop();
        if (cl.Report != null) Report.Write(cl.Report, Report.Build(logic, render, session, bench));
        Log.SetFile(null);
        return 0;
    }

    static WorldOptions Options(CommandLine cl)
    {
        var contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
        var settings = Settings.Load(Path.Combine(contentFolder, "settings.json"));
        foreach (var s in cl.Sets)
            if (!settings.Override(s)) Console.Error.WriteLine("[warning] --set expects key=value, not " + s);
        var flags = new HashSet<string>(StringComparer.Ordinal);
        if (cl.Autoplay) flags.Add("autoplay");
        if (cl.SaveLoop) flags.Add("save-loop");
        if (cl.Fps.HasValue) settings.Set("fps", cl.Fps.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return new WorldOptions
        {
            DataFolder = DataFolder.Resolve(cl.Data),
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
        long frames = cl.Seconds.HasValue ? (long)Math.Ceiling(cl.Seconds.Value / dt - 1e-4) : long.MaxValue;
        for (long i = 0; i < frames; i++)
        {
            logic.Begin();
            bool running = host.Frame(dt);
            logic.End();
            if (!running) break;
            session.AfterFrame();
        }
        logic.GameSeconds = host.Clock.RealTime;
    }
}
