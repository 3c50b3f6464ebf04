using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

/// <summary>One tab of the shop: builds its entries from one template and sells through the shared pop-up.</summary>
/// <remarks>
/// Entries arrive from the asset loader on later frames. Each build of the list has a number; an entry that
/// completes for an older build (the list was rebuilt, closed or unloaded meanwhile) is released, never added, so
/// a list never shows a row twice or rows of another visit.
/// </remarks>
public abstract class ShopList : Component
{
    /// <summary>Colour of a price the player cannot pay.</summary>
    public static readonly Vector4 s_UnaffordableColor = new(1f, 0.27f, 0.23f, 1f);

    const string k_OwnedId = "ID_Shop_Owned";

    public AssetRef itemTemplate;
    public RectTransform? listRoot;
    public ShopUI? shopUI;
    public RefreshCallback? m_RefreshCallback;
    public string title = "";
    /// <summary>Chunks price of the purchase being confirmed.</summary>
    public int coins;
    /// <summary>Crystals price of the purchase being confirmed.</summary>
    public int premium;
    public Consumable.ConsumableType consumableType;
    public string objName = "";

    int m_Build;
    Action? m_Accept, m_Refuse;

    /// <summary>Builds the list's entries from scratch.</summary>
    public abstract void Populate();

    /// <summary>Charges the pending price, grants the item, saves, and refreshes the list.</summary>
    public abstract void PurchaseAccepted();

    public void Open()
    {
        Populate();
        Object.SetActive(true);
    }

    public void Close()
    {
        Object.SetActive(false);
        m_RefreshCallback = null;
        m_Build++;
    }

    /// <summary>Runs every entry's refresher, in the order the entries were built.</summary>
    public void Refresh() => m_RefreshCallback?.Invoke();

    /// <summary>The player said no: nothing is charged or granted.</summary>
    public void PurchaseNotAccepted()
    {
        RemovePopUpListeners();
        shopUI?.ClosePopUp();
    }

    /// <summary>Starts a new build: forgets the refreshers and destroys every entry; returns the build's number.</summary>
    protected int StartBuild()
    {
        m_RefreshCallback = null;
        m_Build++;
        ShopInstances.DestroyChildren(listRoot);
        return m_Build;
    }

    /// <summary>True while entries of that build still belong in the list.</summary>
    protected bool IsCurrent(int build) =>
        build == m_Build && !IsDestroyed && !Object.IsDestroyed && listRoot != null && !listRoot.Object.IsDestroyed;

    /// <summary>Takes a completed instance into the list: a failure is logged with warning (its {0} the key),
    /// a late one is released; otherwise it is parented to listRoot and its entry component returned.</summary>
    protected ShopItemListItem? Adopt(AssetHandle<SceneObject> handle, int build, string warning, string key)
    {
        var obj = handle.Result;
        if (obj == null)
        {
            Log.Warning(string.Format(warning, key));
            return null;
        }
        if (!IsCurrent(build))
        {
            ShopInstances.Release(obj);
            return null;
        }
        obj.Transform.SetParent(listRoot, false);
        var item = obj.GetComponent<ShopItemListItem>();
        if (item == null) Log.Warning(obj.Name + " has no shop entry component.");
        return item;
    }

    /// <summary>Fills a fresh entry, hooks its buy button and its refresher, and refreshes it once.</summary>
    protected void SetUpEntry(ShopItemListItem item, string name, Sprite? icon, int cost, int premiumCost,
        bool hideFreeChunks, Action onClick, RefreshCallback refresher)
    {
        if (item.buyButton?.TargetGraphic is Image buttonImage) buttonImage.Sprite = item.buyButtonSprite;
        if (item.nameText != null) item.nameText.Text = name;
        if (item.pricetext != null)
        {
            item.pricetext.SetNumber(cost);
            item.pricetext.Transform.Parent?.Object.SetActive(!(hideFreeChunks && cost <= 0));
        }
        if (item.premiumText != null)
        {
            item.premiumText.Transform.Parent?.Object.SetActive(premiumCost > 0);
            if (premiumCost > 0) item.premiumText.SetNumber(premiumCost);
        }
        if (item.icon != null) item.icon.Sprite = icon;
        item.buyButton?.OnClick.AddListener(onClick);
        m_RefreshCallback += refresher;
        refresher();
    }

