using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>The missions panel of the loadout: opened when a mission is complete, every reward claimed, then closed.</summary>
public sealed class MissionHands
{
    readonly List<MissionEntry> m_Entries = new();
    readonly List<AdsForMission> m_AddButtons = new();

    public int Claimed { get; private set; }

    /// <summary>True while the panel needs the hand: it is open, or a reward waits to be claimed.</summary>
    public bool Wants(World world, LoadoutState state) =>
        Widgets.Shown(state.missionPopup) || PlayerData.instanceJson?.AnyMissionComplete() == true;

    public bool Act(World world, LoadoutState state, Fingers fingers)
    {
        var panel = state.missionPopup;
        var buttons = state.inventoryCanvas?.Object.GetComponent<LoadoutButtons>();
        if (!Widgets.Shown(panel))
            return Widgets.Tap(world, fingers, buttons?.missions);
        m_Entries.Clear();
        panel!.GetComponentsInChildren(m_Entries);
        for (int i = 0; i < m_Entries.Count; i++)
        {
            if (!Widgets.Tap(world, fingers, m_Entries[i].claimButton)) continue;
            Claimed++;
            return true;
        }
        // The slots arrive one after another: closing before the last one would never reach a reward in it.
        m_AddButtons.Clear();
        panel.GetComponentsInChildren(m_AddButtons);
        if (m_Entries.Count + m_AddButtons.Count < MissionUI.Slots) return false;
        return Widgets.Tap(world, fingers, buttons?.missionsClose);
    }
}
