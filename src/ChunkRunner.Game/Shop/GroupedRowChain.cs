using ChunkRunner.Game.Characters;

namespace ChunkRunner.Game.Shop;

/// <summary>Requests the rows of a grouped list strictly one after another: the header of group 0, its items in
/// order, the header of group 1, and so on, so rows appear in that order one by one.</summary>
/// <remarks>A header callback returning false ends the chain (a failed header); an item callback never does. Once
/// the chain no longer belongs to its list (isCurrent false) the row that arrives is released and the chain ends.</remarks>
internal sealed class GroupedRowChain(
    World world, AssetRef header, AssetRef item, int[] itemCounts, Func<bool> isCurrent,
    Func<AssetHandle<SceneObject>, int, bool> headerArrived, Action<AssetHandle<SceneObject>, int, int> itemArrived)
{
    /// <summary>Refills list with the catalogue's characters, in its order, that have at least one item; returns
    /// their item counts.</summary>
    public static int[] CharactersWith(List<Character> list, Func<Character, int> itemCount)
    {
        list.Clear();
        var characters = CharacterDatabase.dictionary;
        if (characters != null)
            foreach (var c in characters.Values)
                if (c != null && itemCount(c) > 0) list.Add(c);
        var counts = new int[list.Count];
        for (int i = 0; i < counts.Length; i++) counts[i] = itemCount(list[i]);
        return counts;
    }

    public void Start()
    {
        if (itemCounts.Length > 0) RequestHeader(0);
    }

    void RequestHeader(int i) => world.Assets.Instantiate(header).Completed += h => Header(h, i);

    void RequestItem(int i, int j) => world.Assets.Instantiate(item).Completed += h => Item(h, i, j);

    void Header(AssetHandle<SceneObject> handle, int i)
    {
        if (!isCurrent()) { ShopInstances.Release(handle.Result); return; }
        if (!headerArrived(handle, i)) return;
        if (itemCounts[i] > 0) RequestItem(i, 0);
        else Next(i);
    }

    void Item(AssetHandle<SceneObject> handle, int i, int j)
    {
        if (!isCurrent()) { ShopInstances.Release(handle.Result); return; }
        itemArrived(handle, i, j);
        if (j + 1 < itemCounts[i]) RequestItem(i, j + 1);
        else Next(i);
    }

    void Next(int i)
    {
        if (i + 1 < itemCounts.Length) RequestHeader(i + 1);
    }
}