    /// <summary>Reds a price the player cannot pay and disables the button for it; never enables it again.</summary>
    protected static void RefreshAffordability(ShopItemListItem item, int cost, int premiumCost)
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        bool coinsShort = profile.coins < cost;
        if (item.pricetext != null) item.pricetext.Color = coinsShort ? s_UnaffordableColor : UiColors.White;
        if (coinsShort && item.buyButton != null) item.buyButton.Interactable = false;
        bool premiumShort = profile.premium < premiumCost;
        if (item.premiumText != null) item.premiumText.Color = premiumShort ? s_UnaffordableColor : UiColors.White;
        if (premiumShort && item.buyButton != null) item.buyButton.Interactable = false;
    }

    /// <summary>Marks an entry as owned: not for sale, greyed, captioned with the owned text, and without its prices,
    /// so it cannot be read as something still to pay for.</summary>
    protected static void ShowOwned(ShopItemListItem item)
    {
        item.pricetext?.Transform.Parent?.Object.SetActive(false);
        item.premiumText?.Transform.Parent?.Object.SetActive(false);
        var button = item.buyButton;
        if (button == null) return;
        button.Interactable = false;
        if (button.TargetGraphic is Image image) image.Sprite = item.disabledButtonSprite;
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).Object.GetComponent<Label>() is { } caption)
            caption.Text = LocalizationSystemLanguage.GetTextFromId(k_OwnedId, LocalizationSystemLanguage.GetLanguage());
    }

    /// <summary>Affordability first; an item the profile's list holds is then shown as owned and not for sale.</summary>
    protected static void RefreshCosmetic(ShopItemListItem entry, int cost, int premiumCost, Func<PlayerData, List<string>> owned, string key)
    {
        RefreshAffordability(entry, cost, premiumCost);
        var profile = PlayerData.instanceJson;
        if (profile != null && owned(profile).Contains(key)) ShowOwned(entry);
    }

    /// <summary>A cosmetic is bought: charge, grant objName, save, detach, then rebuild or refresh, and close.</summary>
    protected void AcceptCosmetic(Action<PlayerData, string> grant, bool rebuild)
    {
        Charge();
        grant(PlayerData.instanceJson!, objName);
        PlayerData.instanceJson!.SaveToJson();
        EndPurchase();
        objName = "";
        if (rebuild) Populate();
        else Refresh();
        shopUI?.ClosePopUp();
    }

    /// <summary>Shows the pop-up for a purchase, keeps its prices and listens to the pop-up's two answers.</summary>
    protected void Confirm(string itemTitle, int price, int premiumPrice)
    {
        shopUI?.ShowAreYouSureMessage(itemTitle, price, premiumPrice);
        coins = price;
        premium = premiumPrice;
        var popUp = PopUp();
        if (popUp == null) return;
        m_Accept ??= PurchaseAccepted;
        m_Refuse ??= PurchaseNotAccepted;
        popUp.Buy?.OnClick.AddListener(m_Accept);
        popUp.DontBuy?.OnClick.AddListener(m_Refuse);
    }

    /// <summary>Takes the pending prices from the live profile (balances are not checked again, nor clamped).</summary>
    protected void Charge()
    {
        var profile = PlayerData.instanceJson!;
        profile.AddCoins(-coins, "purchase");
        profile.AddPremium(-premium, "purchase");
    }

    /// <summary>Detaches from the pop-up and forgets the pending prices.</summary>
    protected void EndPurchase()
    {
        RemovePopUpListeners();
        coins = 0;
        premium = 0;
    }

    void RemovePopUpListeners()
    {
        var popUp = PopUp();
        if (popUp == null) return;
        if (m_Accept != null) popUp.Buy?.OnClick.RemoveListener(m_Accept);
        if (m_Refuse != null) popUp.DontBuy?.OnClick.RemoveListener(m_Refuse);
    }

    AreYouSure_References? PopUp() => shopUI?.AreYouSurePopUp?.GetComponent<AreYouSure_References>();
}
