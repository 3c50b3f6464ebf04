/*
 * Makes small, uniformly styled widgets in code, each created under a given parent and returned
 * for the caller to keep or adjust. Node does the placing for Box and Text, and Field starts from
 * a Box; Blocker and Button get their objects straight from Ui and then set their own layout. No
 * state is kept beyond the shared colours.
 */
using System.Numerics;

namespace ChunkRunner.Game.Online;

/// <summary>The few widget shapes the start screen and the online panels are made of, in one look.</summary>
internal static class OnlineUi
{
    /// <summary>
    /// Components run red, green, blue, alpha, from 0 to 1; an alpha of 0.88 lets a little of what
    /// lies behind show through.
    /// </summary>
    public static readonly Vector4 Panel = new(0.08f, 0.09f, 0.14f, 0.88f);
    public static readonly Vector4 Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Vector4 Accent = UiColors.FromBytes(255, 176, 32);
    public static readonly Vector4 Gold = UiColors.FromBytes(255, 206, 64);

    /// <summary>A node anchored at a point of its parent, with a size and an offset from that point.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = (RectTransform)Ui.Create(name, parent).Transform;
        rt.Place(anchor, size, position);
        return rt;
    }

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector4 color)
    {
        var rt = Node(name, parent, anchor, size, position);
        var image = rt.Object.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A full-screen dimmer that takes every press, so nothing under a pop-up can be used while it shows.</summary>
    public static SceneObject Blocker(string name, Transform parent)
    {
        // Stretched to its parent instead of placed, so it covers the whole screen just when the
        // parent does.
        var image = Ui.Create<Image>(name, parent);
        ((RectTransform)image.Transform).Stretch();
        image.Color = Dim;
        return image.Object;
    }

    public static Label Text(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 box, Vector2 position,
        Alignment alignment = Alignment.MiddleCenter, bool bold = false)
    {
        var rt = Node(name, parent, anchor, box, position);
        var label = rt.Object.AddComponent<Label>();
        label.FontSize = size;
        label.Alignment = alignment;
        label.Bold = bold;
        // Labels let presses through, so text laid over a control does not take the press meant
        // for it.
        label.RaycastTarget = false;
        label.Color = UiColors.White;
        label.Text = text;
        return label;
    }

    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 size, Vector2 position, Action? onClick)
    {
        // Ui.CreateButton supplies the background image and the label. The casts and
        // null-forgiving marks below rely on both: without an Image as target graphic or a Label
        // among the children, this method throws.
        var button = Ui.CreateButton(name, parent, size, text);
        ((RectTransform)button.Transform).Place(anchor, size, position);
        ((Image)button.TargetGraphic!).Color = Accent;
        var label = button.Object.GetComponentInChildren<Label>()!;
        label.Bold = true;
        label.Color = UiColors.Black;
        // A null action leaves the button without a listener; the caller can add one to the
        // returned button.
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    public static TextField Field(string name, Transform parent, string placeholder, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var back = Box(name, parent, anchor, size, position, new Vector4(1f, 1f, 1f, 0.15f));
        var field = back.Object.AddComponent<TextField>();
        var text = Ui.CreateLabel("Text", back.Transform, "", 24f, Alignment.MiddleLeft);
        var hint = Ui.CreateLabel("Placeholder", back.Transform, placeholder, 24f, Alignment.MiddleLeft);
        hint.Color = new Vector4(1f, 1f, 1f, 0.5f);
        // The field has to be told which label carries the typed text and which the hint; the hint
        // is the same white at half opacity, so the two can be told apart.
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }
}
