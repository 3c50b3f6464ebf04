/*
 * Started hooks a doubling function into the track manager's modifyMultiply once the base routine
 * is done, and Ended unhooks it.
 */
using System.Collections;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Characters;

/// <summary>Doubles the score multiplier while it lasts.</summary>
public class Score2Multiplier : Consumable
{
    TrackManager.MultiplierModifier? m_Modifier;

    public override ConsumableType GetConsumableType() => ConsumableType.SCORE_MULTIPLAYER;
    public override string GetConsumableName() => "x2";
    public override int GetPrice() => 750;
    public override int GetPremiumCost() => 0;

    public override IEnumerator Started(CharacterInputController c)
    {
        yield return base.Started(c);
        // Loading the particle effect must not eat into the doubler's time.
        m_SinceStart = 0;
        // Kept in a field so that Ended removes the same delegate; while it is null, nothing has
        // been hooked and Ended skips the removal.
        m_Modifier ??= MultiplyModify;
        c.trackManager.modifyMultiply += m_Modifier;
    }

    public override void Ended(CharacterInputController c)
    {
        base.Ended(c);
        if (m_Modifier != null) c.trackManager.modifyMultiply -= m_Modifier;
    }

    /// <summary>
    /// A multiplier of 3 comes back as 6.
    /// </summary>
    public int MultiplyModify(int multi) => multi * 2;
}
