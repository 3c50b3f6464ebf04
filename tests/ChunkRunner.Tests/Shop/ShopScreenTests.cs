/*
 * Checks the shop's tab strip, its developer cheat and the closing of shop and headquarters
 * screens, mostly by clicking the screens' own buttons in a headless world. Four of the tests open
 * a scene through a fresh ShopFixture; the strip test builds a bare strip on a canvas instead, so
 * that the number of tabs can vary. List entries arrive some frames after a list is opened, so a
 * test settles the world before it reads a newly opened list.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using Newtonsoft.Json.Linq;
using Xunit;

namespace ChunkRunner.Tests.Shop;

public class ShopScreenTests
{
    /// <summary>
    /// The expected scroll value is the tab's index divided by the last index: with six tabs, tab 2
    /// gives 2 / 5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0, "PowerUps", 0.0f)]
    [InlineData(1, "Characters", 0.2f)]
    [InlineData(2, "Skins", 0.4f)]
    [InlineData(3, "Accessories", 0.6f)]
    [InlineData(4, "Worlds", 0.8f)]
    [InlineData(5, "Trainers", 1.0f)]
    public void EachTabOpensItsListAndBringsItselfForward(int index, string list, float swipeTo)
    {
        using var f = new ShopFixture();
        f.Open(ShopScene.Name);
        var strip = f.Shop.swipeMenu!;

        Assert.True(strip.Transform.GetChild(index).Object.GetComponent<Button>()!.Click());
        f.Settle();

        Assert.Equal(list, f.Shop.m_OpenList!.Name);
        // Closed lists are inactive, so without includeInactive the loop would see just the open
        // one and could not show that the others are hidden.
        foreach (var other in f.Shop.m_OpenList.Transform.Parent!.Object.GetComponentsInChildren<ShopList>(includeInactive: true))
            Assert.Equal(other == f.Shop.m_OpenList, other.Object.ActiveSelf);
        Assert.Equal(swipeTo, strip.scrollbar!.Value, 3);
        for (int i = 0; i < strip.Transform.ChildCount; i++)
        {
            var tab = strip.Transform.GetChild(i);
            Assert.Equal(i == index ? new Vector3(2, 2, 0) : new Vector3(1.5f, 1.5f, 0), tab.LocalScale);
            Assert.Equal(i == index ? UiColors.White : UiColors.FromBytes(220, 220, 220), tab.Object.GetComponent<Image>()!.Color);
        }
        // The strip has scrolled the chosen tab into view.
        var view = ((RectTransform)strip.Transform.Parent!).Rect;
        // Only the centre of the tab has to lie inside the view; a tab cut off at an edge still
        // passes.
        var chosen = ((RectTransform)strip.Transform.GetChild(index)).Rect;
        Assert.InRange(chosen.X + chosen.Width / 2, view.X, view.X + view.Width);
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(3, new[] { 0f, 0.5f, 1f })]
    [InlineData(6, new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f })]
    public void AStripSpreadsItsTabPositionsEvenlyFromZeroToOne(int tabs, float[] positions)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        var names = new (string, Action)[tabs];
        for (int i = 0; i < tabs; i++) names[i] = ("Tab" + i, () => { });
        var strip = ShopFrame.BuildTabs(canvas.Transform, UiColors.White, names);

        host.Step();

        Assert.Equal(positions.Length, strip.pos.Length);
        // Neighbours lie 1 / (tabs - 1) apart, so three tabs give 0, 0.5 and 1. A single tab has
        // no gap to divide by and must still come out as 0.
        for (int i = 0; i < positions.Length; i++) Assert.Equal(positions[i], strip.pos[i], 4);
        Assert.Equal(tabs, strip.childrenList.Count);
        Assert.Equal(new Vector3(2, 2, 0), strip.Transform.GetChild(0).LocalScale);
        // The upper bound comes before the lower one: 0.3 lies between 0.2 and 0.5, while 0.6 lies
        // above 0.5.
        Assert.True(SwipeMenu.IsBetween(0.3f, 0.5f, 0.2f));
        Assert.False(SwipeMenu.IsBetween(0.6f, 0.5f, 0.2f));
    }

    [Fact]
    public void WithoutTheDeveloperOptionThereIsNoCheat()
    {
        using var f = new ShopFixture(dev: false);
        f.Open(ShopScene.Name);

        Assert.Null(f.Shop.cheatButton);
        Assert.Null(f.World.Find("CheatCoin"));
        // The three entries show that the shop itself was built, so the missing cheat is not just
        // a scene that failed to open.
        Assert.Equal(3, ShopFixture.Names(f.Shop.itemList!).Count);
    }

    [Fact]
    public void TheCheatFillsBothBalancesAndSavesButLeavesTheListAsItWas()
    {
        using var f = new ShopFixture(dev: true);
        f.Open(ShopScene.Name);
        var cheat = f.Shop.cheatButton!;
        Assert.True(cheat.Interactable);
        var invincible = ShopFixture.Entry(f.Shop.itemList!, "Invincible");
        Assert.False(invincible.buyButton!.Interactable);

        f.Host.Click(cheat);
        f.Host.Step();

        Assert.Equal(1000000, ShopFixture.Profile.coins);
        Assert.Equal(1000, ShopFixture.Profile.premium);
        // Parsing the file proves that the cheat wrote the new balance to disk, not only to the
        // profile in memory.
        Assert.Equal(1000000, (int)JObject.Parse(File.ReadAllText(f.SavePath))["coins"]!);
        Assert.Equal("1000000", f.Shop.coinCounter!.Text);
        Assert.Equal("1000", f.Shop.premiumCounter!.Text);
        // This is the row found before the click: a richer balance alone does not refresh rows
        // already shown. Opening the list again does, and the row is then looked up afresh.
        Assert.False(invincible.buyButton.Interactable);

        f.Shop.OpenItemList();
        f.Settle();
        Assert.True(ShopFixture.Entry(f.Shop.itemList!, "Invincible").buyButton!.Interactable);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("Headquarters")]
    public void ClosingAScreenOverAnyOtherStateOnlyUnloadsIt(string scene)
    {
        using var f = new ShopFixture();
        f.Open(scene);
        // With this state on top, closing must leave the state alone and take away nothing but the
        // scene.
        f.Manager.SwitchState("Game");

        f.Host.Click(f.World.Scenes.Get(scene)!.Find("TopBar")!.Transform.Find("Close")!.Object.GetComponent<Button>()!);
        f.Host.Step();

        Assert.False(f.World.Scenes.IsLoaded(scene));
        Assert.Equal("Game", f.Manager.topState!.GetName());
        Assert.Empty(f.Log.Of(LogLevel.Error));
    }
}
