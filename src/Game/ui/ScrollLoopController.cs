using System.Collections;
using System.Numerics;

namespace KickMerge.Game.UI;

/// <summary>
/// Shows a long list in the scroll view of its object with only as many cell objects as fit in the
/// view plus one line. Cells sit in a grid of lines (rows of a vertical list, columns of a horizontal
/// one); as the content moves, whole lines leaving one edge are moved to the other and rebound to
/// the data coming into view. The window is the data range from <c>firstVisibleIndex</c> ×
/// <c>numberOfColumns</c> for <c>visibleCellsTotalCount</c> items; <c>cellsInUse</c> holds its cells
/// in data order, a cell past the end of the data staying in use but hidden. The caller's list
/// operations are in the other part of this class.
/// </summary>
public partial class ScrollLoopController : Script
{
    public Vector2 CellSize = new(50, 50);
    public Vector2 cellOffset;
    /// <summary>The template of one cell; its object carries a <see cref="ScrollCell"/>.</summary>
    public Template? cellPrefab;
    public int numberOfColumns = 1;
    public AdapationType adapationType = AdapationType.ModifyColumns;
    public ScrollView? scrollRect;
    public int visibleCellsRowCount;
    public int visibleCellsTotalCount;
    public int preFirstVisibleIndex;
    public int firstVisibleIndex;
    IList? allData;
    Vector2 contentPos;
    Vector2 initCellSize, initCellOffset;
    Vector2 viewportSize;
    bool initialized;
    readonly LinkedList<ScrollCell> localCellsPool = new();
    public readonly LinkedList<ScrollCell> cellsInUse = new();
    public List<int> listid = new();

    // Set by the first set-up, cleared by reset(): until the window is shown again a move is ignored.
    bool showing;

    int count => allData?.Count ?? 0;
    int windowStart => firstVisibleIndex * numberOfColumns;
    int windowEnd => windowStart + visibleCellsTotalCount;
    RectTransform? content => scrollRect?.content;

    public bool horizontal => scrollRect?.horizontal ?? false;

    public Vector2 normalizedPosition
    {
        get => scrollRect?.normalizedPosition ?? Vector2.Zero;
        set { if (scrollRect != null) scrollRect.normalizedPosition = value; }
    }

    /// <summary>The data now shown; owned by the caller.</summary>
    public IList? AllData => allData;
    public int PoolCount => localCellsPool.Count;

    public LinkedList<ScrollCell> GetCellsInUse() => cellsInUse;

    void initData()
    {
        CellSize = initCellSize;
        cellOffset = initCellOffset;
        viewportSize = getViewRect();
        var scrollAxis = horizontal ? 0 : 1;
        var cross = 1 - scrollAxis;
        visibleCellsRowCount = (int)MathF.Ceiling(Axis(viewportSize, scrollAxis) / Axis(CellSize, scrollAxis));
        var viewCross = Axis(viewportSize, cross);
        switch (adapationType)
        {
            case AdapationType.ModifyColumns:
                numberOfColumns = Math.Max(1, (int)(viewCross / Axis(CellSize, cross)));
                break;
            case AdapationType.ModifyColumnsCenter:
                numberOfColumns = (int)(viewCross / Axis(CellSize, cross));
                Centre(cross, viewCross);
                break;
            case AdapationType.FixedColumnsCenter:
                Centre(cross, viewCross);
                break;
        }
        visibleCellsTotalCount = numberOfColumns * (visibleCellsRowCount + 1);
    }

    /// <summary>Spreads the cells of a line evenly across the view, each anchored at the middle of its share.</summary>
    void Centre(int cross, float viewCross)
    {
        var size = viewCross / numberOfColumns;
        SetAxis(ref CellSize, cross, size);
        SetAxis(ref cellOffset, cross, size / 2);
    }

    void initShow()
    {
        scrollRect!.StopMovement();
        content!.anchoredPosition = contentPos;
        SetInUseCells(0);
        SetCellsPool();
        setContentSize();
        showing = true;
        var n = Math.Min(count, visibleCellsTotalCount);
        for (var i = 0; i < n; i++) ShowCell(i, true);
    }

    Vector2 getViewRect()
    {
        var view = scrollRect!.viewport;
        var size = view?.rect.size ?? Vector2.Zero;
        if (size.X == 0 || size.Y == 0) size = (scrollRect.GetComponent<RectTransform>() ?? scrollRect.gameObject.AddComponent<RectTransform>()).rect.size;
        return size;
    }

    void setContentSize()
    {
        var c = content;
        if (c == null) return;
        var lines = LineCount();
        var s = c.size;
        c.SetSize(horizontal ? new Vector2(CellSize.X * lines, s.Y) : new Vector2(s.X, CellSize.Y * lines));
    }

    int LineCount() => numberOfColumns <= 0 ? 0 : (int)MathF.Ceiling(count / (float)numberOfColumns);

