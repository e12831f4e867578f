/*
 * Checks where layout groups and size fitters put their children, using rectangles in canvas
 * space. The origin is the canvas centre, y points up, and a Rect starts at its left and bottom
 * edges, so expected values count down from the parent's top and then subtract the height. Layout
 * runs either inside a stepped frame or at once through LayoutRebuilder, and each test does one of
 * these after changing the hierarchy and before reading a rectangle.
 */
using System.Numerics;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void Grid_places_sixty_children_in_rows_of_five_and_follows_sibling_changes()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var content = UiBuilder.Rect(canvas.Transform, "Content", new Vector2(1000, 2000));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(180, 150);
        grid.Spacing = new Vector2(20, 30);
        // Only left and top are given because the grid fills from the upper left. Five columns
        // need 10 + 5 x 180 + 4 x 20 = 990 units, which fits in the 1000 available.
        grid.Padding = new RectPadding(Left: 10, Top: 40);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        var items = new List<RectTransform>();
        // The 10 x 10 size given here does not survive, since the grid imposes its cell size on
        // its children.
        for (int i = 0; i < 60; i++) items.Add(UiBuilder.Rect(content.Transform, "L" + i, new Vector2(10, 10)));

        host.Step(); // lazily laid out within the frame, no explicit rebuild

        for (int i = 0; i < 60; i++)
        {
            int col = i % 5, row = i / 5;
            // The centred 1000 x 2000 parent has its left edge at -500 and its top at 1000. Cells
            // repeat every 180 + 20 = 200 across and 150 + 30 = 180 down, so item 7 (column 2, row
            // 1) has left -90 and top 780.
            float left = -500 + 10 + col * 200, top = 1000 - 40 - row * 180;
            Assert.Equal(new Rect(left, top - 150, 180, 150), items[i].GetCanvasRect());
        }

        // Moving the first child last shifts every other one back a cell.
        items[0].Transform.SetAsLastSibling();
        host.Step();
        Assert.Equal(new Rect(-490, 810, 180, 150), items[1].GetCanvasRect());
        // The moved child takes cell 59, which is column 4 of row 11, the last of the twelve rows.
        Assert.Equal(new Rect(-490 + 4 * 200, 1000 - 40 - 11 * 180 - 150, 180, 150), items[0].GetCanvasRect());

        // Deactivated children leave the layout.
        items[1].GameObject.SetActive(false);
        host.Step();
        // Item 1 held the first cell until it was deactivated, so item 2 now closes the gap and
        // takes that same rectangle.
        Assert.Equal(new Rect(-490, 810, 180, 150), items[2].GetCanvasRect());
    }

    [Fact]
    public void Grid_alignment_centres_a_short_last_row_as_a_block()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var content = UiBuilder.Rect(canvas.Transform, "Content", new Vector2(600, 600));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.ChildAlignment = TextAlign.Center; // flexible: 6 columns fit
        var a = UiBuilder.Rect(content.Transform, "a", Vector2.One);
        var b = UiBuilder.Rect(content.Transform, "b", Vector2.One);
        // Laid out on the spot, so the rectangles can be read without stepping a frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        // Two 100-wide cells form a block 200 wide, centred as a whole: it runs from -100 to 100,
        // and the cells meet at x 0.
        Assert.Equal(new Rect(-100, -50, 100, 100), a.GetCanvasRect());
        Assert.Equal(new Rect(0, -50, 100, 100), b.GetCanvasRect());
    }

    [Fact]
    public void Horizontal_strip_with_fitter_grows_its_content_as_tiles_are_added()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var content = UiBuilder.Rect(canvas.Transform, "Content", new Vector2(0, 200));
        // With the pivot on the left edge, the fitter's width changes extend the content to the
        // right and leave its left edge in place. A centred pivot would shift the first tile
        // whenever one is added.
        content.Pivot = new Vector2(0, 0.5f);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.Padding = new RectPadding(Left: 5, Right: 5);
        row.ChildAlignment = TextAlign.Left;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        for (int i = 0; i < 3; i++) UiBuilder.Rect(content.Transform, "t" + i, new Vector2(100, 80));
        host.Step();
        // Spacing counts the gaps between tiles, one fewer than the tiles: 5 + 300 + 20 + 5 = 330,
        // and 440 once the fourth tile is in.
        Assert.Equal(5 + 3 * 100 + 2 * 10 + 5, content.Rect.Width, 3);
        var first = content.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(new Rect(5, -40, 100, 80), first.GetCanvasRect()); // content's left edge is at x 0

        UiBuilder.Rect(content.Transform, "t3", new Vector2(100, 80));
        host.Step();
        Assert.Equal(5 + 4 * 100 + 3 * 10 + 5, content.Rect.Width, 3);
    }

    [Fact]
    public void Vertical_group_with_size_control_stretches_children_across_and_stacks_them()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var list = UiBuilder.Rect(canvas.Transform, "List", new Vector2(400, 1000));
        var col = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // Width control with forced expansion gives children the full 400, while height control
        // takes the preferred height, which comes from the text or from a LayoutElement.
        col.ChildControlWidth = true;
        col.ChildForceExpandWidth = true;
        col.ChildControlHeight = true;
        col.Spacing = 4;
        var t1 = UiBuilder.Text(list.Transform, "t1", "one", new Vector2(10, 10), fontSize: 50);
        var fixedHeight = UiBuilder.Rect(list.Transform, "box", new Vector2(10, 10));
        fixedHeight.GameObject.AddComponent<LayoutElement>().PreferredHeight = 120;
        var ignored = UiBuilder.Rect(list.Transform, "ignored", new Vector2(33, 33));
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(new Rect(-200, 500 - 60, 400, 60), t1.RectTransform.GetCanvasRect()); // one line: 1.2 x 50
        // The box starts one gap of 4 below the text, so its top is at 436 and its bottom at 316.
        // The ignored child adds neither height nor spacing.
        Assert.Equal(new Rect(-200, 500 - 60 - 4 - 120, 400, 120), fixedHeight.GetCanvasRect());
        Assert.Equal(new Vector2(33, 33), ignored.Size);
    }

    [Fact]
    public void Rebuild_immediately_sizes_a_toast_to_its_new_text()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var toast = UiBuilder.Rect(canvas.Transform, "Toast", new Vector2(10, 10));
        var row = toast.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectPadding(20, 20, 10, 10);
        row.ChildControlWidth = row.ChildControlHeight = true;
        var fitter = toast.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        var label = UiBuilder.Text(toast.Transform, "Label", "", new Vector2(10, 10), fontSize: 40);

        // The text changes after the hierarchy is built, so the rebuild must measure the new
        // string and carry its size up through the row to the fitter.
        label.Value = "Not enough coin!!!"; // 18 characters
        LayoutRebuilder.ForceRebuildLayoutImmediate(toast);
        // Width is estimated at 0.55 of the font size per character: 18 x 22 = 396, plus 20 of
        // padding on both sides, gives 436. One line is 48 high, and with 10 above and below that
        // makes 68.
        Assert.Equal(18 * 0.55f * 40 + 40, toast.Rect.Width, 2);
        Assert.Equal(1.2f * 40 + 20, toast.Rect.Height, 2);
        Assert.Equal(18 * 0.55f * 40, label.RectTransform.Rect.Width, 2);
        Assert.Equal("Not enough coin!!!", label.RenderedText); // sized to fit, so no wrap
    }
}
