/*
 * Ties a caller's list to the recycled cells of a scroll view and keeps both in step as items
 * change. Set-up through initWithData comes first; until a list is stored, inserting, removing and
 * refreshing do nothing. Insertions and removals edit the caller's own list, resize the content,
 * and touch cells only when the change lies before the window's end. A refresh instead returns all
 * cells to the pool and binds the window anew.
 */
using System.Collections;
using System.Numerics;

namespace KickMerge.Game.UI;

/// <summary>
/// The list operations a caller uses: give the data, add, insert and remove items, refresh, reset,
/// and redraw one item. Each keeps the window of cells on the data it shows.
/// </summary>
public partial class ScrollLoopController
{
    public void initWithData(IList? cellDataList)
    {
        if (cellDataList == null) return;
        scrollRect = gameObject.GetComponent<ScrollView>();
        if (scrollRect?.content == null)
        {
            Log.Error("ScrollLoopController needs a scroll view with a content node on " + name);
            return;
        }
        preFirstVisibleIndex = 0;
        firstVisibleIndex = 0;
        if (!initialized)
        {
            // Centring overwrites both values, so each set-up starts again from these copies. With
            // cells of 120, a view of 500 gives 4 columns of 125; a later view of 600 must divide
            // by 120 to get 5, not by 125.
            initCellSize = CellSize;
            initCellOffset = cellOffset;
            contentPos = scrollRect.content.anchoredPosition;
            initialized = true;
            scrollRect.onValueChanged.AddListener(valueChange);
        }
        // Sets the window's size, which initShow needs to build the cells; the list must be stored
        // by then too, as initShow binds from it.
        initData();
        allData = cellDataList;
        initShow();
    }

    public void add(object? obj) => insert(count, obj);

    public void addRange(IList cellDataList)
    {
        foreach (var item in cellDataList) add(item);
    }

    public void insert(int index, object? obj)
    {
        if (allData == null) return;
        allData.Insert(index, obj);
        setContentSize();
        // The new last item still falls inside the window, so no cell has to leave. With a window
        // of 6 and 4 items, inserting at 1 redraws places 1 to 3 and shows place 4.
        if (count - 1 < windowEnd)
        {
            ScrollCell? lastPlace = null;
            foreach (var cell in cellsInUse)
            {
                if (cell.DataIndex == count - 1) lastPlace = cell;
                else if (cell.DataIndex >= index && cell.DataIndex < count) cell.DataObject = allData[cell.DataIndex];
            }
            // A hidden cell already holding the last place (past the old end) shows the new last item;
            // otherwise a pool cell does.
            ShowCell(count - 1, true, lastPlace);
            return;
        }
        if (index >= windowEnd) return;
        ScrollCell? noted = null;
        foreach (var cell in cellsInUse)
        {
            if (cell.DataIndex < index) continue;
            if (cell.DataIndex == index) noted = cell;
            // These cells keep their item and only move one place on, so they need no redraw.
            var moved = cell.DataIndex + 1;
            PositionCell(cell.gameObject, moved);
            cell.SetDataIndex(moved);
        }
        noted ??= cellsInUse.First?.Value;
        // An insertion above the window pushes the preceding item into its first place, so that
        // place is drawn instead.
        var at = Math.Max(index, windowStart);
        ScrollCell? use;
        if (localCellsPool.Count == 0)
        {
            // After the shift the last cell lies just past the window: with places 0 to 5,
            // inserting at 2 moves it to 6, and it is reused for 2.
            use = cellsInUse.Last?.Value;
            if (use == null) return;
            cellsInUse.RemoveLast();
        }
        else
        {
            use = localCellsPool.First!.Value;
            localCellsPool.RemoveFirst();
        }
        // An insertion at the window's last place notes the very cell just taken out, so there is
        // no node left to insert before.
        if (noted == use) cellsInUse.AddLast(use);
        else if (noted != null && cellsInUse.Find(noted) is { } before) cellsInUse.AddBefore(before, use);
        else cellsInUse.AddFirst(use);
        ShowCell(at, true, use);
    }

    public void remove(object? obj)
    {
        if (allData == null) return;
        var index = allData.IndexOf(obj);
        if (index >= 0) removeAt(index);
    }

    public void removeAt(int index)
    {
        if (allData == null || index < 0 || allData.Count == 0 || index >= allData.Count) return;
        allData.RemoveAt(index);
        setContentSize();
        if (index >= windowEnd) return;
        // A removal above the window has no cell of its own; the first one leaves, as its item
        // moves out of the window.
        var leaving = GetCellByDataIndex(index) ?? cellsInUse.First?.Value;
        foreach (var cell in cellsInUse)
        {
            if (cell.DataIndex <= index) continue;
            var moved = cell.DataIndex - 1;
            PositionCell(cell.gameObject, moved);
            cell.SetDataIndex(moved);
        }
        if (leaving != null)
        {
            cellsInUse.Remove(leaving);
            localCellsPool.AddLast(leaving);
            leaving.gameObject.SetActive(false);
        }
        // Fills the place freed at the end; past the end of the data the cell stays in use but
        // hidden.
        ShowCell(windowEnd - 1, true);
    }

    public void clear()
    {
        allData?.Clear();
        refresh();
    }

    public void refresh()
    {
        if (allData == null || scrollRect == null) return;
        var lines = LineCount();
        var m = lines - visibleCellsRowCount;
        // Keeps the scroll handler's limit after the list shrinks: 20 lines with 5 in view allow a
        // first line of at most 14.
        if (m >= 1) firstVisibleIndex = Math.Min(firstVisibleIndex, m - 1);
        else firstVisibleIndex = 0;
        preFirstVisibleIndex = firstVisibleIndex;
        SetInUseCells(0);
        setContentSize();
        showing = true;
        var n = Math.Min(visibleCellsTotalCount, count - windowStart);
        for (var i = 0; i < n; i++) ShowCell(windowStart + i, true);
    }

    public void reset()
    {
        SetInUseCells(0);
        // Cleared before the position changes, so the scroll handler ignores that move; refresh or
        // initWithData sets it again.
        showing = false;
        normalizedPosition = Vector2.Zero;
        preFirstVisibleIndex = 0;
        firstVisibleIndex = 0;
    }

    public void updateCellData(object? data, int index)
    {
        // An index of -1 means look the item up; the list itself is not written.
        if (index == -1) index = allData?.IndexOf(data) ?? -1;
        if (index < 0) return;
        var cell = GetCellByDataIndex(index);
        if (cell != null) cell.DataObject = data;
    }

    public void OnItemSelectionChanged(int index, bool selected)
    {
        if (index < windowStart || index >= windowEnd) return;
        var cell = GetCellByDataIndex(index);
        // Assigning the item to itself runs the setter, which redraws the cell.
        if (cell != null) cell.DataObject = cell.DataObject;
    }
}
