namespace ChunkRunner.Game.Characters;

/// <summary>One accessory of a character (worn on the head or back) and its shop record.</summary>
public class CharacterAccessories : Component
{
    public string accessoryName = "";
    public int cost;
    public int premiumCost;
    public Sprite? accessoryIcon;
    public string accessoryDescription = "";
    public Sprite? headquartersImage;
    public AssetRef ShowcaseObject;
}
