using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Flow;

public partial class GameState
{
    // Each pickup puts its Chunk or Crystal into the profile at once; the run's counters also hold what came another
    // way (the extra life's coin bonus). These balances tell the game-over screen which part is still owed.
    int m_ProfileCoinsAtStart;
    int m_ProfilePremiumAtStart;
    int m_PremiumSpent;

    void NoteBalancesAtRunStart()
    {
        var profile = PlayerData.instanceJson;
        m_ProfileCoinsAtStart = profile?.coins ?? 0;
        m_ProfilePremiumAtStart = profile?.premium ?? 0;
        m_PremiumSpent = 0;
    }

    /// <summary>Chunks of this run that have not reached the profile yet.</summary>
    public int coinsNotYetCredited
    {
        get
        {
            int credited = (PlayerData.instanceJson?.coins ?? 0) - m_ProfileCoinsAtStart;
            return Math.Max(0, trackManager.run.coins - credited);
        }
    }

    /// <summary>Crystals of this run that have not reached the profile yet (continuations bought are counted as spent).</summary>
    public int premiumNotYetCredited
    {
        get
        {
            int credited = (PlayerData.instanceJson?.premium ?? 0) - m_ProfilePremiumAtStart + m_PremiumSpent;
            return Math.Max(0, trackManager.run.premium - credited);
        }
    }
}
