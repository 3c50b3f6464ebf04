namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>The loadout's season panel: closing it empties the list and the showcase.</summary>
public class SeasonPass_UI : Component
{
    public Season? season;
    public Transform? loadRewardPosition;

    /// <summary>The panel's close button.</summary>
    public void closeSeasonPass()
    {
        if (season != null)
        {
            bool whole = season.allAssetsLoaded;
            season.DeleteChildrenAndReset();
            // The runs after this need the whole reward list; a load cut short by closing starts over.
            if (!whole) season.LoadSeasonPass();
        }
        Object.SetActive(false);
        if (loadRewardPosition == null) return;
        for (int i = loadRewardPosition.ChildCount - 1; i >= 0; i--)
        {
            var model = loadRewardPosition.GetChild(i).Object;
            if (!World.Assets.ReleaseInstance(model)) SceneObject.Destroy(model);
        }
    }
}
