using System.Numerics;
using ChunkRunner.Game.Scenes.Main;
using static ChunkRunner.Desktop.UI.UiDemoKit;

namespace ChunkRunner.Desktop.UI;

/// <summary>A screen with one of every widget the window draws, for looking at the drawing ("--scene ui-demo").</summary>
/// <remarks>
/// It belongs to the window, not the game: nothing here is a game screen. The three big glyph cells on the right
/// ("n", "ñ" and a character the font lacks) sit at fixed places so a screenshot can compare their ink.
/// </remarks>
internal static class UiDemo
{
    public const string SceneName = "ui-demo";

    /// <summary>Canvas-space boxes (from the top-left, y down) of the glyph cells: plain n, n with tilde, a missing glyph.</summary>
    public static readonly (float x, float y, float w, float h)[] GlyphCells = { (1000, 590, 70, 100), (1080, 590, 70, 100), (1160, 590, 70, 100) };

    /// <summary>Every sprite shape, large, for judging the icons.</summary>
    public const string IconsSceneName = "ui-icons";

    /// <summary>Edges the painter draws: lines of text standing still in a window that fades its top and bottom, and a
    /// dark panel with a light rim.</summary>
    public const string EdgesSceneName = "ui-edges";

    /// <summary>The fading window (from the top-left, y down) and how deep its edges fade.</summary>
    public static readonly (float x, float y, float w, float h) FadeWindow = (340, 60, 600, 600);
    public const float FadeDepth = 200f;

    /// <summary>The rimmed panel (from the top-left, y down) and its rim's width.</summary>
    public static readonly (float x, float y, float w, float h) RimPanel = (980, 60, 260, 160);
    public const float RimWidth = 4f;

    public static void Install(World world)
    {
        world.Scenes.Define(SceneName, Build);
        world.Scenes.Define(IconsSceneName, BuildIcons);
        world.Scenes.Define(EdgesSceneName, BuildEdges);
    }

    static void BuildEdges(Scene scene)
    {
        var root = Ui.CreateCanvas("Edges Canvas").Transform;
        var (px, py, pw, ph) = RimPanel;
        Picture("Rimmed", root, px, py, pw, ph, Rounded(new Vector4(0.05f, 0.06f, 0.1f, 1f), 0.2f).WithRim(UiColors.White, RimWidth));
        var (x, y, w, h) = FadeWindow;
        // Opaque, so a line's brightness is its own and not the backdrop's through the panel.
        var window = Picture("Window", root, x, y, w, h, Rounded(new Vector4(0.07f, 0.08f, 0.15f, 1f), 0.05f)).RectTransform!;
        window.ClipsChildren = true;
        window.ClipFade = FadeDepth;
        var lines = string.Join("\n", Enumerable.Range(1, 11).Select(i => "Line " + i + " of the roll"));
        Text("Roll", window, 0, 0, w, h, lines, 40, Alignment.MiddleCenter, bold: true);
    }

