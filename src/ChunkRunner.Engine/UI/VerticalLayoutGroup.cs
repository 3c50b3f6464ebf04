namespace ChunkRunner.Engine.UI;

/// <summary>Children in a column, top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int Axis => 1;
}
