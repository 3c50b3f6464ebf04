namespace ChunkRunner.Game.Shop;

/// <summary>A table of described items, looked up by key.</summary>
public class ItemDataController : Component
{
    public ItemData[] items = [];

    /// <summary>The first record with the key, or a record with empty fields when there is none.</summary>
    public ItemData Get(string key)
    {
        for (int i = 0; i < items.Length; i++)
            if (items[i] != null && items[i].Key == key) return items[i];
        return new ItemData();
    }
}
