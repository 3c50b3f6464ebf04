using System.Numerics;
using ChunkRunner.Desktop.Render;
using ChunkRunner.Desktop.UI;
using ChunkRunner.Engine.Time;
using ChunkRunner.Game.Replay;
using ChunkRunner.Game.Track;
using Raylib_cs;

namespace ChunkRunner.Desktop.Window;

/// <summary>Runs the game in a Raylib window: frames, drawing, screenshots.</summary>
public sealed class WindowHost
{
    readonly GameHost m_Host;
    readonly CommandLine m_Cl;
    readonly FrameStats m_Logic;
    readonly FrameStats m_Render = new();
    readonly SceneRenderer m_Scene = new();
    readonly WindowDisplay m_Display;
    readonly TickLoop m_Ticks = new();
    readonly FrameClock m_FrameTime;
    DesktopFrontEnd? m_Front;
    // While a replay is watched, the window shows its world instead of the player's, which is not stepped meanwhile.
    ReplayScreen? m_Replay;
    double m_ReplaySeconds;

    /// <summary>For --replay: the end card closes the window after this many seconds unless the watcher chooses.</summary>
    public double? CloseReplayAfter { get; init; }

    WindowStart? m_Start;

    /// <summary>The side-by-side render figures of --bench; null without it.</summary>
    public BenchFrames? Bench { get; }

    public WindowHost(GameHost host, CommandLine cl, FrameStats logic)
    {
        m_Host = host;
        m_Cl = cl;
        m_Logic = logic;
        m_Display = new WindowDisplay(host.World.Display, cl.Fps);
        m_FrameTime = new FrameClock(cl.Jitter, cl.Seed ?? 1);
        RenderDemoScene.Define(host.World);
        if (cl.Bench != null)
        {
            Bench = new BenchFrames();
            PassClock.Enable();
        }
    }

