namespace ChunkRunner.Engine;

/// <summary>A named output group of a mixer; its volume multiplies that of its parents.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent) { Mixer = mixer; Name = name; Parent = parent; }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Group volume in decibels (0 = unchanged, -80 = silent).</summary>
    public float VolumeDb { get; set; }

    /// <summary>Linear gain of this group times its parents'.</summary>
    public float EffectiveGain => throw new NotImplementedException();
}
