namespace ChunkRunner.Game.Presentation;

/// <summary>The beeps of the start countdown: played half a second after the object shows, which hides itself once the
/// clip is over.</summary>
public class CountdownSound : Component
{
    const float k_StartDelay = 0.5f;

    protected AudioSource? m_Source;
    protected float m_TimeToDisable;

    protected override void OnEnabled()
    {
        m_Source = GetComponent<AudioSource>();
        if (m_Source == null) return;
        m_TimeToDisable = m_Source.Clip?.Length ?? 0f;
        // Sound runs on real time and the countdown on game time: at a slower game speed the clip is slowed with it,
        // so each beep still lands on its number.
        float scale = Clock.TimeScale > 0f ? Clock.TimeScale : 1f;
        m_Source.Pitch = scale;
        m_Source.PlayDelayed(k_StartDelay / scale);
    }

    // hot path: one subtraction per frame while the countdown sounds.
    protected override void OnFrame()
    {
        m_TimeToDisable -= Clock.Delta;
        if (m_TimeToDisable < 0) Object.SetActive(false);
    }
}
