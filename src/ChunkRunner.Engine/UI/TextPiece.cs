using System.Numerics;

namespace ChunkRunner.Engine.UI;

/// <summary>One run of a label's laid-out text with a single style, on one line.</summary>
/// <remarks>
/// X and Y are in the label's own units from the top-left corner of its rectangle, Y growing downwards (the way text
/// is read); multiply by the widget's scale and place from the rectangle's top-left in canvas space to draw.
/// </remarks>
public readonly record struct TextPiece(
    int Start, int Length, float X, float Y, float Width, float Height,
    bool Bold, bool Italic, bool HasColor, Vector4 Color, int Link, int Line);
