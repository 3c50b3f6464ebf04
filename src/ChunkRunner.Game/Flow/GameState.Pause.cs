using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Replay;

namespace ChunkRunner.Game.Flow;

public partial class GameState
{
    /// <summary>Freezes the run; the pause menu shows when displayMenu is set (the tutorial's hints pause without it).</summary>
    public void Pause(bool displayMenu = true)
    {
        var curve = CurvedController;
        if (curve != null) curve.stop = true;
        if (m_Finished || AudioListener.Pause) return;
        RunRecorder.Of(World).Note(World, ReplayActionKind.Pause);

        AudioListener.Pause = true;
        Clock.TimeScale = 0;
        pauseButton?.Object.SetActive(false);
        pauseMenu?.SetActive(displayMenu);
        wholeUI?.SetActive(false);
        m_WasMoving = trackManager.isMoving;
        trackManager.StopMove();
    }

    public void Resume()
    {
        RunRecorder.Of(World).Note(World, ReplayActionKind.Resume);
        var curve = CurvedController;
        if (curve != null)
        {
            curve.stop = false;
            curve.IsInGame();
        }
        Clock.TimeScale = RunTimeScale;
        // Shown after the tutorial's first hint as well: a tutorial can be left through the pause menu.
        pauseButton?.Object.SetActive(true);
        wholeUI?.SetActive(true);
        pauseMenu?.SetActive(false);
        // A runner that was stumbling when paused gets going again through its own recovery, not here.
        if (m_WasMoving) trackManager.StartMove(false);
        AudioListener.Pause = false;
    }

    /// <summary>Ends the run without crediting it, saves the profile and goes back to the loadout.</summary>
    public void QuitToLoadout()
    {
        LeaveRun();
        PlayerData.instanceJson?.SaveToJson();
        manager.SwitchState(LoadoutState.Name);
    }

    /// <summary>The pause menu's quit: as <see cref="QuitToLoadout"/> without the save.</summary>
    public void QuitToLoadoutFromPauseMenu()
    {
        RunRecorder.Of(World).Note(World, ReplayActionKind.Quit);
        LeaveRun();
        manager.SwitchState(LoadoutState.Name);
    }

    void LeaveRun()
    {
        Clock.TimeScale = 1;
        AudioListener.Pause = false;
        trackManager.End();
        trackManager.isRerun = false;
        trackManager.numRerunPremium = 1;
        trackManager.numRerunAd = 1;
    }

    // The run's own screen pauses when the window goes to the background; the menus keep running.
    protected override void OnPaused(bool paused)
    {
        if (paused && IsTopState) Pause(true);
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused && IsTopState) Pause(true);
    }

    bool IsTopState => manager != null && manager.topState == this;
}
