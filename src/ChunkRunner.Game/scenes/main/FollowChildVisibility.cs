using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Shows its panel exactly while a child label is shown, so code that toggles the label carries the backdrop along.</summary>
public sealed class FollowChildVisibility : Component
{
    public SceneObject? child;

    protected override void OnLateFrame()
    {
        if (child == null) return;
        var back = GetComponent<Image>();
        if (back != null && back.Enabled != child.ActiveSelf) back.Enabled = child.ActiveSelf;
    }
}
