namespace ChunkRunner.Game.Presentation;

/// <summary>Keeps the corners of the menus' rounded panels modest: a rounded sprite's corner is a share of its
/// shorter side, which makes a large pop-up look like a pill; here no corner grows beyond a few reference pixels.</summary>
public static class Corners
{
    /// <summary>The largest corner, in reference pixels; buttons and badges stay as rounded as they were drawn.</summary>
    public const float Largest = 16f;

    /// <summary>Gives every rounded image under root (itself included, shown or hidden) a corner no larger than
    /// <see cref="Largest"/>, measured on the image's size now; call it once a screen or a row is built.</summary>
    public static void Soften(Transform root)
    {
        var images = new List<Image>();
        root.Object.GetComponentsInChildren(images, includeInactive: true);
        foreach (var image in images) Soften(image);
    }

    static void Soften(Image image)
    {
        if (image.Sprite is not { Shape: SpriteShape.RoundedRect } sprite || image.RectTransform is not { } rt) return;
        var size = rt.Size;
        float side = MathF.Min(size.X, size.Y);
        if (side <= 0f) return;
        float share = Largest / side;
        if (sprite.CornerRadius <= share) return;
        image.Sprite = new Sprite(SpriteShape.RoundedRect, sprite.Color, sprite.Name)
        {
            AccentColor = sprite.AccentColor,
            CornerRadius = share,
            Rotation = sprite.Rotation,
        };
    }
}
