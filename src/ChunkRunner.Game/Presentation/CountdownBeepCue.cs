using System.Numerics;

namespace ChunkRunner.Game.Presentation;

/// <summary>
/// A ring round the countdown that shows each beep of the countdown sound as it sounds, for a player who cannot hear
/// it: a ripple that grows and fades, or a steady ring with reduced motion; the last, higher beep shows bigger.
/// </summary>
public sealed class CountdownBeepCue : Component
{
    /// <summary>Real seconds a beep's ring stays in sight.</summary>
    public const float ShowSeconds = 0.35f;

    public AudioSource? source;
    public Image? ring;
    public Vector4 beepColor = Vector4.One;
    public Vector4 goColor = Vector4.One;

    float m_LastTime = -1f;
    float m_Shown = -1f;
    bool m_Go;
    AccessibilityOptions? m_Access;

    /// <summary>True while a beep's ring is in sight.</summary>
    public bool showing => m_Shown >= 0f;

    /// <summary>How many beeps the cue has shown since it was made.</summary>
    public int beepsShown { get; private set; }

    protected override void OnFirstFrame()
    {
        m_Access = AccessibilityOptions.For(World);
        if (ring != null) ring.Object.SetActive(false);
    }

    // hot path: a compare of the clip's place with the few beep times, once per frame.
    protected override void OnFrame()
    {
        // Sound is mixed at the end of the frame: the ring shows in the frame whose sound holds the beep, not one later.
        float now = source != null && source.Object.ActiveInHierarchy && source.IsPlaying && !source.IsWaitingToPlay
            ? source.Time + Clock.RealDelta * source.Pitch : -1f;
        if (now >= 0f)
        {
            var beeps = CountdownBeeps.Beeps;
            float from = m_LastTime < 0f ? -1f : m_LastTime;
            for (int i = 0; i < beeps.Length; i++)
                if (beeps[i] > from && beeps[i] <= now) Beep(i == beeps.Length - 1);
        }
        m_LastTime = now;
        if (m_Shown >= 0f) Animate();
    }

    void Beep(bool go)
    {
        beepsShown++;
        if (m_Access != null && !m_Access.SoundCues) return;
        m_Shown = 0f;
        m_Go = go;
        if (ring == null) return;
        ring.Object.SetActive(true);
        Animate();
    }

    void Animate()
    {
        m_Shown += Clock.RealDelta;
        float k = Math.Clamp(m_Shown / ShowSeconds, 0f, 1f);
        if (m_Shown > ShowSeconds)
        {
            m_Shown = -1f;
            ring?.Object.SetActive(false);
            return;
        }
        if (ring == null) return;
        bool still = m_Access?.ReducedMotion ?? false;
        float size = (m_Go ? 1.35f : 1f) * (still ? 1.15f : 1f + 0.5f * k);
        ring.Transform.LocalScale = new Vector3(size, size, 1f);
        var c = m_Go ? goColor : beepColor;
        c.W *= still ? 1f : 1f - 0.7f * k;
        ring.Color = c;
    }
}
