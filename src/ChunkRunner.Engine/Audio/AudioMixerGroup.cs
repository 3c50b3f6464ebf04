namespace ChunkRunner.Engine.Audio;

/// <summary>A named output group of a mixer; its volume multiplies that of its parents.</summary>
public sealed class AudioMixerGroup
{
    float m_VolumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer; Name = name; Parent = parent;
        Path = parent == null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Names from the root group down to this one, joined by "/".</summary>
    public string Path { get; }

    /// <summary>Group volume in decibels (0 = unchanged, -80 = silent), kept within -80..20; NaN is ignored.</summary>
    public float VolumeDb
    {
        get => m_VolumeDb;
        set
        {
            if (float.IsNaN(value)) return;
            m_VolumeDb = Math.Clamp(value, AudioMixer.MinDb, AudioMixer.MaxDb);
        }
    }

    /// <summary>Linear gain of this group times its parents'.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null && gain > 0f; g = g.Parent) gain *= AudioMixer.DbToGain(g.m_VolumeDb);
            return gain;
        }
    }

    public override string ToString() => Path;
}
