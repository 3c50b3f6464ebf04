/*
 * Fills a root object with the contents of one slot of the missions panel, either a mission or the
 * offer to add one. SeasonContent registers both builders as templates, and MissionPanel hands
 * their keys to MissionUI and sizes its column from the slot size here. Each builder puts its
 * component on the root first, then stores the controls it creates in that component's fields.
 * Both get their buttons from one private helper.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>The two kinds of slot on the missions panel: a mission entry and the add-mission button.</summary>
internal static class MissionTemplates
{
    /// <summary>
    /// MissionPanel multiplies the height by the number of slots, so a change here also resizes the
    /// list inside its 860 by 500 panel.
    /// </summary>
    public static readonly Vector2 Size = new(780, 104);
    static readonly Vector2 Left = new(0, 0.5f), Right = new(1, 0.5f);

    public static void BuildEntry(SceneObject root, MenuKit kit)
    {
        var entry = root.AddComponent<MissionEntry>();
        entry.background = root.AddComponent<Image>();
        entry.background.Sprite = kit.Rounded(UiColors.White);
        entry.background.RaycastTarget = false;
        ((RectTransform)root.Transform).SizeDelta = Size;
        entry.notCompletedColor = kit.Style.Color("panelLight");
        entry.completedColor = UiColors.FromBytes(47, 191, 113);

        // Left-hand offsets follow on from each other: 24 + 440 ends at 464, the coin spans 476 to
        // 512 and the reward starts at 518. Widening one means moving the rest.
        entry.descText = kit.Label(root.Transform, "Description", null, 26, Alignment.MiddleLeft, Left, new Vector2(440, 80), new Vector2(24, 0));
        entry.descText.WordWrap = true;
        kit.Icon(root.Transform, "CoinIcon", MenuKit.Shape(SpriteShape.Coin, kit.Chunks), Left, 36, new Vector2(476, 0));
        entry.rewardText = kit.Label(root.Transform, "Reward", null, 28, Alignment.MiddleLeft, Left, new Vector2(100, 60), new Vector2(518, 0));
        entry.rewardText.Color = kit.Chunks;
        entry.progressText = kit.Label(root.Transform, "Progress", null, 26, Alignment.MiddleRight, Right, new Vector2(150, 60), new Vector2(-24, 0));
        // Takes nearly the same right-hand area as the progress text, so the two would overlap if
        // shown together.
        entry.claimButton = Button(kit, root.Transform, "ClaimButton", "ID_Missions_Claim", Right, new Vector2(160, 64), new Vector2(-20, 0),
            kit.Style.Color("button"), MenuKit.Shape(SpriteShape.Check, kit.Text));
    }

    public static void BuildAddButton(SceneObject root, MenuKit kit)
    {
        var ads = root.AddComponent<AdsForMission>();
        ((RectTransform)root.Transform).SizeDelta = Size;
        var add = Button(kit, root.Transform, "AddButton", "ID_Missions_Add", new Vector2(0.5f), Size, Vector2.Zero,
            kit.Style.Color("button"), MenuKit.Shape(SpriteShape.Plus, kit.Text));
        add.OnClick.AddListener(ads.AddNewMission);

        // The slot can also offer a mission for watching an advertisement; that offer is not made yet.
        ads.newMissionText = kit.Label(root.Transform, "NewMissionText", "ID_Missions_New", 22, Alignment.MiddleLeft, Left, new Vector2(300, 40), new Vector2(24, 0));
        ads.adsButton = Button(kit, root.Transform, "AdsButton", "ID_Ads_Ready", Right, new Vector2(230, 64), new Vector2(-20, 0),
            kit.Style.Color("button"), MenuKit.Shape(SpriteShape.Video, kit.Text));
        ads.adsButton.OnClick.AddListener(ads.ShowAds);
    }

    // Templates are built hidden, where the menu kit's buttons cannot find their captions; these are made directly.
    static Button Button(MenuKit kit, Transform parent, string name, string key, Vector2 anchor, Vector2 size, Vector2 position, Vector4 color, Sprite icon)
    {
        // The size cap matters for tall buttons: a height of 64 gives 26.88, while 104 would give
        // 43.68 and is held at 28.
        var button = ShopLook.Button(name, parent, anchor, size, position, UiColors.White, ShopLook.Say(key), MathF.Min(28f, size.Y * 0.42f));
        ((Image)button.TargetGraphic!).Sprite = kit.Rounded(color);
        button.PressedColor = new Vector4(0.72f, 0.72f, 0.72f, 1f);
        button.DisabledColor = new Vector4(0.45f, 0.45f, 0.5f, 0.6f);
        // Relies on the caption being the first child, so it is fetched before the icon is added.
        var caption = button.Transform.GetChild(0);
        caption.Object.AddComponent<LocalizeText>().key = key;
        // At height 64 the icon is 38.4 wide from 12, and the caption starts at 54.4, leaving a
        // gap of 4.
        float side = size.Y * 0.6f;
        ((RectTransform)caption).Stretch(side + 16, 0, 8, 0);
        kit.Icon(button.Transform, "Icon", icon, new Vector2(0, 0.5f), side, new Vector2(12, 0));
        return button;
    }
}
