using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Names the item a static entry of the collection stands for.</summary>
public class HeadquarterItem : Component
{
    public string itemName = "";
}
