/*
 * Fills in the scene objects that serve as slots on the missions panel. Each builder takes an
 * empty root, adds the component that runs the slot, sizes the root to the shared Size, then hangs
 * labels and buttons on it and stores them in that component's fields. Nothing is returned, so
 * those fields are how later code reaches the widgets.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The two kinds of slot on the missions panel: a mission entry and the add-mission button.</summary>
internal static class MissionTemplates
{
    public static readonly Vector2 Size = new(780, 104);
    static readonly Vector2 Left = new(0, 0.5f), Right = new(1, 0.5f);

    public static void BuildEntry(SceneObject root, MenuKit kit)
    {
        var entry = root.AddComponent<MissionEntry>();
        entry.background = root.AddComponent<Image>();
        // White keeps a tint true when it is multiplied in. The two state colours are only stored
        // below; neither is applied here.
        entry.background.Sprite = kit.Rounded(UiColors.White);
        entry.background.RaycastTarget = false;
        ((RectTransform)root.Transform).SizeDelta = Size;
        entry.notCompletedColor = kit.Style.Color("panelLight");
        entry.completedColor = UiColors.FromBytes(47, 191, 113);

        // The row reads left to right: text from 24 to 464, coin from 476 to 512, reward from 518.
        // Progress and the claim button both hang from the right edge and share that space.
        entry.descText = kit.Label(root.Transform, "Description", null, 26, Alignment.MiddleLeft, Left, new Vector2(440, 80), new Vector2(24, 0));
        entry.descText.WordWrap = true;
        kit.Icon(root.Transform, "CoinIcon", MenuKit.Shape(SpriteShape.Coin, kit.Chunks), Left, 36, new Vector2(476, 0));
        entry.rewardText = kit.Label(root.Transform, "Reward", null, 28, Alignment.MiddleLeft, Left, new Vector2(100, 60), new Vector2(518, 0));
        entry.rewardText.Color = kit.Chunks;
        entry.progressText = kit.Label(root.Transform, "Progress", null, 26, Alignment.MiddleRight, Right, new Vector2(150, 60), new Vector2(-24, 0));
        entry.claimButton = kit.Button(root.Transform, "ClaimButton", "ID_Missions_Claim", Right, new Vector2(150, 64), new Vector2(-20, 0),
            kit.Style.Color("button"), static () => { }, MenuKit.Shape(SpriteShape.Check, kit.Text));
        // The button was made with a handler that does nothing, and even that is dropped here, so
        // a press has no effect until a listener is added for the mission shown.
        entry.claimButton.OnClick.RemoveAllListeners();
    }

    public static void BuildAddButton(SceneObject root, MenuKit kit)
    {
        // Added before the buttons because their handlers are methods of this very instance.
        var ads = root.AddComponent<AdsForMission>();
        ((RectTransform)root.Transform).SizeDelta = Size;
        var add = kit.Button(root.Transform, "AddButton", "ID_Missions_Add", new Vector2(0.5f), Size, Vector2.Zero,
            kit.Style.Color("button"), ads.AddNewMission, MenuKit.Shape(SpriteShape.Plus, kit.Text));
        ((RectTransform)add.Transform).Pivot = new Vector2(0.5f);

        // The slot can also offer a mission for watching an advertisement; that offer is not made yet.
        ads.newMissionText = kit.Label(root.Transform, "NewMissionText", "ID_Missions_New", 22, Alignment.MiddleLeft, Left, new Vector2(300, 40), new Vector2(24, 0));
        ads.adsButton = kit.Button(root.Transform, "AdsButton", "ID_Ads_Ready", Right, new Vector2(220, 64), new Vector2(-20, 0),
            kit.Style.Color("button"), ads.ShowAds, MenuKit.Shape(SpriteShape.Video, kit.Text));
    }
}
