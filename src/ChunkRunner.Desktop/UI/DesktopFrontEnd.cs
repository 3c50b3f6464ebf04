using ChunkRunner.Desktop.Audio;
using ChunkRunner.Desktop.Controls;
using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

/// <summary>The player's side of the window: input in before a frame, widgets, overlays and splash drawn after it,
/// and sound out. Made once the window is open, disposed before it closes.</summary>
public sealed class DesktopFrontEnd : IDisposable
{
    readonly World m_World;
    readonly UiFonts m_Fonts;
    readonly UiPainter m_Painter;
    readonly Overlays m_Overlays;
    readonly OverlayPainter m_OverlayPainter;
    readonly SplashPainter m_Splash;
    readonly DesktopInput m_Input;
    readonly AudioDevice m_Audio;
    // A front-end for a watched replay borrows the player's fonts and sound device, and gives the device back.
    readonly DesktopFrontEnd? m_Lender;

    /// <param name="start">The fonts and sound device the window made while the game was set up; the front end frees them.</param>
    /// <param name="pauseOnFocusLoss">False when the built-in player plays: it needs no keyboard, so another window
    /// taking the focus must not pause its game and change what it plays.</param>
    public DesktopFrontEnd(World world, Window.WindowStart start, bool pauseOnFocusLoss = true)
    {
        m_World = world;
        (m_Fonts, m_Audio) = start.Take();
        m_Painter = new UiPainter(world, m_Fonts);
        m_Overlays = new Overlays(world);
        m_OverlayPainter = new OverlayPainter(m_Overlays, m_Fonts);
        m_Splash = new SplashPainter(m_Fonts);
        m_Input = new DesktopInput(world, pauseOnFocusLoss);
        m_Audio.Attach(world);
    }

    /// <summary>A front-end that draws and sounds another world (a replay being watched) with this one's fonts and sound
    /// device; its input is not read, so that world hears nothing from the player.</summary>
    public DesktopFrontEnd ForWatching(World watched) => new(watched, this);

    DesktopFrontEnd(World world, DesktopFrontEnd lender)
    {
        m_World = world;
        m_Lender = lender;
        m_Fonts = lender.m_Fonts;
        m_Painter = new UiPainter(world, m_Fonts);
        m_Overlays = new Overlays(world);
        m_OverlayPainter = new OverlayPainter(m_Overlays, m_Fonts);
        m_Splash = new SplashPainter(m_Fonts);
        m_Input = new DesktopInput(world, pauseOnFocusLoss: false);
        m_Audio = lender.m_Audio;
        m_Audio.Source = world;
    }

    /// <summary>Queues this poll's mouse, touches, keys and gamepads (and focus and window size).</summary>
    public void BeforeFrame()
    {
        // A watched world plays only its recording.
        if (m_Lender == null) m_Input.Poll(m_Overlays);
    }

    /// <summary>Feeds the sound device what the frame's mixer now plays, and lays the screens out for drawing.</summary>
    public void AfterFrame()
    {
        m_Audio.Pump();
        m_World.Ui.Refresh();
    }

    /// <summary>Canvases meant to sit behind the 3D view.</summary>
    public void DrawUnderWorld()
    {
        Flat();
        m_Painter.Draw(onTop: false);
    }

    /// <summary>Menus and HUD canvases, then the services' screens, then the splash above all.</summary>
    public void DrawOverWorld()
    {
        Flat();
        m_Painter.Draw(onTop: true);
        m_OverlayPainter.Draw();
        m_Splash.Draw(m_World.Splash);
    }

    /// <summary>Screens are painted in order, never depth-tested, whatever state the 3D pass left: raylib's depth steps
    /// restart at every batch flush, so a depth test could hide later widgets behind earlier ones.</summary>
    static void Flat()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        if (m_Lender != null)
        {
            m_Audio.Source = m_Lender.m_World;
            return;
        }
        m_Audio.Dispose();
        m_Fonts.Dispose();
    }
}
