/*
 * Exercises four small menu behaviours with simulated input and frames: nested scroll lists, a tab
 * strip, a safe-area panel and a rotator. The first three use a UiFixture, which supplies a
 * canvas, a root and a host to press, move and step; the rotator needs only a bare host. Expected
 * positions, anchors and angles are worked out from the sizes set in each test, so changing a size
 * means changing the expected numbers too.
 */
using System.Drawing;
using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Tests.Engine.UI;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

public class MenuWidgetTests
{
    /// <summary>A 400x400 vertical list at (100, 100), scrolled half way, whose row spanning y 200..400 on screen is a
    /// horizontal-only list of 1200 units.</summary>
    static (ScrollView outer, TwoScrollRects inner) NestedLists(UiFixture ui)
    {
        // The content is 1200 high in a 400 window, which leaves 800 to scroll. At position 0.5 it
        // sits at y -400, so the row at 500 appears at 100 - 400 + 500 = 200 on screen. Both lists
        // then have room to move for the drags below without reaching an end.
        var outerRect = UiFixture.Box("outer", ui.Root, 100, 100, 400, 400);
        outerRect.Object.AddComponent<Image>();
        var outer = outerRect.Object.AddComponent<ScrollView>();
        outer.Horizontal = false;
        // Without inertia a list stops where the drag ends, so the distance moved can be compared
        // exactly.
        outer.Inertia = false;
        outer.Content = UiFixture.Box("content", outerRect, 0, -800, 400, 1200);

        var row = UiFixture.Box("row", outer.Content, 0, 500, 400, 200);
        row.Object.AddComponent<Image>();
        var inner = row.Object.AddComponent<TwoScrollRects>();
        inner.Vertical = false;
        inner.Inertia = false;
        inner.Content = UiFixture.Box("items", row, 0, 0, 1200, 200);
        outer.VerticalNormalizedPosition = 0.5f;
        return (outer, inner);
    }

    [Theory]
    // Mostly down: the outer list takes it all.
    [InlineData(12, -120, 0, -120)]
    // Mostly sideways: the inner list keeps it.
    [InlineData(-160, 20, -160, 0)]
    public void ADragAlongTheAxisTheInnerListCannotScrollMovesTheOuterList(float dx, float dy, float innerMoves, float outerMoves)
    {
        using var ui = new UiFixture();
        var (outer, inner) = NestedLists(ui);
        float outerY = outer.Content!.Rect.Y, innerX = inner.Content!.Rect.X;
        // This point lies inside the inner row, so the inner list receives the press and has to
        // decide who gets the drag.
        var from = ui.Px(300, 300);
        var to = ui.Px(300 + dx, 300 + dy);

        ui.Host.Press(from);
        for (int i = 1; i <= 4; i++)
        {
            // The drag is split into four moves, and the routing must already be right after the
            // first. For (12, -120) that move is (3, -30), which is mostly vertical and goes to
            // the outer list.
            ui.Host.MoveTo(Vector2.Lerp(from, to, i / 4f));
            Assert.Equal(outerMoves != 0, inner.routeToParent);
            // While the outer list has the drag, the inner one stays where it was.
            if (outerMoves != 0) Assert.Equal(innerX, inner.Content.Rect.X, 3);
        }
        ui.Host.Release(to);

        // Only the component along the receiving list's own axis counts: the 12 units sideways in
        // the first case move nothing.
        Assert.Equal(outerMoves, outer.Content.Rect.Y - outerY, 3);
        Assert.Equal(innerMoves, inner.Content.Rect.X - innerX, 3);
        Assert.False(inner.routeToParent);
        Assert.False(outer.IsDragging);
    }

