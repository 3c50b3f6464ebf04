using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// The shop, opened from the loadout: buys one power-up the player can afford (a different kind each visit when it
/// can), confirms the purchase, and closes the shop again.
/// </summary>
public sealed class ShopHands
{
    const float k_LookSeconds = 1.0f;
    const float k_GiveUpSeconds = 6f;

    readonly List<ShopItemListItem> m_Rows = new();
    double m_OpenedAt = -1;
    bool m_Bought;
    int m_Visits;

    public int Purchases { get; private set; }
    public int Visits => m_Visits;

    public static bool Open(World world) => world.Scenes.IsLoaded(ShopScene.Name);

    public bool Act(World world, Fingers fingers)
    {
        double now = world.Clock.RealTime;
        if (m_OpenedAt < 0)
        {
            m_OpenedAt = now;
            m_Bought = false;
            m_Visits++;
        }
        if (now - m_OpenedAt < k_LookSeconds) return false;
        var shop = world.Scenes.FindFirst<ShopUI>();
        if (shop == null) return false;

        var popup = shop.AreYouSurePopUp;
        if (Widgets.Shown(popup))
        {
            var buy = popup!.GetComponent<AreYouSure_References>()?.Buy;
            if (!Widgets.Tap(world, fingers, buy)) return false;
            m_Bought = true;
            Purchases++;
            return true;
        }
        if (!m_Bought && now - m_OpenedAt < k_GiveUpSeconds && TapAffordableRow(world, shop, fingers)) return true;
        if (!Widgets.Tap(world, fingers, shop.closeButton)) return false;
        m_OpenedAt = -1;
        return true;
    }

    // The power-up list opens first; its rows are tried from a different one on each visit.
    bool TapAffordableRow(World world, ShopUI shop, Fingers fingers)
    {
        var list = shop.itemList?.Object;
        if (!Widgets.Shown(list)) return false;
        m_Rows.Clear();
        list!.GetComponentsInChildren(m_Rows);
        for (int i = 0; i < m_Rows.Count; i++)
        {
            var row = m_Rows[(i + m_Visits) % m_Rows.Count];
            if (Widgets.Tap(world, fingers, row.buyButton)) return true;
        }
        return false;
    }
}
