namespace ChunkRunner.Game.Characters;

// The run's power-ups: the one held from the loadout and the list of those in effect.
public partial class CharacterInputController
{
    public void CleanConsumable()
    {
        for (int i = 0; i < m_ActiveConsumables.Count; i++)
        {
            m_ActiveConsumables[i].Ended(this);
            World.Assets.ReleaseInstance(m_ActiveConsumables[i].Object);
        }
        m_ActiveConsumables.Clear();
    }

    public void UseInventory()
    {
        if (inventory == null || !inventory.CanBeUsed(this)) return;
        Recorder.Note(World, Replay.ReplayActionKind.UsePowerup);
        UseConsumable(inventory);
        inventory = null;
    }

    public void UseConsumable(Consumable c)
    {
        PlayOnce(characterCollider.audio, powerUpUseSound);
        for (int i = 0; i < m_ActiveConsumables.Count; i++)
        {
            if (m_ActiveConsumables[i].GetType() != c.GetType()) continue;
            // One of each kind at a time: the running one starts its time again.
            m_ActiveConsumables[i].ResetTime();
            World.Assets.ReleaseInstance(c.Object);
            return;
        }
        c.Transform.SetParent(Transform, false);
        c.Object.SetActive(false);
        m_ActiveConsumables.Add(c);
        StartRoutine(c.Started(this));
    }
}
