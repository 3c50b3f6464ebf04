/*
 * Collects, once in an English world and once in a Spanish one, what OverlayPainter.Translated
 * gives for the house advertisement cards, the painter's keys and the configured achievement, then
 * compares the two sets. English words must not still look like a key, and the Spanish must differ
 * from them. A second test covers text that is no key at all.
 */
using ChunkRunner.Desktop.UI;
using ChunkRunner.Services;
using ChunkRunner.Services.Ads;
using ChunkRunner.Services.GameServices;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>The house advertisement's card and the game services' lists speak the player's language, like the rest of the game.</summary>
public class OverlayWordsTests
{
    // The words the window's own painter looks up for the advertisement and the game services' lists.
    static readonly string[] s_PainterKeys =
        { "ID_Ad_Skip", "ID_Ad_SkipNoReward", "ID_Overlay_Leaderboard", "ID_Overlay_Achievements", "ID_Overlay_NoScores", "ID_Overlay_NoAchievements",
          LocalGameServices.UnlockedKey };

    [Fact]
    public void EveryCardAndEveryPainterWordReadInSpanishAndInEnglish()
    {
        var words = new Dictionary<string, string>[2];
        for (int language = 0; language < 2; language++)
        {
            // Translated is not told a language, so the words have to be gathered while the world
            // made for that language is alive.
            using var host = new HeadlessHost(new WorldOptions { Language = language == 0 ? "en" : "es" });
            // Captures the log of this pass, so that a warning raised during the loading or the
            // lookups fails the test below.
            using var log = Log.Capture();
            var catalogue = HouseAdCatalogue.Load(Path.Combine(host.World.ContentFolder, ServiceSetup.HouseAdsFile));
            Assert.NotEmpty(catalogue.Cards);
            words[language] = new Dictionary<string, string>();
            foreach (var card in catalogue.Cards)
            {
                words[language][card.Title] = OverlayPainter.Translated(card.Title);
                words[language][card.Text] = OverlayPainter.Translated(card.Text);
            }
            foreach (var key in s_PainterKeys) words[language][key] = OverlayPainter.Translated(key);
            // Every configured achievement has a title in the table.
            var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
            var achievement = LocalGameServices.AchievementKeyPrefix + settings.GetString("achievementId");
            words[language][achievement] = OverlayPainter.Translated(achievement);
            Assert.Empty(log.Of(LogLevel.Warning));
        }
        foreach (var (key, english) in words[0])
        {
            Assert.False(english.StartsWith("ID_", StringComparison.Ordinal), key + " has no English words");
            // A word spelled alike in both languages fails here too, as does a key the Spanish
            // pass did not collect.
            Assert.NotEqual(english, words[1][key]);
        }
    }

    [Fact]
    public void ACardWrittenInPlainWordsIsShownAsItStands() =>
        Assert.Equal("Keep running!", OverlayPainter.Translated("Keep running!"));
}
