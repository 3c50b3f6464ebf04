using System.Numerics;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Scenes;

/// <summary>The question before the game closes: "Quit" ends the game through the world's quit (every component hears
/// it and the profile is saved), "Not now" and the back key keep playing.</summary>
internal static class QuitPopup
{
    public const string Name = "QuitPopup";

    static readonly Vector2 s_Center = new(0.5f, 0.5f), s_Top = new(0.5f, 1f), s_Bottom = new(0.5f, 0f);

    /// <summary>Builds the hidden pop-up over a whole canvas and returns its root (show it to ask).</summary>
    public static SceneObject Build(MenuKit kit, Transform canvas)
    {
        var world = World.Current;
        var (root, body) = PopupShade.Build(kit, canvas, Name, keepBarInSight: false);
        var panel = kit.Panel(body, "Panel", s_Center, new Vector2(600, 300), Vector2.Zero, "popup");
        ((RectTransform)panel.Transform).Pivot = s_Center;
        var t = panel.Transform;
        kit.Icon(t, "Icon", MenuKit.Shape(SpriteShape.Door, kit.Style.Color("danger")), s_Top, 52, new Vector2(0, -22));
        var title = kit.Label(t, "Title", "ID_Quit_Title", 36, Alignment.MiddleCenter, s_Top, new Vector2(560, 56), new Vector2(0, -84));
        MenuKit.Fit(title, 36);
        var stay = kit.Button(t, "StayButton", "ID_Shop_Cancel", s_Bottom, new Vector2(250, 76), new Vector2(-140, 30), kit.Style.Color("button"),
            () => root.SetActive(false));
        BackKeyButton.AddTo(stay);
        var quit = kit.Button(t, "QuitButton", "ID_Quit_Yes", s_Bottom, new Vector2(250, 76), new Vector2(140, 30), kit.Style.Color("danger"),
            () =>
            {
                Log.Debug("The player quit the game.");
                world.Quit();
            }, MenuKit.Shape(SpriteShape.Door, kit.Text));
        // The player asked to leave: Enter confirms; the back key is the way to stay.
        quit.DefaultFocus = true;
        root.SetActive(false);
        return root;
    }

    /// <summary>The bar button that asks; the back key presses it too while nothing covers it.</summary>
    public static Button BarButton(MenuKit kit, Transform parent, Vector2 anchor, Vector2 position, SceneObject popup, float side)
    {
        var button = kit.IconButton(parent, "QuitGameButton", MenuKit.Shape(SpriteShape.Door, kit.Text), anchor, position,
            kit.Style.Color("button"), () => popup.SetActive(true), side);
        BackKeyButton.AddTo(button);
        return button;
    }
}