    /// <summary>Opens the game's window on the calling thread, which then draws every frame, and makes what needs the
    /// window but not the world; <see cref="Adopt"/> hands that to the window host once the game is set up.</summary>
    public static WindowStart Open(CommandLine cl, bool msaa)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // Multisampling costs a third of the frame under a software renderer; --set msaa=true turns it on.
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var size = cl.Bench ?? (WindowDisplay.Width, WindowDisplay.Height);
        // Asking the system which font files to use starts a process; that goes on while the window opens.
        FontLoader.FindSoon();
        StartupTimeline.Mark("window asked for");
        Raylib.InitWindow(size.Width, size.Height, "Chunk Runner");
        StartupTimeline.Mark("window open");
        Raylib.SetExitKey(KeyboardKey.Null);
        var start = WindowStart.Make();
        StartupTimeline.Mark("fonts and sound open");
        return start;
    }

    /// <summary>Takes what <see cref="Open"/> made; the front end frees it.</summary>
    public void Adopt(WindowStart start) => m_Start = start;

    /// <summary>Closes a window opened for a game that will not run after all.</summary>
    public void Close()
    {
        m_Start?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>The ticks the window ran and how it kept up with the display.</summary>
    public TickLoop Ticks => m_Ticks;

    /// <summary>Opens the window if need be and runs the game until it quits, the window closes or --seconds pass;
    /// afterTick runs after every tick, as the headless loop runs it after every frame.</summary>
    public FrameStats Run(Action? afterTick = null)
    {
        if (!Raylib.IsWindowReady()) m_Start = Open(m_Cl, m_Host.World.Settings.GetBool("msaa", false));
        m_Display.Opened();
        m_Front = new DesktopFrontEnd(m_Host.World, m_Start ?? WindowStart.Make(), pauseOnFocusLoss: !m_Cl.Autoplay);
        StartupTimeline.Mark("input open");
        var world = m_Host.World;
        var watch = ReplayWatch.Of(world);
        bool shot = false;
        int shotIndex = 0;
        double nextShot = m_Cl.ScreenshotAt;
        // The same count of ticks as the headless loop runs for --seconds, so both end on the same game.
        long tickLimit = m_Cl.Seconds is { } seconds ? (long)Math.Ceiling(seconds / TickLoop.TickSeconds - 1e-4) : long.MaxValue;
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                m_Display.Update();
                float frame = m_FrameTime.Next(m_Ticks.Frames == 0);
                FollowWatch(watch);
                // Input read now waits in the world's queues for the next tick, whenever that comes.
                if (m_Replay != null) m_Replay.BeforeFrame(frame);
                else m_Front.BeforeFrame();
                FollowWatch(watch);
                bool running = true;
                if (m_Replay is { } replay)
                {
                    m_Ticks.Speed = replay.Speed;
                    // A paused or finished replay holds its picture still: no time passes for it.
                    bool playing = replay.Playing;
                    int ticks = m_Ticks.Advance(playing ? frame : 0);
                    for (int i = 0; i < ticks; i++) replay.Tick();
                    // What the screen shows still counts while the picture holds, so a screenshot can catch it.
                    m_ReplaySeconds += playing ? ticks * TickLoop.TickSeconds : frame;
                }
                else
                {
                    m_Ticks.Speed = 1;
                    int due = m_Ticks.Advance(frame);
                    // A tick that began watching a replay is the player's last until the watcher comes back.
                    for (int i = 0; i < due && running && m_Logic.Frames < tickLimit && watch.Current == null; i++) running = Tick(afterTick);
                }
                Shown.Poses.BeginDraw(Shown.Render, m_Ticks.Alpha, frame);
                Front.AfterFrame();
                if (!running) break;
                bool inRun = Bench != null && BenchFrames.InRun();
                m_Render.Begin();
                if (inRun) Bench!.BeginRunFrame();
                if (inRun) PassClock.BeginFrame();
                Draw();
                PassClock.EndFrame();
                if (inRun) Bench!.EndRunFrame();
                m_Render.End();
                if (StartupTimeline.Enabled && m_Render.Frames <= 12) StartupTimeline.Mark("frame " + m_Render.Frames + " drawn");
                // Seconds of whatever the window showed: the player's game and any replay watched.
                double gameTime = m_Host.Clock.RealTime + m_ReplaySeconds;
                if (m_Cl.Screenshot != null && m_Cl.ScreenshotEvery is { } every && gameTime >= nextShot)
                {
                    Capture(NumberedShot(m_Cl.Screenshot, ++shotIndex));
                    nextShot += every;
                }
                else if (m_Cl.Screenshot != null && m_Cl.ScreenshotEvery == null && !shot && gameTime >= m_Cl.ScreenshotAt)
                {
                    Capture(m_Cl.Screenshot);
                    shot = true;
                    if (!m_Cl.Seconds.HasValue || m_Cl.Seconds.Value <= gameTime) break;
                }
                if (m_Logic.Frames >= tickLimit) break;
                // After any screenshot, which reads the frame just shown.
                if (inRun) Bench!.AfterRunFrame();
            }
        }
        finally
        {
            m_Logic.GameSeconds = m_Host.Clock.RealTime;
            m_Display.Closing();
            // A window closed mid-replay ends the watching too, so the replay's world and its folder go.
            watch.Current?.Leave();
            m_Replay?.Dispose();
            m_Front?.Dispose();
            m_Start?.Dispose();
            m_Scene.Unload();
            Raylib.CloseWindow();
        }
        return m_Render;
    }

    World Shown => m_Replay?.World ?? m_Host.World;
    DesktopFrontEnd Front => m_Replay?.Front ?? m_Front!;
    SceneRenderer Scene => m_Replay?.Scene ?? m_Scene;

    // A replay the player's world began watching is shown from now on; one the watcher left gives the window back.
    void FollowWatch(ReplayWatch watch)
    {
        if (m_Replay != null && m_Replay.Viewer == watch.Current) return;
        m_Replay?.Dispose();
        m_Replay = watch.Current is { } viewer ? new ReplayScreen(viewer, m_Front!, CloseReplayAfter) : null;
    }

    // One tick of the world: the poses it starts from are kept first, for drawing between it and the next.
    bool Tick(Action? afterTick)
    {
        m_Host.World.Poses.Capture(m_Host.World.Render);
        m_Logic.Begin();
        bool running = m_Host.Frame(TickLoop.TickSeconds);
        m_Logic.End();
        if (StartupTimeline.Enabled && m_Logic.Frames <= 12) StartupTimeline.Mark("frame " + m_Logic.Frames + " logic");
        if (running) afterTick?.Invoke();
        return running;
    }

    void Draw()
    {
        Raylib.BeginDrawing();
        var stats = RenderList.Of(Shown).Stats;
        stats.BeginFrame();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Front.DrawUnderWorld();
        PassClock.Mark("ui: under world");
        if (!Scene.Draw(Shown))
        {
            Raylib.ClearBackground(new Color(24, 28, 48, 255));
            Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(58, 96, 180, 255), new Color(250, 170, 90, 255));
            Front.DrawUnderWorld();
        }
        PassClock.Mark("3d: rest");
        Front.DrawOverWorld();
        PassClock.Mark("ui: over world, rest");
        Raylib.EndDrawing();
        PassClock.Mark("present");
        stats.EndFrame();
    }

    static string NumberedShot(string path, int index)
    {
        // "out/run.png" with index 7 becomes "out/run-007.png".
        string ext = Path.GetExtension(path);
        if (ext.Length == 0) ext = ".png";
        return Path.ChangeExtension(path, null) + "-" + index.ToString("D3", System.Globalization.CultureInfo.InvariantCulture) + ext;
    }

    static void Capture(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, path)) Log.Error("The screenshot could not be saved to " + path + ".");
        Raylib.UnloadImage(image);
    }
}
