using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Progression.Screens;

// The pop-ups of the season screen: the offer of the two passes, the confirmation shared with the shop, the
// not-enough-Crystals notice and the two "unlocked" notices.
internal sealed partial class SeasonScreen
{
    // How far right of the middle the "pass unlocked" notices stand: clear of the levels panel on the left.
    const float k_NoticeShift = 190f;

    void BuildPopups(Transform root)
    {
        var kit = m_Kit;
        // The balances in the top bar stay in sight while choosing.
        var (offer, body) = PopupShade.Build(kit, root, "SeassonPassPopup_Buy");
        var panel = kit.Panel(body, "Panel", new Vector2(0.5f), new Vector2(900, 470), Vector2.Zero);
        ((RectTransform)panel.Transform).Pivot = new Vector2(0.5f);
        panel.Sprite = kit.Rounded(PanelLook.Read(World.Current).PopupPanel);
        kit.Label(panel.Transform, "Title", "ID_Season_Offer", 36, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(800, 56), new Vector2(0, -20));
        BackKeyButton.AddTo(kit.IconButton(panel.Transform, "CloseButton", MenuKit.Shape(SpriteShape.Cross, kit.Text), new Vector2(1, 1),
            new Vector2(-16, -16), kit.Style.Color("button"), Buy.Close_SeassonPassPopup));

        Buy.SeassonPassBase = Card(panel.Transform, "SeassonPassBase", -215, "ID_Season_PassName", "ID_Season_PassText", out Buy.base_priceText,
            Buy.Buy_SeassonPas, kit.Style.Color("panelLight"));
        Buy.SeassonPassBoost = Card(panel.Transform, "SeassonPassBoost", 215, "ID_Season_PremiumName", "ID_Season_PremiumText", out Buy.premium_priceText,
            Buy.Buy_Premium_SeassonPas, m_Accent * new Vector4(0.45f, 0.45f, 0.45f, 1f));
        offer.SetActive(false);
        Buy.SeassonPassPopup_Buy = offer;

        Buy.NotEnoughCrystals_Popup = ShopPopups.BuildNotice("NotEnoughCrystals_Popup", root, m_Accent, "ID_Season_NotEnoughTitle",
            "ID_Season_NotEnoughText", "ID_Shop_Ok").Root;
        Buy.AreYouSurePanel = ShopPopups.BuildAreYouSure(root, m_Accent).Object;
        Buy.seasonPurchased_Popup = Purchased("seasonPurchased_Popup", root, "ID_Season_PurchasedText", offer);
        Buy.premiumSeassonPurchased_Popup = Purchased("premiumSeassonPurchased_Popup", root, "ID_Season_PremiumPurchasedText", offer);
    }

    /// <summary>One pass on offer: its name, what it gives, its price in Crystals and its buy button.</summary>
    SceneObject Card(Transform panel, string name, float x, string titleKey, string textKey, out Label price, Action buy, Vector4 color)
    {
        var kit = m_Kit;
        var card = kit.Panel(panel, name, new Vector2(0.5f, 0), new Vector2(400, 340), new Vector2(x, 28), "panelLight");
        ((RectTransform)card.Transform).Pivot = new Vector2(0.5f, 0);
        card.Color = color;
        var t = card.Transform;
        kit.Label(t, "Title", titleKey, 30, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(370, 44), new Vector2(0, -14)).Color = m_Accent + new Vector4(0.25f, 0.25f, 0.25f, 0);
        var text = kit.Label(t, "Text", textKey, 22, Alignment.UpperCenter, new Vector2(0.5f, 1), new Vector2(350, 120), new Vector2(0, -66));
        text.WordWrap = true;
        text.Bold = false;
        kit.Icon(t, "Gem", MenuKit.Shape(SpriteShape.Gem, kit.Crystals), new Vector2(0.5f, 0), 40, new Vector2(-44, 104));
        price = kit.Label(t, "Price", null, 32, Alignment.MiddleLeft, new Vector2(0.5f, 0), new Vector2(140, 44), new Vector2(52, 102));
        price.Color = kit.Crystals;
        kit.Button(t, "BuyButton", "ID_Season_Buy", new Vector2(0.5f, 0), new Vector2(300, 72), new Vector2(0, 18), m_Accent, buy,
            MenuKit.Shape(SpriteShape.Gem, kit.Crystals)).DefaultFocus = true;
        return card.Object;
    }

    /// <summary>A notice that a pass is now owned; its button closes the whole screen, as its close button does. It
    /// stands beside the levels panel over a light shade, so the season bar can be watched climbing meanwhile.</summary>
    SceneObject Purchased(string name, Transform root, string messageKey, SceneObject offer)
    {
        var (notice, panel, ok) = ShopPopups.BuildNotice(name, root, m_Accent, "ID_Season_PurchasedTitle", messageKey, "ID_Shop_Ok");
        notice.AddComponent<TakesDownWhenShown>().answered = offer;
        var shade = notice.GetComponent<Image>()!;
        shade.Color = new Vector4(shade.Color.X, shade.Color.Y, shade.Color.Z, 0.25f);
        panel.AnchoredPosition = new Vector2(k_NoticeShift, -40);
        ok.OnClick.AddListener(Buy.CloseEverythingAndGoToMainMenu);
        ok.OnClick.AddListener(m_Close);
        m_Locked.Add(ok);
        return notice;
    }
}
