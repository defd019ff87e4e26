/*
 * Checks a scrolling list that shows long data through a small window of reused cells. Make builds
 * a canvas, a scroll view and a cell template, hands the data to the controller and runs one
 * frame; the tests then scroll, edit the data or drag, and compare the indices, data and positions
 * of the cells in use. The window holds one line more than fits the view, so 300 units of view and
 * 100 per cell give 3 visible lines and 4 lines of cells. Cells without data are hidden or pooled.
 */
using System.Collections;
using System.Numerics;
using KickMerge.Game.UI;

namespace KickMerge.Game.Tests.UI;

public class ScrollLoopTests
{
    sealed class Cell : ScrollCell
    {
        /// <summary>
        /// Records each fill of a cell in order, so a test can tell which cells were redrawn and
        /// not just what they show; shared by all cells and cleared per test.
        /// </summary>
        public static readonly List<(int index, object? data)> drawn = new();
        public override void configureCellData() => drawn.Add((DataIndex, DataObject));
    }

    readonly HeadlessHost host;
    ScrollLoopController list = null!;

    public ScrollLoopTests()
    {
        GameLoop.Reset();
        host = new HeadlessHost(1f / 60f, 1080, 1920);
        Cell.drawn.Clear();
    }

    static List<object?> Items(int n) => Enumerable.Range(0, n).Select(i => (object?)("item" + i)).ToList();

