using System.Numerics;

namespace ChunkRunner.Game.Online;

/// <summary>Builds the menu reward's pop-up (one picture per reward kind and the coins amount) and the advertisement
/// button with its cool-down, and connects them to an <see cref="AdManager"/>.</summary>
public static class RewardPopup
{
    static readonly Vector2 s_Center = new(0.5f, 0.5f);

    /// <summary>The pop-up under a parent, inactive until a reward is granted; closing it is a button on it.</summary>
    public static SceneObject Build(Transform parent, AdManager ads, string closeText)
    {
        var popup = OnlineUi.Blocker("RewardPopup", parent);
        var box = OnlineUi.Box("Box", popup.Transform, s_Center, new Vector2(520, 420), Vector2.Zero, OnlineUi.Panel).Transform;
        ads.coinsReward = Picture("Coins", box, OnlineUi.Gold);
        ads.multiplierReward = Picture("Multiplier", box, UiColors.FromBytes(80, 200, 255));
        ads.invincibilityReward = Picture("Invincibility", box, UiColors.FromBytes(170, 110, 255));
        ads.extraLifeReward = Picture("ExtraLife", box, UiColors.FromBytes(255, 80, 110));
        ads.coinsAmount = OnlineUi.Text("CoinsAmount", ads.coinsReward.Transform, "", 44f, new Vector2(0.5f, 0f),
            new Vector2(300, 60), new Vector2(0, -40), bold: true);
        OnlineUi.Button("Close", box, closeText, new Vector2(0.5f, 0f), new Vector2(240, 72), new Vector2(0, 56), () => popup.SetActive(false));
        ads.Popup = popup;
        popup.SetActive(false);
        return popup;
    }

    /// <summary>The menu's advertisement button: it plays the rewarded placement and then waits out its cool-down.</summary>
    public static AdTimer BuildAdButton(Transform parent, AdManager ads, Vector2 anchor, Vector2 position)
    {
        var button = OnlineUi.Button("AdButton", parent, "", anchor, new Vector2(300, 80), position, null);
        var timer = button.Object.AddComponent<AdTimer>();
        timer.adTimer = button.Object.GetComponentInChildren<Label>();
        button.OnClick.AddListener(ads.PlayRewardedAd);
        button.OnClick.AddListener(timer.AdClick);
        return timer;
    }

    static SceneObject Picture(string name, Transform box, Vector4 colour)
    {
        var picture = OnlineUi.Box(name, box, s_Center, new Vector2(160, 160), new Vector2(0, 50), colour);
        picture.RaycastTarget = false;
        picture.Object.SetActive(false);
        return picture.Object;
    }
}
