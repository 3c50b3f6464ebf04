/*
 * Turns mock-up coordinates into widget nodes for the demo screens. Box does the placing; Picture
 * and Text each put a graphic on a new Box, and the button, slider, toggle, field and list are
 * composed from those. A composite's interactive component sits on the node of its background
 * image and is then handed its child graphics. A parent must be built before its children, and a
 * later sibling is drawn above an earlier one, so creation order is also stacking order.
 */
using System.Numerics;

namespace ChunkRunner.Desktop.UI;

/// <summary>Builds the demo screen's widgets, placed by their top-left corner with y running down, as on a mock-up.</summary>
internal static class UiDemoKit
{
    /// <summary>
    /// Red, green, blue and alpha from 0 to 1. The alpha of 0.84 lets the backdrop show through;
    /// BuildEdges uses the same colour with alpha 1 to prevent that.
    /// </summary>
    public static readonly Vector4 PanelColor = new(0.07f, 0.08f, 0.15f, 0.84f);
    public static readonly Vector4 Gold = new(1f, 0.81f, 0.25f, 1f);
    public static readonly Vector4 Cyan = new(0.35f, 0.85f, 1f, 1f);
    public static readonly Vector4 Green = new(0.22f, 0.72f, 0.36f, 1f);
    public static readonly Vector4 Track = new(0.16f, 0.18f, 0.3f, 1f);

    /// <summary>
    /// The painter's rim code reads the radius as a share of the box's shorter side, capped at 0.5:
    /// on a 420 by 28 bar, 0.5 means 14, which is fully round ends.
    /// </summary>
    public static Sprite Rounded(Vector4 color, float radius = 0.3f) => new(SpriteShape.RoundedRect, color) { CornerRadius = radius };

    /// <summary>A node whose top-left corner is (x, y) from its parent's top-left, y down.</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = (RectTransform)Ui.Create(name, parent).Transform;
        // With both anchors on one point, SizeDelta is the node's whole size rather than an
        // addition to its parent's.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(w, h);
        // Canvas y runs up, hence the minus: a mock-up y of 96 becomes -96. The position is that
        // of the pivot, so a caller that changes the pivot must move the node too: the 130 by 165
        // box at (1140, 545), pivoted on its middle, needs (1205, -627.5).
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    /// <summary>
    /// A null sprite is painted as a plain rectangle; a null colour leaves the image's own colour
    /// untouched.
    /// </summary>
    public static Image Picture(string name, Transform parent, float x, float y, float w, float h, Sprite? sprite, Vector4? color = null)
    {
        var image = Box(name, parent, x, y, w, h).Object.AddComponent<Image>();
        image.Sprite = sprite;
        if (color.HasValue) image.Color = color.Value;
        return image;
    }

    public static Label Text(string name, Transform parent, float x, float y, float w, float h, string text, float size,
        Alignment alignment = Alignment.MiddleLeft, Vector4? color = null, bool bold = false)
    {
        var label = Box(name, parent, x, y, w, h).Object.AddComponent<Label>();
        label.FontSize = size;
        label.Alignment = alignment;
        label.Bold = bold;
        // Captions lie over buttons and boxes, and must not take the pointer from the widget
        // below.
        label.RaycastTarget = false;
        // A default argument has to be a compile-time constant, so null stands in for white.
        label.Color = color ?? UiColors.White;
        label.Text = text;
        return label;
    }

