using System.Collections;

namespace ChunkRunner.Game.Flow;

/// <summary>A loading bar that fills on a fixed timetable in four phases while the profile is fetched; it does not
/// measure real progress.</summary>
public class FakeLoadingSlider : Component
{
    public Slider? sld;
    public int loop;
    public float ProgressingSecondsInitialRun = 3f;
    public float ProgressingSecondsFirstToSecond = 3f;
    public float ProgressingSecondsSecondToThird = 3f;
    public float ProgressingSecondsThirdToFinal = 3f;
    public float WaitingSecondsFirstToSecond = 2f;
    public float WaitingSecondsSecondToThird = 2f;
    public float WaitingSecondsThirdToFinal = 2f;
    public float FirstStuck = 30f;
    public float SecondStuck = 60f;
    public float ThirdStuck = 80f;
    public float FinalStuck = 92f;

    // Each phase starts when the one before was due to end, not a frame later, so the timetable does not drift.
    double m_PhaseStart;

    protected override void OnFirstFrame()
    {
        sld = GetComponent<Slider>();
        m_PhaseStart = Clock.Time;
        StartRoutine(Phase());
    }

    IEnumerator Phase()
    {
        var (from, to, over, wait) = loop switch
        {
            0 => (0f, FirstStuck, ProgressingSecondsInitialRun, WaitingSecondsFirstToSecond),
            1 => (FirstStuck, SecondStuck, ProgressingSecondsFirstToSecond, WaitingSecondsSecondToThird),
            2 => (SecondStuck, ThirdStuck, ProgressingSecondsSecondToThird, WaitingSecondsThirdToFinal),
            _ => (ThirdStuck, FinalStuck, ProgressingSecondsThirdToFinal, WaitingSecondsThirdToFinal),
        };
        double start = m_PhaseStart;
        for (float elapsed = 0f; elapsed < over; elapsed = (float)(Clock.Time - start))
        {
            Show(from + (to - from) * (elapsed / over));
            yield return null;
        }
        Show(to);
        double next = start + over + wait;
        while (Clock.Time < next) yield return null;
        if (loop < 3)
        {
            loop++;
            m_PhaseStart = next;
            StartRoutine(Phase());
        }
        else loop = 4;
    }

    void Show(float value)
    {
        if (sld != null) sld.Value = value;
    }
}
