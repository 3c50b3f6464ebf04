namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>One tier of a season: its level rewards in level order and the free rewards granted when it is closed.</summary>
public class serializableRewards
{
    public List<AssetRef> RewardsInTier = new();
    public List<AssetRef> FreeRewardsInTier = new();
}
