/*
 * Checks the collection screen, where the player looks through everything that can be owned.
 * OpenCollection starts the scene with an optional catalogue, language and profile, and Open
 * switches to a tab and waits until its rows stand. Rows then turns a container into short strings
 * that show headers and missing items, and Model returns the model on the pedestal. Later tests
 * tap rows, change tabs while rows are still loading, and make a load fail, to see that lists and
 * details stay consistent.
 */
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using Xunit;

namespace ChunkRunner.Tests.Shop;

public class HeadquartersTests
{
    /// <summary>
    /// The profile action sets what the player owns, so ownership is in place when the lists are
    /// built.
    /// </summary>
    static ShopFixture OpenCollection(Action<World>? content = null, bool runnerContent = true, string language = "en", Action<PlayerData>? profile = null) =>
        ShopFixture.Opened(HeadquartersScene.Name, profile, runnerContent, content, language: language);

    static Transform Open(ShopFixture f, string tab)
    {
        // Returns the tab's row container only after settling, because the rows load over several
        // frames.
        var container = f.CollectionTab(tab);
        f.Settle();
        return container;
    }

    /// <summary>Row names, headers marked "H:", entries not owned marked "~".</summary>
    static List<string> Rows(Transform container)
    {
        var rows = new List<string>();
        foreach (var row in ShopFixture.RowsOf(container))
        {
            var header = row.GetComponent<ShopItemListItem>();
            // A header is recognised by its ShopItemListItem component; all other rows must carry
            // a HeadquartersItemList.
            if (header != null) { rows.Add("H:" + header.nameText!.Text); continue; }
            var entry = row.GetComponent<HeadquartersItemList>()!;
            // A missing item is shown by lowering the alpha of the row's first child image to 100
            // of 255, so this exact colour is what marks a row with "~".
            bool dimmed = row.Transform.GetChild(0).Object.GetComponent<Image>()!.Color == UiColors.FromBytes(255, 255, 255, 100);
            rows.Add((dimmed ? "~" : "") + entry.itemName!.Text);
        }
        return rows;
    }

    static SceneObject? Model(ShopFixture f)
    {
        var pedestal = f.Headquarters.loadRewardPosition!;
        // Fails when models pile up, so each test that asks for the model also checks that the
        // previous one has gone. Returns null for an empty pedestal.
        Assert.True(pedestal.ChildCount <= 1, "models standing: " + pedestal.ChildCount);
        return pedestal.ChildCount == 1 ? pedestal.GetChild(0).Object : null;
    }

    [Theory]
    [InlineData("en", "Unlocked 2 / 5")]
    [InlineData("es", "Desbloqueados 2 / 5")]
    public void OwningTwoOfFiveCharactersDimsThreeAndCountsTwo(string language, string counter)
    {
        // Zed makes five characters, and Kiki joins Tovi, who is owned from the start, hence 2 of
        // 5.
        using var f = OpenCollection(w => TestCatalogue.Character(w, "Zed", 500, 0, [], []), language: language,
            profile: p => p.characters.Add("Kiki"));

        Assert.Equal(["Tovi", "~Rumba", "Kiki", "~Vela", "~Zed"], Rows(f.Lists.itemContainer_Characters!));
        Assert.Equal(counter, f.Headquarters.unlockedStuffText!.Text);
        // A row not owned says so in words too, in the player's language.
        var notOwned = LocalizationSystemLanguage.GetTextFromId("ID_HQ_NotOwned", LocalizationSystemLanguage.GetLanguage());
        Assert.Equal(["", notOwned, "", notOwned, notOwned],
            ShopFixture.RowsOf(f.Lists.itemContainer_Characters!).ConvertAll(r => r.GetComponent<HeadquartersItemList>()!.itemDescription!.Text));
    }

