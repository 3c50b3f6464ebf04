namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>The descriptions of one tier's free rewards.</summary>
public class classOfLists
{
    public List<string> freeRewardNames = new();
}
