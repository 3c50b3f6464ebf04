using System.Numerics;
using ChunkRunner.Desktop.Render;
using ChunkRunner.Desktop.UI;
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
    DesktopFrontEnd? m_Front;

    /// <summary>The side-by-side render figures of --bench; null without it.</summary>
    public BenchFrames? Bench { get; }

    public WindowHost(GameHost host, CommandLine cl, FrameStats logic)
    {
        m_Host = host;
        m_Cl = cl;
        m_Logic = logic;
        m_Display = new WindowDisplay(host.World.Display, cl.Fps);
        RenderDemoScene.Define(host.World);
        if (cl.Bench != null)
        {
            Bench = new BenchFrames();
            PassClock.Enable();
        }
    }

    /// <summary>Opens the game's window on the calling thread, which then draws every frame.</summary>
    public static void Open(CommandLine cl, bool msaa)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // Multisampling costs a third of the frame under a software renderer; --set msaa=true turns it on.
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var size = cl.Bench ?? (WindowDisplay.Width, WindowDisplay.Height);
        StartupTimeline.Mark("window asked for");
        Raylib.InitWindow(size.Width, size.Height, "Chunk Runner");
        StartupTimeline.Mark("window open");
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>Closes a window opened for a game that will not run after all.</summary>
    public void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    public FrameStats Run()
    {
        if (!Raylib.IsWindowReady()) Open(m_Cl, m_Host.World.Settings.GetBool("msaa", false));
        m_Display.Opened();
        m_Front = new DesktopFrontEnd(m_Host.World);
        StartupTimeline.Mark("fonts, input and sound open");
        bool shot = false;
        int shotIndex = 0;
        double nextShot = m_Cl.ScreenshotAt;
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                m_Display.Update();
                m_Front.BeforeFrame();
                float dt = Math.Min(Raylib.GetFrameTime(), 0.1f);
                if (m_Logic.Frames == 0) dt = 1f / 30f;
                m_Logic.Begin();
                bool running = m_Host.Frame(dt);
                m_Logic.End();
                if (StartupTimeline.Enabled && m_Logic.Frames <= 12) StartupTimeline.Mark("frame " + m_Logic.Frames + " logic");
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
                if (StartupTimeline.Enabled && m_Logic.Frames <= 12) StartupTimeline.Mark("frame " + m_Logic.Frames + " drawn");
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
                if (m_Cl.Seconds.HasValue && gameTime >= m_Cl.Seconds.Value) break;
                // After any screenshot, which reads the frame just shown.
                if (inRun) Bench!.AfterRunFrame();
            }
        }
        finally
        {
            m_Logic.GameSeconds = m_Host.Clock.RealTime;
            m_Display.Closing();
            m_Front?.Dispose();
            m_Scene.Unload();
            Raylib.CloseWindow();
        }
        return m_Render;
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
