using System.Numerics;

namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>The scrolling list of season rewards and its tier buttons: the chosen tier's button stands raised.</summary>
public class SeasonRewardsList : Component
{
    public Season? currentSeason;
    /// <summary>Where the entries are parented.</summary>
    public RectTransform? contentContainer;
    public int currentTier;
    /// <summary>The object whose children are the entries.</summary>
    public SceneObject? contentObject;
    /// <summary>The four tier buttons.</summary>
    public List<SceneObject> tierButtons = new();
    /// <summary>The resting height of the tier buttons.</summary>
    public float startY;

    const float k_RaisedBy = 10f;

    protected override void OnFirstFrame()
    {
        if (tierButtons.Count > 0 && tierButtons[0] != null) startY = HeightOf(tierButtons[0]);
        currentTier = 0;
        selectTier();
    }

    /// <summary>The action of tier button 0 to 3.</summary>
    public void changeFromButton(int tier)
    {
        currentTier = tier;
        selectTier();
    }

    /// <summary>Raises and locks the chosen tier's button and puts the others back, usable.</summary>
    public void selectTier()
    {
        int chosen = currentTier is >= 0 and <= 3 ? currentTier : 0;
        for (int i = 0; i < tierButtons.Count; i++)
        {
            var obj = tierButtons[i];
            if (obj == null) continue;
            var button = obj.GetComponent<Button>();
            if (i == chosen)
            {
                SetHeight(obj, HeightOf(obj) + k_RaisedBy);
                if (button != null) button.Interactable = false;
            }
            else
            {
                SetHeight(obj, startY);
                if (button != null) button.Interactable = true;
            }
        }
    }

    // On a canvas the height of a button is the vertical offset of its rectangle.
    static float HeightOf(SceneObject obj) =>
        obj.Transform is RectTransform rt ? rt.AnchoredPosition.Y : obj.Transform.Position.Y;

    static void SetHeight(SceneObject obj, float y)
    {
        if (obj.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
        else obj.Transform.Position = new Vector3(obj.Transform.Position.X, y, obj.Transform.Position.Z);
    }
}
