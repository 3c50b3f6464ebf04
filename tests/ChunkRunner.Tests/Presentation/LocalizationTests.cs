/*
 * Pins down how the localization table is parsed, looked up and shown on labels. Most tests write
 * a small CSV into a temporary content folder through WithTable, start a world on it and query the
 * static LocalizationSystemLanguage, which answers for the current world. The rest cover splitting
 * a single line, reading the shipped table when no world is current, and keeping the table
 * component across scene loads. Column 0 is English and column 1 is Spanish throughout.
 */
using ChunkRunner.Game.Presentation;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

public class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives every case its own
    /// folder and parallel runs don't collide.
    /// </summary>
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "ChunkRunner-loc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that never call WithTable have no folder, and deleting a missing one would throw.
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, true);
    }

    // A world whose content folder holds only the given table.
    HeadlessHost WithTable(string text, string systemLanguage = "English", string? lang = null)
    {
        Directory.CreateDirectory(m_Folder);
        File.WriteAllText(Path.Combine(m_Folder, "Localization.csv"), text);
        // A null Language leaves the choice to the system language set on the next line; a given
        // one overrides it.
        var host = new HeadlessHost(new WorldOptions { ContentFolder = m_Folder, Language = lang });
        host.World.Input.SystemLanguage = systemLanguage;
        return host;
    }

    /// <summary>
    /// The splitting rules by example: quotes protect a comma, empty cells are dropped so later
    /// ones move left, a trailing carriage return goes, spaces stay, and doubled quotes are kept
    /// doubled.
    /// </summary>
    public static TheoryData<string, string[]> Lines => new()
    {
        { "ID_A,\"Hello, runner\",Hola", ["ID_A", "Hello, runner", "Hola"] },
        { "ID_B,,Solo", ["ID_B", "Solo"] },
        { "ID_C,Plain,Llano\r", ["ID_C", "Plain", "Llano"] },
        { "ID_D, padded ,x", ["ID_D", " padded ", "x"] },
        { "ID_E,\"Say \"\"go\"\"\",Di", ["ID_E", "Say \"\"go\"\"", "Di"] },
        { "ID_F", ["ID_F"] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void LinesSplitIntoCells(string line, string[] cells) =>
        Assert.Equal(cells, LocalizationSystemLanguage.splitLine(line));

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void ATableGivesTheSameTextsWhateverItsLineEnds(string newline)
    {
        // The blank line and the lone ID_Alone must leave no entry, since a key without any text
        // isn't stored. ID_Gap has an empty English cell, so its Spanish text "Only" ends up in
        // column 0.
        var table = string.Join(newline, "Key,English,Spanish", "ID_Comma,\"Left, right\",Izquierda", "ID_Gap,,Only",
            "", "ID_Alone", "ID_Last,Last,Último") + newline;
        using var host = WithTable(table);

        Assert.Equal("Left, right", LocalizationSystemLanguage.GetTextFromId("ID_Comma", 0));
        Assert.Equal("Izquierda", LocalizationSystemLanguage.GetTextFromId("ID_Comma", 1));
        Assert.Equal("Only", LocalizationSystemLanguage.GetTextFromId("ID_Gap", 0));
        Assert.Equal("Último", LocalizationSystemLanguage.GetTextFromId("ID_Last", 1));
        Assert.Equal(["ID_Comma", "ID_Gap", "ID_Last"], LocalizationSystemLanguage.languageDictionary.Keys.Order());
        Assert.Equal(["English", "Spanish"], LocalizationSystemLanguage.GetAvailableLanguages());
    }

    [Fact]
    public void WithNoWorldTheShippedTableIsReadForTheCall()
    {
        // Detaches any world another test left current, so the lookups below have to find the
        // shipped table by themselves.
        World.CurrentOrNull?.Leave();

        Assert.Equal("Comprado", LocalizationSystemLanguage.GetTextFromId("ID_Shop_Owned", 1));
        Assert.True(LocalizationSystemLanguage.HasText("ID_Shop_Owned"));
        Assert.Equal(["Owned", "Comprado"], LocalizationSystemLanguage.languageDictionary["ID_Shop_Owned"]);
        Assert.Equal(["English", "Spanish"], LocalizationSystemLanguage.languageList);
    }

    [Fact]
    public void AMissingKeyOrColumnShowsAFallbackAndWarnsOnce()
    {
        // ID_One has no Spanish cell, so asking for column 1 returns the text of column 0.
        using var host = WithTable("Key,English,Spanish\nID_One,One\n");
        using var log = Log.Capture();

        Assert.Equal("ID_Nope", LocalizationSystemLanguage.GetTextFromId("ID_Nope", 0));
        Assert.Equal("ID_Nope", LocalizationSystemLanguage.GetTextFromId("ID_Nope", 1));
        Assert.Equal("One", LocalizationSystemLanguage.GetTextFromId("ID_One", 1));
        Assert.Equal("One", LocalizationSystemLanguage.GetTextFromId("ID_One", 1));

        // Four lookups give two warnings. The unknown key is reported once even though it was
        // asked for in two columns, while the missing column has its own message.
        Assert.Equal(["No localized text for the key ID_Nope", "No localized text for the key ID_One in column 1"],
            log.Of(LogLevel.Warning));
    }

    [Fact]
    public void KeysCompareExactlyAndATwiceListedKeyKeepsItsFirstLine()
    {
        // The log is opened after the world is built and is still expected to hold the duplicate
        // error, so parsing has to wait for the first lookup.
        using var host = WithTable("Key,English,Spanish\nID_Go,Go,Ya\nID_Go,Again,Otra\n");
        using var log = Log.Capture();

        Assert.Equal("Go", LocalizationSystemLanguage.GetTextFromId("ID_Go", 0));
        Assert.Equal("id_go", LocalizationSystemLanguage.GetTextFromId("id_go", 0));
        Assert.Equal(["The localization table holds the key ID_Go twice; the first line is kept."], log.Of(LogLevel.Error));
    }

    [Theory]
    [InlineData("Spanish", null, 1)]
    [InlineData("French", null, 0)]
    [InlineData("English", null, 0)]
    [InlineData("English", "es", 1)]
    [InlineData("Spanish", "en", 0)]
    public void TheColumnFollowsThePlayersLanguage(string system, string? lang, int column)
    {
        // The language override wins over the system language: "English" with "es" gives column 1.
        // A system language the table lacks, such as French, gives column 0.
        using var host = WithTable("Key,English,Spanish\nID_Owned,Owned,Comprado\n", system, lang);

        Assert.Equal(column, LocalizationSystemLanguage.GetLanguage());
        Assert.Equal(column == 1 ? "Comprado" : "Owned",
            LocalizationSystemLanguage.GetTextFromId("ID_Owned", LocalizationSystemLanguage.GetLanguage()));
    }

    [Theory]
    [InlineData(typeof(LocalizeText), "English", "Pick up")]
    [InlineData(typeof(LocalizeText), "Spanish", "Recoge")]
    [InlineData(typeof(LocalizeText_TMP), "Spanish", "Recoge")]
    public void ALocalizedLabelShowsItsKeysTextFromItsFirstFrame(Type component, string system, string expected)
    {
        using var host = WithTable("Key,English,Spanish\nID_Missions_Pickup,Pick up,Recoge\n", system);
        var obj = new SceneObject("Caption");
        var label = obj.AddComponent<Label>();
        // The cast works for both cases because LocalizeText_TMP derives from LocalizeText.
        var localize = (LocalizeText)obj.AddComponent(component);
        localize.key = "ID_Missions_Pickup";
        // Adding the component writes nothing yet, which leaves time to set the key before the
        // first frame fills the label.
        Assert.Equal("", label.Text);

        host.Step();

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void TheTableComponentSurvivesSceneLoads()
    {
        using var host = WithTable("Key,English,Spanish\n");
        host.Scenes.Define("main", _ => new SceneObject("Localization").AddComponent<LocalizationSystemLanguage>());
        host.Scenes.Define("other", _ => new SceneObject("Other"));
        host.Scenes.LoadNow("main");
        var table = host.World.Find("Localization")!;

        // Unlike LoadNow above, this load is followed by a frame so that the scene change has
        // happened before the check.
        host.Scenes.Load("other");
        host.Step();

        Assert.False(table.IsDestroyed);
    }
}
