using ChunkRunner.Engine.Logging;

namespace ChunkRunner.Engine.Audio;

/// <summary>Named groups ("Master", "Master/Music", ...) and parameters exposed in decibels.</summary>
public sealed class AudioMixer
{
    /// <summary>The quietest volume, heard as silence.</summary>
    public const float MinDb = -80f;

    /// <summary>The loudest volume a group accepts.</summary>
    public const float MaxDb = 20f;

    readonly List<AudioMixerGroup> m_Groups = new();
    readonly Dictionary<string, AudioMixerGroup> m_Exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = Group("Master");
    }

    public string Name { get; }

    /// <summary>The root group every mixer starts with.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, in the order it was created.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => m_Groups;

    /// <summary>Names of the exposed parameters.</summary>
    public IEnumerable<string> ExposedParameters => m_Exposed.Keys;

    /// <summary>The group at a "/"-separated path, created with its parents if missing.</summary>
    public AudioMixerGroup Group(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0) throw new ArgumentException("A mixer group path needs at least one name.", nameof(path));
        AudioMixerGroup? group = null;
        foreach (var part in parts)
        {
            var parent = group;
            group = m_Groups.Find(g => g.Parent == parent && g.Name == part);
            if (group != null) continue;
            group = new AudioMixerGroup(this, part, parent);
            m_Groups.Add(group);
        }
        return group!;
    }

    /// <summary>Groups whose path contains the sub-path (as the platform's search does), in creation order.</summary>
    /// <remarks>The search ignores case; callers that need one exact name compare Name themselves.</remarks>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var group in m_Groups)
            if (group.Path.Contains(subPath ?? "", StringComparison.OrdinalIgnoreCase)) found.Add(group);
        return found.ToArray();
    }

    /// <summary>Exposes a parameter that drives a group's volume in decibels.</summary>
    public void Expose(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("Group " + group.Path + " belongs to mixer " + group.Mixer.Name + ", not " + Name);
        m_Exposed[parameter] = group;
    }

    /// <summary>Sets an exposed parameter; false when no such parameter exists or the value is not a number.</summary>
    public bool SetFloat(string parameter, float valueDb)
    {
        if (!m_Exposed.TryGetValue(parameter, out var group)) return false;
        if (float.IsNaN(valueDb))
        {
            Log.Warning("Mixer " + Name + ": ignored a value that is not a number for " + parameter);
            return false;
        }
        group.VolumeDb = valueDb;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when no such parameter exists.</summary>
    public bool GetFloat(string parameter, out float valueDb)
    {
        if (m_Exposed.TryGetValue(parameter, out var group)) { valueDb = group.VolumeDb; return true; }
        valueDb = 0f;
        return false;
    }

    /// <summary>Decibels to linear gain; MinDb and below are exact silence.</summary>
    public static float DbToGain(float db) => db <= MinDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Linear gain to decibels, never below MinDb.</summary>
    public static float GainToDb(float gain) => gain <= 0f ? MinDb : MathF.Max(MinDb, 20f * MathF.Log10(gain));
}
