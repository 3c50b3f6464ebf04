using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>Makes UI objects: scene objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class Ui
{
    static readonly Func<SceneObject, Transform> s_RectFactory = static o => new RectTransform(o);

    /// <summary>A UI object under a parent (a root object when parent is null).</summary>
    public static SceneObject Create(string name, Transform? parent = null) =>
        new(World.Current, name, parent, s_RectFactory);

    /// <summary>A UI object with one component on it; returns the component.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component, new() =>
        Create(name, parent).AddComponent<T>();

    /// <summary>A root canvas filling the screen.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var canvas = Create<Canvas>(name);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image of a size at a point of its parent (by default the parent's centre).</summary>
    public static Image CreateImage(string name, Transform parent, Vector2 size, Sprite? sprite = null, Vector4? color = null)
    {
        var image = Create<Image>(name, parent);
        ((RectTransform)image.Transform).SizeDelta = size;
        image.Sprite = sprite;
        if (color.HasValue) image.Color = color.Value;
        return image;
    }

    /// <summary>A label filling its parent.</summary>
    public static Label CreateLabel(string name, Transform parent, string text, float fontSize = 32f, Alignment alignment = Alignment.MiddleCenter)
    {
        var label = Create<Label>(name, parent);
        ((RectTransform)label.Transform).Stretch();
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.Text = text;
        return label;
    }

    /// <summary>A button: an image that takes clicks, with a centred label child named "Text".</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 size, string text, Sprite? sprite = null)
    {
        var image = CreateImage(name, parent, size, sprite);
        var button = image.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        CreateLabel("Text", image.Transform, text, MathF.Min(32f, size.Y * 0.45f));
        return button;
    }

    /// <summary>A template recipe that builds a UI object, so its root (and every copy's) is a RectTransform.</summary>
    /// <remarks>Define the returned recipe: the mark travels with it, so it needs no table on the side.</remarks>
    public static Recipe Recipe(Recipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return recipe.Target is UiRecipe ? recipe : new UiRecipe(recipe).Build;
    }

    /// <summary>The transform maker for the root of a recipe's tree: a RectTransform for UI recipes, else the default.</summary>
    internal static Func<SceneObject, Transform>? RootTransformFor(Recipe? recipe) =>
        recipe?.Target is UiRecipe ? s_RectFactory : null;

    /// <summary>The mark a UI recipe carries: the recipe bound to one of these builds UI.</summary>
    sealed class UiRecipe(Recipe inner)
    {
        public void Build(SceneObject root) => inner(root);
    }
}
