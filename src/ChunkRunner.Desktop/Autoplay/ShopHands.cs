using ChunkRunner.Engine;
using ChunkRunner.Game;

namespace ChunkRunner.Desktop;

/// <summary>
/// The shop, opened from the loadout: buys one power-up the player can afford (a different kind each visit when it
/// can), confirms the purchase, and closes the shop again.
/// </summary>
public sealed class ShopHands
{
    const string k_Scene = "shop";
    const float k_LookSeconds = 1.0f;
    const float k_GiveUpSeconds = 6f;

    readonly List<ShopItemListItem> m_Rows = new();
    double m_OpenedAt = -1;
    bool m_Bought;
    int m_Visits;

    public int Purchases { get; private set; }
    public int Visits => m_Visits;

    public static bool Open(World world) => world.Scenes.IsLoaded(k_Scene);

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
        var canvas = world.Find("ShopCanvas")?.Transform;
        if (canvas == null) return false;

        var popup = canvas.FindDeep("AreYouSurePopUp")?.Object;
        if (Widgets.Shown(popup))
        {
            var buy = popup!.Transform.FindDeep("Buy")?.Object.GetComponent<Button>();
            if (!Widgets.Tap(world, fingers, buy)) return false;
            m_Bought = true;
            Purchases++;
            return true;
        }
        if (!m_Bought && now - m_OpenedAt < k_GiveUpSeconds && TapAffordableRow(world, canvas, fingers)) return true;
        var close = canvas.FindDeep("Close")?.Object.GetComponent<Button>();
        if (!Widgets.Tap(world, fingers, close)) return false;
        m_OpenedAt = -1;
        return true;
    }

    // The power-up list opens first; its rows are tried from a different one on each visit.
    bool TapAffordableRow(World world, Transform canvas, Fingers fingers)
    {
        var list = canvas.FindDeep("PowerUps")?.Object;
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
