namespace ChunkRunner.Game.Shop;

/// <summary>One entry of a collection list: its picture, name and description, and a model it can show.</summary>
public class HeadquartersItemList : Component
{
    public Image? itemImage;
    public Label? itemName;
    public Label? itemDescription;
    public AssetRef rewardAssetReference;
    public Transform? loadRewardPosition;

    /// <summary>Shows the entry's own model on its showcase node, replacing what stood there.</summary>
    public void ActivateShowcase()
    {
        // Entries of the catalogue lists have no model of their own; their taps go to the detail panel.
        if (loadRewardPosition == null || loadRewardPosition.Object.IsDestroyed || !rewardAssetReference.IsValid) return;
        ShowcasePedestal.Replace(loadRewardPosition, rewardAssetReference);
    }
}
