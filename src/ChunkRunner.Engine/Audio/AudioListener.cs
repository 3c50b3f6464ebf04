using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Audio;

/// <summary>The ears of the scene and the global audio pause.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Pauses every source of the current world (menus stay silent while paused).</summary>
    public static bool Pause
    {
        get => World.Current.Audio.Paused;
        set => World.Current.Audio.Paused = value;
    }
}
