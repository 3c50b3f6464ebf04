/*
 * Checks how a RectTransform turns anchors, pivot, size delta and anchored position into a
 * rectangle in canvas units, y up. Each test puts nodes on a fresh UiFixture canvas, changes one
 * input such as the screen size, the parent, the scale or the raw position, and reads Rect
 * straight afterwards, so the rectangle has to be up to date without a frame being stepped. The
 * expected numbers assume a 1280x720 reference canvas, on which one unit is one pixel. The last
 * test covers templates, whose copies get a RectTransform only when the recipe is wrapped by
 * Ui.Recipe.
 */
using System.Drawing;
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.UI;

public class RectTransformTests
{
    // Screen size, anchors, pivot, size delta and anchored position, and the canvas-space rectangle that results.
    // 2560x1440 doubles the scale (canvas stays 1280x720); 1920x720 widens the canvas to 1920 units.
    [Theory]
    [InlineData(1280, 720, .5f, .5f, .5f, .5f, .5f, .5f, 100, 50, 0, 0, 590, 335, 100, 50)]
    [InlineData(1920, 720, .5f, .5f, .5f, .5f, .5f, .5f, 100, 50, 0, 0, 910, 335, 100, 50)]
    [InlineData(2560, 1440, .5f, .5f, .5f, .5f, .5f, .5f, 100, 50, 0, 0, 590, 335, 100, 50)]
    [InlineData(1280, 720, 1, 1, 1, 1, 1, 1, 200, 80, -20, -20, 1060, 620, 200, 80)]
    [InlineData(1920, 720, 1, 1, 1, 1, 1, 1, 200, 80, -20, -20, 1700, 620, 200, 80)]
    [InlineData(1280, 720, 0, 0, .5f, 0, 0, 0, 0, 100, 0, 30, 0, 30, 640, 100)]
    [InlineData(1920, 720, 0, 0, .5f, 0, 0, 0, 0, 100, 0, 30, 0, 30, 960, 100)]
    [InlineData(1280, 720, 0, 0, 1, 1, .5f, .5f, -40, -60, 10, 10, 30, 40, 1240, 660)]
    [InlineData(1280, 1024, 0, 0, 1, 1, .5f, .5f, -40, -60, 10, 10, 30, 40, 1240, 964)]
    [InlineData(1280, 720, .5f, 1, .5f, 1, 0, 1, 300, 100, 50, -10, 690, 610, 300, 100)]
    public void TheRectangleFollowsAnchorsPivotAndSizeAtEachScreenSize(
        float sw, float sh, float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py,
        float sdX, float sdY, float posX, float posY, float x, float y, float w, float h)
    {
        using var ui = new UiFixture(sw, sh);
        // The cast holds only because Ui.Create gives its objects a RectTransform; a plain
        // Transform would throw here.
        var rt = (RectTransform)Ui.Create("box", ui.Root).Transform;
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(px, py);
        rt.SizeDelta = new Vector2(sdX, sdY);
        // In the stretched case the anchors span 1280x720 and the size delta shrinks that to
        // 1240x660. The centred pivot lands at (640 + 10, 360 + 10), so the lower-left corner is
        // (650 - 620, 370 - 330) = (30, 40).
        rt.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal(new RectangleF(x, y, w, h), rt.Rect);
        // The smaller ratio wins, so the reference area fits on both axes. For 1280x1024 the
        // ratios are 1 and about 1.42: the scale stays 1 and the canvas grows to 1024 units in
        // height, hence the expected 964 = 1024 - 60.
        float s = MathF.Min(sw / 1280f, sh / 720f);
        Assert.Equal(new RectangleF(x * s, y * s, w * s, h * s), rt.ScreenRect);
    }

