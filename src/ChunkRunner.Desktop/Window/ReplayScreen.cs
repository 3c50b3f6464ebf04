using System.Numerics;
using ChunkRunner.Desktop.Render;
using ChunkRunner.Desktop.UI;
using ChunkRunner.Game.Replay;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace ChunkRunner.Desktop.Window;

/// <summary>
/// The window while a replay is watched: the replay's world drawn in place of the player's, with a front-end and a
/// renderer of its own, and the viewer's keys, pad buttons and clicks read here and given to the viewer, never to
/// that world. 1, 2 and 4 (or a pad shoulder) set the speed, P, Space or the pad's start pause, Escape leaves.
/// </summary>
internal sealed class ReplayScreen : IDisposable
{
    const int k_Pads = 4;

    readonly DesktopFrontEnd m_Player;
    DesktopFrontEnd m_Front;
    SceneRenderer m_Scene = new();
    World m_Shown;
    // For --replay: the end card closes the window after this long unless the watcher chooses first.
    readonly double? m_CloseAfter;
    double m_EndedFor;
    bool m_Chose;

    public ReplayScreen(ReplayViewer viewer, DesktopFrontEnd player, double? closeAfter)
    {
        Viewer = viewer;
        m_Player = player;
        m_Shown = viewer.World;
        m_Front = player.ForWatching(m_Shown);
        m_CloseAfter = closeAfter;
    }

    public ReplayViewer Viewer { get; }

    public DesktopFrontEnd Front => m_Front;

    public SceneRenderer Scene => m_Scene;

    /// <summary>The replay's world as it is now (watching again builds a new one).</summary>
    public World World => Viewer.World;

    /// <summary>Ticks per tick of real time; none pass while the replay is paused or over.</summary>
    public int Speed => Viewer.Speed;

    public bool Playing => Viewer.Playing;

    /// <summary>Hands this poll's keys, pad buttons and clicks to the viewer, and the window's size to the replay's world.</summary>
    public void BeforeFrame(double frameSeconds)
    {
        Follow();
        var world = Viewer.World;
        // What the replay's screens look up by the thread's world (the runner in sight, the language) is the replay's.
        if (!Viewer.Left) world.MakeCurrent();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var size = new Vector2(w, h);
        if (world.Input.ScreenSize != size)
        {
            world.Input.ScreenSize = size;
            world.Input.SafeArea = new RectangleF(0, 0, w, h);
        }
        bool ended = Viewer.Ended;
        // A replay needs no hands, so it plays on while another window has the focus; only the keys wait for it.
        if (Raylib.IsWindowFocused()) ReadInput(h);
        if (!ended || !Viewer.Ended) m_EndedFor = 0;
        else m_EndedFor += frameSeconds;
        if (m_CloseAfter is { } after && Viewer.Ended && !m_Chose && m_EndedFor >= after && !Viewer.Left) Viewer.Leave();
        if (!Viewer.Left) Follow();
    }

    void ReadInput(int height)
    {
        for (int raw; (raw = Raylib.GetKeyPressed()) != 0 && !Viewer.Left;)
            if (KeyOf((KeyboardKey)raw) is { } key) Press(key);
        while (Raylib.GetCharPressed() != 0) { }
        Pads();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !Viewer.Left)
        {
            var mouse = Raylib.GetMousePosition();
            if (Viewer.Press(new Vector2(mouse.X, height - mouse.Y))) m_Chose = true;
        }
    }

    // Watching again plays in a fresh world: its screens and meshes are new, so the front-end and renderer are too.
    void Follow()
    {
        if (Viewer.World == m_Shown) return;
        m_Scene.Unload();
        m_Front.Dispose();
        m_Shown = Viewer.World;
        m_Front = m_Player.ForWatching(m_Shown);
        m_Scene = new SceneRenderer();
        m_Chose = false;
    }

    void Press(ViewerKey key)
    {
        if (Viewer.Key(key) && Viewer.Ended) m_Chose = true;
    }

    static ViewerKey? KeyOf(KeyboardKey key) => key switch
    {
        KeyboardKey.One or KeyboardKey.Kp1 => ViewerKey.Speed1,
        KeyboardKey.Two or KeyboardKey.Kp2 => ViewerKey.Speed2,
        KeyboardKey.Four or KeyboardKey.Kp4 => ViewerKey.Speed4,
        KeyboardKey.P or KeyboardKey.Space => ViewerKey.Pause,
        KeyboardKey.Escape or KeyboardKey.Backspace => ViewerKey.Back,
        KeyboardKey.Left or KeyboardKey.A => ViewerKey.Left,
        KeyboardKey.Right or KeyboardKey.D => ViewerKey.Right,
        KeyboardKey.Enter or KeyboardKey.KpEnter => ViewerKey.Submit,
        _ => null,
    };

    void Pads()
    {
        for (int pad = 0; pad < k_Pads && !Viewer.Left; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightTrigger1) || Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftTrigger1))
                Press(ViewerKey.NextSpeed);
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight)) Press(ViewerKey.Pause);
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight)) Press(ViewerKey.Back);
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown)) Press(ViewerKey.Submit);
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceLeft)) Press(ViewerKey.Left);
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceRight)) Press(ViewerKey.Right);
        }
    }

    /// <summary>One tick of the replay; the poses it starts from are kept first, for drawing between ticks.</summary>
    public void Tick()
    {
        var world = Viewer.World;
        if (!Viewer.Playing) return;
        world.Poses.Capture(world.Render);
        Viewer.Step();
        if (Viewer.Ended) Log.Debug("Replay ended: " + Viewer.Played);
    }

    public void Dispose()
    {
        m_Scene.Unload();
        m_Front.Dispose();
    }
}
