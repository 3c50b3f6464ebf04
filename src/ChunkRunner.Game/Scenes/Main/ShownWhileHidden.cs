namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Shows one object exactly while another is hidden: a hint in the place of a selector that has nothing to offer.</summary>
public sealed class ShownWhileHidden : Component
{
    public SceneObject? watched;
    public SceneObject? shown;

    // hot path: one compare per frame.
    protected override void OnLateFrame()
    {
        if (watched == null || shown == null) return;
        bool show = !watched.ActiveSelf;
        if (shown.ActiveSelf != show) shown.SetActive(show);
    }
}
