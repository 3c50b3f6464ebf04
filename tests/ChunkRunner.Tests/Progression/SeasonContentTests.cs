/*
 * Validates the season data that ships with the game, so that a mistake in the content file shows
 * up here and not as a missing reward in play. The first two tests work on the data as read,
 * checking its shape and looking up names in the character, trainer and track catalogues. The last
 * one installs the content into a world and builds the showcase models.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Track.Art;
using Xunit;

namespace ChunkRunner.Tests.Progression;

/// <summary>The season shipped with the game: its shape, and that every reward points at something that exists.</summary>
public class SeasonContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is ready when the
    /// constructor asks it for the content folder.
    /// </summary>
    readonly HeadlessHost m_Host = new();
    readonly SeasonContentData m_Season;

    public SeasonContentTests() => m_Season = SeasonContentData.Read(m_Host.World.ContentFolder);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void TheSeasonHasThirtyLevelsInThreeTiersEachWithAFreeRewardAndPricesForBothPasses()
    {
        Assert.Equal(30, m_Season.MaxLevel);
        Assert.Equal([10, 10, 10], m_Season.tiers.Select(t => t.levelRewards.Count));
        Assert.All(m_Season.tiers, t => Assert.NotEmpty(t.freeRewards));
        Assert.InRange(m_Season.SeassonPassPrice, 1, m_Season.PremiumSeassonPassPrice - 1);
        Assert.False(string.IsNullOrEmpty(m_Season.instantReward.type));
        // The key becomes part of a reward's template name, so two rewards with the same key could
        // not be told apart there.
        var keys = m_Season.AllRewards().Select(r => r.key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void EveryKindOfRewardIsThereAndEachPointsAtARealItemOrWord()
    {
        var all = m_Season.AllRewards().ToList();
        // The list is exact in both directions: a kind that is missing or newly added fails here.
        // A new kind also needs its own case in the switch below, or it is checked for its amount
        // alone.
        Assert.Equal(["Accesory", "Character", "Coin", "Consumable", "Map", "Premium", "Skin", "Trainers"],
            all.Select(r => r.type).Distinct().OrderBy(t => t, StringComparer.Ordinal));

        var folder = m_Host.World.ContentFolder;
        var characters = CharacterContentData.Characters(folder);
        var trainers = CharacterContentData.Trainers(folder).Select(t => t.name).ToHashSet();
        var themes = TrackContentData.Read(folder).themes.Select(t => t.name).ToHashSet();
        var levelWords = m_Season.tiers.SelectMany(t => t.levelRewards).Where(r => r.type == "Consumable").Select(r => r.consumable);
        // Outside the level rewards the power-up word sits in the owner field, because free
        // descriptions repeat the owner as their last field.
        var freeWords = all.Except(m_Season.tiers.SelectMany(t => t.levelRewards)).Where(r => r.type == "Consumable").Select(r => r.owner);

        Assert.All(all, r =>
        {
            switch (r.type)
            {
                case "Character": Assert.Contains(characters, c => c.name == r.name); break;
                // Single also fails when the owner is unknown or listed twice, so a skin cannot
                // point at a character that does not exist.
                case "Skin": Assert.Contains(characters.Single(c => c.name == r.owner).skins, s => s.name == r.name); break;
                case "Accesory": Assert.Contains(characters.Single(c => c.name == r.owner).accessories, a => a.name == r.name); break;
                case "Trainers": Assert.Contains(r.name, trainers); break;
                case "Map": Assert.Contains(r.name, themes); break;
                default: Assert.True(r.amount > 0, r.key + " pays nothing"); break;
            }
            // The colon separates the fields of a description. A name like "A:B" would push "B"
            // into the place of the amount and shift what follows.
            Assert.DoesNotContain(':', r.name + r.owner + r.consumable);
            Assert.True(Enum.TryParse<SpriteShape>(r.picture.shape, out _), r.key + " has no picture");
        });
        Assert.All(levelWords.Concat(freeWords), w => Assert.NotEqual(Consumable.ConsumableType.NONE, RewardDescription.PowerUpOf(w)));
    }

    [Fact]
    public void EveryRewardHasAShowcaseModelOnceTheCataloguesAreInstalled()
    {
        var world = m_Host.World;
        // Characters are installed before the season content, and the log is captured in between,
        // so the final check covers warnings from the season content and from building the models.
        CharacterContent.Install(world);
        using var log = Log.Capture();
        SeasonContent.For(world);
        foreach (var r in m_Season.AllRewards())
        {
            var reward = world.Templates.Get(SeasonContent.RewardPrefix + r.key).GetComponent<Reward>()!;
            Assert.True(reward.showcaseObject.IsValid, r.key);
            // A valid reference does not prove that there is a model behind it, so it is built and
            // must contain something to draw.
            var model = world.Templates.Instantiate(reward.showcaseObject.Key);
            Assert.NotEmpty(model.GetComponentsInChildren<MeshRenderer>());
        }
        Assert.Empty(log.Of(LogLevel.Warning));
    }
}
