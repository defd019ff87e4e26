namespace KickMerge.Game.UI;

/// <summary>How the number of cells per line of a <see cref="ScrollLoopController"/> follows the view's size.</summary>
public enum AdapationType
{
    /// <summary>As many cells as fit across the view, at least one; cell size and offset as authored.</summary>
    ModifyColumns = 0,
    /// <summary>As many as fit across (no minimum), spread evenly over the view's width.</summary>
    ModifyColumnsCenter = 1,
    /// <summary><c>numberOfColumns</c> as authored, cell size and offset as authored.</summary>
    FixedColumns = 2,
    /// <summary><c>numberOfColumns</c> as authored, spread evenly over the view's width.</summary>
    FixedColumnsCenter = 3,
}
