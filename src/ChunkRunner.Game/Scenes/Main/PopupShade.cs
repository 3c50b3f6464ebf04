using System.Numerics;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>
/// The backdrop of a pop-up that opens inside a menu's own canvas: it covers the whole canvas and takes every press,
/// so nothing beneath can be pressed, focused with the arrow keys or reached with the back key until it closes.
/// </summary>
/// <remarks>The band over the screen's top bar is dimmed less than the rest, so the balances stay readable (a reward
/// claimed in the pop-up shows up there at once) while the bar's buttons plainly sleep.</remarks>
internal static class PopupShade
{
    /// <summary>How much of the canvas's top the top bar takes, its margin included.</summary>
    public const float BarBand = TopBar.Height + 16f;

    /// <summary>Builds the pop-up's root under a canvas (the object to show and hide) and its body, the shaded part
    /// below the top bar, which the pop-up's panels go under.</summary>
    public static (SceneObject root, Transform body) Build(MenuKit kit, Transform canvas, string name, bool keepBarInSight = true)
    {
        var root = kit.Group(canvas, name);
        var catcher = root.AddComponent<Image>();
        catcher.Color = UiColors.Clear;

        float band = keepBarInSight ? BarBand : 0f;
        var body = Ui.CreateImage("Shade", root.Transform, Vector2.Zero, null, kit.Style.Color("blocker"));
        ((RectTransform)body.Transform).Stretch(0, 0, 0, band);
        body.RaycastTarget = false;
        if (band > 0f)
        {
            var bar = Ui.CreateImage("BarShade", root.Transform, Vector2.Zero, null, kit.Style.Color("shade"));
            var rt = (RectTransform)bar.Transform;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = Vector2.One;
            rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(0, band);
            rt.AnchoredPosition = Vector2.Zero;
            bar.RaycastTarget = false;
        }
        return (root, body.Transform);
    }
}
