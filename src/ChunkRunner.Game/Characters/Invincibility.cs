using System.Collections;

namespace ChunkRunner.Game.Characters;

/// <summary>Obstacles are passed through while it lasts; the runner blinks.</summary>
public class Invincibility : Consumable
{
    public override ConsumableType GetConsumableType() => ConsumableType.INVINCIBILITY;
    public override string GetConsumableName() => "Invincible";
    public override int GetPrice() => 1500;
    public override int GetPremiumCost() => 5;

    public override IEnumerator Started(CharacterInputController c)
    {
        yield return base.Started(c);
        c.characterCollider.SetInvincible(duration);
    }

    // A hit's own shorter invincibility may end meanwhile; renewing the flag keeps the protection whole.
    public override void Tick(CharacterInputController c)
    {
        base.Tick(c);
        c.characterCollider.SetInvincibleExplicit(true);
    }

    public override void Ended(CharacterInputController c)
    {
        base.Ended(c);
        c.characterCollider.SetInvincibleExplicit(false);
    }
}
