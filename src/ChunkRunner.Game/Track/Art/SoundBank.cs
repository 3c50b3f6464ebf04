namespace ChunkRunner.Game.Track.Art;

/// <summary>One world's synthesised sound effects, each made on first use and shared after within that world.</summary>
/// <remarks>The clips are short, so a second world synthesising its own costs little and shares nothing.</remarks>
public sealed class SoundBank
{
    readonly Dictionary<string, AudioClip> m_Clips = new(StringComparer.Ordinal);

    public static SoundBank Of(World world) => world.Services.GetOrAdd(static _ => new SoundBank());

    /// <summary>The clip of this name, made by make the first time; pass a static method so a call does not allocate.</summary>
    public AudioClip Get(string name, Func<AudioClip> make)
    {
        if (m_Clips.TryGetValue(name, out var clip)) return clip;
        clip = make();
        m_Clips[name] = clip;
        return clip;
    }

    /// <summary>The current world's clip of this name; with no world the clip is made for this call only.</summary>
    public static AudioClip Here(string name, Func<AudioClip> make) =>
        World.CurrentOrNull is { } world ? Of(world).Get(name, make) : make();
}
