/*
 * Checks where the vertical, horizontal and grid layouts put their children, and how containers
 * grow to fit them. Tests build a container with child boxes, run Layout once the scene is
 * complete, and then compare CanvasRect or Size with worked-out numbers. Y points up, so stacking
 * downwards means subtracting from the container's top edge. Because the numbers are exact,
 * changing a size, spacing or padding in a test means working out the rectangles after it again.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// Sets only the size and leaves the position untouched, because the parent's layout component
    /// is what places the child.
    /// </summary>
    private static UiRect Child(UiRect parent, string name, float w, float h)
    {
        var r = new SceneObject(name, parent.Owner).AddComponent<UiRect>();
        r.SizeDelta = new Vector2(w, h);
        return r;
    }

    [Fact]
    public void Column_stacks_children_downwards_inside_the_padding()
    {
        var t = new UiTestWorld();
        var list = UiTestWorld.Box(t.Canvas.Owner, "list", 100, 100, 300, 500);
        var layout = list.Owner.AddComponent<VerticalLayout>();
        // The arguments run left, right, top, bottom, as the positions below and the 260 wide
        // child in the cross-size test show.
        layout.Padding = new Padding(10, 20, 30, 40);
        layout.Spacing = 5;
        var a = Child(list, "a", 100, 50);
        var b = Child(list, "b", 200, 60);
        var hidden = Child(list, "hidden", 100, 1000);
        // An inactive child takes neither height nor spacing: c follows b directly, although this
        // one is 1000 high.
        hidden.Owner.SetActive(false);
        var c = Child(list, "c", 100, 70);
        t.Ui.Layout();

        // The list's top is 100 + 500 = 600. Taking off the top padding of 30 and the height of 50
        // puts a at y = 520. Then b lands at 520 - 5 - 60 = 455 and c at 455 - 5 - 70 = 380.
        Assert.Equal(new Rect(110, 100 + 500 - 30 - 50, 100, 50), a.CanvasRect);
        Assert.Equal(new Rect(110, 520 - 5 - 60, 200, 60), b.CanvasRect);
        Assert.Equal(new Rect(110, 455 - 5 - 70, 100, 70), c.CanvasRect);
    }

    /// <summary>
    /// The two children and the gap form a block 80 + 20 + 100 = 200 wide in a row of 400 x 200.
    /// Centring leaves (400 - 200) / 2 = 100 on the left and (200 - 100) / 2 = 50 below, while
    /// aligning right leaves 200 on the left.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 100f)]
    [InlineData(TextAlignment.MiddleCenter, 100f, 50f)]
    [InlineData(TextAlignment.LowerRight, 200f, 0f)]
    public void Row_aligns_its_children_as_a_block(TextAlignment alignment, float x, float y)
    {
        var t = new UiTestWorld();
        var row = UiTestWorld.Box(t.Canvas.Owner, "row", 0, 0, 400, 200);
        var layout = row.Owner.AddComponent<HorizontalLayout>();
        layout.ChildAlignment = alignment;
        layout.Spacing = 20;
        var a = Child(row, "a", 80, 100);
        var b = Child(row, "b", 100, 100);
        t.Ui.Layout();

        Assert.Equal(new Rect(x, y, 80, 100), a.CanvasRect);
        Assert.Equal(new Rect(x + 100, y, 100, 100), b.CanvasRect);
    }

    [Fact]
    public void Cross_size_control_stretches_children_to_the_inner_width()
    {
        var t = new UiTestWorld();
        var list = UiTestWorld.Box(t.Canvas.Owner, "list", 0, 0, 300, 500);
        var layout = list.Owner.AddComponent<VerticalLayout>();
        layout.Padding = new Padding(10, 30, 0, 0);
        layout.ControlCrossSize = true;
        var a = Child(list, "a", 50, 50);
        t.Ui.Layout();
        // The inner width is 300 - 10 - 30 = 260, which replaces the child's own width of 50.
        Assert.Equal(260, a.Size.X);
        Assert.Equal(10, a.CanvasRect.X);
    }

    [Fact]
    public void Fitted_content_grows_with_its_children_and_keeps_its_top()
    {
        var t = new UiTestWorld();
        var content = new SceneObject("content", t.Canvas.Owner).AddComponent<UiRect>();
        // Anchors and pivot all sit at the top edge, so a growing height extends downwards. With
        // another pivot the top would move whenever a row is added, and the YMax checks would
        // fail.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 0);
        var layout = content.Owner.AddComponent<VerticalLayout>();
        layout.FitContent = true;
        layout.Spacing = 10;
        layout.Padding = new Padding(0, 0, 5, 5);
        for (var i = 0; i < 3; i++) Child(content, $"item{i}", 100, 100);
        t.Ui.Layout();
        // Top padding, three rows of 100, two gaps of 10 and bottom padding make 330.
        Assert.Equal(5 + 300 + 20 + 5, content.Size.Y);
        Assert.Equal(1080, content.CanvasRect.YMax);

        // A row added after a layout pass must be counted by the next one, bringing one more gap
        // and its own height: 330 + 10 + 50 = 390.
        Child(content, "item3", 100, 50);
        t.Ui.Layout();
        Assert.Equal(330 + 10 + 50, content.Size.Y);
        Assert.Equal(1080, content.CanvasRect.YMax);
    }

    /// <summary>
    /// The order of the work matters here: the column has to give the label its width before the
    /// text can be wrapped, and the wrapped height has to be known before the column is fitted and
    /// the next row placed.
    /// </summary>
    [Fact]
    public void Wrapped_text_in_a_fitted_column_sets_the_row_height()
    {
        var t = new UiTestWorld();
        var list = UiTestWorld.Box(t.Canvas.Owner, "list", 0, 0, 200, 0);
        var layout = list.Owner.AddComponent<VerticalLayout>();
        layout.ControlCrossSize = true;
        layout.FitContent = true;
        var label = new SceneObject("label", list.Owner).AddComponent<Text>();
        label.FontSize = 20; // 'x' is 11 wide, lines 24 apart
        label.Fit = TextFit.Height;
        // Two words and a space take 88 + 11 + 88 = 187, which fits in 200, while a third would
        // need 286. Six words therefore give three lines of 24, or 72, and the list is 72 + 10 =
        // 82 high.
        label.Value = string.Join(' ', Enumerable.Repeat("xxxxxxxx", 6)); // 88 wide words: two per 200 line
        var below = Child(list, "below", 10, 10);
        t.Ui.Layout();

        Assert.Equal(3 * 24, label.UiRect.Size.Y, 3);
        Assert.Equal(72 + 10, list.Size.Y, 3);
        Assert.Equal(0, below.CanvasRect.Y, 3);
    }

    [Fact]
    public void Flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        var t = new UiTestWorld();
        var grid = UiTestWorld.Box(t.Canvas.Owner, "grid", 0, 0, 350, 1000);
        var layout = grid.Owner.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100, 80);
        layout.Spacing = new Vector2(10, 20);
        layout.FitContent = true;
        // The 1 x 1 size is there to be overruled, since a grid gives its children the cell size.
        var cells = Enumerable.Range(0, 7).Select(i => Child(grid, $"cell{i}", 1, 1)).ToList();
        t.Ui.Layout();

        // 3 columns (3*100 + 2*10 = 320 <= 350), 3 rows.
        Assert.Equal(3 * 80 + 2 * 20, grid.Size.Y);
        // Read after the layout, because fitting shrinks the grid from 1000 to 280 high and its
        // top moves with it.
        var top = grid.CanvasRect.YMax;
        Assert.Equal(new Rect(0, top - 80, 100, 80), cells[0].CanvasRect);
        Assert.Equal(new Rect(220, top - 80, 100, 80), cells[2].CanvasRect);
        // Cell 3 opens the second row: one cell of 80, a gap of 20 and its own height of 80 put
        // its lower edge 180 below the top.
        Assert.Equal(new Rect(0, top - 180, 100, 80), cells[3].CanvasRect);
        Assert.Equal(new Rect(0, top - 280, 100, 80), cells[6].CanvasRect);
    }

    /// <summary>
    /// With the row count fixed, cells run down a column before moving right. Five cells in two
    /// rows need three columns, so the width grows from 0 to 3 * 50 = 150, and cell 4 stands alone
    /// at the top of the last column.
    /// </summary>
    [Fact]
    public void Grid_with_fixed_rows_fills_columns_and_grows_sideways()
    {
        var t = new UiTestWorld();
        var grid = UiTestWorld.Box(t.Canvas.Owner, "grid", 0, 0, 0, 200);
        var layout = grid.Owner.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(50, 100);
        layout.Constraint = GridConstraint.FixedRows;
        layout.ConstraintCount = 2;
        layout.FitContent = true;
        var cells = Enumerable.Range(0, 5).Select(i => Child(grid, $"cell{i}", 1, 1)).ToList();
        t.Ui.Layout();

        Assert.Equal(150, grid.Size.X);
        Assert.Equal(new Rect(0, 100, 50, 100), cells[0].CanvasRect);
        Assert.Equal(new Rect(0, 0, 50, 100), cells[1].CanvasRect);
        Assert.Equal(new Rect(50, 100, 50, 100), cells[2].CanvasRect);
        Assert.Equal(new Rect(100, 100, 50, 100), cells[4].CanvasRect);
    }

    /// <summary>
    /// Heights travel outwards and widths inwards. The inner column first sums its rows to 40 + 60
    /// = 100, and only then can the outer one reach 100 + 30 = 130, while the inner width of 500
    /// comes from the outer column.
    /// </summary>
    [Fact]
    public void Nested_fitted_layouts_size_from_the_inside_out()
    {
        var t = new UiTestWorld();
        var outer = UiTestWorld.Box(t.Canvas.Owner, "outer", 0, 0, 500, 0);
        var ov = outer.Owner.AddComponent<VerticalLayout>();
        ov.FitContent = true;
        ov.ControlCrossSize = true;
        var inner = Child(outer, "inner", 0, 0);
        var iv = inner.Owner.AddComponent<VerticalLayout>();
        iv.FitContent = true;
        Child(inner, "a", 10, 40);
        Child(inner, "b", 10, 60);
        Child(outer, "after", 10, 30);
        t.Ui.Layout();

        Assert.Equal(100, inner.Size.Y);
        Assert.Equal(500, inner.Size.X);
        Assert.Equal(130, outer.Size.Y);
    }
}
