/*
 * Exercises ScrollView through simulated pointer input: dragging, nested lists, a linked scroll
 * bar, clicks on list entries and gliding after release. Build sets up the same pair of nested
 * lists for each test, with inertia off so that content stops exactly where the pointer leaves it.
 * Tests then choose a start with VerticalNormalizedPosition, drive the pointer through the
 * fixture's host and compare content rectangles in canvas units. The outer content has 1200 - 400
 * = 800 units of free travel, so its bottom edge lies at 100 - 800 * position.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.UI;

public class ScrollViewTests
{
    /// <summary>A horizontal list inside a vertical one that hands the drags it cannot use to the list around it.</summary>
    sealed class HandsOnScrollView : ScrollView
    {
        /// <summary>
        /// Chosen once in OnBeginDrag and kept until OnEndDrag, so all stages of one drag go to the
        /// same list even if the pointer changes direction on the way.
        /// </summary>
        bool m_Route;

        public override void OnInitializePotentialDrag(PointerEvent e)
        {
            // The direction is not known yet at this stage, so both the ancestors and this list
            // prepare for the drag; whichever gets the later stages has then seen the first one.
            SendToAncestors(DragStage.InitializePotential, e);
            base.OnInitializePotentialDrag(e);
        }

        public override void OnBeginDrag(PointerEvent e)
        {
            var d = e.Delta;
            // Routes only when the larger part of the movement lies on an axis this list has
            // switched off. With Vertical off, a delta of (2, -40) is routed and (-40, 5) is kept.
            // Both comparisons are strict, so an even (-15, -15) stays here.
            m_Route = (!Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) || (!Vertical && MathF.Abs(d.X) < MathF.Abs(d.Y));
            if (m_Route) SendToAncestors(DragStage.Begin, e);
            else base.OnBeginDrag(e);
        }

        public override void OnDrag(PointerEvent e)
        {
            if (m_Route) SendToAncestors(DragStage.Drag, e);
            else base.OnDrag(e);
        }

        public override void OnEndDrag(PointerEvent e)
        {
            if (m_Route) SendToAncestors(DragStage.End, e);
            else base.OnEndDrag(e);
            // Cleared only after the End stage has been sent, since that stage still has to follow
            // the route.
            m_Route = false;
        }
    }

    sealed class Lists
    {
        public ScrollView Outer = null!;
        public HandsOnScrollView Inner = null!;
        public RectTransform OuterContent = null!, InnerContent = null!;
    }

    /// <summary>A 400x400 vertical list at (100, 100) with 1200 units of content; a 400x200 row of it, 500 units up
    /// the content, is a horizontal list with 1200 units of content.</summary>
    static Lists Build(UiFixture ui)
    {
        var l = new Lists();
        var outer = UiFixture.Box("outer", ui.Root, 100, 100, 400, 400);
        outer.Object.AddComponent<Image>();
        l.Outer = outer.Object.AddComponent<ScrollView>();
        l.Outer.Horizontal = false;
        l.Outer.Inertia = false;
        // At -800 the top of the 1200-unit content meets the top of the 400-unit view, so the list
        // starts scrolled to its top, normalised position 1.
        l.OuterContent = UiFixture.Box("content", outer, 0, -800, 400, 1200);
        l.Outer.Content = l.OuterContent;

        var row = UiFixture.Box("row", l.OuterContent, 0, 500, 400, 200);
        row.Object.AddComponent<Image>();
        l.Inner = row.Object.AddComponent<HandsOnScrollView>();
        l.Inner.Vertical = false;
        l.Inner.Inertia = false;
        // Left edges line up at the start, so the row can scroll 800 units to the left and has no
        // travel to the right.
        l.InnerContent = UiFixture.Box("items", row, 0, 0, 1200, 200);
        l.Inner.Content = l.InnerContent;
        return l;
    }

    // With the outer list half way, the row spans y 200..400; drags start on it at (300, 300), in four even steps.
    [Theory]
    [InlineData(10, -120, 0, -120)]
    [InlineData(-160, 20, -160, 0)]
    // As much sideways as down: the inner list keeps the drag.
    [InlineData(-60, -60, -60, 0)]
    public void ADragTheInnerListCannotUseScrollsTheOuterListInstead(float dx, float dy, float innerMoves, float outerMoves)
    {
        using var ui = new UiFixture();
        var l = Build(ui);
        // Start the outer list scrolled to the middle so it can move both ways.
        l.Outer.VerticalNormalizedPosition = 0.5f;
        // Taken after the scroll above, so that only the drag shows up in the differences.
        var outerBefore = l.OuterContent.Rect;
        var innerBefore = l.InnerContent.Rect;

        ui.Host.Drag(ui.Px(300, 300), ui.Px(300 + dx, 300 + dy));

        // Rect is in canvas space and the inner content is a descendant of the outer content, so
        // any sideways movement of the outer one is taken off to leave the inner list's own
        // scroll.
        Assert.Equal(innerMoves, l.InnerContent.Rect.X - innerBefore.X - (l.OuterContent.Rect.X - outerBefore.X), 3);
        Assert.Equal(outerMoves, l.OuterContent.Rect.Y - outerBefore.Y, 3);
        Assert.False(l.Inner.IsDragging);
        Assert.False(l.Outer.IsDragging);
    }

    [Fact]
    public void WhileAVerticalDragIsHandedOnTheInnerListDoesNotMove()
    {
        using var ui = new UiFixture();
        var l = Build(ui);
        l.Outer.VerticalNormalizedPosition = 0.5f;
        var innerX = l.InnerContent.Rect.X;
        ui.Host.Press(ui.Px(300, 300));
        // The first movement is (2, -40), mostly vertical, which fixes the route to the outer list
        // for the rest of the drag.
        ui.Host.MoveTo(ui.Px(302, 260));
        Assert.True(l.Outer.IsDragging);
        Assert.False(l.Inner.IsDragging);
        ui.Host.MoveTo(ui.Px(310, 200));
        // The pointer has drifted 10 units sideways by now, and none of that may reach the inner
        // list.
        Assert.Equal(innerX, l.InnerContent.Rect.X);
        ui.Host.Release(ui.Px(310, 200));
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(1f, -700f)]
    [InlineData(0.5f, -300f)]
    [InlineData(-3f, 100f)]
    public void TheNormalisedPositionPlacesTheContentBetweenItsEdges(float position, float contentBottom)
    {
        using var ui = new UiFixture();
        var l = Build(ui);
        l.Outer.VerticalNormalizedPosition = position;
        Assert.Equal(contentBottom, l.OuterContent.Rect.Y, 3);
        // Reading back gives the clamped value: -3 places the content like 0, with its bottom at
        // 100, and reads as 0.
        Assert.Equal(Math.Clamp(position, 0, 1), l.Outer.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ALinkedScrollBarScrollsTheViewAndFollowsItsDrags()
    {
        using var ui = new UiFixture();
        var l = Build(ui);
        var barRt = UiFixture.Box("bar", ui.Root, 510, 100, 20, 400);
        barRt.Object.AddComponent<Image>();
        var bar = barRt.Object.AddComponent<ScrollBar>();
        bar.Direction = UiDirection.BottomToTop;
        l.Outer.VerticalScrollBar = bar;
        // The handle's size is the visible share of the content, 400 / 1200.
        Assert.Equal(1f / 3f, bar.Size, 3);

        bar.Value = 0f;
        Assert.Equal(100f, l.OuterContent.Rect.Y, 3);

        // Dragging the content 200 units up scrolls a quarter of the free 800 units towards the bottom.
        l.Outer.VerticalNormalizedPosition = 1f;
        // Scrolled to the top, the inner row spans y -200..0, below the view, so this drag starts
        // on the outer list alone.
        ui.Host.Drag(ui.Px(300, 250), ui.Px(300, 450));
        Assert.Equal(0.75f, bar.Value, 3);
        Assert.Equal(0.75f, l.Outer.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void AButtonInAListIsNotClickedWhenThePressBecomesADragOfTheList()
    {
        using var ui = new UiFixture();
        var l = Build(ui);
        l.Outer.VerticalNormalizedPosition = 0.5f;
        // Half way down, the content's bottom is at -300, so the entry spans y 420..500: inside
        // the view and clear of the inner row at 200..400.
        var (_, clicks) = ui.CountingButton("entry", l.OuterContent, 50, 720, 300, 80);
        var at = ((RectTransform)l.OuterContent.Find("entry")!).ScreenCenter;

        ui.Host.Drag(at, at + new Vector2(0, -60));
        Assert.Equal(0, clicks());
        // The centre is looked up again because the drag moved the entry 60 units down with its
        // list.
        ui.Host.Click(((RectTransform)l.OuterContent.Find("entry")!).ScreenCenter);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void ContentLeftGlidingAfterADragSlowsDownAndStopsAtItsEdge()
    {
        using var ui = new UiFixture();
        var l = Build(ui);
        l.Outer.Inertia = true;
        l.Outer.VerticalNormalizedPosition = 1f;
        // Two large steps leave the content with upward speed at release. It has gone from -700 to
        // about -500, which leaves it room to glide before its edge at 100.
        ui.Host.Drag(ui.Px(300, 150), ui.Px(300, 350), steps: 2);
        float afterDrag = l.OuterContent.Rect.Y;
        ui.Host.Step();
        float glide = l.OuterContent.Rect.Y - afterDrag;
        Assert.True(glide > 0, "the content keeps moving the way it was dragged");
        ui.Host.RunFor(10f);
        Assert.Equal(Vector2.Zero, l.Outer.Velocity);
        // The lower bound shows that the content did not end up behind its first gliding step; the
        // upper bound is the bottom edge at 100 plus a little for rounding.
        Assert.InRange(l.OuterContent.Rect.Y, afterDrag + glide, 100.001f);
    }
}
