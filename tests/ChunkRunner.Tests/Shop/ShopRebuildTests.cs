using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using Xunit;

namespace ChunkRunner.Tests.Shop;

/// <summary>Entries arrive frames after they are asked for; a list rebuilt, left or closed meanwhile must not show them.</summary>
public class ShopRebuildTests
{
    /// <summary>Every shop row standing in a loaded scene, wherever it is.</summary>
    static int RowsAnywhere(World world)
    {
        int count = 0;
        foreach (var scene in world.Scenes.Loaded)
            foreach (var root in scene.Roots)
                count += root.GetComponentsInChildren<ShopItemListItem>(includeInactive: true).Count;
        return count;
    }

    [Theory]
    [InlineData("Skins,Characters,Skins", 1)]
    [InlineData("Skins,Characters,Skins", 0)]
    [InlineData("Characters,Characters", 1)]
    [InlineData("Accessories,Skins,Accessories", 2)]
    [InlineData("PowerUps,Worlds,PowerUps", 1)]
    [InlineData("Trainers,Skins,Worlds,Skins", 1)]
    public void SwitchingTabsQuicklyNeverShowsARowTwiceOrARowOfAnotherTab(string tabs, int framesBetween)
    {
        using var f = new ShopFixture();
        f.Open(ShopScene.Name);
        var shop = f.Shop;
        // Slow loads: every entry is still on its way when the player taps the next tab.
        f.World.Assets.LatencyFrames = 4;
        var sequence = tabs.Split(',');
        foreach (var tab in sequence)
        {
            f.ShopTab(tab);
            f.Host.Step(framesBetween);
        }
        f.Settle();
        var shown = ShopFixture.Names(shop.m_OpenList!);

        f.World.Assets.LatencyFrames = 1;
        f.ShopTab(sequence[^1]);
        f.Settle();

        Assert.Equal(ShopFixture.Names(shop.m_OpenList!), shown);
        // Lists left behind hold no late arrivals (the power-ups were all in before the first tap), and none landed
        // anywhere else either.
        int hidden = 0;
        foreach (var list in new ShopList[] { shop.itemList!, shop.characterList!, shop.skinsList!, shop.accessoriesList!, shop.themeList!, shop.trainersList! })
        {
            if (list == shop.m_OpenList) continue;
            int rows = ShopFixture.RowsOf(list.listRoot!).Count;
            Assert.Equal(list == shop.itemList ? 3 : 0, rows);
            hidden += rows;
        }
        Assert.Equal(shown.Count + hidden, RowsAnywhere(f.World));
    }

    [Fact]
    public void ClosingTheShopWhileEntriesAreOnTheirWayLeavesNoneBehind()
    {
        using var f = new ShopFixture();
        f.Open(ShopScene.Name);
        f.World.Assets.LatencyFrames = 4;
        f.Shop.OpenSkinsList();
        f.Host.Step();
        f.Shop.OpenCharacterList();

        f.Shop.CloseScene();
        f.Settle();

        Assert.False(f.World.Scenes.IsLoaded(ShopScene.Name));
        Assert.Equal(0, RowsAnywhere(f.World));
    }
}
