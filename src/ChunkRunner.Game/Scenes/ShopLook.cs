using System.Numerics;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Scenes;

/// <summary>The look of the shop and the collection: rounded dark panels, white bold text, gold Chunks, cyan
/// Crystals, and the widgets both screens are built from. Sizes are reference pixels (1280 x 720).</summary>
public static class ShopLook
{
    public static readonly Vector4 Panel = new(0.07f, 0.08f, 0.13f, 0.9f);
    public static readonly Vector4 Row = new(0.13f, 0.14f, 0.22f, 0.94f);
    // Laid over the whole screen the shop opens on (the game-over screen's big numbers): at this strength none of it
    // can be read between the shop's own panels.
    public static readonly Vector4 Shade = new(0.02f, 0.03f, 0.06f, 0.97f);
    public static readonly Vector4 Chunks = UiColors.FromBytes(255, 200, 61);
    public static readonly Vector4 Crystals = UiColors.FromBytes(56, 225, 245);
    public static readonly Vector4 Go = UiColors.FromBytes(47, 191, 113);
    public static readonly Vector4 Quiet = UiColors.FromBytes(84, 90, 110);
    public static readonly Vector4 ShopAccent = UiColors.FromBytes(255, 138, 61);
    public static readonly Vector4 CollectionAccent = UiColors.FromBytes(155, 107, 255);

    public static Sprite Rounded(Vector4 color) => new(SpriteShape.RoundedRect, color);
    public static Sprite Icon(SpriteShape shape, Vector4 color) => new(shape, color);

    /// <summary>A node at one point of its parent (anchor and pivot alike), with a size and an offset from that point.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = (RectTransform)Ui.Create(name, parent).Transform;
        rt.Pivot = anchor;
        rt.Place(anchor, size, position);
        return rt;
    }

    /// <summary>A node filling its parent, keeping margins (left, bottom, right, top).</summary>
    public static RectTransform Fill(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = (RectTransform)Ui.Create(name, parent).Transform;
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>A rounded panel of a colour on a node.</summary>
    public static Image Paint(RectTransform node, Vector4 color)
    {
        var image = node.Object.AddComponent<Image>();
        image.Sprite = Rounded(color);
        return image;
    }

    /// <summary>A white bold label filling its node.</summary>
    public static Label Text(RectTransform node, string text, float size, Alignment alignment = Alignment.MiddleCenter, bool bold = true) =>
        Text<Label>(node, text, size, alignment, bold);

    /// <summary>A white bold label for words the game keeps as they are, shown as the player reads them.</summary>
    public static WordLabel Words(RectTransform node, float size, Alignment alignment = Alignment.MiddleCenter, bool bold = true) =>
        Text<WordLabel>(node, "", size, alignment, bold);

    static T Text<T>(RectTransform node, string text, float size, Alignment alignment, bool bold) where T : Label, new()
    {
        var label = node.Object.AddComponent<T>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label showing a key's text in the player's language (set now, and again whenever it first shows).</summary>
    public static Label Localized(RectTransform node, string key, float size, Alignment alignment = Alignment.MiddleCenter, bool bold = true)
    {
        var label = Text(node, Say(key), size, alignment, bold);
        node.Object.AddComponent<LocalizeText>().key = key;
        return label;
    }

    /// <summary>The text of a key in the player's language, now (for labels set before their first frame passes).</summary>
    public static string Say(string key) => LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage());

    /// <summary>A button of a colour with a caption label as its first child ("Text").</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector4 color, string caption, float fontSize = 30)
    {
        var node = Node(name, parent, anchor, size, position);
        var image = Paint(node, color);
        var button = node.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        Text(Fill("Text", node), caption, fontSize);
        return button;
    }

    /// <summary>A square button showing an icon (close, cheat).</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, float size, Vector2 position, SpriteShape shape, Vector4 color)
    {
        var node = Node(name, parent, anchor, new Vector2(size), position);
        var back = Paint(node, new Vector4(1, 1, 1, 0.12f));
        var button = node.Object.AddComponent<Button>();
        button.TargetGraphic = back;
        var icon = Node("Icon", node, new Vector2(0.5f), new Vector2(size * 0.55f), Vector2.Zero).Object.AddComponent<Image>();
        icon.Sprite = Icon(shape, color);
        icon.RaycastTarget = false;
        return button;
    }

    /// <summary>A full-screen shade that dims what lies below and keeps the pointer from reaching it.</summary>
    public static Image Blocker(Transform parent, Vector4 color)
    {
        var image = Fill("Blocker", parent).Object.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A balance display: an icon and an amount in the currency's colour; returns the amount's label.</summary>
    public static Label Balance(string name, Transform parent, Vector2 position, SpriteShape shape, Vector4 color)
    {
        var node = Node(name, parent, new Vector2(1, 0.5f), new Vector2(240, 60), position);
        Paint(node, new Vector4(0, 0, 0, 0.35f)).RaycastTarget = false;
        var icon = Node("Icon", node, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(12, 0)).Object.AddComponent<Image>();
        icon.Sprite = Icon(shape, color);
        icon.RaycastTarget = false;
        var amount = Text(Fill("Amount", node, 62, 0, 14, 0), "0", 28, Alignment.MiddleLeft);
        amount.Color = color;
        return amount;
    }
}