    /// <summary>
    /// Calling it again within a test builds a second list and points the field at that one.
    /// </summary>
    ScrollLoopController Make(IList data, int columns = 1, AdapationType type = AdapationType.FixedColumns,
        float viewWidth = 300, float viewHeight = 300, float cellWidth = 100, float cellHeight = 100, bool vertical = true)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var scroll = ScrollViewBuilder.Create("scroll", canvas.transform, vertical);
        scroll.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(viewWidth, viewHeight));
        list = scroll.gameObject.AddComponent<ScrollLoopController>();
        list.CellSize = new Vector2(cellWidth, cellHeight);
        list.numberOfColumns = columns;
        list.adapationType = type;
        list.cellPrefab = new Template("test/cell", () =>
        {
            var o = new SceneObject("cell");
            // Cells hang from the top left corner, so line n lies at y = -100 * n with the default
            // size.
            o.AddComponent<RectTransform>().Place(new Vector2(0, 1), Vector2.Zero, new Vector2(cellWidth, cellHeight), new Vector2(0, 1));
            o.AddComponent<Cell>();
            return o;
        });
        SceneManager.activeScene.Add(canvas);
        list.initWithData(data);
        host.Frame();
        return list;
    }

    /// <summary>
    /// Counts inactive cells as well, so it shows whether cells are reused or new ones are made.
    /// </summary>
    int CellObjects() => list.scrollRect!.content!.gameObject.GetComponentsInChildren<ScrollCell>(includeInactive: true).Count;
    int[] InUse() => list.cellsInUse.Select(c => c.DataIndex).ToArray();
    /// <summary>
    /// Leaves out cells that are in use but hidden because their index lies past the data.
    /// </summary>
    object?[] Shown() => list.cellsInUse.Where(c => c.gameObject.active).Select(c => c.DataObject).ToArray();

    /// <summary>Scrolls a one-column vertical list so that the given line is first.</summary>
    void ScrollToLine(int line)
    {
        var m = (int)Math.Ceiling(list.AllData!.Count / (float)list.numberOfColumns) - list.visibleCellsRowCount;
        list.normalizedPosition = new Vector2(0, 1f - (line + 0.5f) / m);
    }

    /// <summary>
    /// The total is columns times (rows + 1). A view of 80 still gets one column, and a height of
    /// 250 rounds up to 3 rows. The centred kinds widen the cells to share the view, 500 / 4 = 125,
    /// and shift them by half a cell, 62.5; the others keep the authored width.
    /// </summary>
    [Theory]
    [InlineData(AdapationType.FixedColumns, 1, 300f, 300f, 100f, 1, 3, 4, 100f, 0f)]
    [InlineData(AdapationType.ModifyColumns, 1, 80f, 300f, 100f, 1, 3, 4, 100f, 0f)]
    [InlineData(AdapationType.ModifyColumns, 1, 500f, 250f, 120f, 4, 3, 16, 120f, 0f)]
    [InlineData(AdapationType.ModifyColumnsCenter, 1, 500f, 300f, 120f, 4, 3, 16, 125f, 62.5f)]
    [InlineData(AdapationType.FixedColumnsCenter, 3, 600f, 300f, 100f, 3, 3, 12, 200f, 100f)]
    public void The_window_follows_the_view_size_and_the_adaptation(AdapationType type, int columns, float viewWidth,
        float viewHeight, float cellWidth, int cols, int rows, int total, float cellCross, float offsetCross)
    {
        Make(Items(40), columns, type, viewWidth, viewHeight, cellWidth);
        Assert.Equal(cols, list.numberOfColumns);
        Assert.Equal(rows, list.visibleCellsRowCount);
        Assert.Equal(total, list.visibleCellsTotalCount);
        Assert.Equal(cellCross, list.CellSize.X, 3);
        Assert.Equal(offsetCross, list.cellOffset.X, 3);
        Assert.Equal(total, CellObjects());
    }

    [Fact]
    public void A_long_list_makes_only_the_window_of_cells_and_sizes_the_content_to_all_of_it()
    {
        Make(Items(20));
        Assert.Equal(4, CellObjects());
        Assert.Equal(new[] { 0, 1, 2, 3 }, InUse());
        Assert.Equal(2000f, list.scrollRect!.content!.size.Y, 3);
        Assert.Equal(new Vector2(0, -200), list.cellsInUse.ElementAt(2).GetComponent<RectTransform>()!.anchoredPosition);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.5f, 8)]
    [InlineData(0f, 16)]
    [InlineData(-0.3f, 16)]
    [InlineData(1.4f, 0)]
    public void The_first_line_follows_the_position_and_stays_within_bounds(float vertical, int first)
    {
        Make(Items(20));
        list.normalizedPosition = new Vector2(0, vertical);
        Assert.Equal(first, list.firstVisibleIndex);
        Assert.Equal(Enumerable.Range(first, 4).ToArray(), InUse());
        Assert.Equal(4, CellObjects());
    }

    [Fact]
    public void Two_lines_forward_in_one_move_refill_in_order_and_two_back_refill_in_reverse()
    {
        Make(Items(20));
        Cell.drawn.Clear();
        ScrollToLine(2);
        Assert.Equal(new[] { 4, 5 }, Cell.drawn.Select(d => d.index));
        Assert.Equal(new[] { 2, 3, 4, 5 }, InUse());
        Assert.Equal(new Vector2(0, -500), list.cellsInUse.Last!.Value.GetComponent<RectTransform>()!.anchoredPosition);

        Cell.drawn.Clear();
        ScrollToLine(0);
        Assert.Equal(new[] { 1, 0 }, Cell.drawn.Select(d => d.index));
        Assert.Equal(new[] { 0, 1, 2, 3 }, InUse());
        Assert.Equal(new object?[] { "item0", "item1", "item2", "item3" }, Shown());
    }

    [Fact]
    public void Fewer_items_than_the_window_all_show_and_scrolling_moves_nothing()
    {
        Make(Items(2));
        Assert.Equal(new[] { 0, 1 }, InUse());
        // The window has room for 4 cells; the 2 without data wait in the pool.
        Assert.Equal(2, list.PoolCount);
        Cell.drawn.Clear();
        list.normalizedPosition = Vector2.Zero;
        host.Frames(3);
        Assert.Equal(0, list.firstVisibleIndex);
        Assert.Empty(Cell.drawn);
    }

    [Fact]
    public void A_cell_past_the_end_of_the_data_stays_in_use_but_hidden()
    {
        Make(Items(11), columns: 2);
        list.normalizedPosition = Vector2.Zero;
        Assert.Equal(2, list.firstVisibleIndex);
        Assert.Equal(8, list.cellsInUse.Count);
        var last = list.cellsInUse.Last!.Value;
        Assert.False(last.gameObject.active);
        Assert.Equal(7, list.cellsInUse.Count(c => c.gameObject.active));
    }

    [Fact]
    public void Add_shows_at_once_in_a_short_list_and_only_grows_the_content_of_a_long_one()
    {
        Make(Items(2));
        list.add("new");
        Assert.Equal(new object?[] { "item0", "item1", "new" }, Shown());
        // The new item takes one of the two pooled cells.
        Assert.Equal(1, list.PoolCount);

        Make(Items(20));
        Cell.drawn.Clear();
        list.add("new");
        // The new item lies far below the window, so only the content grows, from 2000 to 2100,
        // and no cell is redrawn.
        Assert.Empty(Cell.drawn);
        Assert.Equal(2100f, list.scrollRect!.content!.size.Y, 3);
        Assert.Equal(new[] { 0, 1, 2, 3 }, InUse());
    }

    [Fact]
    public void Insert_at_zero_moves_the_window_on_and_remove_at_zero_moves_it_back()
    {
        Make(Items(20));
        list.insert(0, "new");
        // The indices stay the same while the data behind them shifts by one, and the positions
        // below must still match the indices.
        Assert.Equal(new[] { 0, 1, 2, 3 }, InUse());
        Assert.Equal(new object?[] { "new", "item0", "item1", "item2" }, Shown());
        var ys = list.cellsInUse.Select(c => c.GetComponent<RectTransform>()!.anchoredPosition.Y).ToArray();
        Assert.Equal(new[] { 0f, -100f, -200f, -300f }, ys);

        list.removeAt(0);
        Assert.Equal(new[] { 0, 1, 2, 3 }, InUse());
        Assert.Equal(new object?[] { "item0", "item1", "item2", "item3" }, Shown());
        Assert.Equal(4, CellObjects());
        Assert.Equal(20, list.AllData!.Count);
    }

    [Fact]
    public void A_list_showing_a_hidden_end_place_shows_an_added_item_in_that_place()
    {
        Make(Items(11), columns: 2);
        list.normalizedPosition = Vector2.Zero;
        // Index 11 already has a hidden cell in the window, so that cell must be filled and shown.
        list.add("item11");
        Assert.Equal(8, list.cellsInUse.Count(c => c.gameObject.active));
        Assert.Equal("item11", list.cellsInUse.Last!.Value.DataObject);
    }

    [Fact]
    public void Clear_hides_every_cell_and_refresh_pulls_the_window_back_into_a_shortened_list()
    {
        var data = Items(20);
        Make(data);
        list.normalizedPosition = Vector2.Zero;
        Assert.Equal(16, list.firstVisibleIndex);

        // The test shortens the very list it passed in, and the controller learns of it through
        // refresh. With 10 items the last possible first line is 10 - 4 = 6.
        data.RemoveRange(10, 10);
        list.refresh();
        Assert.Equal(6, list.firstVisibleIndex);
        Assert.Equal(new[] { 6, 7, 8, 9 }, InUse());

        data.RemoveRange(2, 8);
        list.refresh();
        Assert.Equal(0, list.firstVisibleIndex);
        Assert.Equal(new object?[] { "item0", "item1" }, Shown());

        list.clear();
        Assert.Empty(list.cellsInUse);
        Assert.Equal(0f, list.scrollRect!.content!.size.Y);
        // Clearing keeps the cell objects under the content for later use but hides them all.
        Assert.All(list.scrollRect.content.gameObject.GetComponentsInChildren<ScrollCell>(true), c => Assert.False(c.gameObject.active));
    }

    [Fact]
    public void A_second_set_up_starts_from_the_authored_cell_size_and_reuses_the_cells()
    {
        // 500 / 130 gives 3 columns of 166.67. After the view narrows to 300 the authored 130 gives
        // 2 columns of 150; the adjusted 166.67 would give 1 of 300.
        Make(Items(40), type: AdapationType.ModifyColumnsCenter, viewWidth: 500, cellWidth: 130);
        Assert.Equal(3, list.numberOfColumns);
        // Scrolled away first, so that the checks for index 0 and position 1 prove that the second
        // set-up returns to the top.
        list.normalizedPosition = new Vector2(0, 0.5f);
        var cells = list.cellsInUse.ToHashSet();
        list.GetComponent<RectTransform>()!.sizeDelta = new Vector2(300, 300);
        list.initWithData(Items(30));
        Assert.Equal(2, list.numberOfColumns);
        Assert.Equal(150f, list.CellSize.X, 3);
        Assert.Equal(75f, list.cellOffset.X, 3);
        Assert.Equal(0, list.firstVisibleIndex);
        Assert.Equal(1f, list.scrollRect!.verticalNormalizedPosition, 3);
        Assert.True(list.cellsInUse.All(cells.Contains));
        // The first window had 3 * 4 = 12 cells and the new one needs 2 * 4 = 8; the surplus is
        // gone after a frame.
        host.Frame();
        Assert.Equal(8, CellObjects());
    }

    /// <summary>
    /// 50 items in 3 columns fill 17 lines with one place empty, so windows at the end also cover a
    /// hidden cell at index 50.
    /// </summary>
    [Theory]
    [InlineData(1, 37)]
    [InlineData(3, 50)]
    public void Jumps_of_any_size_either_way_keep_the_window_whole_and_each_cell_in_its_place(int columns, int items)
    {
        Make(Items(items), columns: columns);
        // The fixed seed repeats the same jumps on each run.
        var random = new Random(7);
        for (var jump = 0; jump < 60; jump++)
        {
            list.normalizedPosition = new Vector2(0, (float)random.NextDouble());
            // firstVisibleIndex counts lines, so it is multiplied by the columns to get the first
            // item.
            var start = list.firstVisibleIndex * columns;
            Assert.Equal(Enumerable.Range(start, list.visibleCellsTotalCount).ToArray(), InUse());
            foreach (var cell in list.cellsInUse)
            {
                var shown = cell.DataIndex < items;
                Assert.Equal(shown, cell.gameObject.active);
                if (!shown) continue;
                Assert.Equal("item" + cell.DataIndex, cell.DataObject);
                var at = cell.GetComponent<RectTransform>()!.anchoredPosition;
                Assert.Equal(new Vector2(100 * (cell.DataIndex % columns), -100 * (cell.DataIndex / columns)), at);
            }
        }
        Assert.Equal(list.visibleCellsTotalCount, CellObjects());
    }

    [Fact]
    public void Dragging_through_a_long_list_keeps_the_cell_count_and_shows_the_items_under_the_view()
    {
        Make(Items(49), viewHeight: 600, cellHeight: 200);
        // The view spans screen y 660..1260 (centred, canvas scale 1).
        for (var pass = 0; pass < 12; pass++)
        {
            host.PointerPress(new Vector2(540, 700));
            host.Frame();
            // Each pass drags 8 * 60 = 480 units and stays inside the view, from 700 to 1180.
            for (var i = 1; i <= 8; i++) { host.PointerMove(new Vector2(540, 700 + 60 * i)); host.Frame(); }
            host.PointerRelease();
            host.Frame();
            Assert.Equal(4, CellObjects());
        }
        // Lets the movement after the last release die down before positions are compared.
        host.RunFor(3f);
        var top = list.scrollRect!.content!.anchoredPosition.Y;
        var firstShown = (int)(top / 200);
        Assert.True(list.firstVisibleIndex > 10);
        Assert.InRange(list.firstVisibleIndex, firstShown - 1, firstShown);
        Assert.Equal(Enumerable.Range(list.firstVisibleIndex, 4).ToArray(), InUse());
    }
}
