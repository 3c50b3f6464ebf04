namespace ChunkRunner.Game.Characters;

/// <summary>One skin of a character: the mesh object it shows and its shop record.</summary>
public class CharacterSkins : Component
{
    public SceneObject? SkinObject;
    public string skinName = "";
    public int cost;
    public int premiumCost;
    public Sprite? skinIcon;
    public string skinDescription = "";
    public Sprite? headquartersImage;
    public AssetRef ShowcaseObject;
}
