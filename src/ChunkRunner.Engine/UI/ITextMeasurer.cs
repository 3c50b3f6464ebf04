namespace ChunkRunner.Engine.UI;

/// <summary>Measures how wide a run of text is drawn; labels lay out and wrap their text with it.</summary>
/// <remarks>The window host installs one that asks its font, so links and wrapping match what is drawn.</remarks>
public interface ITextMeasurer
{
    /// <summary>Width of the characters in canvas units at a font size (no allocation expected: it runs on text changes).</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
}
