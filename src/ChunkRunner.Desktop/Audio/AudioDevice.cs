using Raylib_cs;

namespace ChunkRunner.Desktop.Audio;

/// <summary>The sound card, fed with the game's mix from the frame thread; a machine without one runs silent.</summary>
/// <remarks>
/// Raylib plays an audio stream from its own thread, but the mixer belongs to the frame thread, so the stream is
/// refilled here after each frame, one half at a time, whenever the device has used a half up. Each half lasts longer
/// than a frame at the slowest frame rate the game runs at, so the device never waits on an empty buffer.
/// </remarks>
internal sealed unsafe class AudioDevice : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames per half of the stream's buffer: about 46 ms, more than one frame at 30 frames a second.</summary>
    public const int HalfFrames = 2048;

    readonly float[] m_Mix = new float[HalfFrames * 2];
    AudioStream m_Stream;

    /// <summary>The world whose mix the device plays: the player's, or a replay's while one is watched; none until attached.</summary>
    public World? Source { get; set; }

    // Said once the device joins a world, so the line reaches that world's log and report.
    string? m_Silent;

    /// <summary>True while a device plays the mix.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Opens the default output device; without one the result stays closed and every call does nothing.</summary>
    /// <remarks>No world is needed yet, so the window's thread opens it while the game is still being set up.</remarks>
    public static AudioDevice Open()
    {
        var device = new AudioDevice();
        try
        {
            // Raylib reports a missing device at warning level itself; one line of ours says what follows from it.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                device.m_Silent = "No audio device: the game runs silent.";
                return device;
            }
            Raylib.SetAudioStreamBufferSizeDefault(HalfFrames);
            device.m_Stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(device.m_Stream))
            {
                device.m_Silent = "The audio device would not take a stream: the game runs silent.";
                Raylib.CloseAudioDevice();
                return device;
            }
            device.IsOpen = true;
            Raylib.PlayAudioStream(device.m_Stream);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return device;
    }

    /// <summary>Plays this world's mix from now on, and says in its log when there is no sound to play it on.</summary>
    public void Attach(World world)
    {
        Source = world;
        if (m_Silent != null) Log.Warning(m_Silent);
    }

    /// <summary>Refills every half of the stream the device has finished with.</summary>
    // hot path: after every frame; renders into one reused buffer.
    public void Pump()
    {
        if (!IsOpen || Source == null) return;
        for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(m_Stream); half++)
        {
            Source.Audio.Render(m_Mix, SampleRate);
            fixed (float* samples = m_Mix) Raylib.UpdateAudioStream(m_Stream, samples, HalfFrames);
        }
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.UnloadAudioStream(m_Stream);
        Raylib.CloseAudioDevice();
    }
}
