namespace ChunkRunner.Engine.UI;

/// <summary>Width estimates of a plain sans-serif font, for hosts that draw no text (headless runs and tests).</summary>
internal sealed class ApproxTextMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0;
        foreach (var c in text) em += Advance(c);
        return em * fontSize * (bold ? 1.06f : 1f);
    }

    static float Advance(char c) => c switch
    {
        ' ' or 'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.28f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.36f,
        'm' or 'w' or 'M' or 'W' => 0.84f,
        >= '0' and <= '9' => 0.56f,
        >= 'A' and <= 'Z' => 0.66f,
        _ => 0.54f,
    };
}
