using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Progression.SeasonPass;

namespace ChunkRunner.Tests.Progression;

/// <summary>What a set of season rewards should add to a profile, worked out from the content file on its own.</summary>
public sealed class SeasonLedger
{
    public int Coins, Premium;
    public readonly Dictionary<string, int> PowerUps = new();
    public readonly HashSet<string> Characters = new(), Skins = new(), Trainers = new(), Accessories = new(), Themes = new();

    /// <summary>Adds one reward; free and instant rewards name their power-up where a level reward names its owner.</summary>
    public void Add(SeasonContentData.RewardData r, bool level)
    {
        switch (r.type)
        {
            case "Coin": Coins += r.amount; break;
            case "Premium": Premium += r.amount; break;
            case "Character": Characters.Add(r.name); break;
            case "Skin": Skins.Add(r.owner + ":" + r.name); break;
            case "Accesory": Accessories.Add(r.owner + ":" + r.name); break;
            case "Trainers": Trainers.Add(r.name); break;
            case "Map": Themes.Add(r.name); break;
            case "Consumable":
                string word = level ? r.consumable : r.owner;
                PowerUps[word] = PowerUps.GetValueOrDefault(word) + r.amount;
                break;
        }
    }

    public static SeasonLedger Of(SeasonContentData content, int levels, bool instant, bool freeOfClosedTiers)
    {
        var ledger = new SeasonLedger();
        if (instant) ledger.Add(content.instantReward, false);
        int level = 0;
        foreach (var tier in content.tiers)
        {
            foreach (var r in tier.levelRewards)
                if (++level <= levels) ledger.Add(r, true);
            if (freeOfClosedTiers && level <= levels)
                foreach (var r in tier.freeRewards) ledger.Add(r, false);
        }
        return ledger;
    }

    /// <summary>A power-up count of a profile by its reward word.</summary>
    public static int Count(PlayerData p, string word) =>
        p.consumables.GetValueOrDefault(RewardDescription.PowerUpOf(word));
}
