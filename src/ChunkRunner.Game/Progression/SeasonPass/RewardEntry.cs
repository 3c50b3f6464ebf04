namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>One entry of the season's reward list, and the 3D showcase of its reward when it is the one in the centre.</summary>
public class RewardEntry : Component
{
    /// <summary>Marks a free reward.</summary>
    public SceneObject? freeContentTab;
    /// <summary>Marks the instant reward.</summary>
    public SceneObject? instantContentTab;
    public Image? rewardImage;
    /// <summary>Tinted by the reward's rarity.</summary>
    public Image? backgroundRewardType;
    public Label? entryName;
    /// <summary>The part that grows when the entry is centred.</summary>
    public SceneObject? RewardTab;
    /// <summary>Holds the entry's mini-bar on its first child.</summary>
    public SceneObject? levelBarTab;
    /// <summary>The season level that unlocks a level reward.</summary>
    public int unlockLevel;
    public SceneObject? RewardObject;
    public AssetRef rewardAssetReference;
    public Transform? loadRewardPosition;
    /// <summary>When set, the showcase is refreshed on the next frame.</summary>
    public bool on;

    protected override void OnFrame()
    {
        if (!on) return;
        on = false;
        ActivateShowcase();
        DeactivateShowcase();
    }

    /// <summary>Replaces whatever stands on the showcase anchor by this entry's model.</summary>
    public void ActivateShowcase()
    {
        var anchor = loadRewardPosition;
        if (anchor == null) return;
        ClearAnchor(anchor);
        if (!rewardAssetReference.IsValid) return;
        World.Assets.Instantiate(rewardAssetReference).Completed += handle =>
        {
            var model = handle.Result;
            if (model == null) return;
            if (anchor.Object.IsDestroyed)
            {
                World.Assets.ReleaseInstance(model);
                return;
            }
            // Models arrive in request order, so the last one asked for is the one that stays.
            ClearAnchor(anchor);
            // Standing at the anchor's origin puts it at the anchor's world position and lets the anchor size it.
            model.Transform.SetParent(anchor, false);
            model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        };
    }

    /// <summary>Takes away a second model when two stand on the anchor.</summary>
    public void DeactivateShowcase()
    {
        var anchor = loadRewardPosition;
        if (anchor != null && anchor.ChildCount > 1) Release(anchor.GetChild(1).Object);
    }

    void ClearAnchor(Transform anchor)
    {
        for (int i = anchor.ChildCount - 1; i >= 0; i--) Release(anchor.GetChild(i).Object);
    }

    void Release(SceneObject model)
    {
        if (!World.Assets.ReleaseInstance(model)) SceneObject.Destroy(model);
    }
}
