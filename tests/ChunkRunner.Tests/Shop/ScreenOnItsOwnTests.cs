/*
 * Opens the collection, the shop and the season screen one at a time without the main scene, and
 * checks that each fills itself from a save on disk. The constructor plays two launches over one
 * folder: the first writes the save and is disposed, the second is the host the tests use. Open
 * then loads a scene and runs frames until the test's own condition says it is filled.
 */
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using ChunkRunner.Game.Track.Art;
using Xunit;

namespace ChunkRunner.Tests.Shop;

/// <summary>A screen opened by itself, with no main scene before it: it reads the player's save and lists the
/// whole catalogue, as it would over the loadout.</summary>
public sealed class ScreenOnItsOwnTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the new Guid gives each one its own save
    /// folder.
    /// </summary>
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "cr-screen-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost m_Host;

    public ScreenOnItsOwnTests()
    {
        // Last time's save, from an earlier launch: a second character, some Chunks and no Crystals, season level 3.
        using (Launch())
        {
            PlayerData.Create();
            var saved = PlayerData.instanceJson!;
            // Joins the character a new profile already owns, which makes the 2 of "Unlocked 2 /
            // 4".
            saved.characters.Add("Rumba");
            saved.coins = 1000;
            saved.seasonLevel = 3;
            saved.SaveToJson();
        }
        // PlayerData.Create is not called for this launch; loading the profile is left to the
        // screen under test.
        m_Host = Launch();
        var world = m_Host.World;
        ShopScene.Define(world);
        HeadquartersScene.Define(world);
        SeasonPassScene.Define(world);
    }

    /// <summary>
    /// Both launches use m_Folder, which is how the second finds the first one's save. The caller
    /// disposes the host.
    /// </summary>
    HeadlessHost Launch()
    {
        var host = new HeadlessHost(new WorldOptions { Language = "en", DataFolder = m_Folder });
        CharacterContent.Install(host.World);
        TrackContent.Install(host.World);
        return host;
    }

    /// <summary>
    /// The condition is polled each frame, so it must cope with a scene that has no component yet.
    /// Three more frames run after it holds.
    /// </summary>
    void Open(string scene, Func<bool> ready)
    {
        m_Host.World.Scenes.LoadNow(scene);
        m_Host.RunUntil(ready, 10, scene + " filled");
        m_Host.Step(3);
    }

    [Fact]
    public void TheCollectionListsEveryCharacterAndCountsTheSavedOnes()
    {
        HeadquartersUI? ui = null;
        Open(HeadquartersScene.Name, () => (ui ??= m_Host.World.Scenes.FindFirst<HeadquartersUI>()) is { } u
            && u.headquartersList!.itemContainer_Characters!.ChildCount == 4);

        Assert.Equal("Unlocked 2 / 4", ui!.unlockedStuffText!.Text);
        var rows = ShopFixture.RowsOf(ui.headquartersList!.itemContainer_Characters!);
        var dimmed = UiColors.FromBytes(255, 255, 255, 100);
        // The first child of a row carries the tint: the two owned characters come first undimmed,
        // the two locked ones follow.
        Assert.Equal([false, false, true, true], rows.ConvertAll(r => r.Transform.GetChild(0).Object.GetComponent<Image>()!.Color == dimmed));
    }

    [Fact]
    public void TheShopPricesItsPowerUpsAgainstTheSavedBalances()
    {
        ShopUI? shop = null;
        Open(ShopScene.Name, () => (shop ??= m_Host.World.Scenes.FindFirst<ShopUI>()) is { } s && s.itemList!.listRoot!.ChildCount == 3);

        // 1000 Chunks buy the 750 doubler; the others cost more Chunks or Crystals the save does not have.
        Assert.True(ShopFixture.Entry(shop!.itemList!, "x2").buyButton!.Interactable);
        Assert.False(ShopFixture.Entry(shop.itemList!, "Invincible").buyButton!.Interactable);
        Assert.False(ShopFixture.Entry(shop.itemList!, "Life").buyButton!.Interactable);
        Assert.Equal("1000", shop.coinCounter!.Text);
    }

    [Fact]
    public void TheSeasonScreenShowsTheSavedSeasonLevel()
    {
        // The property pattern is also false for null, so this waits through the frames before
        // Season exists.
        Open(SeasonPassScene.Name, () => m_Host.World.Scenes.FindFirst<Season>() is { allAssetsLoaded: true });

        var bar = m_Host.World.Scenes.FindFirst<ProgressBar>()!;
        Assert.Equal("3", bar.text_1!.Text);
    }

    public void Dispose()
    {
        // The host goes first, so the folder is deleted after the world using it has shut down.
        m_Host.Dispose();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, true);
    }
}