    /// <summary>
    /// The row numbers include headers: Swords and Skins count 8 items but show 12 rows. Row number
    /// and counter are separate expectations, as Worlds shows with 4 rows against a total of 5.
    /// </summary>
    [Theory]
    [InlineData("Characters", "Unlocked 1 / 4", 4, "Tovi", "Showcase/Tovi")]
    [InlineData("Swords", "Unlocked 0 / 8", 12, "Cap", "Showcase/Tovi/accessory/Cap")]
    [InlineData("Trainers", "Unlocked 1 / 4", 4, "Classics", "Showcase/Trainers/Classics")]
    [InlineData("Worlds", "Unlocked 1 / 5", 4, "Duzirad", null)]
    [InlineData("Skins", "Unlocked 0 / 8", 12, "Sunset", "Showcase/Tovi/skin/Sunset")]
    [InlineData("Items", "Power Ups", 4, "Power Ups", null)]
    public void EachTabShowsItsListCounterAndDefaultDetail(string tab, string counter, int rows, string name, string? model)
    {
        using var f = OpenCollection();
        var ui = f.Headquarters;

        var container = Open(f, tab);

        Assert.Equal(rows, ShopFixture.RowsOf(container).Count);
        // The layouts are named after their tabs, so this checks that the chosen one is visible
        // and the other five are hidden.
        foreach (var layout in new[] { ui.charactersLayout, ui.swordsLayout, ui.trainersLayout, ui.worldsLayout, ui.skinsLayout, ui.itemsLayout })
            Assert.Equal(layout!.Name == tab, layout.ActiveSelf);
        Assert.Equal(counter, ui.unlockedStuffText!.Text);
        Assert.Equal(name, f.Lists.itemName!.Text);
        // A text id that was not translated would show up as a string with "ID_" in it.
        Assert.DoesNotContain("ID_", f.Lists.itemDescription!.Text);
        Assert.NotEqual("", f.Lists.itemDescription.Text);
        // A detail is either a 3D model, with its render target and camera on, or a flat picture.
        // The two must not be on together, and the camera stays off when there is no model to
        // film.
        bool showsModel = model != null;
        Assert.Equal(showsModel, f.Lists.itemImageRenderTarget!.ActiveSelf);
        Assert.Equal(!showsModel, f.Lists.itemImage!.Enabled);
        Assert.Equal(showsModel, f.World.Find("ShowcaseCamera")!.GetComponent<Camera>()!.Enabled);
        if (showsModel) Assert.Equal(model, Model(f)!.TemplateKey);
        else Assert.Same(tab == "Items" ? ui.defaultItemImage : ui.defaultWorldsImage, f.Lists.itemImage.Sprite);
    }

    [Theory]
    [InlineData("en", "Power-ups")]
    [InlineData("es", "Poderes")]
    public void TheItemsCounterReadsInThePlayersLanguage(string language, string shown)
    {
        using var f = OpenCollection(language: language);
        Open(f, "Items");

        var counter = Assert.IsType<WordLabel>(f.Headquarters.unlockedStuffText);
        // Text keeps the fixed English wording in both languages, and only Shown is translated, so
        // code that compares Text is not affected by the language.
        Assert.Equal("Power Ups", counter.Text);
        Assert.Equal(shown, counter.Shown);
    }

    [Fact]
    public void DarkWorldIsNeverListedOwnedOrNot()
    {
        using var f = OpenCollection(profile: p => p.themes.Add("Dark World"));

        Assert.Equal(["Duzirad", "~Frostpeak", "~Neon Harbor", "~Verdant Ruins"], Rows(Open(f, "Worlds")));
    }

    [Theory]
    [InlineData("Swords", new[] { "H:A", "~Ax", "H:C", "~Cx", "Cy" })]
    [InlineData("Skins", new[] { "H:A", "A1", "~A2", "H:C", "~C1" })]
    public void GroupedTabsListEachCharactersItemsUnderItsHeader(string tab, string[] rows)
    {
        // Owns one accessory of C and one skin of A, written as "character:item" keys, so each tab
        // has exactly one row that is not dimmed.
        using var f = OpenCollection(TestCatalogue.ThreeCharacters, runnerContent: false, profile: p =>
        {
            p.characterAccessories.Add("C:Cy");
            p.characterSkins.Add("A:A1");
        });

        Assert.Equal(rows, Rows(Open(f, tab)));
    }

    [Fact]
    public void TappingASkinShowsItsTextsAndItsModelInPlaceOfThePreviousOne()
    {
        using var f = OpenCollection(TestCatalogue.ThreeCharacters, runnerContent: false);
        var rows = ShopFixture.RowsOf(Open(f, "Skins"));
        // Header rows have no HeadquartersItemList, so the null check passes over them and the
        // search finds only items.
        Button Tap(string name) => rows.Find(r => r.GetComponent<HeadquartersItemList>()?.itemName!.Text == name)!.GetComponent<Button>()!;

        f.Host.Click(Tap("A2"));
        f.Settle();

        Assert.Equal("A2", f.Lists.itemName!.Text);
        Assert.Equal(ShopLook.Say("ID_HQ_Default_Skins"), f.Lists.itemDescription!.Text);
        // The template key names character, kind and item, so it proves which model stands on the
        // pedestal, not just that there is one.
        Assert.Equal(CharacterBuilder.ShowcaseKey("A", "skin", "A2"), Model(f)!.TemplateKey);

        // Two taps before the first model has arrived: only the last one stands.
        Assert.True(Tap("A1").Click());
        Assert.True(Tap("C1").Click());
        // No frame runs between the two taps, so both loads are pending here and the result for A1
        // must not replace C1.
        f.Settle();
        Assert.Equal("C1", f.Lists.itemName.Text);
        Assert.Equal(CharacterBuilder.ShowcaseKey("C", "skin", "C1"), Model(f)!.TemplateKey);
    }

