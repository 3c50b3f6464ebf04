using System.Numerics;
using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Time;

namespace ChunkRunner.Engine.Rendering;

/// <summary>A burst or stream of glowing dots, simulated on scaled time so a headless run knows when it ends.</summary>
/// <remarks>
/// Every particle follows from its birth time and a seeded random draw, so nothing is stored per particle:
/// the host asks for the live ones with <see cref="GetParticles"/> when it draws. Particles move with the
/// effect's object (they are emitted in its local space).
/// </remarks>
public sealed partial class ParticleEffect : Component
{
    double m_Time;
    double m_StopAt = double.PositiveInfinity;

    /// <summary>Starts over after each <see cref="Duration"/> until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Plays whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst { get; set; } = 24;

    /// <summary>Particles emitted per second while the effect emits.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Starting speed in units per second (each particle varies around it).</summary>
    public float Speed { get; set; } = 3f;

    public float Size { get; set; } = 0.15f;
    public float EndSize { get; set; } = 0.05f;
    public Vector4 Color { get; set; } = new(1f, 0.9f, 0.4f, 1f);
    public Vector4 EndColor { get; set; } = new(1f, 0.9f, 0.4f, 0f);

    /// <summary>Main direction of flight in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0 flies straight along <see cref="Direction"/>, 1 in any direction.</summary>
    public float Spread { get; set; } = 1f;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float Radius { get; set; }

    /// <summary>Acceleration in world space (units per second squared).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Adds light (sparkles, glows); otherwise blends by alpha (dust, smoke).</summary>
    public bool Additive { get; set; } = true;

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Varies the random draws between effects of the same kind.</summary>
    public int Seed { get; set; }

    public ParticleStopAction StopAction { get; set; }

    /// <summary>Scaled seconds since the last <see cref="Play"/>.</summary>
    public float Time => (float)m_Time;

    /// <summary>True from <see cref="Play"/> until the last particle of the finished emission has died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles still appear.</summary>
    public bool IsEmitting => IsPlaying && m_Time < EmissionEnd;

    double EmissionEnd => Math.Min(m_StopAt, Loop ? double.PositiveInfinity : Math.Max(0.0, Duration));

    /// <summary>Starts the effect from the beginning.</summary>
    public void Play()
    {
        m_Time = 0;
        m_StopAt = double.PositiveInfinity;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; the particles in flight live out their lives unless clear is set.</summary>
    public void Stop(bool clear = false)
    {
        if (!IsPlaying) return;
        m_StopAt = Math.Min(m_StopAt, m_Time);
        if (clear) Finish();
    }

    protected override void OnEnabled()
    {
        World.Render.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        World.Render.Remove(this);
        // A hidden effect starts over when shown again rather than resuming half-way.
        IsPlaying = false;
    }

    protected override void OnFrame()
    {
        if (!IsPlaying) return;
        m_Time += Clock.Delta;
        if (m_Time >= EmissionEnd + Math.Max(0f, Lifetime)) Finish();
    }

    void Finish()
    {
        IsPlaying = false;
        if (StopAction == ParticleStopAction.Disable) Object.SetActive(false);
        else if (StopAction == ParticleStopAction.Destroy) SceneObject.Destroy(Object);
    }
}
