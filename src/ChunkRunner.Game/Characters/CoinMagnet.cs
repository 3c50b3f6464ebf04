/*
 * Every Tick makes one physics box query around the runner's collider; each new non-premium coin
 * it finds is parented to the runner and listed in magnetCoins. Nothing here moves the coins.
 */
using System.Numerics;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Characters;

/// <summary>Soft coins in a wide box around the runner fly to it.</summary>
public class CoinMagnet : Consumable
{
    /// <summary>
    /// Half sizes: the box spans 40 by 2 by 2 units and turns with the collider.
    /// </summary>
    public readonly Vector3 k_HalfExtentsBox = new(20.0f, 1.0f, 1.0f);
    public const int k_LayerMask = 256;
    protected readonly Collider[] returnColls = new Collider[20];

    public override ConsumableType GetConsumableType() => ConsumableType.COIN_MAG;
    public override string GetConsumableName() => "Magnet";
    public override int GetPrice() => 750;
    public override int GetPremiumCost() => 0;

    // hot path: one box query into the reused buffer per frame.
    public override void Tick(CharacterInputController c)
    {
        base.Tick(c);
        var node = c.characterCollider.Transform;
        int count = World.Physics.OverlapBox(node.Position, k_HalfExtentsBox, node.Rotation, returnColls, k_LayerMask);
        var pulled = c.characterCollider.magnetCoins;
        for (int i = 0; i < count; i++)
        {
            var coin = returnColls[i].GetComponent<Coin>();
            // A coin already pulled can still lie in the box; Contains keeps it from being listed
            // twice.
            if (coin == null || coin.isPremium || pulled.Contains(coin.Object)) continue;
            coin.Transform.SetParent(c.Transform, true);
            pulled.Add(coin.Object);
        }
    }
}
