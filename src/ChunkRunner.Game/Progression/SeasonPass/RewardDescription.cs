using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>
/// The text a season reward is granted from: kind, name, amount, owner and a fifth word joined by ":", and the one
/// rule that turns such a text into items, currencies or power-ups in a profile.
/// </summary>
public static class RewardDescription
{
    public const char Separator = ':';

    /// <summary>The description of a reward with the given fifth field.</summary>
    public static string Describe(Reward r, string fifth) =>
        r.RewardType + Separator + r.RewardName + Separator + r.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + Separator + r.OwningCharacter + Separator + fifth;

    /// <summary>A level reward names its power-up word last.</summary>
    public static string OfLevelReward(Reward r) => Describe(r, r.ConsumableType);

    /// <summary>Free and instant rewards repeat the owner last, so a power-up among them names its word as the owner.</summary>
    public static string OfFreeReward(Reward r) => Describe(r, r.OwningCharacter);

    /// <summary>Grants a description to the profile; owned items are never added twice. Does not save.</summary>
    public static void Grant(PlayerData profile, string description)
    {
        var fields = description.Split(Separator);
        string kind = Field(fields, 1), name = Field(fields, 2), owner = Field(fields, 4), word = Field(fields, 5);
        if (!int.TryParse(Field(fields, 3), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int amount))
            amount = 0;

        switch (kind)
        {
            case "Character":
                if (!profile.characters.Contains(name)) profile.AddCharacter(name);
                break;
            case "Skin":
                string skin = owner + Separator + name;
                if (!profile.characterSkins.Contains(skin)) profile.AddSkin(skin);
                break;
            case "Coin":
                profile.AddCoins(amount, "season reward");
                break;
            case "Premium":
                profile.AddPremium(amount, "season reward");
                break;
            case "Trainers":
                if (!profile.trainers.Contains(name)) profile.AddTrainers(name);
                break;
            case "Accesory":
                string accessory = owner + Separator + name;
                if (!profile.characterAccessories.Contains(accessory)) profile.AddAccessory(accessory);
                break;
            case "Map":
                if (!profile.themes.Contains(name)) profile.AddTheme(name);
                break;
            case "Consumable":
                var type = PowerUpOf(word);
                if (type != Consumable.ConsumableType.NONE) profile.AddMultipleConsumables(type, amount);
                break;
            default:
                Log.Warning("A season reward of an unknown kind grants nothing: " + description);
                break;
        }
    }

    /// <summary>The power-up of a reward word; NONE for any other word.</summary>
    public static Consumable.ConsumableType PowerUpOf(string word) => word switch
    {
        "Invincibility" => Consumable.ConsumableType.INVINCIBILITY,
        "x2" => Consumable.ConsumableType.SCORE_MULTIPLAYER,
        "Magnet" => Consumable.ConsumableType.COIN_MAG,
        "ExtraLife" => Consumable.ConsumableType.EXTRALIFE,
        _ => Consumable.ConsumableType.NONE,
    };

    // Positions count from 1; a missing one reads as empty.
    static string Field(string[] fields, int position) => position <= fields.Length ? fields[position - 1] : "";
}
