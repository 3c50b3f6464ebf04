/*
 * Fills one shop tab with power-up rows and sells them for Chunks and Crystals. Populate starts a
 * numbered build and requests one row per power-up; each instance arrives later in Loaded, which
 * adopts it, fills it and registers its refresher. A row's button runs Buy, which keeps the kind
 * and prices as the pending purchase, and the pop-up's yes runs PurchaseAccepted, which charges,
 * grants and saves before the rows refresh.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

/// <summary>The shop's power-up tab: one entry per power-up of the catalogue except the magnet, with its stock.</summary>
public class ShopItemList : ShopList
{
    const string k_LoadWarning = "Unable to load item shop list {0}.";

    /// <summary>Every power-up kind, in declaration order.</summary>
    public static readonly Consumable.ConsumableType[] s_ConsumablesTypes = Enum.GetValues<Consumable.ConsumableType>();

    public override void Populate()
    {
        int build = StartBuild();
        for (int i = 0; i < s_ConsumablesTypes.Length; i++)
        {
            var consumable = ConsumableDatabase.GetConsumbale(s_ConsumablesTypes[i]);
            // The magnet is only ever found on the track.
            if (consumable == null || consumable.GetConsumableType() == Consumable.ConsumableType.COIN_MAG) continue;
            var handle = World.Assets.Instantiate(itemTemplate);
            // A row can complete after the list was rebuilt or closed, so it carries its build
            // number for Adopt to compare. consumable is declared inside the loop, so each
            // callback keeps its own.
            handle.Completed += h => Loaded(h, build, consumable);
        }
    }

    void Loaded(AssetHandle<SceneObject> handle, int build, Consumable consumable)
    {
        var item = Adopt(handle, build, k_LoadWarning, itemTemplate.Key);
        if (item == null) return;
        SetUpEntry(item, consumable.GetConsumableName(), ItemIcons.For(consumable), consumable.GetPrice(), consumable.GetPremiumCost(),
            hideFreeChunks: false, () => Buy(consumable), () => RefreshButton(item, consumable));
        item.countText?.Object.SetActive(true);
    }

    /// <summary>Shows how many the player holds, then whether they can afford another.</summary>
    public void RefreshButton(ShopItemListItem item, Consumable consumable)
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        // A kind missing from the dictionary leaves count at 0, so the row shows 0.
        profile.consumables.TryGetValue(consumable.GetConsumableType(), out int count);
        item.countText?.SetNumber(count);
        RefreshAffordability(item, consumable.GetPrice(), consumable.GetPremiumCost());
    }

    public void Buy(Consumable consumable)
    {
        consumableType = consumable.GetConsumableType();
        string popUpTitle = consumableType switch
        {
            Consumable.ConsumableType.SCORE_MULTIPLAYER => "x2",
            Consumable.ConsumableType.INVINCIBILITY => "Invincibility",
            Consumable.ConsumableType.EXTRALIFE => "Extra Life",
            Consumable.ConsumableType.COIN_MAG => "Magnet",
            _ => "",
        };
        Confirm(popUpTitle, consumable.GetPrice(), consumable.GetPremiumCost());
    }

    public override void PurchaseAccepted()
    {
        // Charge reads the pending prices that EndPurchase sets to zero, so it must run first.
        Charge();
        PlayerData.instanceJson!.Add(consumableType);
        PlayerData.instanceJson!.SaveToJson();
        EndPurchase();
        shopUI?.ClosePopUp();
        m_RefreshCallback?.Invoke();
    }
}
