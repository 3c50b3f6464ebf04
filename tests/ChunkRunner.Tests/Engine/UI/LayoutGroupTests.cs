/*
 * Checks where layout groups put their children, and that the places follow when children are
 * added, hidden, reordered or moved to another list. Each test builds boxes under a vertical,
 * horizontal or grid group and then reads their Rect, which already holds the laid-out position
 * without a host step. Canvas y points up, so the first row of a vertical list has the highest y.
 * The last test joins a group that fits its content to a scroll view.
 */
using System.Drawing;
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.UI;

public class LayoutGroupTests
{
    // A 500x300 group at (100, 100) holds children of 100x40, 60x40 and 100x80 (canvas space, y up).
    // Expected: each child's lower-left corner, "x,y" separated by spaces.
    [Theory]
    [InlineData("vertical", 0, 0, Alignment.UpperLeft, false, "100,360 100,320 100,240")]
    [InlineData("vertical", 10, 5, Alignment.UpperLeft, false, "110,350 110,305 110,220")]
    [InlineData("vertical", 10, 5, Alignment.UpperCenter, false, "300,350 320,305 300,220")]
    [InlineData("vertical", 10, 5, Alignment.LowerRight, false, "490,240 530,195 490,110")]
    [InlineData("vertical", 10, 0, Alignment.MiddleCenter, true, "110,290 110,250 110,170")]
    [InlineData("horizontal", 0, 0, Alignment.UpperLeft, false, "100,360 200,360 260,320")]
    [InlineData("horizontal", 10, 20, Alignment.MiddleLeft, false, "110,230 230,230 310,210")]
    [InlineData("horizontal", 0, 0, Alignment.LowerRight, false, "340,100 440,100 500,100")]
    [InlineData("grid", 0, 0, Alignment.UpperLeft, false, "100,350 250,350 400,350")]
    [InlineData("grid", 60, 0, Alignment.UpperLeft, false, "160,290 310,290 160,240")]
    public void ChildrenArePlacedByPaddingSpacingAndAlignment(string kind, float padding, float spacing, Alignment alignment, bool stretch, string expected)
    {
        // The group's top is at y 400. With padding 10 and spacing 5 from the upper left, the
        // first child sits at 400 - 10 - 40 = 350, the second at 350 - 5 - 40 = 305 and the third
        // at 305 - 5 - 80 = 220.
        using var ui = new UiFixture();
        var group = UiFixture.Box("group", ui.Root, 100, 100, 500, 300);
        LayoutGroup layout = kind switch
        {
            "vertical" => group.Object.AddComponent<VerticalLayoutGroup>(),
            "horizontal" => group.Object.AddComponent<HorizontalLayoutGroup>(),
            _ => group.Object.AddComponent<GridLayoutGroup>(),
        };
        // One number sets the padding on all sides, as the lower-right case shows: its children
        // end 10 units in from both the right and the bottom edge.
        layout.Padding = new Padding(padding);
        layout.ChildAlignment = alignment;
        // Stretching widens a vertical group's children to the padded width, so in that case all
        // three start at x 110, although the alignment is centred.
        if (layout is LinearLayoutGroup linear) { linear.Spacing = spacing; linear.StretchChildren = stretch; }
        // Three cells need 3 * 140 + 2 * 10 = 440 units. They fit in one row of 500, but padding
        // of 60 leaves 380, so the third cell wraps to a second row at y 240. The children's own
        // sizes play no part in this.
        if (layout is GridLayoutGroup grid) { grid.CellSize = new Vector2(140, 50); grid.Spacing = new Vector2(10, 0); }
        var a = UiFixture.Box("a", group, 0, 0, 100, 40);
        var b = UiFixture.Box("b", group, 0, 0, 60, 40);
        var c = UiFixture.Box("c", group, 0, 0, 100, 80);

        // The children were added after the group was set up, so this also shows that late
        // additions are laid out.
        var corners = string.Join(" ", new[] { a, b, c }.Select(r => r.Rect.X + "," + r.Rect.Y));
        Assert.Equal(expected, corners);
    }

