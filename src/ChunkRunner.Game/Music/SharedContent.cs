namespace ChunkRunner.Game.Music;

/// <summary>
/// Content that never changes once made, which the worlds of one process may share: the synthesised music of each
/// content folder. A host that runs many worlds (the tests, a server checking runs) hands them one object through
/// <see cref="GameSetup.Install"/>; otherwise each world makes its own on first use. Safe on any thread.
/// </summary>
public sealed class SharedContent
{
    readonly Dictionary<string, Task<float[][]>> m_Music = new(StringComparer.Ordinal);

    /// <summary>The world's shared content: the host's, or the world's own, made on first use.</summary>
    public static SharedContent Of(World world) => world.Services.GetOrAdd(static _ => new SharedContent());

    /// <summary>True once the music of the folder has been asked for (made, being made, or failed).</summary>
    internal bool HasMusic(string contentFolder)
    {
        lock (m_Music) return m_Music.ContainsKey(contentFolder);
    }

    /// <summary>The folder's four music loops, synthesised once on a background task; a synthesis that failed is tried again.</summary>
    internal Task<float[][]> Music(string contentFolder, MusicClips.MusicEntry entry)
    {
        lock (m_Music)
        {
            if (!m_Music.TryGetValue(contentFolder, out var samples) || samples.IsFaulted)
                // The task is given everything it needs: it never asks which world is current, and never logs.
                m_Music[contentFolder] = samples = Task.Run(() => MusicClips.Synthesise(entry));
            return samples;
        }
    }
}
