namespace ChunkRunner.Game.Progression.Screens;

/// <summary>Keeps the ways off a screen shut while one of its level bars is still filling, so no fill is cut short
/// before it has stored what the run earned.</summary>
public sealed class FillLock : Component
{
    public PlayerLevel_ProgressBar? playerBar;
    public ProgressBar? seasonBar;
    public List<Button> buttons = new();

    bool m_Locked;

    // hot path: two flags per frame while the screen is open.
    protected override void OnLateFrame()
    {
        bool busy = (playerBar?.routine?.IsRunning ?? false) || (seasonBar?.routine?.IsRunning ?? false);
        if (busy == m_Locked) return;
        m_Locked = busy;
        foreach (var button in buttons) button.Interactable = !busy;
    }
}
