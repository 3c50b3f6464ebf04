using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The building blocks of the main scene's screens: rounded panels, labels from the text table, buttons, icons.</summary>
internal sealed class MenuKit
{
    public const float ButtonHeight = 72f;
    public const float SmallButton = 64f;

    public readonly MenuStyle Style;
    readonly Dictionary<Vector4, Sprite> m_Rounded = new();

    public MenuKit(MenuStyle style) => Style = style;

    public Vector4 Text => Style.Color("text");
    public Vector4 TextDim => Style.Color("textDim");
    public Vector4 Chunks => Style.Color("chunks");
    public Vector4 Crystals => Style.Color("crystals");

    /// <summary>A rounded, dark translucent panel placed at an anchor of its parent.</summary>
    public Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string color = "panel")
    {
        var image = Ui.CreateImage(name, parent, size, Rounded(Style.Color(color)));
        var rt = (RectTransform)image.Transform;
        rt.Place(anchor, size, position);
        rt.Pivot = anchor;
        return image;
    }

    /// <summary>A plain node with a rectangle (a group of widgets that shows and hides together).</summary>
    public SceneObject Group(Transform parent, string name, bool stretch = true)
    {
        var obj = Ui.Create(name, parent);
        if (stretch) ((RectTransform)obj.Transform).Stretch();
        return obj;
    }

    /// <summary>A bold white label whose text comes from the table (key) or is set later (key null).</summary>
    public Label Label(Transform parent, string name, string? key, float size, Alignment align = Alignment.MiddleCenter,
        Vector2? anchor = null, Vector2? box = null, Vector2? position = null)
    {
        var label = Ui.CreateLabel(name, parent, "", size, align);
        label.Bold = true;
        label.Color = Text;
        if (anchor.HasValue)
        {
            var rt = (RectTransform)label.Transform;
            rt.Place(anchor.Value, box ?? new Vector2(200, size * 1.4f), position ?? Vector2.Zero);
            rt.Pivot = anchor.Value;
        }
        if (key != null) label.Object.AddComponent<LocalizeText>().key = key;
        return label;
    }

    /// <summary>A button at least 64 reference pixels tall with its caption from the table, a pressed and a disabled look.</summary>
    public Button Button(Transform parent, string name, string? key, Vector2 anchor, Vector2 size, Vector2 position, Vector4 color,
        Action onClick, Sprite? icon = null)
    {
        size.Y = MathF.Max(size.Y, SmallButton);
        var button = Ui.CreateButton(name, parent, size, "", Rounded(color));
        var rt = (RectTransform)button.Transform;
        rt.Place(anchor, size, position);
        rt.Pivot = anchor;
        button.PressedColor = new Vector4(0.72f, 0.72f, 0.72f, 1f);
        button.DisabledColor = new Vector4(0.45f, 0.45f, 0.5f, 0.6f);
        var caption = button.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Bold = true;
        caption.Color = Text;
        caption.FontSize = MathF.Min(30f, size.Y * 0.42f);
        if (key != null) caption.Object.AddComponent<LocalizeText>().key = key;
        if (icon != null)
        {
            float side = size.Y * 0.62f;
            var image = Ui.CreateImage("Icon", button.Transform, new Vector2(side, side), icon);
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            if (key == null) ((RectTransform)image.Transform).Place(new Vector2(0.5f), new Vector2(side, side), Vector2.Zero);
            else
            {
                ((RectTransform)image.Transform).Place(new Vector2(0, 0.5f), new Vector2(side, side), new Vector2(side * 0.5f + 12, 0));
                ((RectTransform)caption.Transform).Stretch(side + 16, 0, 8, 0);
            }
        }
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A square button showing only an icon (arrows, pause, settings).</summary>
    public Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, Vector4 color, Action onClick,
        float side = SmallButton) =>
        Button(parent, name, null, anchor, new Vector2(side, side), position, color, onClick, icon);

    /// <summary>An icon image (not a pointer target).</summary>
    public Image Icon(Transform parent, string name, Sprite? sprite, Vector2 anchor, float side, Vector2 position)
    {
        var image = Ui.CreateImage(name, parent, new Vector2(side, side), sprite);
        var rt = (RectTransform)image.Transform;
        rt.Place(anchor, new Vector2(side, side), position);
        rt.Pivot = anchor;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    public Sprite Rounded(Vector4 color)
    {
        if (!m_Rounded.TryGetValue(color, out var sprite))
            m_Rounded[color] = sprite = new Sprite(SpriteShape.RoundedRect, color, "Panel") { CornerRadius = 0.22f };
        return sprite;
    }

    public static Sprite Shape(SpriteShape shape, Vector4 color, float rotation = 0f) =>
        new(shape, color, shape.ToString()) { Rotation = rotation };
}
