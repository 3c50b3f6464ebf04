namespace ChunkRunner.Game.Characters;

/// <summary>A pair of shoes worn with any character; animated in step with it.</summary>
public class Trainers : Component
{
    public string trainersName = "";
    public int cost;
    public int premiumCost;
    public string trainersDescription = "";
    public Sprite? icon;
    public Sprite? headquartersImage;
    public Animator? animator;
    public AssetRef ShowcaseObject;
}
