using System.Numerics;
using ChunkRunner.Game.Progression.SeasonPass;
using Xunit;

namespace ChunkRunner.Tests.Progression;

/// <summary>The season screen by keys and pad: the reward cards are stops of their own, and a focused tier tab reads.</summary>
public class SeasonKeysTests
{
    static Swipe_SeasonPass Carousel(SeasonFixture f) => f.Season.BattlePassSlideScrollView!.GetComponentInChildren<Swipe_SeasonPass>()!;

    [Fact]
    public void TheArrowsStepFromCardToCardAndEachCardTheyLandOnComesToTheMiddle()
    {
        using var f = new SeasonFixture();
        f.Host.Step(5);
        var carousel = Carousel(f);
        var first = carousel.Transform.GetChild(0).Object.GetComponent<Selectable>()!;
        f.World.Ui.Focused = first;
        f.Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            f.Host.Key(Key.Right);
            f.Host.RunFor(1f);
            var card = carousel.Transform.GetChild(i).Object;
            Assert.Same(card.GetComponent<Selectable>(), f.World.Ui.Focused);
            Assert.Same(card, carousel.selectedReward);
        }
        // Back to the left as well, past the edge of the view the cards started in.
        f.Host.Key(Key.Left);
        f.Host.RunFor(1f);
        Assert.Same(carousel.Transform.GetChild(3).Object, carousel.selectedReward);
    }

    [Fact]
    public void AFocusedTierTabKeepsItsWhiteCaptionReadable()
    {
        using var f = new SeasonFixture();
        f.Host.Step(2);
        var list = f.Season.BattlePassSlideScrollView!.GetComponent<SeasonRewardsList>()!;
        var tab = list.tierButtons.Select(b => b.GetComponent<Button>()!).First(b => b.Interactable);
        f.World.Ui.Focused = tab;
        f.Host.Step();
        var back = ((Image)tab.TargetGraphic!).DrawColor;
        var caption = tab.GetComponentInChildren<Label>()!.DrawColor;
        Assert.True(Contrast(back, caption) >= 4.5, "contrast " + Contrast(back, caption) + " of the focused tab");
    }

    /// <summary>The contrast ratio of two colours as screen-reading guidelines measure it (1 to 21).</summary>
    static double Contrast(Vector4 a, Vector4 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    static double Luminance(Vector4 c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.X) + 0.7152 * Channel(c.Y) + 0.0722 * Channel(c.Z);
    }
}
