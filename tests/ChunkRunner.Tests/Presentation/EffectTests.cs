/*
 * Checks three pieces of interface decoration by stepping frames and reading what they would draw.
 * The shine is followed through the material value it animates, the title tint through the colour
 * of every drawn character, and the test button through the calls it makes. Times are simulated
 * ones, advanced by the host, so the assertions can name exact frames and pauses.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

public class EffectTests
{
    [Fact]
    public void TheShineSweepsAcrossTheButtonInASecondThenRestsThreeToFiveSeconds()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        var button = Ui.CreateButton("Run", canvas.Transform, new Vector2(300, 90), "Run");
        var shine = UI_EffectsController.AddTo(button);
        var band = (RectTransform)shine.imageToChange!.Transform;
        // Clipping is what hides the band while it rests outside the button.
        Assert.True(((RectTransform)button.Transform).ClipsChildren);

        var seen = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            seen.Add(shine.shineMaterial.GetFloat("ShineVectorY"));
        }
        // The first frame draws the sweep at left. The 30 samples rise strictly and stay short of
        // right, and the 31st frame lands on endValue.
        Assert.Equal(shine.left, seen[0], 0.001f);
        for (int i = 1; i < 30; i++) Assert.True(seen[i] > seen[i - 1], "the sweep moves one way, frame " + i);
        Assert.True(seen[^1] < shine.right);
        host.Step();
        Assert.Equal(shine.endValue, shine.shineMaterial.GetFloat("ShineVectorY"));
        // At rest the band is beyond the button's right edge, clipped away.
        Assert.True(band.Rect.X > button.GetComponent<Image>()!.Rect.Right);

        // After 2.9 s it must still rest, since the shortest pause is 3 s. The 2.2 s allowed next
        // reach 5.1 s, just past the longest pause of 5 s.
        host.RunFor(2.9f);
        Assert.Equal(shine.endValue, shine.valueToLerp);
        host.RunUntil(() => shine.valueToLerp < shine.right, 2.2f, "the next sweep");
    }

    /// <summary>Colour of each character the label draws (spaces are not drawn).</summary>
    static Dictionary<int, Vector4> Colors(Label label)
    {
        var map = new Dictionary<int, Vector4>();
        foreach (var p in label.Pieces)
            for (int i = p.Start; i < p.Start + p.Length; i++) map[i] = label.ColorOf(p);
        return map;
    }

    [Fact]
    public void TheSeasonTitleIsTintedLetterByLetterThenRestoredTheSameWay()
    {
        using var host = new HeadlessHost(new WorldOptions { Language = "es" });
        var canvas = Ui.CreateCanvas("Canvas");
        var label = Ui.CreateLabel("Title", canvas.Transform, "");
        var gold = new Vector4(1, 0.8f, 0.2f, 1);
        label.Color = UiColors.White;
        var tint = label.Object.AddComponent<UI_TextVertexShineColor>();
        tint.color = gold;
        tint.baseColor = UiColors.White;
        // The label was created empty, so this text came with the component, in the host's
        // language.
        Assert.Equal("Pase de temporada", label.Text);
        int n = label.CharacterCount;

        host.Step();
        // One character every 0.05 s; the first at once.
        host.RunFor(0.05f * 4);
        var c = Colors(label);
        Assert.Equal(gold, c[0]);
        Assert.Equal(UiColors.White, c[n - 1]);

        // reverse turns true when the tinting pass ends and false again when the restoring one
        // does. At 0.05 s a character, the 17 characters take under a second, well within the
        // limit.
        host.RunUntil(() => tint.reverse, 2f, "tint pass over");
        c = Colors(label);
        foreach (var color in c.Values) Assert.Equal(gold, color);

        host.RunFor(0.05f * 3);
        c = Colors(label);
        // Restoring runs from the front too, not backwards: the first letter is white again while
        // the last is still gold.
        Assert.Equal(UiColors.White, c[0]);
        Assert.Equal(gold, c[n - 1]);
        host.RunUntil(() => !tint.reverse, 2f, "restoring pass over");
        foreach (var color in Colors(label).Values) Assert.Equal(UiColors.White, color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBarTestButtonExistsOnlyForDevelopersAndPreviewsBothFills(bool dev)
    {
        using var host = new HeadlessHost(new WorldOptions { Dev = dev });
        var canvas = Ui.CreateCanvas("Canvas");
        var calls = new List<(string bar, float amount, float duration)>();
        var test = TestButton.Build(canvas.Transform, new Vector2(0.5f), Vector2.Zero,
            (amount, duration) => calls.Add(("season", amount, duration)),
            (amount, duration) => calls.Add(("player", amount, duration)));
        Assert.Equal(dev, test != null);
        // Without the developer option Build returns null, and there is nothing to click.
        if (test == null) return;

        host.Step();
        host.Click(test);

        // One click calls both callbacks, season first, each with its own fill and the same
        // duration.
        Assert.Equal([("season", 0.6f, 0.1f), ("player", 0.2f, 0.1f)], calls);
    }
}
