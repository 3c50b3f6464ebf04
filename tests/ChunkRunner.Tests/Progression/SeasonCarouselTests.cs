/*
 * Plays the reward carousel and the tier buttons through real pointer input and then looks at
 * where they come to rest. The helpers find the carousel, its scroll bar, the rewards list and the
 * showcase models in the scene that SeasonFixture has loaded. The tests run the host for a few
 * seconds after an input, because the glide, the scaling and the model swap take frames to settle.
 */
using System.Numerics;
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Progression.SeasonPass;
using Xunit;

namespace ChunkRunner.Tests.Progression;

/// <summary>The reward carousel and its tier buttons, driven by the pointer as a player drags and taps.</summary>
[Collection("Frame allocations")]
public class SeasonCarouselTests
{
    static Swipe_SeasonPass Carousel(SeasonFixture f) => f.Season.BattlePassSlideScrollView!.GetComponentInChildren<Swipe_SeasonPass>()!;
    static ScrollBar Bar(SeasonFixture f) => Carousel(f).scrollbar!.GetComponent<ScrollBar>()!;
    static SeasonRewardsList List(SeasonFixture f) => f.Season.BattlePassSlideScrollView!.GetComponent<SeasonRewardsList>()!;

    /// <summary>
    /// Destroyed models can still hang under the anchor, so they are left out; otherwise a replaced
    /// model would count beside its successor.
    /// </summary>
    static List<SceneObject> Models(SeasonFixture f)
    {
        var anchor = f.Season.loadRewardPosition!;
        var list = new List<SceneObject>();
        for (int i = 0; i < anchor.ChildCount; i++)
            if (!anchor.GetChild(i).Object.IsDestroyed) list.Add(anchor.GetChild(i).Object);
        return list;
    }

    [Fact]
    public void LetGoTheCarouselGlidesToTheNearestRewardWhichGrowsAndStandsAloneOnTheShowcase()
    {
        using var f = new SeasonFixture();
        f.Host.Step(5);
        var carousel = Carousel(f);
        var content = carousel.Transform;
        Assert.Same(content.GetChild(0).Object, carousel.selectedReward);
        Assert.Equal(SeasonContent.ShowcasePrefix + "Instant", Assert.Single(Models(f)).TemplateKey);

        var view = (RectTransform)f.Season.BattlePassSlideScrollView!.Transform;
        var centre = view.ScreenCenter;
        // Both drags pull to the left, which brings later rewards to the middle. The second is
        // short, so the release need not fall exactly on a card and the carousel has to finish the
        // move itself.
        f.Host.Drag(centre, centre - new Vector2(700, 0), steps: 6);
        f.Host.Drag(centre, centre - new Vector2(150, 0), steps: 2);
        f.Host.RunFor(3f);

        int n = content.ChildCount;
        int chosen = carousel.lastselected;
        Assert.InRange(chosen, 2, n - 1);
        Assert.Same(content.GetChild(chosen).Object, carousel.selectedReward);
        // The cards divide the scroll range evenly from 0 to 1. With 31 cards, for example, index
        // 3 would rest at 3 / 30 = 0.1.
        Assert.Equal(chosen / (float)(n - 1), Bar(f).Value, 2);
        var tabs = Enumerable.Range(0, n).Select(i => content.GetChild(i).Object.GetComponent<RewardEntry>()!.RewardTab!.Transform.LocalScale.X).ToList();
        Assert.Equal(1f, tabs[chosen], 2);
        Assert.All(tabs.Where((_, i) => i != chosen), s => Assert.Equal(0.8f, s, 2));

        var entry = carousel.selectedReward!.GetComponent<RewardEntry>()!;
        Assert.Equal(entry.rewardAssetReference.Key, Assert.Single(Models(f)).TemplateKey);
    }

    [Fact]
    public void ATierButtonStandsRaisedAndShutWhileTheOthersRestAndTheCarouselMovesToTheTiersFirstLevel()
    {
        using var f = new SeasonFixture();
        f.Host.Step(2);
        var list = List(f);
        var buttons = list.tierButtons.Select(b => b.GetComponent<Button>()!).ToList();
        float rest = list.startY;
        float Y(int i) => ((RectTransform)list.tierButtons[i].Transform).AnchoredPosition.Y;
        Assert.Equal([false, true, true], buttons.Take(3).Select(b => b.Interactable));
        // The button of the current tier stands 10 units above startY and cannot be pressed again.
        // The fourth button is hidden because the season has three tiers.
        Assert.Equal(rest + 10, Y(0));
        Assert.False(list.tierButtons[3].ActiveSelf);

        f.Press(buttons[1]);
        f.Host.RunFor(3f);

        Assert.Equal([true, false, true], buttons.Take(3).Select(b => b.Interactable));
        Assert.Equal([rest, rest + 10, rest], Enumerable.Range(0, 3).Select(Y));
        // Tiers hold ten levels each, so the second one begins at level 11.
        Assert.Equal(11, Carousel(f).selectedReward!.GetComponent<RewardEntry>()!.unlockLevel);
    }

    [Fact]
    public void AnOpenSeasonScreenAtRestAllocatesNothingFromFrameToFrame()
    {
        using var f = new SeasonFixture();
        f.Host.RunFor(3f);
        // The counter covers this thread alone, and the three seconds before it let loading and
        // animation finish. Anything that allocates between the two readings, even a helper added
        // to this test, makes it fail.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
