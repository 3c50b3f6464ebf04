/*
 * Paints the start screen's backdrop onto a canvas it is given, using the colours and helpers of
 * the MenuKit. Build lays the pieces down from back to front: background, road, title with shadow,
 * tagline, then the two currency icons. Nothing is kept afterwards, so StartScene calls it once,
 * before it adds the loading bar and buttons that belong in front.
 */
using System.Numerics;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Scenes;

/// <summary>The start screen's picture: a deep night colour with soft discs, the title with its shadow, a tagline and the two currencies.</summary>
internal static class StartBackdrop
{
    public static void Build(MenuKit kit, Transform canvas)
    {
        var background = Ui.Create<Image>("Background", canvas);
        ((RectTransform)background.Transform).Stretch();
        background.Color = kit.Style.Color("startBackground");

        Road(kit, canvas);

        var top = new Vector2(0.5f, 1);
        // The same words and size as the title, set 4 right and 6 lower (-146 against -140), and
        // created first so the title lies over it.
        var shadow = kit.Label(canvas, "TitleShadow", null, 104, Alignment.MiddleCenter, top, new Vector2(1000, 140), new Vector2(4, -146));
        shadow.Text = "Chunk Runner";
        shadow.Color = new Vector4(0.55f, 0.25f, 0.05f, 1f);
        var title = kit.Label(canvas, "Title", null, 104, Alignment.MiddleCenter, top, new Vector2(1000, 140), new Vector2(0, -140));
        title.Text = "Chunk Runner";
        title.Color = kit.Chunks;
        var line = kit.Label(canvas, "Tagline", "ID_Start_Tagline", 32, Alignment.MiddleCenter, top, new Vector2(900, 48), new Vector2(0, -284));
        line.Color = kit.TextDim;
        MenuKit.Fit(line, 32);

        var coin = kit.Icon(canvas, "Chunk", MenuKit.Shape(SpriteShape.Coin, kit.Chunks), new Vector2(0.5f), 72, new Vector2(-500, 150));
        ((RectTransform)coin.Transform).Pivot = new Vector2(0.5f);
        // The centred pivot set above makes the icon swell around its middle instead of drifting
        // from one edge. The coin keeps Pulse's default rate, while the gem gets its own.
        coin.Object.AddComponent<Pulse>().amount = 0.08f;
        var gem = kit.Icon(canvas, "Crystal", MenuKit.Shape(SpriteShape.Gem, kit.Crystals), new Vector2(0.5f), 64, new Vector2(500, 150));
        ((RectTransform)gem.Transform).Pivot = new Vector2(0.5f);
        var pulse = gem.Object.AddComponent<Pulse>();
        pulse.amount = 0.08f;
        pulse.perSecond = 1.1f;
    }

    // A road running from the bottom edge to a point under the title, with its two lane lines: the three lanes of a run.
    static void Road(MenuKit kit, Transform canvas)
    {
        const float height = 368f, spread = 250f;
        var bottom = new Vector2(0.5f, 0);
        var road = Ui.CreateImage("Road", canvas, new Vector2(1500, height), MenuKit.Shape(SpriteShape.Triangle, kit.Style.Color("startRoad")));
        ((RectTransform)road.Transform).Place(bottom, new Vector2(1500, height), new Vector2(0, height * 0.5f));
        road.RaycastTarget = false;
        // Each lane line is the long side of a right triangle 250 wide and 368 high: about 445
        // long, leaning about 34.2 degrees from upright.
        float length = MathF.Sqrt(spread * spread + height * height);
        float angle = MathF.Atan2(spread, height) * 180f / MathF.PI;
        for (int side = -1; side <= 1; side += 2)
        {
            // The sign of side mirrors position and lean together. The centre (±125, 184) is
            // midway between a foot 250 from the middle and the shared tip at height 368.
            var line = Ui.CreateImage(side < 0 ? "LaneLineLeft" : "LaneLineRight", canvas, new Vector2(10, length),
                MenuKit.Shape(SpriteShape.Rect, kit.Style.Color("startLane"), side * angle));
            ((RectTransform)line.Transform).Place(bottom, new Vector2(10, length), new Vector2(side * spread * 0.5f, height * 0.5f));
            line.RaycastTarget = false;
        }
    }
}
