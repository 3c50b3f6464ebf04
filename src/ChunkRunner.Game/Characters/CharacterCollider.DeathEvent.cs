namespace ChunkRunner.Game.Characters;

public partial class CharacterCollider
{
    /// <summary>What the fatal hit of a run was, and where the run stood then.</summary>
    public struct DeathEvent
    {
        public string character;
        public string obstacleType;
        public string themeUsed;
        public int coins;
        public int premium;
        public int score;
        public float worldDistance;
    }
}
