namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>One season reward: what it grants, how its entry looks and the model shown when it is selected.</summary>
public class Reward : Component
{
    /// <summary>The item's name, or a label for currencies.</summary>
    public string RewardName = "";
    /// <summary>The kind word: "Character", "Skin", "Coin", "Premium", "Trainers", "Accesory", "Map" or "Consumable".</summary>
    public string RewardType = "";
    /// <summary>The character a skin or accessory belongs to.</summary>
    public string OwningCharacter = "";
    /// <summary>The power-up word of a level reward of kind "Consumable".</summary>
    public string ConsumableType = "";
    public int Amount;
    public Sprite? RewardImage;
    public AssetRef showcaseObject;
    public bool Common;
    public bool Rare;
    public bool Epic;
    public bool Legendary;
}