    [Fact]
    public void ATabStripOfThreeSpreadsItsPositionsAndTheClickedTabAloneIsLarge()
    {
        using var ui = new UiFixture();
        var strip = UiFixture.Box("strip", ui.Root, 0, 600, 1280, 100);
        var barRect = UiFixture.Box("bar", ui.Root, 0, 580, 1280, 16);
        barRect.Object.AddComponent<Image>();
        var bar = barRect.Object.AddComponent<ScrollBar>();
        var menu = strip.Object.AddComponent<SwipeMenu>();
        menu.scrollbar = bar;
        float[] swipeTo = [0f, 0.5f, 1f];
        for (int i = 0; i < 3; i++)
        {
            var (button, _) = ui.CountingButton("Tab" + i, strip, 100 + i * 300, 10, 120, 64);
            // The lambda needs its own copy, because a for loop shares one i that would be 3 by
            // the time a tab is clicked.
            int child = i;
            button.OnClick.AddListener(() => menu.SwipeToClickedButton(swipeTo[child], child));
        }
        ui.Host.Step();
        // Positions are spread evenly from 0 to 1: with three tabs the step is 1 / (3 - 1) = 0.5.
        Assert.Equal([0f, 0.5f, 1f], menu.pos);
        Assert.Equal(3, menu.childrenList.Count);
        Assert.Equal(new Vector3(2, 2, 0), strip.GetChild(0).LocalScale);

        ui.Host.Click(strip.GetChild(2).Object.GetComponent<Button>()!);

        Assert.Equal(1f, bar.Value);
        var large = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            var tab = strip.GetChild(i);
            if (tab.LocalScale == new Vector3(2, 2, 0)) large.Add(i);
            else Assert.Equal(new Vector3(1.5f, 1.5f, 0), tab.LocalScale);
            // The chosen tab is full white and the others slightly grey, so colour has to follow
            // size.
            var expected = i == 2 ? UiColors.FromBytes(255, 255, 255, 255) : UiColors.FromBytes(220, 220, 220, 255);
            Assert.Equal(expected, tab.Object.GetComponent<Image>()!.Color);
        }
        Assert.Equal([2], large);
    }

    [Fact]
    public void APanelFollowsTheSafeAreaAndIsReanchoredOnTheFrameItChanges()
    {
        using var ui = new UiFixture(1000, 500);
        ui.World.Input.SafeArea = new RectangleF(50, 0, 900, 450);
        var panel = (RectTransform)Ui.Create("Safe", ui.Root).Transform;
        var setter = panel.Object.AddComponent<SafeAreaSetter>();
        setter.canvas = ui.Canvas;
        ui.Host.Step();
        // Anchors are the safe area divided by the screen size: 50 / 1000 = 0.05 on the left, (50
        // + 900) / 1000 = 0.95 on the right and 450 / 500 = 0.9 at the top.
        Assert.Equal(new Vector2(0.05f, 0f), panel.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 0.9f), panel.AnchorMax);

        // The device turns: the notch is now at the bottom of the picture.
        ui.World.Input.ScreenSize = new Vector2(500, 1000);
        ui.World.Input.SafeArea = new RectangleF(0, 80, 500, 900);
        ui.Host.Step();
        // The same division on the turned screen: 80 / 1000 = 0.08 at the bottom and (80 + 900) /
        // 1000 = 0.98 at the top.
        Assert.Equal(new Vector2(0f, 0.08f), panel.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.98f), panel.AnchorMax);
        Assert.Equal(ui.World.Input.SafeArea, setter.currentSafeArea);
    }

    /// <summary>
    /// The flags are listed with Y before X in each group, matching the parameter order fy, fx, fz,
    /// so the first row turns about Y.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false, false, 0f, 30f, 0f)]
    [InlineData(false, true, false, false, false, false, 30f, 0f, 0f)]
    [InlineData(false, false, false, false, false, true, 0f, 0f, -30f)]
    // Opposite flags cancel out.
    [InlineData(true, false, false, false, true, false, 0f, 0f, 0f)]
    public void ARotatorTurnsItsSpeedInDegreesPerSecondAboutEachFlaggedAxis(bool fy, bool fx, bool fz, bool rx, bool ry, bool rz,
        float aboutX, float aboutY, float aboutZ)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Spinner");
        // The speed isn't set here, so the 30 degrees expected after one second rest on the
        // component's default.
        var r = obj.AddComponent<Rotator>();
        (r.ForwardX, r.ForwardY, r.ForwardZ, r.ReverseX, r.ReverseY, r.ReverseZ) = (fx, fy, fz, rx, ry, rz);
        // One frame runs before the start rotation is read, so that the first frame's turn isn't
        // counted in the measured second.
        host.Step();
        var start = obj.Transform.LocalRotation;
        host.RunFor(1f);

        const float deg = MathF.PI / 180f;
        // Multiplying on the right of start turns about the object's own axes. An axis with angle
        // 0 contributes the identity and changes nothing.
        var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitX, aboutX * deg) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitY, aboutY * deg) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitZ, aboutZ * deg);
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // limit of 0.9999 allows about 1.6 degrees of difference, enough for frame timing but far
        // less than the 30 under test.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, obj.Transform.LocalRotation)) > 0.9999f,
            "expected " + expected + ", got " + obj.Transform.LocalRotation);
    }
}
