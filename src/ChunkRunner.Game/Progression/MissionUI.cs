using System.Collections;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Progression;

/// <summary>The missions pop-up of the loadout: one entry per mission and an add-mission button in each empty slot.</summary>
public class MissionUI : Component
{
    public const int Slots = 3;

    /// <summary>Parent of the slot objects.</summary>
    public Transform? missionPlace;
    /// <summary>Template of one mission entry (carries a <see cref="MissionEntry"/>).</summary>
    public AssetRef missionEntryTemplate;
    /// <summary>Template of the add-mission button (carries an <see cref="AdsForMission"/>).</summary>
    public AssetRef addMissionButtonTemplate;

    // Every refresh gets a number; the slots of an older one that arrive late are released, never shown twice.
    int m_Refresh;
    bool m_SlotMade;

    /// <summary>The loadout's missions button: shows the panel and fills it.</summary>
    public void CallOpen()
    {
        Object.SetActive(true);
        StartRoutine(Open());
    }

    /// <summary>Rebuilds the three slots from the live profile's missions.</summary>
    public IEnumerator Open()
    {
        Object.SetActive(true);
        int refresh = ++m_Refresh;
        ReleaseSlots();

        for (int i = 0; i < Slots; i++)
        {
            var profile = PlayerData.instanceJson;
            int count = profile?.MissionsCount() ?? 0;
            Log.Debug("Missions " + count);
            int slot = i;
            if (i < count)
                yield return Slot<MissionEntry>(missionEntryTemplate, "Unable to load mission entry {0}.", refresh, entry =>
                {
                    // The profile may have been saved while the copy was on its way: read it again.
                    var missions = PlayerData.instanceJson!.missions;
                    if (slot < missions.Count) entry.FillWithMission(missions[slot], this);
                });
            else
                yield return Slot<AdsForMission>(addMissionButtonTemplate, "Unable to load button {0}.", refresh, button => button.missionUI = this);
            if (!m_SlotMade) yield break;
        }
    }

    // Copies a slot template and puts it under missionPlace; m_SlotMade tells the refresh whether to go on.
    IEnumerator Slot<T>(AssetRef template, string failure, int refresh, Action<T> fill) where T : Component
    {
        m_SlotMade = false;
        var handle = World.Assets.Instantiate(template, missionPlace);
        // A copy that arrives after its refresh was replaced, or after the panel was closed, is taken away again.
        handle.Completed += h =>
        {
            if (refresh != m_Refresh) World.Assets.ReleaseInstance(h.Result);
        };
        yield return handle;
        if (refresh != m_Refresh) yield break;
        var slot = handle.Result?.GetComponent<T>();
        if (slot == null)
        {
            Log.Warning(string.Format(failure, template.Key));
            World.Assets.ReleaseInstance(handle.Result);
            yield break;
        }
        fill(slot);
        slot.Transform.SetParent(missionPlace, false);
        m_SlotMade = true;
    }

    /// <summary>Pays a completed mission, replaces it and shows the panel again.</summary>
    public void Claim(MissionBase m)
    {
        var profile = PlayerData.instanceJson;
        // Every save rebuilds the missions, so an entry can outlive its mission; paying it then would pay twice.
        if (profile != null && profile.missions.Contains(m)) profile.ClaimMission(m);
        else Log.Warning("That mission is no longer in the profile; the panel is refreshed instead.");
        StartRoutine(Open());
    }

    public void Close() => Object.SetActive(false);

    // A refresh cut short by closing the panel is over: whatever it still had on the way is not wanted.
    protected override void OnDisabled() => m_Refresh++;

    void ReleaseSlots()
    {
        if (missionPlace == null) return;
        for (int i = missionPlace.ChildCount - 1; i >= 0; i--)
        {
            var slot = missionPlace.GetChild(i).Object;
            if (!World.Assets.ReleaseInstance(slot)) SceneObject.Destroy(slot);
        }
    }
}
