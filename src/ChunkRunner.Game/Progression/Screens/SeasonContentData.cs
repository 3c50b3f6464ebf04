using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>The season as content/season/season.json describes it.</summary>
public sealed class SeasonContentData
{
    public string SeasonName = "";
    public int MaxLevel;
    // kept: season.json and the season's own fields use these keys.
    public int SeassonPassPrice;
    public int PremiumSeassonPassPrice;
    public string accent = "#6C7BFF";
    public ShowcasePlace showcase = new();
    public RewardData instantReward = new();
    public List<TierData> tiers = new();

    public sealed class ShowcasePlace
    {
        /// <summary>Where the showcase stands, in the menu camera's own space.</summary>
        public float[] position = [0f, 0f, 3f];
        public float scale = 1f;
    }

    public sealed class TierData
    {
        public List<RewardData> levelRewards = new();
        public List<RewardData> freeRewards = new();
    }

    public sealed class RewardData
    {
        /// <summary>Unique within the season; the reward's asset is named after it.</summary>
        public string key = "";
        public string type = "";
        public string name = "";
        public string owner = "";
        public string consumable = "";
        public int amount;
        public string rarity = "Common";
        public Look picture = new();
        /// <summary>The 3D model of a reward that is no catalogue item (currencies, power-ups, worlds).</summary>
        public Look? model;
    }

    public sealed class Look
    {
        public string shape = "";
        public string color = "#FFFFFF";
        public string[] colors = [];
    }

    /// <summary>Every reward in load order: the instant one, then per tier its level and its free rewards.</summary>
    public IEnumerable<RewardData> AllRewards()
    {
        yield return instantReward;
        foreach (var tier in tiers)
        {
            foreach (var r in tier.levelRewards) yield return r;
            foreach (var r in tier.freeRewards) yield return r;
        }
    }

    public static string PathIn(string contentFolder) => Path.Combine(contentFolder, "season", "season.json");

    /// <summary>Reads the season file; a missing or broken one is logged and gives an empty season.</summary>
    public static SeasonContentData Read(string contentFolder) => ContentJson.Read<SeasonContentData>(PathIn(contentFolder), "Season content file");
}
