using ChunkRunner.Game.Flow;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// The host's garbage policy: a run never pays for a full collection. One is made when the menu is first ready
/// (loading leaves large, short-lived content behind), and one on every game-over screen: what a run leaves behind
/// lived long enough to be promoted and would otherwise pile up in the older generations until the runtime collected
/// them in the middle of a run. These collections also hand the freed memory back, so a long session stays flat.
/// </summary>
public sealed class MenuCollector
{
    AState? m_Screen;

    /// <summary>Full collections in total when the menu was first ready (start-up), or -1 before that.</summary>
    public int AtStartup { get; private set; } = -1;

    /// <summary>Full collections made on game-over screens.</summary>
    public int OnMenus { get; private set; }

    /// <summary>Full collections since start-up that the host did not make itself (those the runtime made during play).</summary>
    public int DuringPlay => AtStartup < 0 ? 0 : GC.CollectionCount(2) - AtStartup - OnMenus;

    public void AfterFrame(AState? screen)
    {
        bool entered = screen != m_Screen;
        m_Screen = screen;
        if (AtStartup < 0)
        {
            if (screen is not LoadoutState) return;
            Collect();
            AtStartup = GC.CollectionCount(2);
            return;
        }
        if (!entered || screen is not GameOverState) return;
        Collect();
        OnMenus++;
    }

    static void Collect() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
