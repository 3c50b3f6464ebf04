namespace ChunkRunner.Game.Shop;

/// <summary>Names the item a static entry of the collection stands for.</summary>
public class HeadquarterItem : Component
{
    public string itemName = "";
}
