using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using ChunkRunner.Tests.Screens;

namespace ChunkRunner.Tests.Progression;

/// <summary>The real main scene with the progression screens put into it, and the "SeasonPass" scene beside it.</summary>
public static class ProgressionMain
{
    public static MainFixture Open(Action<PlayerData>? profile = null) => new(profile);

    public static MissionUI Missions(MainFixture f) => f.Loadout.missionPopup!.GetComponent<MissionUI>()!;

    public static Button LoadoutButton(MainFixture f, string name) => MainFixture.ButtonIn(f.Loadout.inventoryCanvas!.Object, name);

    /// <summary>Presses the loadout's missions button and waits until the panel holds its three slots.</summary>
    public static MissionUI OpenMissions(MainFixture f)
    {
        f.WaitForLoadout();
        f.Press(LoadoutButton(f, "MissionsButton"));
        var ui = Missions(f);
        WaitForSlots(f, ui);
        return ui;
    }

    public static void WaitForSlots(MainFixture f, MissionUI ui) =>
        f.Host.RunUntil(() => Slots(ui).Count == MissionUI.Slots, 3, "three mission slots");

    /// <summary>The live slots of the panel (not those on their way out).</summary>
    public static List<SceneObject> Slots(MissionUI ui)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < ui.missionPlace!.ChildCount; i++)
        {
            var slot = ui.missionPlace.GetChild(i).Object;
            if (!slot.IsDestroyed) list.Add(slot);
        }
        return list;
    }
}