    [Fact]
    public void ResizingTheWindowMovesEdgeAnchoredNodesAndKeepsCentredOnesCentred()
    {
        using var ui = new UiFixture();
        var corner = (RectTransform)Ui.Create("corner", ui.Root).Transform;
        corner.Place(new Vector2(1, 0), new Vector2(100, 100), new Vector2(-60, 60));
        var centre = (RectTransform)Ui.Create("centre", ui.Root).Transform;
        // The pivot sits in the middle of the box: 1280 - 60 - 50 = 1170 across and 60 - 50 = 10
        // up.
        Assert.Equal(new RectangleF(1170, 10, 100, 100), corner.Rect);

        ui.World.Input.ScreenSize = new Vector2(1920, 720);
        Assert.Equal(new RectangleF(1810, 10, 100, 100), corner.Rect);
        // This node was never placed, so the check also pins what Ui.Create starts with: centred
        // anchors and pivot and a 100x100 size, giving 960 - 50 = 910 and 360 - 50 = 310.
        Assert.Equal(new RectangleF(910, 310, 100, 100), centre.Rect);
    }

    [Fact]
    public void ChildrenFollowTheirParentsPivotAndScale()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Box("parent", ui.Root, 100, 100, 400, 200);
        parent.Pivot = new Vector2(0.5f, 0.5f);
        parent.AnchoredPosition = new Vector2(300, 200);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = UiFixture.Box("child", parent, 10, 20, 50, 40);

        // Parent: 400x200 around its pivot at (300, 200), doubled to 800x400 from (-100, 0).
        Assert.Equal(new RectangleF(-100, 0, 800, 400), parent.Rect);
        // The child's offset and size are both doubled from the parent's lower-left corner: -100 +
        // 2 * 10 = -80, 0 + 2 * 20 = 40, and 50x40 becomes 100x80.
        Assert.Equal(new RectangleF(-80, 40, 100, 80), child.Rect);
        Assert.Equal(new Vector2(2, 2), child.WorldScale);
    }

    [Fact]
    public void MovingTheTransformDirectlyMovesTheRectangle()
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", 100, 100, 50, 50);
        Assert.Equal(100f, box.Rect.Y);
        var p = box.Position;
        // Writing Position must feed back into AnchoredPosition; otherwise the two would disagree
        // about where the box is.
        box.Position = p + new Vector3(0, 10, 0);
        Assert.Equal(110f, box.Rect.Y);
        Assert.Equal(new Vector2(100, 110), box.AnchoredPosition);
        // A whole frame must not put the box back where its earlier anchored position had it.
        ui.Host.Step();
        Assert.Equal(110f, box.Rect.Y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheAnchoredPositionInTheNewParent(bool worldPositionStays)
    {
        using var ui = new UiFixture();
        var a = ui.Box("a", 0, 0, 300, 300);
        var b = ui.Box("b", 600, 200, 300, 300);
        var item = UiFixture.Box("item", a, 50, 60, 40, 40);
        Assert.Equal(new RectangleF(50, 60, 40, 40), item.Rect);

        // Both flag values expect the same result: the offset (50, 60) is kept and measured from
        // b's corner, 600 + 50 and 200 + 60, so the item moves on screen even when
        // worldPositionStays is true.
        item.SetParent(b, worldPositionStays);

        Assert.Equal(new RectangleF(650, 260, 40, 40), item.Rect);
        Assert.Equal(new Vector2(50, 60), item.AnchoredPosition);
    }

    [Fact]
    public void ATemplateMarkedAsUiBuildsEveryCopyOnARectTransform()
    {
        using var ui = new UiFixture();
        ui.World.Templates.Define("Row", Ui.Recipe(root =>
        {
            var rt = (RectTransform)root.Transform;
            rt.SizeDelta = new Vector2(300, 60);
            Ui.CreateLabel("Name", root.Transform, "row");
        }));
        var copy = ui.World.Templates.Instantiate("Row", ui.Root);

        var rt = Assert.IsType<RectTransform>(copy.Transform);
        // Only the size was set, so the copy is centred on the root: 640 - 150 = 490 and 360 - 30
        // = 330.
        Assert.Equal(new RectangleF(490, 330, 300, 60), rt.Rect);
        // The label is given no size of its own, yet has to cover its parent exactly.
        Assert.Equal(rt.Rect, ((RectTransform)copy.Transform.Find("Name")!).Rect);

        ui.World.Templates.Define("Prop", root => { });
        Assert.IsNotType<RectTransform>(ui.World.Templates.Instantiate("Prop").Transform);
    }
}