    [Fact]
    public void TheItemsTabShowsPicturesOfThePowerUps()
    {
        using var f = OpenCollection();
        var rows = ShopFixture.RowsOf(Open(f, "Items"));

        // No row carries "~", since power-ups are not shown as missing.
        Assert.Equal(["Magnet", "Doubler", "Invincibility", "Extra life"], Rows(f.Lists.itemContainer_Items!));
        f.Host.Click(rows[0].GetComponent<Button>()!);

        Assert.Same(f.Lists.magnetImage, f.Lists.itemImage!.Sprite);
        Assert.Equal("Magnet", f.Lists.itemName!.Text);
        Assert.Equal(ShopLook.Say("ID_HQ_Item_Magnet_Description"), f.Lists.itemDescription!.Text);
        Assert.False(f.Lists.itemImageRenderTarget!.ActiveSelf);
        Assert.Equal("Power Ups", f.Headquarters.unlockedStuffText!.Text);
    }

    [Theory]
    [InlineData("Skins,Characters,Skins", 1)]
    [InlineData("Swords,Swords", 2)]
    [InlineData("Characters,Worlds,Trainers,Characters", 0)]
    [InlineData("Skins,Items", 1)]
    public void SwitchingTabsQuicklyNeverShowsARowTwiceOrInTheWrongTab(string tabs, int framesBetween)
    {
        using var f = OpenCollection();
        // Makes each load take four frames, so the tab changes, at most two frames apart, happen
        // while rows are still on their way.
        f.World.Assets.LatencyFrames = 4;
        var sequence = tabs.Split(',');
        foreach (var tab in sequence)
        {
            f.CollectionTab(tab);
            f.Host.Step(framesBetween);
        }
        f.Settle();
        // Copies the rows of all tabs as text now, because opening the last tab again below
        // rebuilds its list. The key is the parent's name, which equals the tab's name.
        var shown = new Dictionary<string, List<string>>();
        foreach (var container in Containers(f)) shown[container.Parent!.Object.Name] = Rows(container);

        // Opens the same tab again with short loads and no hurry; that list is the reference for
        // the hurried one, and a doubled or foreign row would make them differ.
        f.World.Assets.LatencyFrames = 1;
        var fresh = Rows(Open(f, sequence[^1]));

        Assert.Equal(fresh, shown[sequence[^1]]);
        // Lists the player left hold only what arrived before they left: the characters of the first frame at most.
        foreach (var (tab, rows) in shown)
            if (tab != sequence[^1] && tab != "Items") Assert.True(tab == "Characters" ? rows.Count is 0 or 4 : rows.Count == 0, tab + ": " + string.Join(", ", rows));
        // Worlds and Items show a picture, so only the other tabs must end with a model.
        Assert.True(Model(f) != null || sequence[^1] is "Worlds" or "Items");
    }

    static IEnumerable<Transform> Containers(ShopFixture f)
    {
        var l = f.Lists;
        return [l.itemContainer_Characters!, l.itemContainer_Swords!, l.itemContainer_Trainers!, l.itemContainer_Worlds!, l.itemContainer_Skins!, l.itemContainer_Items!];
    }

    /// <summary>
    /// With four entries, one failed row leaves 3, and Skins drops from 12 to 11. A failed header
    /// leaves 0, because the list stops there.
    /// </summary>
    [Theory]
    [InlineData("Characters", "Headquarters/Entry", "Unable to load characters list Headquarters/Entry.", 3)]
    [InlineData("Trainers", "Headquarters/Entry", "Unable to load trainers list Headquarters/Entry.", 3)]
    [InlineData("Worlds", "Headquarters/Entry", "Unable to load world list Headquarters/Entry.", 3)]
    [InlineData("Swords", "Headquarters/SwordsHeader", "Unable to load header Headquarters/SwordsHeader.", 0)]
    [InlineData("Skins", "Headquarters/Entry", "Unable to load headquarters skins list Headquarters/Entry.", 11)]
    public void AFailedRowIsLoggedAndLeftOutAndOnlyAFailedHeaderStopsTheList(string tab, string key, string warning, int rows)
    {
        using var f = OpenCollection();
        // Set after the scene has opened and before the tab is chosen, so the failure hits the
        // loads of this tab, including the reload of Characters.
        f.World.Assets.FailNext(key);

        var container = Open(f, tab);

        Assert.True(f.Log.Has(LogLevel.Warning, warning));
        Assert.Equal(rows, ShopFixture.RowsOf(container).Count);
    }
}
