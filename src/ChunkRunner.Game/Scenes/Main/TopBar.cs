using System.Numerics;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>The bar across the top of every menu with both balances: gold Chunks and cyan Crystals.</summary>
internal static class TopBar
{
    public const float Height = 80f;
    const float k_Pill = 190f;
    const float k_Gap = 10f;

    /// <summary>The x (from the bar's right edge) left of the balances, where a screen may put its own bar buttons.</summary>
    public const float FirstFreeX = -(k_Gap + k_Pill + k_Gap + k_Pill + k_Gap);

    /// <summary>Builds the bar under a canvas; returns the bar so screens can put their own title or buttons in it.</summary>
    public static Image Build(MenuKit kit, Transform canvas, string titleKey, Vector4 accent)
    {
        var bar = kit.Panel(canvas, "TopBar", new Vector2(0.5f, 1f), new Vector2(1248, Height), new Vector2(0, -10));
        var stripe = Ui.CreateImage("Accent", bar.Transform, new Vector2(6, Height - 28), kit.Rounded(accent), null);
        ((RectTransform)stripe.Transform).Place(new Vector2(0, 0.5f), new Vector2(6, Height - 28), new Vector2(22, 0));
        stripe.RaycastTarget = false;
        var title = kit.Label(bar.Transform, "Title", titleKey, 32, Alignment.MiddleLeft, new Vector2(0, 0.5f), new Vector2(520, Height), new Vector2(40, 0));
        MenuKit.Fit(title, 32);

        var display = bar.Object.AddComponent<BalanceDisplay>();
        display.coins = Balance(kit, bar.Transform, "Chunks", MenuKit.Shape(SpriteShape.Coin, kit.Chunks), kit.Chunks, -(k_Gap + k_Pill + k_Gap));
        display.premium = Balance(kit, bar.Transform, "Crystals", MenuKit.Shape(SpriteShape.Gem, kit.Crystals), kit.Crystals, -k_Gap);
        return bar;
    }

    static Label Balance(MenuKit kit, Transform bar, string name, Sprite icon, Vector4 color, float x) =>
        kit.AmountPlate(bar, name, icon, color, new Vector2(1, 0.5f), new Vector2(k_Pill, 60), new Vector2(x, 0), 30);
}
