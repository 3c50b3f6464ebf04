using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

/// <summary>Shows the player's Crystals on whatever screen carries it.</summary>
public class PremiumCounter : Component
{
    public Label? premiumCounter;

    // hot path: the label rebuilds its text only when the balance changed.
    protected override void OnFrame()
    {
        var profile = PlayerData.instanceJson;
        if (premiumCounter != null && profile != null) premiumCounter.SetNumber(profile.premium);
    }
}
