using ChunkRunner.Game.Flow;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Drains the second-chance offer's ring smoothly as its countdown runs out.</summary>
public sealed class OfferTimerRing : Component
{
    GameState? m_Run;
    Image? m_Drain;
    int m_Shown = -1;
    float m_Since;

    public void Set(GameState run, Image drain)
    {
        m_Run = run;
        m_Drain = drain;
    }

    protected override void OnEnabled() => m_Shown = -1;

    // hot path: one fill write per frame while the offer shows.
    protected override void OnFrame()
    {
        if (m_Run == null || m_Drain == null) return;
        int left = m_Run.offerSecondsLeft;
        if (left != m_Shown)
        {
            m_Shown = left;
            m_Since = 0f;
        }
        else m_Since += Clock.Delta;
        // Each second drains one step of the ring; a stopped countdown (an advertisement) holds the ring where it is.
        m_Drain.FillAmount = Math.Clamp((left - MathF.Min(m_Since, 1f)) / GameState.offerSeconds, 0f, 1f);
    }
}
