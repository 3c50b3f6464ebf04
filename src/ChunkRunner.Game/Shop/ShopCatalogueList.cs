using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

/// <summary>A cosmetic tab with one entry per catalogue item (characters, themes, trainers); each sells once.</summary>
/// <remarks>Entries are requested all at once and appear in the order their instances complete.</remarks>
public abstract class ShopCatalogueList<T> : ShopList where T : class
{
    /// <summary>The catalogue's items in its own order, or null while it has not been made.</summary>
    protected abstract IEnumerable<T>? Items();

    /// <summary>The warning for a failed entry; {0} is the template's key.</summary>
    protected abstract string LoadWarning { get; }

    /// <summary>Whether a free Chunks price hides the Chunks block (else it shows 0).</summary>
    protected abstract bool HideFreeChunks { get; }

    /// <summary>Whether a purchase rebuilds the whole list (else the entries only refresh).</summary>
    protected abstract bool RebuildAfterPurchase { get; }

    protected abstract string NameOf(T item);
    protected abstract int CostOf(T item);
    protected abstract int PremiumCostOf(T item);
    protected abstract Sprite IconOf(T item);
    protected abstract List<string> Owned(PlayerData profile);
    protected abstract void Grant(PlayerData profile, string name);

    /// <summary>Whether the item is listed at all.</summary>
    protected virtual bool Listed(T item) => true;

    public override void Populate()
    {
        int build = StartBuild();
        var items = Items();
        if (items == null) return;
        foreach (var item in items)
        {
            if (item == null || !Listed(item)) continue;
            var handle = World.Assets.Instantiate(itemTemplate);
            handle.Completed += h => Loaded(h, build, item);
        }
    }

    void Loaded(AssetHandle<SceneObject> handle, int build, T catalogueItem)
    {
        var entry = Adopt(handle, build, LoadWarning, itemTemplate.Key);
        if (entry == null) return;
        SetUpEntry(entry, NameOf(catalogueItem), IconOf(catalogueItem), CostOf(catalogueItem), PremiumCostOf(catalogueItem),
            HideFreeChunks, () => Buy(catalogueItem), () => RefreshButton(entry, catalogueItem));
    }

    public void RefreshButton(ShopItemListItem entry, T catalogueItem) =>
        RefreshCosmetic(entry, CostOf(catalogueItem), PremiumCostOf(catalogueItem), Owned, NameOf(catalogueItem));

    public void Buy(T catalogueItem)
    {
        objName = NameOf(catalogueItem);
        Confirm(objName, CostOf(catalogueItem), PremiumCostOf(catalogueItem));
    }

    public override void PurchaseAccepted() => AcceptCosmetic(Grant, RebuildAfterPurchase);
}
