namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Shows its panel exactly while a child label is shown, so code that toggles the label carries the backdrop along.</summary>
public sealed class FollowChildVisibility : Component
{
    public SceneObject? child;

    Image? m_Back;

    protected override void OnCreated() => m_Back = GetComponent<Image>();

    // hot path: one compare per frame.
    protected override void OnLateFrame()
    {
        if (child == null || m_Back == null) return;
        if (m_Back.Enabled != child.ActiveSelf) m_Back.Enabled = child.ActiveSelf;
    }
}
