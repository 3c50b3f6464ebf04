using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// The loadout and game-over screens: takes a power-up from the stock along when there is one, presses run, and after
/// a run mostly runs again, now and then going back to the loadout first.
/// </summary>
public sealed class MenuHands
{
    // A person looks at a screen for a moment before pressing on.
    const float k_LookSeconds = 1.0f;
    const int k_LoadoutEvery = 4;
    // With this many Chunks and nothing in stock the player visits the shop before a run.
    const int k_ShopBudget = 1500;

    readonly ShopHands m_Shop = new();
    readonly MissionHands m_Missions = new();

    object? m_Screen;
    double m_ScreenSince;
    int m_PowerupTries;
    int m_GameOvers;
    bool m_ShopTried;

    public int RunsStarted { get; private set; }
    public int RunAgain { get; private set; }
    public int BackToLoadout { get; private set; }
    public int PowerupsTaken { get; private set; }
    public ShopHands Shop => m_Shop;
    public MissionHands Missions => m_Missions;

    bool Looked(World world, object screen)
    {
        double now = world.Clock.RealTime;
        if (!ReferenceEquals(screen, m_Screen))
        {
            m_Screen = screen;
            m_ScreenSince = now;
            m_PowerupTries = 0;
        }
        return now - m_ScreenSince >= k_LookSeconds;
    }

    /// <summary>Forgets the screen, so the next one is looked at afresh.</summary>
    public void Left() => m_Screen = null;

    public bool Loadout(World world, LoadoutState state, Fingers fingers)
    {
        if (ShopHands.Open(world)) return m_Shop.Act(world, fingers);
        if (!Looked(world, state)) return false;
        if (m_Missions.Wants(world, state)) return m_Missions.Act(world, state, fingers);
        if (!m_ShopTried && !HasStock() && PlayerData.instanceJson is { coins: >= k_ShopBudget } && Widgets.Tap(world, fingers, state.storeButton))
        {
            m_ShopTried = true;
            return true;
        }
        if (state.powerupToUse == Consumable.ConsumableType.NONE && HasStock() && m_PowerupTries < 5)
        {
            var next = state.powerupSelect?.GetComponent<PowerupChoice>()?.next;
            if (Widgets.Tap(world, fingers, next))
            {
                m_PowerupTries++;
                return true;
            }
        }
        if (!Widgets.Tap(world, fingers, state.runButton)) return false;
        if (state.powerupToUse != Consumable.ConsumableType.NONE) PowerupsTaken++;
        RunsStarted++;
        m_Screen = null;
        m_ShopTried = false;
        return true;
    }

    public bool GameOver(World world, GameOverState state, Fingers fingers)
    {
        if (!Looked(world, state)) return false;
        var ways = state.canvas?.Object.GetComponent<GameOverButtons>();
        bool toLoadout = (m_GameOvers + 1) % k_LoadoutEvery == 0;
        var button = toLoadout ? ways?.loadout : ways?.runAgain;
        if (!Widgets.Tap(world, fingers, button)) return false;
        m_GameOvers++;
        if (toLoadout) BackToLoadout++;
        else { RunAgain++; RunsStarted++; }
        m_Screen = null;
        return true;
    }

    static bool HasStock()
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return false;
        foreach (var (_, n) in profile.consumables) if (n > 0) return true;
        return false;
    }
}
