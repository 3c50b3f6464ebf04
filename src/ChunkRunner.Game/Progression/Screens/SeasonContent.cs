/*
 * Turns the season data into assets that a world can load by key, and copies the same data into a
 * season component. The first request for a world reads the data, registers every template and
 * stores the result in the world's services; later requests return that stored object. Rewards,
 * showcases and slots are registered as build callbacks. Configure then fills a season with
 * references made from the same key prefix, so both sides must keep deriving keys alike.
 */
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>
/// The season's assets in a world: one reward object per reward (loadable by its own key), the showcase models,
/// the reward entry template and the missions panel's two templates. Installed once per world.
/// </summary>
public sealed class SeasonContent
{
    public const string RewardPrefix = "Season/Reward/";
    public const string ShowcasePrefix = "Season/Showcase/";
    public const string RewardEntryKey = "Season/RewardEntry";
    public const string MissionEntryKey = "Missions/Entry";
    public const string AddMissionKey = "Missions/AddMission";

    public SeasonContentData Data { get; }

    SeasonContent(SeasonContentData data) => Data = data;

    /// <summary>The season content of the world, installing it on first use.</summary>
    public static SeasonContent For(World world)
    {
        // The stored instance guards against registering the templates twice. It also means the
        // season file is read once per world, so later edits to it do not show in that world.
        var installed = world.Services.Get<SeasonContent>();
        if (installed != null) return installed;
        var content = new SeasonContent(SeasonContentData.Read(world.ContentFolder));
        content.Install(world);
        // Stored only after Install returns: if Install throws, nothing is stored, and a call to
        // For from within Install would start a second installation.
        world.Services.Set(content);
        return content;
    }

    public static AssetRef RewardRef(SeasonContentData.RewardData r) => new(RewardPrefix + r.key);

    /// <summary>Puts the season's numbers and reward references into a season component.</summary>
    public void Configure(Season season)
    {
        season.SeasonName = Data.SeasonName;
        season.MaxLevel = Data.MaxLevel;
        season.SeassonPassPrice = Data.SeassonPassPrice;
        season.PremiumSeassonPassPrice = Data.PremiumSeassonPassPrice;
        season.rewardEntry = new AssetRef(RewardEntryKey);
        season.instantReward = RewardRef(Data.instantReward);
        // Clearing first lets the same season be configured again without doubling its tiers.
        season.Tiers.Clear();
        foreach (var tier in Data.tiers)
        {
            var t = new serializableRewards();
            foreach (var r in tier.levelRewards) t.RewardsInTier.Add(RewardRef(r));
            foreach (var r in tier.freeRewards) t.FreeRewardsInTier.Add(RewardRef(r));
            season.Tiers.Add(t);
        }
    }

    void Install(World world)
    {
        var kit = new MenuKit(MenuStyle.Read(world));
        var accent = MenuStyle.Parse(Data.accent);
        // Runs at least once, because the instant reward is yielded even when there are no tiers.
        foreach (var reward in Data.AllRewards())
        {
            var r = reward;
            string key = RewardPrefix + r.key;
            // Settled before the reward's template is defined, since the callback captures this
            // key and the reward refers to its showcase by it.
            string? showcase = DefineShowcase(world, r);
            world.Assets.DefineTemplate(key, root => BuildReward(root, r, showcase));
            // Loading the reward's key hands over the reward object itself, as a list of one.
            world.Assets.DefineData(key, () => world.Templates.Get(key), key);
        }
        // The three callbacks share the kit and accent made above, so they use the style as it was
        // read at installation.
        world.Assets.DefineTemplate(RewardEntryKey, Ui.Recipe(root => { RewardEntryTemplate.Build(root, kit, accent); Corners.Soften(root.Transform); }));
        world.Assets.DefineTemplate(MissionEntryKey, Ui.Recipe(root => { MissionTemplates.BuildEntry(root, kit); Corners.Soften(root.Transform); }));
        world.Assets.DefineTemplate(AddMissionKey, Ui.Recipe(root => { MissionTemplates.BuildAddButton(root, kit); Corners.Soften(root.Transform); }));
    }

    static void BuildReward(SceneObject root, SeasonContentData.RewardData d, string? showcase)
    {
        var r = root.AddComponent<Reward>();
        r.RewardName = d.name;
        r.RewardType = d.type;
        r.OwningCharacter = d.owner;
        r.ConsumableType = d.consumable;
        r.Amount = d.amount;
        r.RewardImage = SpriteOf(d.picture, d.type);
        r.showcaseObject = showcase != null ? new AssetRef(showcase) : default;
        // At most one flag is set. The match is exact and case-sensitive, so any other spelling,
        // such as "epic", leaves all four false.
        r.Common = d.rarity == "Common";
        r.Rare = d.rarity == "Rare";
        r.Epic = d.rarity == "Epic";
        r.Legendary = d.rarity == "Legendary";
    }

    static string? DefineShowcase(World world, SeasonContentData.RewardData r)
    {
        // A catalogue item gets a showcase even without a model of its own. Other types need one:
        // a reward with neither returns null here, and its showcase reference stays at the
        // default.
        string? item = CatalogueShowcase(r);
        if (item == null && r.model == null) return null;
        string key = ShowcasePrefix + r.key;
        world.Templates.Define(key, root => ShowcaseModels.Build(root, world, r.model, item, r.type));
        return key;
    }

    /// <summary>The key of the catalogue's own display model of a reward item; null for currencies, power-ups and worlds.</summary>
    public static string? CatalogueShowcase(SeasonContentData.RewardData r) => r.type switch
    {
        "Character" => CharacterBuilder.ShowcaseKey(r.name),
        "Skin" => CharacterBuilder.ShowcaseKey(r.owner, "skin", r.name),
        "Accesory" => CharacterBuilder.ShowcaseKey(r.owner, "accessory", r.name),
        "Trainers" => CharacterContent.TrainersShowcaseKey(r.name),
        _ => null,
    };

    static Sprite SpriteOf(SeasonContentData.Look look, string name)
    {
        // Shape names are matched case-sensitively; one that does not parse is logged and drawn as
        // a gift, so a typing slip in the data does not stop the reward from being built.
        if (!Enum.TryParse<SpriteShape>(look.shape, out var shape))
        {
            Log.Warning("Unknown picture shape in the season content: " + look.shape);
            shape = SpriteShape.Gift;
        }
        return new Sprite(shape, MenuStyle.Parse(look.color), name);
    }
}
