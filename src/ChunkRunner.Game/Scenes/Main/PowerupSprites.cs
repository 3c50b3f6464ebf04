using System.Numerics;
using ChunkRunner.Game.Characters;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>The icon of each power-up kind: magnet, "x2" doubler, star shield, heart.</summary>
/// <remarks>The power-up templates carry no picture of their own, so the screens draw them from the kind.</remarks>
public static class PowerupSprites
{
    static readonly Sprite s_Magnet = new(SpriteShape.Magnet, new Vector4(0.88f, 0.19f, 0.23f, 1f), "Magnet") { AccentColor = new Vector4(0.85f, 0.87f, 0.92f, 1f) };
    static readonly Sprite s_Doubler = new(SpriteShape.Coin, new Vector4(0.95f, 0.72f, 0.02f, 1f), "x2") { AccentColor = new Vector4(1f, 0.95f, 0.6f, 1f) };
    static readonly Sprite s_Shield = new(SpriteShape.Shield, new Vector4(0.55f, 0.29f, 1f, 1f), "Invincibility") { AccentColor = new Vector4(1f, 0.86f, 0.25f, 1f) };
    static readonly Sprite s_Life = new(SpriteShape.Heart, new Vector4(1f, 0.31f, 0.55f, 1f), "Life");

    /// <summary>The icon of a kind; null for NONE and MAX_COUNT.</summary>
    public static Sprite? For(Consumable.ConsumableType type) => type switch
    {
        Consumable.ConsumableType.COIN_MAG => s_Magnet,
        Consumable.ConsumableType.SCORE_MULTIPLAYER => s_Doubler,
        Consumable.ConsumableType.INVINCIBILITY => s_Shield,
        Consumable.ConsumableType.EXTRALIFE => s_Life,
        _ => null,
    };
}
