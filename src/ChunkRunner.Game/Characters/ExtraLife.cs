/*
 * The benefit comes once, through GainLife at the end of Started; the inherited Tick and Ended
 * handle just time, sound and particles.
 */
using System.Collections;

namespace ChunkRunner.Game.Characters;

/// <summary>One more life, or some Chunks when the runner already has all its lives.</summary>
public class ExtraLife : Consumable
{
    public const int k_MaxLives = 3;
    public const int k_CoinValue = 10;

    public override ConsumableType GetConsumableType() => ConsumableType.EXTRALIFE;
    public override string GetConsumableName() => "Life";
    public override int GetPrice() => 2000;
    public override int GetPremiumCost() => 5;

    public override bool CanBeUsed(CharacterInputController c) => c.currentLife != c.maxLife;

    public override IEnumerator Started(CharacterInputController c)
    {
        // Waits for the base routine, particle loading included, before the life is granted.
        yield return base.Started(c);
        c.trackManager.run.GainLife(k_MaxLives, k_CoinValue);
    }
}
