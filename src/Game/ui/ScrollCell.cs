namespace KickMerge.Game.UI;

/// <summary>
/// One cell of a recycling scroll list. The list moves cells between lines as the view scrolls and
/// hands each the data item now at its place; a concrete cell draws it in <see cref="configureCellData"/>.
/// </summary>
public class ScrollCell : Script
{
    protected ScrollLoopController? controller;
    protected object? dataObject;
    protected int dataIndex;

    /// <summary>Setting the item redraws the cell.</summary>
    public object? DataObject
    {
        get => dataObject;
        set
        {
            dataObject = value;
            configureCellData();
        }
    }

    public int DataIndex => dataIndex;
    public ScrollLoopController? Controller => controller;

    /// <summary>Stores the list, the item and its index without drawing.</summary>
    public void init(ScrollLoopController controller, object? data, int index)
    {
        this.controller = controller;
        dataObject = data;
        dataIndex = index;
    }

    /// <summary>Draws <see cref="DataObject"/>; nothing in the base class.</summary>
    public virtual void configureCellData() { }

    /// <summary>The list keeps the index in step as it moves a cell between places.</summary>
    internal void SetDataIndex(int index) => dataIndex = index;
}
