using System.Numerics;

namespace ChunkRunner.Engine.UI;

/// <summary>A stretch of a label's plain text with one rich-text style.</summary>
internal readonly record struct TextStyleSpan(int Start, int End, bool Bold, bool Italic, bool HasColor, Vector4 Color, int Link);
