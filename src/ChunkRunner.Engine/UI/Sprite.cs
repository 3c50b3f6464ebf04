using System.Numerics;

namespace ChunkRunner.Engine.UI;

/// <summary>A picture for an image, described by its shape and colours; the window host draws it.</summary>
/// <remarks>Sprites are shared definitions (a catalogue's icons); build a new one rather than change one in use.</remarks>
public sealed class Sprite
{
    public Sprite(SpriteShape shape, Vector4 color, string? name = null)
    {
        Shape = shape;
        Color = color;
        Name = name ?? shape.ToString();
    }

    public SpriteShape Shape { get; }

    /// <summary>Main colour (RGBA, 0..1), multiplied by the image's colour when drawn.</summary>
    public Vector4 Color { get; }

    /// <summary>Second colour for icons with details (a coin's rim, a gem's facets).</summary>
    public Vector4 AccentColor { get; init; } = new(1, 1, 1, 1);

    public string Name { get; }

    /// <summary>Corner radius of a rounded rectangle as a fraction of its shorter side.</summary>
    public float CornerRadius { get; init; } = 0.25f;

    /// <summary>Turn of the shape in degrees, counter-clockwise (an arrow pointing left is 180).</summary>
    public float Rotation { get; init; }

    /// <summary>Colour of a line round the inside edge of a rectangle or rounded rectangle (a panel's rim, so it
    /// stands out from whatever lies behind it); transparent by default, which draws none.</summary>
    public Vector4 RimColor { get; init; }

    /// <summary>Thickness of the rim in reference pixels.</summary>
    public float RimWidth { get; init; }

    /// <summary>The same picture with a rim round its edge.</summary>
    public Sprite WithRim(Vector4 color, float width) => new(Shape, Color, Name)
    {
        AccentColor = AccentColor, CornerRadius = CornerRadius, Rotation = Rotation, RimColor = color, RimWidth = width,
    };

    public override string ToString() => Name;
}
