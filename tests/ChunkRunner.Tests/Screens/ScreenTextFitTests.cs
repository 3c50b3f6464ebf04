/*
 * Measures the labels of each screen against their boxes while a fixture drives the game from
 * screen to screen. Check appends a line to a shared fault list for each label that overflows, and
 * the test asserts on that list only at the end, so one run reports the overflows of all the
 * screens it visited. Panels that the driven path does not bring up are switched on by hand. A
 * separate test compares screen rectangles to keep the tutorial hints off the counter.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Tests.Online;
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>Every text the start, loadout, run and game-over screens show fits its box, in both languages, with large numbers.</summary>
public class ScreenTextFitTests
{
    static void Check(SceneObject root, string where, List<string> faults)
    {
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            // Labels nobody can see are skipped: inactive, empty or with zero alpha.
            if (!label.Object.ActiveInHierarchy || label.Text.Length == 0 || label.Color.W == 0f) continue;
            var box = label.RectTransform!.Size;
            // Half a unit of slack absorbs rounding: a box 100 wide accepts text of 100.5 but not
            // 100.6.
            if (label.TextWidth > box.X + 0.5f || label.TextHeight > box.Y + 0.5f)
                faults.Add(where + "/" + label.Object.Name + ": \"" + label.Text + "\" needs " + label.TextWidth + " x " + label.TextHeight
                    + " in " + box.X + " x " + box.Y);
        }
    }

    static void Shown(MainFixture f, SceneObject panel, string where, List<string> faults)
    {
        // The panel ends inactive whatever its state was before, so the next one is measured
        // without it.
        panel.SetActive(true);
        f.Host.Step(2);
        Check(panel, where, faults);
        panel.SetActive(false);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void TheMainScreensTextsFit(string language)
    {
        using var f = new MainFixture(p =>
        {
            p.tutorialDone = false;
            p.coins = 123456789;
            p.premium = 99999;
            p.consumables[Consumable.ConsumableType.INVINCIBILITY] = 12;
            p.characterSkins.Add("Tovi:Sunset");
            p.characterAccessories.Add("Tovi:Rucksack");
        }, language: language);
        var faults = new List<string>();
        f.WaitForLoadout();
        f.Press(MainFixture.ButtonIn(f.Loadout.powerupSelect!, "Next"));
        f.Press(MainFixture.ButtonIn(f.Loadout.skinSelector!, "Next"));
        f.Press(MainFixture.ButtonIn(f.Loadout.accessoriesSelector!, "Next"));
        f.Host.Step(2);
        Check(f.Loadout.inventoryCanvas!.Object, "loadout", faults);

        // The loadout was measured with the tutorial pending. The flag must change before
        // StartRun, because a tutorial run begins with its pause button hidden and the pause menu
        // is needed below.
        MainFixture.Profile.tutorialDone = true;
        f.StartRun();
        f.Runner.coins = 987654;
        f.Host.Step(2);
        Check(f.Run.canvas!.Object, "hud", faults);
        f.Press(f.Run.pauseButton!);
        f.Host.Step(2);
        Check(f.Run.pauseMenu!, "pause", faults);
        f.Press(MainFixture.ButtonIn(f.Run.pauseMenu!, "ResumeButton"));
        // An ordinary run does not raise these panels, so each is shown by hand.
        foreach (var hint in new[] { f.Run.sideSlideTuto!, f.Run.upSlideTuto!, f.Run.downSlideTuto!, f.Run.finishTuto! })
            Shown(f, hint, hint.Name, faults);

        f.DieAndWaitForOffer();
        f.Host.Step(2);
        Check(f.Run.gameOverPopup!, "offer", faults);
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        f.Host.Step(2);
        Check(f.GameOver.canvas!.Object, "game over", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A larger interface grows the run's screen as a whole: each lesson's hint still sits under the lesson
    /// counter, not over it.</summary>
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void TheTutorialHintsClearTheirCounterAtEveryInterfaceSize(int scale)
    {
        using var f = new MainFixture(p => p.tutorialDone = true);
        f.World.Display.UiScalePercent = scale;
        f.WaitForLoadout();
        f.StartRun();
        var counter = f.Run.canvas!.Transform.FindDeep("TutorialCounter")!.Object;
        // The counter is hidden outside the tutorial, so it is switched on to take part in the
        // comparison.
        counter.SetActive(true);
        foreach (var hint in new[] { f.Run.sideSlideTuto!, f.Run.upSlideTuto!, f.Run.downSlideTuto! })
        {
            hint.SetActive(true);
            f.Host.Step(2);
            var a = ((RectTransform)counter.Transform).ScreenRect;
            var b = ((RectTransform)hint.Transform).ScreenRect;
            Assert.False(a.IntersectsWith(b), hint.Name + " " + b + " covers the counter " + a);
            // Only the top and bottom edges are tested; a hint too wide for the screen would pass
            // here.
            Assert.True(b.Y >= 0 && b.Bottom <= f.World.Input.ScreenSize.Y, hint.Name + " runs off the screen");
            hint.SetActive(false);
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void TheStartScreensTextsFit(string language)
    {
        using var fx = new OnlineFixture(language).Open();
        fx.Host.RunUntil(() => fx.StartWidget.Interactable, 10, "start button ready");
        fx.Host.Step(2);
        var faults = new List<string>();
        Check(fx.World.Find("StartCanvas")!, "start", faults);
        // Neither popup needs to be triggered by the online flow; activating it is enough to
        // measure it.
        foreach (var popup in new[] { fx.License, fx.RetryPopup })
        {
            popup.SetActive(true);
            fx.Host.Step(2);
            Check(popup, popup.Name, faults);
            popup.SetActive(false);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
