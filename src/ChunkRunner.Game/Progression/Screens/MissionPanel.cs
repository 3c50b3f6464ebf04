using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>Builds the loadout's missions pop-up: a shade, a panel with its title and close button, and three slots.</summary>
internal static class MissionPanel
{
    public const string Name = "MissionPopup";
    const float k_Spacing = 14f;

    /// <summary>Builds the panel (hidden) and hands back its component and its close button.</summary>
    public static (MissionUI ui, Button close) Build(MenuKit kit, Transform canvas, Vector4 accent)
    {
        SeasonContent.For(World.Current);
        // The top bar stays in sight, so a claimed reward shows up in the balance at once.
        var (root, body) = PopupShade.Build(kit, canvas, Name);

        var panel = kit.Panel(body, "Panel", new Vector2(0.5f), new Vector2(860, 500), new Vector2(0, -10));
        ((RectTransform)panel.Transform).Pivot = new Vector2(0.5f);
        panel.Sprite = kit.Rounded(PanelLook.Read(World.Current).PopupPanel);
        var stripe = Ui.CreateImage("Accent", panel.Transform, Vector2.Zero, kit.Rounded(accent));
        ((RectTransform)stripe.Transform).Place(new Vector2(0.5f, 1), new Vector2(800, 6), new Vector2(0, -10));
        stripe.RaycastTarget = false;
        kit.Label(panel.Transform, "Title", "ID_Missions_Title", 34, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(600, 56), new Vector2(0, -22));

        var ui = root.AddComponent<MissionUI>();
        var close = kit.IconButton(panel.Transform, "CloseButton", MenuKit.Shape(SpriteShape.Cross, kit.Text), new Vector2(1, 1),
            new Vector2(-16, -14), kit.Style.Color("button"), ui.Close);
        BackKeyButton.AddTo(close);
        // A list to read: the way back is what Enter does; the arrows reach a mission's own buttons.
        close.DefaultFocus = true;

        var place = kit.Group(panel.Transform, "MissionPlace", stretch: false);
        var rt = (RectTransform)place.Transform;
        float height = MissionUI.Slots * MissionTemplates.Size.Y + (MissionUI.Slots - 1) * k_Spacing;
        rt.Place(new Vector2(0.5f, 0), new Vector2(MissionTemplates.Size.X, height), new Vector2(0, 30));
        rt.Pivot = new Vector2(0.5f, 0);
        var column = place.AddComponent<VerticalLayoutGroup>();
        column.Spacing = k_Spacing;
        column.ChildAlignment = Alignment.UpperCenter;

        ui.missionPlace = place.Transform;
        ui.missionEntryTemplate = new AssetRef(SeasonContent.MissionEntryKey);
        ui.addMissionButtonTemplate = new AssetRef(SeasonContent.AddMissionKey);
        Corners.Soften(root.Transform);
        root.SetActive(false);
        return (ui, close);
    }
}
