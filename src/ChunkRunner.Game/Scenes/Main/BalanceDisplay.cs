using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>The top bar's balances: the profile's Chunks and Crystals, rewritten only when they change.</summary>
public sealed class BalanceDisplay : Component
{
    public Label? coins;
    public Label? premium;

    int m_Coins = int.MinValue;
    int m_Premium = int.MinValue;

    // hot path: two integer compares per frame; labels are written without allocating.
    protected override void OnLateFrame()
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        if (coins != null && profile.coins != m_Coins) coins.SetNumber(m_Coins = profile.coins);
        if (premium != null && profile.premium != m_Premium) premium.SetNumber(m_Premium = profile.premium);
    }
}
