namespace ChunkRunner.Engine;

/// <summary>Named groups ("Master", "Master/Music", ...) and parameters exposed in decibels.</summary>
public sealed class AudioMixer
{
    public AudioMixer(string name) { Name = name; }

    public string Name { get; }

    /// <summary>The group at a "/"-separated path, created with its parents if missing.</summary>
    public AudioMixerGroup Group(string path) => throw new NotImplementedException();

    /// <summary>Groups whose path contains the sub-path (as the platform's search does).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) => throw new NotImplementedException();

    /// <summary>Exposes a parameter that drives a group's volume in decibels.</summary>
    public void Expose(string parameter, AudioMixerGroup group) => throw new NotImplementedException();

    /// <summary>Sets an exposed parameter; false when no such parameter exists.</summary>
    public bool SetFloat(string parameter, float valueDb) => throw new NotImplementedException();

    public bool GetFloat(string parameter, out float valueDb) => throw new NotImplementedException();
}
