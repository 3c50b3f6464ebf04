namespace ChunkRunner.Game.Presentation;

/// <summary>The rich-text twin of <see cref="LocalizeText"/>: same key rule, for a rich-text label.</summary>
/// <remarks>Our labels draw plain and rich text alike, so it writes the object's label as well.</remarks>
public class LocalizeText_TMP : LocalizeText
{
}
