using ChunkRunner.Game;

namespace ChunkRunner.Desktop;

/// <summary>
/// The host's garbage policy: a run never pays for a full collection. One is made when the menu is first ready
/// (loading leaves large, short-lived content behind), and later ones only on the game-over screen, and only once
/// the heap has grown well past what was alive after the last one: segments live long enough to be promoted, and
/// without this they would pile up in the oldest generation until the runtime collected it in the middle of a run.
/// </summary>
public sealed class MenuCollector
{
    // How much the heap may grow beyond the live data before a game-over screen clears it.
    const long k_GarbageBudget = 16L << 20;

    AState? m_Screen;
    long m_LiveAfterLast = -1;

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
        if (!entered || screen is not GameOverState || GC.GetTotalMemory(false) - m_LiveAfterLast < k_GarbageBudget) return;
        Collect();
        OnMenus++;
    }

    void Collect()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        m_LiveAfterLast = GC.GetTotalMemory(false);
    }
}
