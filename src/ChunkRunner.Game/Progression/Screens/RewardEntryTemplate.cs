using System.Numerics;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>The card of one season reward: a rarity frame, the picture, the name, and the level bar or a free/bonus badge.</summary>
internal static class RewardEntryTemplate
{
    public static readonly Vector2 Size = new(180, 184);

    public static void Build(SceneObject root, MenuKit kit, Vector4 accent)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = Size;
        var entry = root.AddComponent<RewardEntry>();
        // The whole card takes a press, and the keys and the pad can step from card to card.
        root.AddComponent<Image>().Color = UiColors.Clear;
        var card = root.AddComponent<RewardCardButton>();

        var tab = kit.Group(root.Transform, "RewardTab");
        entry.RewardTab = tab;
        ((RectTransform)tab.Transform).Pivot = new Vector2(0.5f);
        tab.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0);

        // The rarity shows as the card's frame around a dark inside.
        entry.backgroundRewardType = Ui.CreateImage("Rarity", tab.Transform, Vector2.Zero, kit.Rounded(UiColors.White), UiColors.FromBytes(160, 160, 160));
        ((RectTransform)entry.backgroundRewardType.Transform).Stretch();
        entry.backgroundRewardType.RaycastTarget = false;
        // The frame carries the rarity's colour, so the focus shows as the ring around it, not as a tint over it.
        card.TargetGraphic = entry.backgroundRewardType;
        card.FocusedColor = card.PressedColor = card.NormalColor = Vector4.One;
        var inside = Ui.CreateImage("Inside", tab.Transform, Vector2.Zero, kit.Rounded(kit.Style.Color("panelLight")));
        ((RectTransform)inside.Transform).Stretch(5, 5, 5, 5);
        inside.RaycastTarget = false;

        entry.rewardImage = kit.Icon(inside.Transform, "Picture", null, new Vector2(0.5f, 1), 84, new Vector2(0, -12));
        entry.entryName = kit.Label(inside.Transform, "Name", null, 22, Alignment.MiddleCenter, new Vector2(0.5f, 0), new Vector2(164, 30), new Vector2(0, 40));

        var levelTab = kit.Group(inside.Transform, "LevelBarTab", stretch: false);
        ((RectTransform)levelTab.Transform).Place(new Vector2(0.5f, 0), new Vector2(156, 30), new Vector2(0, 6));
        ((RectTransform)levelTab.Transform).Pivot = new Vector2(0.5f, 0);
        var mini = LevelBarBuilder.Build<SpecialProgressBar_SeasonPass>(kit, levelTab.Transform, "MiniBar", new Vector2(0.5f), new Vector2(156, 30), Vector2.Zero, accent);
        // Only the level it unlocks at is shown, on the right.
        mini.circle_1?.Object.SetActive(false);
        entry.levelBarTab = levelTab;

        entry.freeContentTab = Badge(kit, inside.Transform, "FreeTab", "ID_Season_Free", kit.Style.Color("chunks"));
        entry.instantContentTab = Badge(kit, inside.Transform, "InstantTab", "ID_Season_Instant", kit.Style.Color("crystals"));
    }

    static SceneObject Badge(MenuKit kit, Transform parent, string name, string key, Vector4 color)
    {
        var badge = Ui.CreateImage(name, parent, Vector2.Zero, kit.Rounded(color));
        var rt = (RectTransform)badge.Transform;
        rt.Place(new Vector2(0.5f, 0), new Vector2(130, 30), new Vector2(0, 8));
        rt.Pivot = new Vector2(0.5f, 0);
        badge.RaycastTarget = false;
        kit.Label(badge.Transform, "Text", key, 20).Color = new Vector4(0.06f, 0.07f, 0.12f, 1f);
        badge.Object.SetActive(false);
        return badge.Object;
    }
}
