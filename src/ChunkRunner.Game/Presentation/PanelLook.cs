using System.Numerics;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Presentation;

/// <summary>The looks of the settings, confirmation and credits panels (content/presentation/settings.json) on top of
/// the menus' own kit, so the pop-ups match the screen they open over.</summary>
internal sealed class PanelLook
{
    const string k_File = "presentation/settings.json";

    public sealed class Values
    {
        public string panel = "#151C36F7";
        public string accent = "#3DE3FF";
        public string danger = "#E0443A";
        public string sliderTrack = "#0B1020";
        public string sliderFill = "#3DE3FF";
        public string knob = "#FFFFFF";
        public string titleTint = "#FFD23F";
        public float titleTintRest = 1.5f;
        public float creditsScrollSpeed = 45f;
        public int creditsDelay = 1;
        /// <summary>How deep (reference pixels) the credits fade in at the window's bottom and out at its top.</summary>
        public float creditsFade = 80f;
        public List<Link> links = new();
    }

    public sealed class Link
    {
        public string name = "";
        public string url = "";
    }

    public readonly MenuKit Kit;
    public readonly Values Data;

    PanelLook(MenuKit kit, Values data)
    {
        Kit = kit;
        Data = data;
    }

    public static PanelLook Read(World world)
    {
        return new PanelLook(new MenuKit(MenuStyle.Read(world)), ContentJson.Read<Values>(Path.Combine(world.ContentFolder, k_File), "Settings panel looks"));
    }

    public Vector4 Accent => MenuStyle.Parse(Data.accent);
    /// <summary>The colour of a pop-up's panel: nearly opaque, so the menu below does not read through it.</summary>
    public Vector4 PopupPanel => MenuStyle.Parse(Data.panel);
    public Vector4 Danger => MenuStyle.Parse(Data.danger);
    public Vector4 Color(string hex) => MenuStyle.Parse(hex);

    /// <summary>A menu button; fontSize, when given, is its caption's size (the caption still shrinks to fit a longer
    /// translation), so the buttons of a row read alike.</summary>
    public Button Button(Transform parent, string name, string? key, Vector2 anchor, Vector2 size, Vector2 position, Vector4 color,
        Action? onClick = null, Sprite? icon = null, float fontSize = 0f)
    {
        var button = Kit.Button(parent, name, key, anchor, size, position, color, onClick ?? (() => { }), icon);
        if (fontSize > 0f) MenuKit.Fit(button.GetComponentInChildren<Label>()!, fontSize);
        return button;
    }

    /// <summary>A full-screen shade that takes every press, with a rounded panel in its middle: the title, an icon
    /// beside it, and the accent under it.</summary>
    public PopupFrame Popup(Transform parent, string name, Vector2 size, string titleKey, Vector4 accent, Sprite icon)
    {
        var root = Kit.Group(parent, name);
        var shade = root.AddComponent<Image>();
        shade.Color = Kit.Style.Color("blocker");
        var panel = Ui.CreateImage("Panel", root.Transform, size, Kit.Rounded(PopupPanel));
        ((RectTransform)panel.Transform).Place(new Vector2(0.5f), size, Vector2.Zero);
        var top = new Vector2(0.5f, 1);
        var title = Kit.Label(panel.Transform, "Title", titleKey, 40, Alignment.MiddleCenter, top, new Vector2(size.X - 200, 64), new Vector2(0, -20));
        title.Color = accent;
        // Centred on its own middle, so an icon that spins turns in place.
        var badgeImage = Kit.Icon(panel.Transform, "TitleIcon", icon, new Vector2(0, 1), 48, Vector2.Zero);
        var badge = (RectTransform)badgeImage.Transform;
        badge.Pivot = new Vector2(0.5f);
        badge.AnchoredPosition = new Vector2(88, -52);
        var stripe = Ui.CreateImage("Accent", panel.Transform, new Vector2(size.X - 56, 4), Kit.Rounded(accent));
        ((RectTransform)stripe.Transform).Place(top, new Vector2(size.X - 56, 4), new Vector2(0, -100));
        stripe.RaycastTarget = false;
        return new PopupFrame(root, panel.Transform, badgeImage);
    }
}

/// <summary>What a pop-up frame hands back: its shade, its panel and the title's icon.</summary>
public readonly record struct PopupFrame(SceneObject Root, Transform Panel, Image Icon)
{
    public void Deconstruct(out SceneObject root, out Transform panel)
    {
        root = Root;
        panel = Panel;
    }
}
