namespace ChunkRunner.Engine;

/// <summary>A text widget (plain or rich text).</summary>
public class Label : Component
{
    public virtual string Text { get; set; } = "";
}
