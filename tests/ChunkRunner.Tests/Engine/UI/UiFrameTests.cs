/*
 * Guards against garbage in UI frames: a menu with a scrolling list of twelve labelled buttons
 * must allocate no bytes on the game's thread, either idle or while dragged. The scene is built
 * and warmed up first, because first-time work may allocate, and only then are the two stretches
 * measured.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.UI;

[Collection("Frame allocations")]
public class UiFrameTests
{
    [Fact]
    public void FramesOfAMenuAllocateNothingWhileNothingChangesAndWhileAListIsDragged()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Box("list", ui.Root, 100, 100, 400, 400);
        list.Object.AddComponent<Image>();
        var view = list.Object.AddComponent<ScrollView>();
        var content = UiFixture.Box("content", list, 0, -1100, 400, 1500);
        content.Object.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        view.Content = content;
        for (int i = 0; i < 12; i++)
        {
            var (b, _) = ui.CountingButton("row" + i, content, 0, 0, 400, 100);
            Ui.CreateLabel("Text", b.Transform, "Row <b>" + i + "</b>");
        }
        Ui.CreateButton("Run", ui.Root, new Vector2(300, 90), "Run");
        ui.Host.Key(Key.Right);
        ui.Host.Step(5);
        // Warm up every path the measured frames take: a drag that scrolls, and the glide after it.
        ui.Host.Drag(ui.Px(300, 300), ui.Px(300, 400), steps: 6);
        ui.Host.RunFor(3f);
        // Back to the top, so the measured 90-unit drag has 1100 units of free travel and really
        // scrolls.
        view.VerticalNormalizedPosition = 1f;

        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.Step(60);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;

        ui.Host.Press(ui.Px(300, 300));
        // Read again after the press, which keeps the cost of pressing out of the figure; the
        // release likewise comes after the second reading.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 30; i++) ui.Host.MoveTo(ui.Px(300, 300 + i * 3));
        long dragging = GC.GetAllocatedBytesForCurrentThread() - before;
        ui.Host.Release(ui.Px(300, 390));

        Assert.Equal((0L, 0L), (idle, dragging));
    }
}
