namespace ChunkRunner.Engine.UI;

/// <summary>Children in a row, left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int Axis => 0;
}
