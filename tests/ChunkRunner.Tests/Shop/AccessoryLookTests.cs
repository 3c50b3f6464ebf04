/*
 * Checks how accessories are named, pictured and stored, and whether a screen hides what lies
 * beneath it. Each test opens a scene through ShopFixture, with a language or a rich profile where
 * it matters, and reads the rows or images it finds there.
 */
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using Xunit;

namespace ChunkRunner.Tests.Shop;

/// <summary>Accessories are told apart by name in the player's language and by a picture of what each one is.</summary>
public class AccessoryLookTests
{
    [Theory]
    [InlineData("es", new[] { "Gorra", "Mochila", "Antena", "Propulsor", "Corona", "Capa de hojas", "Gafas", "Espada" })]
    [InlineData("en", new[] { "Cap", "Rucksack", "Antenna", "Jetpack", "Crown", "Leaf Cape", "Goggles", "Sword" })]
    public void TheShopNamesEachAccessoryInThePlayersLanguageAndShowsItsOwnPicture(string language, string[] names)
    {
        // Gives enough of both currencies that no price gets in the way.
        using var f = ShopFixture.Opened(ShopScene.Name, p => (p.coins, p.premium) = (100000, 1000), language: language);
        var list = f.ShopTab("Accessories");
        f.Settle();
        // Header rows are marked "H:" and are not accessories, so they are dropped. Both lists are
        // then sorted, which leaves the order of the rows untested.
        var rows = ShopFixture.Names(list).Where(n => !n.StartsWith("H:", StringComparison.Ordinal)).ToList();
        Assert.Equal(names.OrderBy(n => n), rows.OrderBy(n => n));

        // Takes the shape from rows that have a buy button; equal counts before and after Distinct
        // mean that no two of them share a picture.
        var shapes = ShopFixture.RowsOf(list.listRoot!)
            .Select(r => r.GetComponent<ShopItemListItem>()!)
            .Where(i => i.buyButton != null)
            .Select(i => i.icon!.Sprite!.Shape)
            .ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        Assert.DoesNotContain(SpriteShape.Hat, shapes);
    }

    [Fact]
    public void TheCollectionsAccessoriesTabNamesItsFirstItemInSpanishToo()
    {
        using var f = ShopFixture.Opened(HeadquartersScene.Name, language: "es");
        Assert.Equal("Gorra", f.Headquarters.defaultSwordsName);
    }

    [Fact]
    public void TheStoredKeyOfABoughtAccessoryStaysItsCatalogueName()
    {
        using var f = ShopFixture.Opened(ShopScene.Name, p => (p.coins, p.premium) = (100000, 1000), language: "es");
        var list = f.ShopTab("Accessories");
        f.Settle();
        ShopFixture.Entry(list, "Gorra").buyButton!.Click();
        f.Host.Click(f.PopUp.Buy!);
        // The row was found by its Spanish name, "Gorra", yet the profile keeps character and
        // catalogue name. A translated key would no longer match after a change of language.
        Assert.Contains("Tovi:Cap", ShopFixture.Profile.characterAccessories);
    }
}

/// <summary>A screen that opens over another hides it: nothing of the screen beneath can be read through it.</summary>
public class CoveringScreenTests
{
    [Theory]
    [InlineData("shop", "ShopCanvas")]
    public void AScreenOverAnotherLetsLessThanFivePercentOfItThrough(string scene, string canvasName)
    {
        using var f = ShopFixture.Opened(scene);
        var canvas = f.World.Find(canvasName)!;
        var screen = f.World.Input.ScreenSize;
        // Holds the share of the screen beneath that is still visible. Each full-screen image
        // multiplies it by 1 minus its alpha: with alphas of 0.8 and 0.9 it becomes 0.2 * 0.1 =
        // 0.02, which passes.
        float through = 1f;
        foreach (var image in canvas.GetComponentsInChildren<Image>())
        {
            var r = image.Rect;
            if (r.Width * r.Height < 1f) continue;
            var onScreen = ((RectTransform)image.Transform).Canvas!.ScaleFactor;
            // Only images that cover the whole screen count. The rectangle is scaled to screen
            // pixels first, and one pixel is allowed for rounding.
            if (r.Width * onScreen >= screen.X - 1 && r.Height * onScreen >= screen.Y - 1) through *= 1f - image.DrawColor.W;
        }
        Assert.True(through < 0.05f, (through * 100).ToString("0.0") + " % of the screen beneath shows through " + canvasName);
    }
}
