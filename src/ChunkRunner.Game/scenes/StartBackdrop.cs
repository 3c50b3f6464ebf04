/*
 * Draws a static picture onto a canvas it is given, with only the two currency icons moving.
 * Pieces are created from back to front: the full-size background, the discs, the title's shadow,
 * the title, then the tagline and icons, so changing the order changes what covers what. Colours
 * come from the kit's style, apart from the shadow's fixed brown.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The start screen's picture: a deep night colour with soft discs, the title with its shadow, a tagline and the two currencies.</summary>
internal static class StartBackdrop
{
    public static void Build(MenuKit kit, Transform canvas, string tagline)
    {
        var background = Ui.Create<Image>("Background", canvas);
        ((RectTransform)background.Transform).Stretch();
        background.Color = kit.Style.Color("startBackground");

        // Discs centred near three corners, each showing a quarter or so of itself.
        Disc(canvas, "GlowWarm", kit.Style.Accent("loadout"), 0.10f, new Vector2(0, 1), 700, new Vector2(60, -80));
        Disc(canvas, "GlowCool", kit.Crystals, 0.08f, new Vector2(1, 0), 820, new Vector2(-40, 60));
        Disc(canvas, "GlowViolet", kit.Style.Accent("gameover"), 0.10f, new Vector2(1, 1), 360, new Vector2(-120, -60));

        var top = new Vector2(0.5f, 1);
        // Same text, size and box as the title, but 4 to the right and 6 lower (-146 against
        // -140). It is made first so that the title covers it.
        var shadow = kit.Label(canvas, "TitleShadow", null, 104, Alignment.MiddleCenter, top, new Vector2(1000, 140), new Vector2(4, -146));
        shadow.Text = "Chunk Runner";
        shadow.Color = new Vector4(0.55f, 0.25f, 0.05f, 1f);
        var title = kit.Label(canvas, "Title", null, 104, Alignment.MiddleCenter, top, new Vector2(1000, 140), new Vector2(0, -140));
        title.Text = "Chunk Runner";
        title.Color = kit.Chunks;
        var line = kit.Label(canvas, "Tagline", null, 32, Alignment.MiddleCenter, top, new Vector2(900, 48), new Vector2(0, -284));
        line.Text = tagline;
        line.Color = kit.TextDim;
        // Fitted only once the text is set, since the caller chooses the tagline and its length is
        // not known here; 32 is the label's own size.
        MenuKit.Fit(line, 32);

        // Coin and gem stand 500 either side of the middle. With centred pivots their middles line
        // up at height 150 although one is 72 and the other 64 wide.
        var coin = kit.Icon(canvas, "Chunk", MenuKit.Shape(SpriteShape.Coin, kit.Chunks), new Vector2(0.5f), 72, new Vector2(-500, 150));
        ((RectTransform)coin.Transform).Pivot = new Vector2(0.5f);
        coin.Object.AddComponent<Pulse>().amount = 0.08f;
        var gem = kit.Icon(canvas, "Crystal", MenuKit.Shape(SpriteShape.Gem, kit.Crystals), new Vector2(0.5f), 64, new Vector2(500, 150));
        ((RectTransform)gem.Transform).Pivot = new Vector2(0.5f);
        // The gem gets its own rate while the coin keeps the component's default; the strength is
        // 0.08 for both.
        var pulse = gem.Object.AddComponent<Pulse>();
        pulse.amount = 0.08f;
        pulse.perSecond = 1.1f;
    }

    static void Disc(Transform canvas, string name, Vector4 color, float alpha, Vector2 anchor, float side, Vector2 position)
    {
        // The given alpha replaces the colour's own W, so a style colour of any opacity ends up as
        // faint as asked, 0.10 for GlowWarm.
        var disc = Ui.CreateImage(name, canvas, new Vector2(side, side), new Sprite(SpriteShape.Circle, color with { W = alpha }, name));
        var rt = (RectTransform)disc.Transform;
        rt.Place(anchor, new Vector2(side, side), position);
        disc.RaycastTarget = false;
    }
}