    [Fact]
    public void MovingAChildToTheLastSiblingOrHidingOneReflowsTheList()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Box("list", ui.Root, 0, 0, 400, 600);
        list.Object.AddComponent<VerticalLayoutGroup>();
        var rows = Enumerable.Range(0, 3).Select(i => UiFixture.Box("row" + i, list, 0, 0, 400, 100)).ToArray();
        foreach (var row in rows) row.Object.AddComponent<Image>();
        Assert.Equal(new[] { 500f, 400f, 300f }, rows.Select(r => r.Rect.Y));

        rows[0].SetAsLastSibling();
        // Values are listed by the original row, not by place: row 0 is now third at 300, while
        // rows 1 and 2 have moved up to 500 and 400.
        Assert.Equal(new[] { 300f, 500f, 400f }, rows.Select(r => r.Rect.Y));

        rows[1].Object.SetActive(false);
        // A hidden row takes no space: row 2 leads at 500 and row 0 follows at 400.
        Assert.Equal(400f, rows[0].Rect.Y);
        Assert.Equal(500f, rows[2].Rect.Y);
    }

    [Fact]
    public void ARowMovedToAnotherListTakesItsPlaceThereOnceTheScreenIsRefreshed()
    {
        using var ui = new UiFixture();
        var owned = UiFixture.Box("owned", ui.Root, 0, 0, 400, 600);
        var shop = UiFixture.Box("shop", ui.Root, 600, 0, 400, 600);
        owned.Object.AddComponent<VerticalLayoutGroup>();
        shop.Object.AddComponent<VerticalLayoutGroup>();
        var first = UiFixture.Box("first", shop, 0, 0, 400, 100);
        var bought = UiFixture.Box("bought", shop, 0, 0, 400, 100);
        var last = UiFixture.Box("last", shop, 0, 0, 400, 100);
        foreach (var r in new[] { first, bought, last }) r.Object.AddComponent<Image>();
        // Reading the position first makes the shop list lay out its three rows, so the 400
        // checked later has to come from a new layout.
        Assert.Equal(300f, last.Rect.Y);

        bought.SetParent(owned, false);
        ui.World.Ui.Refresh();

        Assert.Equal(400f, last.Rect.Y);
        // The new list was empty, so the row becomes its first one, with its lower edge at 600 -
        // 100 = 500.
        Assert.Equal(new System.Drawing.RectangleF(0, 500, 400, 100), bought.Rect);
        // Moving between parents must not drop the row's image from the canvas's widgets.
        Assert.Contains(bought.Object.GetComponent<Image>()!, ui.Canvas.Widgets);
    }

    [Fact]
    public void AFittingListGrowsWithItsRowsSoAScrollViewCanReachTheLastOne()
    {
        using var ui = new UiFixture();
        var viewport = UiFixture.Box("viewport", ui.Root, 0, 0, 400, 300);
        var view = viewport.Object.AddComponent<ScrollView>();
        var content = (RectTransform)Ui.Create("content", viewport).Transform;
        // Anchored along the viewport's top edge with its pivot on top, the content keeps its top
        // in place and grows downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // Zero makes the content as wide as its viewport, and leaves the height to FitContent.
        content.SizeDelta = Vector2.Zero;
        var layout = content.Object.AddComponent<VerticalLayoutGroup>();
        layout.FitContent = true;
        layout.Spacing = 10;
        layout.StretchChildren = true;
        view.Content = content;
        view.Horizontal = false;
        for (int i = 0; i < 5; i++) UiFixture.Box("row" + i, content, 0, 0, 50, 100);

        // Five rows of 100 and four gaps of 10 make 540. Hanging from the viewport's top at 300,
        // the content reaches down to -240.
        Assert.Equal(new RectangleF(0, -240, 400, 540), content.Rect);
        Assert.Equal(400f, ((RectTransform)content.Find("row4")!).Rect.Width);

        // Position 0 is the bottom end: the content moves up by 540 - 300 = 240, which brings the
        // last row's lower edge to the viewport's bottom at 0.
        view.VerticalNormalizedPosition = 0;
        Assert.Equal(0f, ((RectTransform)content.Find("row4")!).Rect.Y, 3);
    }
}
