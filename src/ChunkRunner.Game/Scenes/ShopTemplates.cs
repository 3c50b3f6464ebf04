using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Game.Shop;

namespace ChunkRunner.Game.Scenes;

/// <summary>The rows the shop's lists are built from: an entry that sells one item and a character's header.</summary>
public static class ShopTemplates
{
    /// <summary>Asset key of a shop entry.</summary>
    public const string EntryKey = "Shop/Entry";
    /// <summary>Asset key of a character header of the skins and accessories lists.</summary>
    public const string HeaderKey = "Shop/Header";

    const string k_BuyId = "ID_Shop_Buy";

    /// <summary>Defines both templates in a world (again is harmless).</summary>
    public static void Define(World world)
    {
        world.Assets.DefineTemplate(EntryKey, Ui.Recipe(root => { BuildEntry(root); Corners.Soften(root.Transform); }));
        world.Assets.DefineTemplate(HeaderKey, Ui.Recipe(root => BuildHeader(root, ShopLook.ShopAccent)));
    }

    /// <summary>Icon with its count badge, name, Chunks price block, Crystals price block, buy button.</summary>
    static void BuildEntry(SceneObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(1000, 100);
        ShopLook.Paint(rt, ShopLook.Row);
        var item = root.AddComponent<ShopItemListItem>();

        var disc = ShopLook.Node("IconBack", rt, new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(16, 0));
        var back = disc.Object.AddComponent<Image>();
        back.Sprite = ShopLook.Icon(SpriteShape.Circle, new Vector4(1, 1, 1, 0.1f));
        back.RaycastTarget = false;
        item.icon = ShopLook.Node("Icon", disc, new Vector2(0.5f), new Vector2(60, 60), Vector2.Zero).Object.AddComponent<Image>();
        item.icon.RaycastTarget = false;
        item.icon.PreserveAspect = true;

        var badge = ShopLook.Node("Count", rt, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(74, 26));
        var badgeBack = badge.Object.AddComponent<Image>();
        badgeBack.Sprite = ShopLook.Icon(SpriteShape.Circle, ShopLook.ShopAccent);
        badgeBack.RaycastTarget = false;
        item.countText = ShopLook.Text(badge, "0", 22);
        item.countText.WordWrap = false;
        // The figures keep clear of the round edge, and a hoarder's count of four of them shrinks to stay inside it.
        var fit = badge.Object.AddComponent<ShrinkToFit>();
        fit.label = item.countText;
        fit.baseSize = 22;
        fit.minSize = 10;
        fit.margin = 5;
        badge.Object.SetActive(false);

        item.nameText = ShopLook.Words(ShopLook.Node("Name", rt, new Vector2(0, 0.5f), new Vector2(380, 64), new Vector2(124, 0)), 34, Alignment.MiddleLeft);

        item.pricetext = PriceBlock("ChunksPrice", rt, new Vector2(-430, 0), SpriteShape.Coin, ShopLook.Chunks);
        item.premiumText = PriceBlock("CrystalsPrice", rt, new Vector2(-250, 0), SpriteShape.Gem, ShopLook.Crystals);

        item.buyButtonSprite = ShopLook.Rounded(ShopLook.Go);
        item.disabledButtonSprite = ShopLook.Rounded(ShopLook.Quiet);
        // The caption is set here, not when the row first shows: an owned row has already been relabelled by then.
        item.buyButton = ShopLook.Button("Buy", rt, new Vector2(1, 0.5f), new Vector2(210, 72), new Vector2(-16, 0), UiColors.White, ShopLook.Say(k_BuyId));
        // The shop opens on the first item's Buy.
        item.buyButton.DefaultFocus = true;
    }

    /// <summary>A price block: the currency's icon and the amount; returns the amount's label.</summary>
    static Label PriceBlock(string name, RectTransform row, Vector2 position, SpriteShape shape, Vector4 color)
    {
        var block = ShopLook.Node(name, row, new Vector2(1, 0.5f), new Vector2(170, 56), position);
        var icon = ShopLook.Node("Icon", block, new Vector2(0, 0.5f), new Vector2(40, 40), Vector2.Zero).Object.AddComponent<Image>();
        icon.Sprite = ShopLook.Icon(shape, color);
        icon.RaycastTarget = false;
        return ShopLook.Text(ShopLook.Fill("Amount", block, 50, 0, 0, 0), "0", 30, Alignment.MiddleLeft);
    }

    /// <summary>A character's name over a band in an accent; it carries an entry component for its name only.</summary>
    public static void BuildHeader(SceneObject root, Vector4 accent)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(1000, 54);
        // The row's own dark with a touch of the accent, solid enough that the 3D view does not show through.
        var band = Vector4.Lerp(ShopLook.Row, accent, 0.3f);
        ShopLook.Paint(rt, new Vector4(band.X, band.Y, band.Z, 0.96f));
        var item = root.AddComponent<ShopItemListItem>();
        ShopLook.Paint(ShopLook.Node("Mark", rt, new Vector2(0, 0.5f), new Vector2(10, 38), new Vector2(14, 0)), accent).RaycastTarget = false;
        item.nameText = ShopLook.Text(ShopLook.Fill("Name", rt, 40, 0, 20, 0), "", 30, Alignment.MiddleLeft);
    }
}
