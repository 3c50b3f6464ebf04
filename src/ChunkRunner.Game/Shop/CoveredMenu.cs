using ChunkRunner.Game.Flow;

namespace ChunkRunner.Game.Shop;

/// <summary>The loadout's menu, put away while a screen covers it: menus are drawn over the 3D view, so the loadout's
/// buttons and texts would read through the screen's panels (and cover the collection's model window).</summary>
internal sealed class CoveredMenu
{
    Canvas? m_Hidden;

    /// <summary>Hides the loadout's menu when the loadout is on top and its menu shows.</summary>
    public void Hide()
    {
        if (GameManager.instance?.topState is not LoadoutState { inventoryCanvas: { } menu } || !menu.Object.ActiveSelf) return;
        m_Hidden = menu;
        menu.Object.SetActive(false);
    }

    /// <summary>Shows again what <see cref="Hide"/> put away.</summary>
    public void Show()
    {
        if (m_Hidden != null && !m_Hidden.Object.IsDestroyed) m_Hidden.Object.SetActive(true);
        m_Hidden = null;
    }
}
