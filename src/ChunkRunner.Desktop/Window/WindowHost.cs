using System.Numerics;
using ChunkRunner.Desktop.Render;
using ChunkRunner.Desktop.UI;
using ChunkRunner.Engine.Time;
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
        var poses = world.Poses;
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
                // Input read now waits in the world's queues for the next tick, whenever that comes.
                m_Front.BeforeFrame();
                float frame = m_FrameTime.Next(m_Ticks.Frames == 0);
                int due = m_Ticks.Advance(frame);
                bool running = true;
                for (int i = 0; i < due && running && m_Logic.Frames < tickLimit; i++) running = Tick(afterTick);
                poses.BeginDraw(world.Render, m_Ticks.Alpha, frame);
                m_Front.AfterFrame();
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
                double gameTime = m_Host.Clock.RealTime;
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
            m_Front?.Dispose();
            m_Start?.Dispose();
            m_Scene.Unload();
            Raylib.CloseWindow();
        }
        return m_Render;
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
        var stats = RenderList.Of(m_Host.World).Stats;
        stats.BeginFrame();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        m_Front?.DrawUnderWorld();
        PassClock.Mark("ui: under world");
        if (!m_Scene.Draw(m_Host.World))
        {
            Raylib.ClearBackground(new Color(24, 28, 48, 255));
            Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(58, 96, 180, 255), new Color(250, 170, 90, 255));
            m_Front?.DrawUnderWorld();
        }
        PassClock.Mark("3d: rest");
        m_Front?.DrawOverWorld();
        PassClock.Mark("ui: over world, rest");
        Raylib.EndDrawing();
        PassClock.Mark("present");
        stats.EndFrame();
    }

    static string NumberedShot(string path, int index)
    {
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
