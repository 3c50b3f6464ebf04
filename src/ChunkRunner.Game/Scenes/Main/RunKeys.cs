using ChunkRunner.Game.Flow;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>
/// The keyboard during a run: arrows are swipes, not steps of a menu focus, until a menu or an offer shows; the pause
/// menu opens with its resume button chosen; with --dev the I key toggles the cheat invincibility.
/// </summary>
public sealed class RunKeys : Component
{
    public GameState? run;
    public Button? resumeButton;

    bool m_PauseMenuShown;

    // hot path: a few flag reads per frame.
    protected override void OnFrame()
    {
        if (run == null) return;
        if (World.Options.Dev && GameManager.instance?.topState == run && World.Input.GetKeyDown(Key.I)) run.ToggleCheatInvincible();
    }

    // Decided after the frame's routines, which open the offer and the tutorial's end: the keys of the very next frame
    // already belong to them. Decided a frame later, an Enter pressed at once on the offer was lost.
    // hot path: a few flag reads per frame.
    protected override void OnLateFrame()
    {
        if (run == null) return;
        bool inRun = GameManager.instance?.topState == run;
        bool pauseMenu = run.pauseMenu != null && run.pauseMenu.ActiveInHierarchy;
        bool menu = pauseMenu || run.offerOpen || (run.finishTuto != null && run.finishTuto.ActiveInHierarchy);
        World.Ui.KeyboardNavigation = !inRun || menu;

        if (pauseMenu && !m_PauseMenuShown && resumeButton != null && resumeButton.IsInteractable) World.Ui.Focused = resumeButton;
        m_PauseMenuShown = pauseMenu;
    }
}
