using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Flow;

public partial class GameState
{
    const string k_PassedKey = "ID_Tutorial_Passed";

    protected bool m_IsTutorial;
    protected const int k_ObstacleToClear = 3;
    protected int m_TutorialClearedObstacle;
    protected bool m_CountObstacles = true;
    protected bool m_DisplayTutorial;
    protected int m_CurrentSegmentObstacleIndex;
    protected TrackSegment? m_NextValidSegment;

    /// <summary>True while this run is the tutorial.</summary>
    public bool isTutorial => m_IsTutorial;

    /// <summary>Obstacles cleared in the current lesson.</summary>
    public int tutorialClearedObstacle => m_TutorialClearedObstacle;

    void BeginTutorial(bool freshStart)
    {
        if (freshStart)
        {
            // A tutorial left half-way starts again from its first lesson.
            m_TutorialClearedObstacle = 0;
            m_CountObstacles = true;
            m_CurrentSegmentObstacleIndex = 0;
            m_NextValidSegment = null;
            var runner = trackManager.characterController;
            runner.currentTutorialLevel = 0;
            runner.tutorialWaitingForValidation = false;
            trackManager.run.tutorialHit = false;
        }
        tutorialValidatedObstacles?.Object.SetActive(true);
        ShowCounter(m_TutorialClearedObstacle);
        m_DisplayTutorial = true;
        trackManager.newSegmentCreated = OnTutorialSegmentCreated;
        trackManager.currentSegementChanged = OnTutorialSegmentChanged;
    }

    void HideTutorialPanels()
    {
        sideSlideTuto?.SetActive(false);
        upSlideTuto?.SetActive(false);
        downSlideTuto?.SetActive(false);
        finishTuto?.SetActive(false);
        tutorialValidatedObstacles?.Object.SetActive(false);
    }

    /// <summary>Judges the lesson's obstacles as the runner passes them and shows each lesson's hint once.</summary>
    public void TutorialCheckObstacleClear()
    {
        if (trackManager.segments.Count == 0) return;
        var runner = trackManager.characterController;

        // The pause menu is the player's own pause: only a hint waiting for its move is dismissed here.
        bool menuOpen = pauseMenu != null && pauseMenu.ActiveSelf;
        if (AudioListener.Pause && !runner.tutorialWaitingForValidation && !menuOpen)
        {
            m_DisplayTutorial = false;
            DisplayTutorial(false);
        }

        var segment = trackManager.currentSegment;
        float ratio = trackManager.currentSegmentDistance / segment.worldLength;
        float slot = m_CurrentSegmentObstacleIndex < segment.obstaclePositions.Length
            ? segment.obstaclePositions[m_CurrentSegmentObstacleIndex]
            : float.MaxValue;

        if (m_CountObstacles && ratio > slot + 0.05f)
        {
            m_CurrentSegmentObstacleIndex += 1;
            var run = trackManager.run;
            if (!run.tutorialHit)
            {
                m_TutorialClearedObstacle += 1;
                ShowCounter(m_TutorialClearedObstacle);
            }
            run.tutorialHit = false;

            if (m_TutorialClearedObstacle == k_ObstacleToClear)
            {
                m_TutorialClearedObstacle = 0;
                m_CountObstacles = false;
                m_NextValidSegment = null;
                trackManager.ChangeZone();
                if (tutorialValidatedObstacles != null)
                    tutorialValidatedObstacles.Text = LocalizationSystemLanguage.GetTextFromId(k_PassedKey, LocalizationSystemLanguage.GetLanguage());
                if (trackManager.currentZone == 0)
                {
                    runner.currentTutorialLevel = 3;
                    DisplayTutorial(true);
                }
            }
        }
        else if (m_DisplayTutorial && trackManager.currentSegmentDistance > slot * segment.worldLength - HintLead(runner))
        {
            DisplayTutorial(true);
        }
    }

    // The hint stops the runner half a move before the obstacle, because the move the player makes while it shows starts
    // there: a jump or slide begun there is at its middle over or under the obstacle, and a lane change is long done.
    float HintLead(CharacterInputController runner)
    {
        float length = runner.currentTutorialLevel == 2 ? runner.slideLength : runner.jumpLength;
        return 0.5f * RunnerMotion.MoveLength(length, trackManager.speedRatio);
    }

    /// <summary>Shows (pausing) or hides (resuming) the panel of the runner's current lesson.</summary>
    public void DisplayTutorial(bool value)
    {
        if (value) Pause(false);
        else Resume();

        var runner = trackManager.characterController;
        switch (runner.currentTutorialLevel)
        {
            case 0: sideSlideTuto?.SetActive(value); break;
            case 1: upSlideTuto?.SetActive(value); break;
            case 2: downSlideTuto?.SetActive(value); break;
            case 3:
                finishTuto?.SetActive(value);
                runner.StopSliding();
                break;
            default: return;
        }
        runner.tutorialWaitingForValidation = value;
    }

    /// <summary>The finish panel's button: the tutorial is done for good, back to the loadout.</summary>
    public void FinishTutorial()
    {
        var profile = PlayerData.instanceJson;
        if (profile != null) profile.tutorialDone = true;
        QuitToLoadout();
    }

    void OnTutorialSegmentCreated(TrackSegment segment)
    {
        if (trackManager.currentZone != 0 && !m_CountObstacles && m_NextValidSegment == null) m_NextValidSegment = segment;
    }

    void OnTutorialSegmentChanged(TrackSegment segment)
    {
        m_CurrentSegmentObstacleIndex = 0;
        if (m_CountObstacles || trackManager.currentSegment != m_NextValidSegment) return;
        trackManager.characterController.currentTutorialLevel += 1;
        m_CountObstacles = true;
        m_DisplayTutorial = true;
        m_NextValidSegment = null;
        ShowCounter(m_TutorialClearedObstacle);
    }

    void ShowCounter(int cleared)
    {
        if (tutorialValidatedObstacles != null) tutorialValidatedObstacles.Text = cleared + "/" + k_ObstacleToClear;
    }
}