    public static Button Button(string name, Transform parent, float x, float y, float w, float h, string text, Vector4 color)
    {
        var image = Picture(name, parent, x, y, w, h, Rounded(color));
        var button = image.Object.AddComponent<Button>();
        // The painter draws the raised edge only on the image that is its button's target, and the
        // focus ring takes its outline from it.
        button.TargetGraphic = image;
        // Text is 45% of the height, at most 32: a height of 64 gives 28.8, while 72 would give
        // 32.4 and is held to 32.
        Text("Text", image.Transform, 0, 0, w, h, text, MathF.Min(32f, h * 0.45f), Alignment.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>A bar with a fill up to the value and a round knob on it.</summary>
    public static Slider Slider(string name, Transform parent, float x, float y, float w, float h, float value)
    {
        var back = Picture(name, parent, x, y, w, h, Rounded(Track, 0.5f));
        var fill = Picture("Fill", back.Transform, 0, 0, 0, 0, Rounded(Cyan, 0.5f));
        fill.RaycastTarget = false;
        var knob = Picture("Handle", back.Transform, 0, 0, h * 1.6f, h * 0.6f, new Sprite(SpriteShape.Circle, UiColors.White));
        // Makes the painter size the circle by the shorter side, so it stays round whatever shape
        // its rectangle takes.
        knob.PreserveAspect = true;
        var slider = back.Object.AddComponent<Slider>();
        ((RectTransform)fill.Transform).Pivot = new Vector2(0.5f);
        ((RectTransform)fill.Transform).SizeDelta = Vector2.Zero;
        ((RectTransform)knob.Transform).Pivot = new Vector2(0.5f);
        ((RectTransform)knob.Transform).AnchoredPosition = Vector2.Zero;
        // Both nodes now have a middle pivot and no offset, so their anchors alone decide where
        // they sit.
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = (RectTransform)knob.Transform;
        slider.Value = value;
        return slider;
    }

    /// <summary>A check box with its caption to the right.</summary>
    public static Toggle Toggle(string name, Transform parent, float x, float y, float size, string caption, bool on)
    {
        var box = Picture(name, parent, x, y, size, size, Rounded(Track, 0.25f));
        // An inset of 0.12 on both sides plus 0.76 makes 1, which centres the mark.
        var check = Picture("Check", box.Transform, size * 0.12f, size * 0.12f, size * 0.76f, size * 0.76f, new Sprite(SpriteShape.Check, Gold));
        check.RaycastTarget = false;
        var toggle = box.Object.AddComponent<Toggle>();
        toggle.Checkmark = check;
        toggle.IsOn = on;
        // Child of the box but placed outside it, 16 past its right edge, so it moves with the
        // box.
        Text("Caption", box.Transform, size + 16, 0, 360, size, caption, 28);
        return toggle;
    }

    /// <summary>A one-line text box with a placeholder; the box clips what is typed past its edge.</summary>
    public static TextField Field(string name, Transform parent, float x, float y, float w, float h, string placeholder, string text)
    {
        var back = Picture(name, parent, x, y, w, h, Rounded(new Vector4(0.95f, 0.96f, 1f, 1f), 0.2f));
        ((RectTransform)back.Transform).ClipsChildren = true;
        // Hint and typed text share one rectangle, 16 in from either side, so they start at the
        // same spot.
        var hint = Text("Placeholder", back.Transform, 16, 0, w - 32, h, placeholder, 28, color: new Vector4(0.45f, 0.47f, 0.55f, 1f));
        var typed = Text("Text", back.Transform, 16, 0, w - 32, h, "", 28, color: new Vector4(0.1f, 0.1f, 0.16f, 1f));
        // Without wrapping, long text stays on one line and runs on to the clipped edge.
        typed.WordWrap = false;
        var field = back.Object.AddComponent<TextField>();
        field.TextComponent = typed;
        field.Placeholder = hint;
        field.CharacterLimit = 24;
        // Goes through the field, not the label, once the label, hint and limit are set.
        field.Text = text;
        return field;
    }

    /// <summary>A vertical list in a clipping viewport; rows go into the returned content node.</summary>
    public static (ScrollView view, RectTransform content) List(string name, Transform parent, float x, float y, float w, float h)
    {
        var viewport = Picture(name, parent, x, y, w, h, Rounded(new Vector4(0, 0, 0, 0.25f), 0.04f));
        var view = viewport.Object.AddComponent<ScrollView>();
        view.Horizontal = false;
        var content = Box("Content", viewport.Transform, 0, 0, w, h);
        content.AnchorMax = new Vector2(1, 1);
        // The anchors now span the viewport's width, so the x here is added to that width: leaving
        // 520 would make the content 1040 wide.
        content.SizeDelta = new Vector2(0, h);
        var column = content.Object.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.Padding = new Padding(10);
        column.StretchChildren = true;
        // The height follows the rows, so h is only a starting value. Ten rows of 56, nine gaps of
        // 8 and padding of 10 at both ends make 652, which scrolls in a 260 viewport.
        column.FitContent = true;
        view.Content = content;
        return (view, content);
    }
}