    void ShowCell(int cellIndex, bool scrollingPositive, ScrollCell? tempCell = null)
    {
        var cell = tempCell ?? GetCellFromPool(scrollingPositive);
        if (cell == null) return;
        if (cellIndex >= count || cellIndex < 0)
        {
            cell.gameObject.SetActive(false);
            cell.SetDataIndex(cellIndex);
            return;
        }
        PositionCell(cell.gameObject, cellIndex);
        cell.gameObject.SetActive(true);
        cell.init(this, allData![cellIndex], cellIndex);
        cell.configureCellData();
    }

    void valueChange(Vector2 _)
    {
        if (!showing || allData == null || scrollRect == null) return;
        var m = LineCount() - visibleCellsRowCount;
        var p = horizontal ? scrollRect.horizontalNormalizedPosition : 1f - scrollRect.verticalNormalizedPosition;
        var first = (int)(p / (1f / m));
        if (first < 0) first = 0;
        else if (m <= 0) first = 0;
        else if (first >= m) first = m - 1;
        firstVisibleIndex = first;
        InternalCellsUpdate();
    }

    void InternalCellsUpdate()
    {
        if (preFirstVisibleIndex == firstVisibleIndex) return;
        var forward = firstVisibleIndex > preFirstVisibleIndex;
        var step = forward ? 1 : -1;
        for (var r = preFirstVisibleIndex + step; ; r += step)
        {
            UpdateContent(r, forward);
            if (r == firstVisibleIndex) break;
        }
        preFirstVisibleIndex = firstVisibleIndex;
    }

    void UpdateContent(int r, bool forward)
    {
        for (var i = 0; i < numberOfColumns; i++)
        {
            if (forward)
            {
                FreeCell(true);
                ShowCell(visibleCellsTotalCount + numberOfColumns * (r - 1) + i, true);
            }
            else
            {
                FreeCell(false);
                ShowCell(numberOfColumns * r + numberOfColumns - 1 - i, false);
            }
        }
    }

    /// <summary>Forward: the first cell in use goes to the end of the pool; backward: the last to its front.</summary>
    void FreeCell(bool forward)
    {
        if (forward)
        {
            var first = cellsInUse.First;
            if (first == null) return;
            cellsInUse.RemoveFirst();
            localCellsPool.AddLast(first.Value);
        }
        else
        {
            var last = cellsInUse.Last;
            if (last == null) return;
            cellsInUse.RemoveLast();
            localCellsPool.AddFirst(last.Value);
        }
    }

    ScrollCell? GetCellFromPool(bool forward)
    {
        var node = localCellsPool.First;
        if (node == null) return null;
        localCellsPool.RemoveFirst();
        if (forward) cellsInUse.AddLast(node.Value);
        else cellsInUse.AddFirst(node.Value);
        return node.Value;
    }

    void PositionCell(SceneObject go, int index)
    {
        if (numberOfColumns <= 0) return;
        var col = index % numberOfColumns;
        var line = index / numberOfColumns;
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.anchoredPosition = horizontal
            ? new Vector2(cellOffset.X + CellSize.X * line, cellOffset.Y - CellSize.Y * col)
            : new Vector2(cellOffset.X + CellSize.X * col, cellOffset.Y - CellSize.Y * line);
    }

    /// <summary>Moves cells in use, from the last, to the end of the pool (hidden) until <paramref name="keep"/> remain.</summary>
    void SetInUseCells(int keep)
    {
        while (cellsInUse.Count > keep)
        {
            var cell = cellsInUse.Last!.Value;
            cellsInUse.RemoveLast();
            localCellsPool.AddLast(cell);
            cell.gameObject.SetActive(false);
        }
    }

    /// <summary>Creates or destroys pool cells until there are <c>visibleCellsTotalCount</c> cells in all.</summary>
    void SetCellsPool()
    {
        var total = localCellsPool.Count + cellsInUse.Count;
        var wanted = Math.Max(0, visibleCellsTotalCount);
        while (total < wanted)
        {
            var cell = CreateCell();
            if (cell == null) break;
            localCellsPool.AddLast(cell);
            total++;
        }
        while (total > wanted && localCellsPool.Count > 0)
        {
            var cell = localCellsPool.Last!.Value;
            localCellsPool.RemoveLast();
            SceneObject.Destroy(cell.gameObject);
            total--;
        }
    }

    ScrollCell? CreateCell()
    {
        if (cellPrefab == null)
        {
            Log.Error("ScrollLoopController has no cell template on " + name);
            return null;
        }
        // Built hidden first, so the cell wakes only when it is first shown.
        var obj = cellPrefab.BuildDetached();
        obj.SetActive(false);
        obj.transform.SetParent(content!.transform);
        var cell = obj.GetComponent<ScrollCell>();
        if (cell == null)
        {
            Log.Error("ScrollLoopController: the cell template " + cellPrefab.path + " has no ScrollCell");
            SceneObject.DestroyNow(obj);
        }
        return cell;
    }

    ScrollCell? GetCellByDataIndex(int index)
    {
        foreach (var cell in cellsInUse)
            if (cell.DataIndex == index) return cell;
        return null;
    }

    protected override void OnDestroy()
    {
        scrollRect?.onValueChanged.RemoveListener(valueChange);
    }

    static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
