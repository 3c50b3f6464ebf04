using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Logging;

namespace ChunkRunner.Engine.Animation;

/// <summary>Named clips for objects without a controller (an obstacle's wobble or fall).</summary>
public sealed class ClipAnimation : Component, IAnimated
{
    readonly record struct ClipInfo(string Name, float Length, bool Loop);

    readonly List<ClipInfo> m_Clips = new();
    int m_Current = -1;
    bool m_Playing;
    float m_Time;

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays the default clip whenever the component becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Adds a clip: a name and length; the first one added is the default.</summary>
    public ClipAnimation Clip(string name, float length, bool loop = false)
    {
        if (IndexOf(name) >= 0) { Log.Error("Clip animation on " + Object.Name + " already has a clip named " + name); return this; }
        m_Clips.Add(new ClipInfo(name, length, loop));
        return this;
    }

    public string? DefaultClip => m_Clips.Count > 0 ? m_Clips[0].Name : null;

    /// <summary>The clip last played; it keeps its end pose after a clip that does not loop has finished.</summary>
    public string? CurrentClip => m_Current >= 0 ? m_Clips[m_Current].Name : null;

    public string? PlayingClip => m_Playing ? CurrentClip : null;
    public bool IsPlaying => m_Playing;

    /// <summary>Length of the current clip in seconds, 0 when none.</summary>
    public float Length => m_Current >= 0 ? m_Clips[m_Current].Length : 0f;

    /// <summary>Time in the current clip over its length (held at 1 once a clip that does not loop ends).</summary>
    public float NormalizedTime => m_Time;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => m_Clips.Count > 0 && Start(0);

    /// <summary>Plays the named clip from its start; false (and a warning) when there is no such clip.</summary>
    public bool Play(string clip)
    {
        int index = IndexOf(clip);
        if (index < 0) { Log.Warning("Clip animation on " + Object.Name + " has no clip named " + clip); return false; }
        return Start(index);
    }

    /// <summary>Stops and rewinds to the rest pose.</summary>
    public void Stop()
    {
        m_Playing = false;
        m_Time = 0f;
    }

    bool Start(int index)
    {
        m_Current = index;
        m_Time = 0f;
        m_Playing = true;
        return true;
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < m_Clips.Count; i++) if (m_Clips[i].Name == name) return i;
        return -1;
    }

    void IAnimated.Advance(float dt)
    {
        if (!m_Playing) return;
        var clip = m_Clips[m_Current];
        if (clip.Length <= 0f) { m_Time = 1f; m_Playing = clip.Loop; return; }
        m_Time += dt * MathF.Max(0f, Speed) / clip.Length;
        if (clip.Loop) m_Time -= MathF.Floor(m_Time);
        else if (m_Time >= 1f) { m_Time = 1f; m_Playing = false; }
    }

    AnimationSlot IAnimated.Slot { get; } = new();
    Component IAnimated.Host => this;

    protected override void OnEnabled()
    {
        World.Animation.Register(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => World.Animation.Unregister(this);
}
