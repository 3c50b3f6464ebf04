using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The bar across the top of every menu with both balances: gold Chunks and cyan Crystals.</summary>
internal static class TopBar
{
    public const float Height = 72f;

    /// <summary>Builds the bar under a canvas; returns the bar so screens can put their own title or buttons in it.</summary>
    public static Image Build(MenuKit kit, Transform canvas, string titleKey, Vector4 accent)
    {
        var bar = kit.Panel(canvas, "TopBar", new Vector2(0.5f, 1f), new Vector2(1248, Height), new Vector2(0, -12));
        var stripe = Ui.CreateImage("Accent", bar.Transform, new Vector2(6, Height - 24), null, accent);
        ((RectTransform)stripe.Transform).Place(new Vector2(0, 0.5f), new Vector2(6, Height - 24), new Vector2(22, 0));
        stripe.RaycastTarget = false;
        kit.Label(bar.Transform, "Title", titleKey, 30, Alignment.MiddleLeft, new Vector2(0, 0.5f), new Vector2(420, Height), new Vector2(40, 0));

        var display = bar.Object.AddComponent<BalanceDisplay>();
        display.coins = Balance(kit, bar.Transform, "Chunks", MenuKit.Shape(SpriteShape.Coin, kit.Chunks), kit.Chunks, -250);
        display.premium = Balance(kit, bar.Transform, "Crystals", MenuKit.Shape(SpriteShape.Gem, kit.Crystals), kit.Crystals, -40);
        return bar;
    }

    static Label Balance(MenuKit kit, Transform bar, string name, Sprite icon, System.Numerics.Vector4 color, float x)
    {
        var pill = kit.Panel(bar, name, new Vector2(1, 0.5f), new Vector2(190, 52), new Vector2(x, 0), "panelLight");
        kit.Icon(pill.Transform, "Icon", icon, new Vector2(0, 0.5f), 40, new Vector2(8, 0));
        var label = kit.Label(pill.Transform, "Amount", null, 28, Alignment.MiddleRight, new Vector2(1, 0.5f), new Vector2(130, 52), new Vector2(-14, 0));
        label.Color = color;
        return label;
    }
}
