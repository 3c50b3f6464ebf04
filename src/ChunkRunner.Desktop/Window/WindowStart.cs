using ChunkRunner.Desktop.Audio;
using ChunkRunner.Desktop.UI;

namespace ChunkRunner.Desktop.Window;

/// <summary>
/// What the window makes for the game while the game itself is still being set up on another thread: the text atlases
/// and the sound device need the window's thread but not the world, so they are ready when the first frame is.
/// </summary>
public sealed class WindowStart : IDisposable
{
    readonly UiFonts m_Fonts;
    readonly AudioDevice m_Audio;
    bool m_Taken;

    WindowStart(UiFonts fonts, AudioDevice audio)
    {
        m_Fonts = fonts;
        m_Audio = audio;
    }

    /// <summary>Loads the fonts and opens the sound device; call on the window's thread once it is open.</summary>
    public static WindowStart Make()
    {
        var fonts = new UiFonts();
        try { return new WindowStart(fonts, AudioDevice.Open()); }
        catch
        {
            fonts.Dispose();
            throw;
        }
    }

    /// <summary>Loads one more text atlas the first screen is likely to use; false when there is none left.</summary>
    public bool PreloadNext() => !m_Taken && m_Fonts.PreloadNext(Raylib_cs.Raylib.GetScreenHeight());

    /// <summary>Hands both over to the front end, which frees them from then on.</summary>
    internal (UiFonts fonts, AudioDevice audio) Take()
    {
        if (m_Taken) throw new InvalidOperationException("The window's fonts and sound device were already handed over.");
        m_Taken = true;
        return (m_Fonts, m_Audio);
    }

    /// <summary>Frees them unless the front end took them.</summary>
    public void Dispose()
    {
        if (m_Taken) return;
        m_Taken = true;
        m_Audio.Dispose();
        m_Fonts.Dispose();
    }
}
