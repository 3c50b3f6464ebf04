using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>A power-up: picked up on the track or taken along from the stock.</summary>
public abstract class Consumable : Component
{
    /// <summary>The power-up kinds; also the key of the profile's stock.</summary>
    public enum ConsumableType
    {
        NONE = 0,
        COIN_MAG = 1,
        SCORE_MULTIPLAYER = 2,
        INVINCIBILITY = 3,
        EXTRALIFE = 4,
        MAX_COUNT = 5,
    }
}
