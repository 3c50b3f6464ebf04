using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Flow;

// The player's game speed: a run's game time goes at that share of real time, and a slower run is marked as assisted.
public partial class GameState
{
    /// <summary>The ring that shows the countdown's beeps.</summary>
    public CountdownBeepCue? beepCue;

    /// <summary>Shows which power-up has just run out.</summary>
    public PowerupEndedCue? powerupEndedCue;

    /// <summary>True when some of this run was played below full game speed.</summary>
    public bool runAssisted { get; private set; }

    /// <summary>The lowest game speed (percent) this run was played at.</summary>
    public int runSpeedPercent { get; private set; } = AccessibilityOptions.MaxGameSpeed;

    AccessibilityOptions? m_Access;

    /// <summary>The world's accessibility choices (one object per world, so it is looked up once).</summary>
    AccessibilityOptions Access => m_Access ??= AccessibilityOptions.For(World);

    /// <summary>The time scale while the run is not paused.</summary>
    float RunTimeScale => Access.GameSpeedScale;

    // A continued run keeps what its first part was played at: a second chance never clears the mark.
    void NoteGameSpeed(bool newRun)
    {
        int speed = Access.GameSpeedPercent;
        if (newRun)
        {
            runSpeedPercent = speed;
            runAssisted = false;
        }
        else runSpeedPercent = Math.Min(runSpeedPercent, speed);
        runAssisted |= speed < AccessibilityOptions.MaxGameSpeed;
        Clock.TimeScale = RunTimeScale;
    }

    /// <summary>Whether the run the manager's run screen last played was assisted.</summary>
    public static bool RunWasAssisted(GameManager? manager) => manager?.FindState(Name) is GameState run && run.runAssisted;
}
