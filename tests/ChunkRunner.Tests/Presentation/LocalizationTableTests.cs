/*
 * Guards the shipped Localization.csv in two ways. One test reads the raw file and checks its
 * shape line by line with the game's own splitLine; the other asks for chosen keys through
 * GetTextFromId inside a headless world and expects two different texts and a quiet log.
 */
using ChunkRunner.Game.Presentation;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

/// <summary>The game's own table, as shipped in content.</summary>
public class LocalizationTableTests
{
    static readonly string s_Path = Path.Combine(AppContext.BaseDirectory, "content", "Localization.csv");

    [Fact]
    public void EveryLineHasOneKeyAndBothLanguages()
    {
        var lines = File.ReadAllText(s_Path).Split('\n');
        Assert.Equal(["Key", "English", "Spanish"], LocalizationSystemLanguage.splitLine(lines[0]));
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            // Splitting on line feeds leaves an empty last element when the file ends with a
            // newline, so empty lines are passed over.
            if (lines[i].Length == 0) continue;
            var cells = LocalizationSystemLanguage.splitLine(lines[i]);
            // An empty cell or a stray comma would move a translation into the wrong column.
            Assert.True(cells.Length == 3, "line " + (i + 1) + " has " + cells.Length + " cells: " + lines[i]);
            Assert.True(keys.Add(cells[0]), "key " + cells[0] + " is listed twice");
            // Doubled quotes would reach the screen doubled.
            Assert.DoesNotContain("\"\"", lines[i]);
        }
    }

    [Theory]
    [InlineData("ID_Missions_Run")]
    [InlineData("ID_Missions_MinaSingleRun")]
    [InlineData("ID_Missions_Pickup")]
    [InlineData("ID_Missions_JumpOver")]
    [InlineData("ID_Missions_Barriers")]
    [InlineData("ID_Missions_SliderFor")]
    [InlineData("ID_Missions_ReachA")]
    [InlineData("ID_Missions_Multiplier")]
    [InlineData("ID_Shop_Owned")]
    [InlineData("ID_Main_UICamera_Loadout_Game_WholeUI_GameOver_Panel_SeasonPassUI_Panel_Title")]
    public void KeysTheGameAsksForHaveTextsInBothLanguages(string key)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();

        var english = LocalizationSystemLanguage.GetTextFromId(key, 0);
        var spanish = LocalizationSystemLanguage.GetTextFromId(key, 1);

        // A missing key comes back as the key itself, and a missing Spanish cell falls back to
        // English. These two inequalities therefore prove that both texts exist, but a key whose
        // texts are the same in both languages can't be listed above.
        Assert.NotEqual(key, english);
        Assert.NotEqual(english, spanish);
        Assert.Empty(log.Of(LogLevel.Warning));
        Assert.Empty(log.Of(LogLevel.Error));
    }
}
