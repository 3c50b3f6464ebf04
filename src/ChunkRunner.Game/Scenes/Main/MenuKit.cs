using System.Numerics;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>The building blocks of the main scene's screens: rounded panels, labels from the text table, buttons, icons.</summary>
internal sealed class MenuKit
{
    public const float ButtonHeight = 72f;
    public const float SmallButton = 64f;

    /// <summary>Corner radius of panels and buttons, in reference pixels: rounded, not bloated.</summary>
    public const float PanelRadius = 16f;
    public const float ButtonRadius = 12f;

    // Rounded-rectangle sprites are shared by colour and corner fraction.
    const float k_DefaultCorner = 0.22f;

    public readonly MenuStyle Style;
    readonly Dictionary<(Vector4, float), Sprite> m_Rounded = new();

    public MenuKit(MenuStyle style) => Style = style;

    public Vector4 Text => Style.Color("text");
    public Vector4 TextDim => Style.Color("textDim");
    public Vector4 Chunks => Style.Color("chunks");
    public Vector4 Crystals => Style.Color("crystals");

    /// <summary>A rounded, dark translucent panel placed at an anchor of its parent.</summary>
    public Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string color = "panel")
    {
        var image = Ui.CreateImage(name, parent, size, Rounded(Style.Color(color), size, PanelRadius));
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

    /// <summary>
    /// A button at least 64 reference pixels tall with its caption from the table (or set later when key is null), a
    /// pressed and a disabled look; an icon sits left of the caption.
    /// </summary>
    public Button Button(Transform parent, string name, string? key, Vector2 anchor, Vector2 size, Vector2 position, Vector4 color,
        Action onClick, Sprite? icon = null) => MakeButton(parent, name, key, anchor, size, position, color, onClick, icon, iconOnly: false, out _);

    /// <summary>A button as above, handing back the image of its icon too (for a pulse or a spin on it).</summary>
    public Button Button(Transform parent, string name, string? key, Vector2 anchor, Vector2 size, Vector2 position, Vector4 color,
        Action onClick, Sprite icon, out Image iconImage)
    {
        var button = MakeButton(parent, name, key, anchor, size, position, color, onClick, icon, iconOnly: false, out var image);
        iconImage = image!;
        return button;
    }

    Button MakeButton(Transform parent, string name, string? key, Vector2 anchor, Vector2 size, Vector2 position, Vector4 color,
        Action onClick, Sprite? icon, bool iconOnly, out Image? iconImage)
    {
        iconImage = null;
        size.Y = MathF.Max(size.Y, SmallButton);
        var button = Ui.CreateButton(name, parent, size, "", Rounded(color, size, ButtonRadius));
        var rt = (RectTransform)button.Transform;
        rt.Place(anchor, size, position);
        rt.Pivot = anchor;
        button.PressedColor = new Vector4(0.72f, 0.72f, 0.72f, 1f);
        button.DisabledColor = new Vector4(0.45f, 0.45f, 0.5f, 0.6f);
        var caption = button.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Bold = true;
        caption.Color = Text;
        caption.FontSize = MathF.Min(30f, size.Y * 0.42f);
        caption.WordWrap = false;
        if (key != null) caption.Object.AddComponent<LocalizeText>().key = key;
        if (icon != null)
        {
            float side = MathF.Min(size.Y * 0.58f, 52f);
            var image = Ui.CreateImage("Icon", button.Transform, new Vector2(side, side), icon);
            iconImage = image;
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            if (iconOnly) ((RectTransform)image.Transform).Place(new Vector2(0.5f), new Vector2(side, side), Vector2.Zero);
            else
            {
                float inset = MathF.Min(18f, size.Y * 0.22f);
                ((RectTransform)image.Transform).Place(new Vector2(0, 0.5f), new Vector2(side, side), new Vector2(inset + side * 0.5f, 0));
                ((RectTransform)caption.Transform).Stretch(inset + side + 8, 0, inset, 0);
            }
        }
        if (!iconOnly) Fit(caption, caption.FontSize);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Lets a label's type shrink (to 60 %) so a long translation still fits its box; calling it again changes the size.</summary>
    public static void Fit(Label label, float size)
    {
        label.FontSize = size;
        var fit = label.Object.GetComponent<ShrinkToFit>() ?? label.Object.AddComponent<ShrinkToFit>();
        fit.label = label;
        fit.baseSize = size;
        fit.minSize = MathF.Round(size * 0.6f);
    }

    /// <summary>A square button showing only an icon (arrows, pause, settings).</summary>
    public Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, Vector4 color, Action onClick,
        float side = SmallButton) =>
        MakeButton(parent, name, null, anchor, new Vector2(side, side), position, color, onClick, icon, iconOnly: true, out _);

    /// <summary>A light plate with an icon on its left and an amount right-aligned beside it (balances, a run's takings).</summary>
    public Label AmountPlate(Transform parent, string name, Sprite icon, Vector4 color, Vector2 anchor, Vector2 size, Vector2 position, float fontSize)
    {
        var plate = Panel(parent, name, anchor, size, position, "panelLight");
        float side = MathF.Round(size.Y * 0.62f);
        Icon(plate.Transform, "Icon", icon, new Vector2(0, 0.5f), side, new Vector2(10, 0));
        var amount = Label(plate.Transform, "Amount", null, fontSize, Alignment.MiddleRight, new Vector2(1, 0.5f),
            new Vector2(size.X - side - 30, size.Y), new Vector2(-12, 0));
        amount.Color = color;
        amount.WordWrap = false;
        Fit(amount, fontSize);
        return amount;
    }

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

    /// <summary>A rounded rectangle whose corners are a fixed share of its shorter side (small pills and bars).</summary>
    public Sprite Rounded(Vector4 color) => RoundedByFraction(color, k_DefaultCorner);

    /// <summary>A rounded rectangle of a known size with corners of radius reference pixels, whatever its size.</summary>
    public Sprite Rounded(Vector4 color, Vector2 size, float radius)
    {
        float shorter = MathF.Min(size.X, size.Y);
        float fraction = shorter > 0f ? MathF.Min(0.5f, radius / shorter) : k_DefaultCorner;
        // Rounded to a few steps so panels of nearly the same size share one sprite.
        return RoundedByFraction(color, MathF.Round(fraction * 200f) / 200f);
    }

    Sprite RoundedByFraction(Vector4 color, float fraction)
    {
        if (!m_Rounded.TryGetValue((color, fraction), out var sprite))
            m_Rounded[(color, fraction)] = sprite = new Sprite(SpriteShape.RoundedRect, color, "Panel") { CornerRadius = fraction };
        return sprite;
    }

    public static Sprite Shape(SpriteShape shape, Vector4 color, float rotation = 0f) =>
        new(shape, color, shape.ToString()) { Rotation = rotation };
}