    static void BuildIcons(Scene scene)
    {
        var root = Ui.CreateCanvas("Icons Canvas").Transform;
        var shapes = Enum.GetValues<SpriteShape>();
        for (int i = 0; i < shapes.Length; i++)
        {
            float x = 20 + i % 9 * 140, y = 20 + i / 9 * 175;
            Picture("Back " + i, root, x, y, 130, 165, Rounded(PanelColor, 0.1f));
            Picture(shapes[i].ToString(), root, x + 15, y + 10, 100, 100, new Sprite(shapes[i], Gold) { AccentColor = new Vector4(0.9f, 0.3f, 0.3f, 1f) });
            Text("Name " + i, root, x, y + 115, 130, 40, shapes[i].ToString(), 22, Alignment.MiddleCenter);
        }
        // A sprite turned on its own (an arrow pointing left) and a widget turned with its caption.
        Picture("Back Turned Sprite", root, 1000, 545, 130, 165, Rounded(PanelColor, 0.1f));
        Picture("Left Arrow", root, 1015, 555, 100, 100, new Sprite(SpriteShape.Arrow, Cyan) { Rotation = 180 });
        Text("Left Arrow Name", root, 1000, 660, 130, 40, "Rotation 180", 20, Alignment.MiddleCenter);
        var turned = Picture("Turned Widget", root, 1140, 545, 130, 165, Rounded(PanelColor, 0.1f)).Transform;
        ((RectTransform)turned).Pivot = new Vector2(0.5f);
        ((RectTransform)turned).AnchoredPosition = new Vector2(1205, -627.5f);
        turned.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 12);
        Picture("Turned Star", turned, 15, 10, 100, 100, new Sprite(SpriteShape.Star, Gold));
        Text("Turned Name", turned, 0, 115, 130, 40, "Turned 15°", 20, Alignment.MiddleCenter);
    }

    static void Build(Scene scene)
    {
        bool es = World.Current.Input.SystemLanguage == "Spanish";
        var canvas = Ui.CreateCanvas("Demo Canvas");
        var root = canvas.Transform;
        TopBar(root);

        var left = Picture("Menu Panel", root, 40, 96, 600, 600, Rounded(PanelColor, 0.05f)).Transform;
        Text("Title", left, 30, 18, 540, 60, "¿Jugar? ñ á", 44, Alignment.MiddleCenter, Gold, bold: true);
        var play = Button("Play", left, 40, 92, 250, 72, es ? "Jugar" : "Play", Green);
        Button("Shop", left, 310, 92, 250, 72, es ? "Tienda" : "Shop", new Vector4(0.2f, 0.45f, 0.9f, 1f));
        var locked = Button("Locked", left, 40, 180, 520, 64, es ? "Bloqueado" : "Locked", new Vector4(0.5f, 0.3f, 0.7f, 1f));
        locked.Interactable = false;
        Text("Volume Caption", left, 40, 262, 240, 40, es ? "Música" : "Music", 28);
        Slider("Volume", left, 200, 272, 360, 20, 0.65f);
        Toggle("Effects", left, 40, 322, 44, es ? "Efectos de sonido" : "Sound effects", true);
        Toggle("Hints", left, 400, 322, 44, es ? "Pistas" : "Hints", false);
        var field = Field("Name", left, 40, 390, 520, 60, es ? "Tu nombre" : "Your name", "Zoë Núñez");
        Text("Rich", left, 40, 462, 520, 40, "<b>Bold</b>, <color=#FFD040>gold</color>, <i>italic</i>, <link=\"terms\">link</link>", 26);
        var bar = Picture("Progress Back", left, 40, 520, 420, 28, Rounded(Track, 0.5f));
        var fill = Picture("Progress", bar.Transform, 0, 0, 420, 28, Rounded(Gold, 0.5f));
        fill.FillAmount = 0.62f;
        var dial = Picture("Dial", left, 490, 506, 56, 56, new Sprite(SpriteShape.Ring, Cyan));
        dial.FillDirection = FillDirection.Radial;
        dial.FillAmount = 0.7f;

        Missions(root, es);
        Icons(root);
        GlyphTest(root);
        canvas.Object.AddComponent<UiDemoStart>().Set(play, field);
        canvas.Object.AddComponent<UiDemoOverlay>();
    }

    static void TopBar(Transform root)
    {
        var bar = Picture("Top Bar", root, 0, 0, 1280, 72, null, new Vector4(0.05f, 0.06f, 0.12f, 0.9f)).Transform;
        var rt = (RectTransform)bar;
        rt.AnchorMax = new Vector2(1, 1);
        rt.SizeDelta = new Vector2(0, 72);
        Picture("Chunk Icon", bar, 24, 14, 44, 44, new Sprite(SpriteShape.Coin, Gold) { AccentColor = new Vector4(1f, 0.95f, 0.6f, 1f) });
        Text("Chunks", bar, 78, 10, 200, 52, "12,480", 32, color: Gold, bold: true);
        Picture("Crystal Icon", bar, 260, 14, 44, 44, new Sprite(SpriteShape.Gem, new Vector4(0.5f, 0.55f, 1f, 1f)) { AccentColor = Cyan });
        Text("Crystals", bar, 314, 10, 200, 52, "37", 32, color: Cyan, bold: true);
        var pause = Picture("Pause", bar, 1200, 8, 56, 56, Rounded(new Vector4(1, 1, 1, 0.15f), 0.5f));
        pause.Object.AddComponent<Button>();
        Picture("Pause Icon", pause.Transform, 14, 14, 28, 28, new Sprite(SpriteShape.Pause, UiColors.White)).RaycastTarget = false;
    }

    static void Missions(Transform root, bool es)
    {
        var panel = Picture("List Panel", root, 680, 96, 560, 340, Rounded(PanelColor, 0.06f)).Transform;
        Text("List Title", panel, 24, 10, 500, 50, es ? "Misiones" : "Missions", 34, color: Cyan, bold: true);
        var (view, content) = List("Missions", panel, 20, 64, 520, 260);
        var shapes = new[] { SpriteShape.Shoe, SpriteShape.Coin, SpriteShape.Magnet, SpriteShape.Star, SpriteShape.Trophy, SpriteShape.Heart };
        for (int i = 0; i < 10; i++)
        {
            var row = Picture("Row " + i, content, 0, 0, 500, 56, Rounded(new Vector4(1, 1, 1, i % 2 == 0 ? 0.08f : 0.04f), 0.2f)).Transform;
            Picture("Icon", row, 10, 8, 40, 40, new Sprite(shapes[i % shapes.Length], Gold) { AccentColor = UiColors.White }).RaycastTarget = false;
            Text("Caption", row, 62, 0, 420, 56, (es ? "Misión " : "Mission ") + (i + 1) + (es ? ": corre 500 m" : ": run 500 m"), 26);
        }
        view.VerticalNormalizedPosition = 0.8f;
    }

    static void Icons(Transform root)
    {
        var panel = Picture("Icon Panel", root, 680, 452, 560, 124, Rounded(PanelColor, 0.12f)).Transform;
        var shapes = Enum.GetValues<SpriteShape>();
        for (int i = 0; i < shapes.Length; i++)
        {
            float x = 14 + i % 17 * 31.5f, y = 12 + i / 17 * 52;
            var accent = new Vector4(0.12f, 0.14f, 0.25f, 1f);
            Picture(shapes[i].ToString(), panel, x, y, 28, 46, new Sprite(shapes[i], i % 2 == 0 ? Gold : Cyan) { AccentColor = accent })
                .PreserveAspect = true;
        }
    }

    static void GlyphTest(Transform root)
    {
        string[] glyphs = { "n", "ñ", "\u0416" };
        for (int i = 0; i < GlyphCells.Length; i++)
        {
            var (x, y, w, h) = GlyphCells[i];
            Text("Glyph " + i, root, x, y, w, h, glyphs[i], 72, Alignment.MiddleCenter, UiColors.White);
        }
    }
}

/// <summary>Puts the keyboard focus on the demo's first button and starts typing in its text field, so both marks show.</summary>
internal sealed class UiDemoStart : Component
{
    Button? m_Focus;
    TextField? m_Field;

    public void Set(Button focus, TextField field)
    {
        m_Focus = focus;
        m_Field = field;
    }

    protected override void OnFirstFrame()
    {
        m_Field?.BeginEdit();
        World.Ui.Focused = m_Focus;
    }
}
