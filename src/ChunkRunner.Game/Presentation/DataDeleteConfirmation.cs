using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Presentation;

/// <summary>Asks before the player's data is wiped; a yes puts a fresh default profile in place (saved by the next save).</summary>
public class DataDeleteConfirmation : Component
{
    protected LoadoutState? m_LoadoutState;

    public void Open(LoadoutState? owner)
    {
        Object.SetActive(true);
        m_LoadoutState = owner;
    }

    public void Close() => Object.SetActive(false);

    public void Confirm()
    {
        PlayerData.NewSaveJson();
        if (m_LoadoutState != null)
        {
            m_LoadoutState.UnequipPowerup();
            m_LoadoutState.Refresh();
        }
        Close();
    }

    public void Deny() => Close();
}
