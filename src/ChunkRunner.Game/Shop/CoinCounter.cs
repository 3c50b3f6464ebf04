using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

/// <summary>Shows the player's Chunks on whatever screen carries it.</summary>
public class CoinCounter : Component
{
    public Label? coinCounter;

    // hot path: the label rebuilds its text only when the balance changed.
    protected override void OnFrame()
    {
        var profile = PlayerData.instanceJson;
        if (coinCounter != null && profile != null) coinCounter.SetNumber(profile.coins);
    }
}
