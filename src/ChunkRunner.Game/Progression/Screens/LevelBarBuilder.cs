using System.Numerics;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>Builds a level bar: a circle with the level, the bar in a frame, and a circle with the next level.</summary>
internal static class LevelBarBuilder
{
    static readonly Vector4 k_Track = new(0.05f, 0.07f, 0.13f, 1f);

    /// <summary>A bar of the given kind placed at an anchor of its parent; the circles are as tall as the bar.</summary>
    public static T Build<T>(MenuKit kit, Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector4 color)
        where T : LevelBarVisuals, new()
    {
        var node = kit.Group(parent, name, stretch: false);
        var rt = (RectTransform)node.Transform;
        rt.Place(anchor, size, position);
        rt.Pivot = anchor;
        var bar = node.AddComponent<T>();
        bar.color = color;
        bar.textColor = kit.Text;

        float h = size.Y, trackHeight = MathF.Round(h * 0.42f);
        var white = kit.Rounded(UiColors.White);

        bar.bar_outline = Ui.CreateImage("Outline", node.Transform, Vector2.Zero, white);
        var outline = (RectTransform)bar.bar_outline.Transform;
        outline.Place(new Vector2(0.5f), new Vector2(size.X - h, trackHeight + 6), Vector2.Zero);
        outline.Pivot = new Vector2(0.5f);
        bar.bar_outline.RaycastTarget = false;
        var track = Ui.CreateImage("Track", outline, Vector2.Zero, white, k_Track);
        ((RectTransform)track.Transform).Stretch(3, 3, 3, 3);
        track.RaycastTarget = false;
        bar.bar_fill = Ui.CreateImage("Fill", track.Transform, Vector2.Zero, white);
        ((RectTransform)bar.bar_fill.Transform).Stretch(2, 2, 2, 2);
        bar.bar_fill.FillDirection = FillDirection.LeftToRight;
        bar.bar_fill.FillAmount = 0f;
        bar.bar_fill.RaycastTarget = false;

        bar.circle_1 = Circle(kit, node.Transform, "Circle1", new Vector2(0, 0.5f), h, out bar.text_1);
        bar.circle_2 = Circle(kit, node.Transform, "Circle2", new Vector2(1, 0.5f), h, out bar.text_2);
        bar.InitColor();
        return bar;
    }

    static Image Circle(MenuKit kit, Transform parent, string name, Vector2 anchor, float side, out Label? number)
    {
        var circle = kit.Icon(parent, name, new Sprite(SpriteShape.Circle, UiColors.White, "Circle"), anchor, side, Vector2.Zero);
        circle.PreserveAspect = false;
        number = kit.Label(circle.Transform, "Level", null, MathF.Round(side * 0.46f));
        // Inside the circle's round edge; "MAX" and three-figure levels shrink to stay there.
        ((RectTransform)number.Transform).Stretch(side * 0.1f, 0, side * 0.1f, 0);
        MenuKit.Fit(number, number.FontSize);
        return circle;
    }
}
