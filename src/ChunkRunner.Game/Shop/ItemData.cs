namespace ChunkRunner.Game.Shop;

/// <summary>One described item: a key, a name, a description, its damage and a picture.</summary>
public sealed class ItemData
{
    public string Key = "";
    public string Name = "";
    public string Description = "";
    public int Damage;
    public Sprite? Sprite;
}
