namespace KickMerge.Engine;

/// <summary>
/// What the program tells the engine about itself before the first frame: the shape of its drawing
/// area, its window's title, the folder name used when the host gives no data folder, and how finely
/// the physics divides each fixed step. The defaults suit a portrait program; a game sets its own.
/// </summary>
public static class EngineSettings
{
    /// <summary>The drawing area's width : height; a window of another shape letter-boxes around it.</summary>
    public static int shapeWidth { get; set; } = 9;
    public static int shapeHeight { get; set; } = 16;

    /// <summary>The window's title, unless the host's options name another.</summary>
    public static string windowTitle { get; set; } = "Engine";

    /// <summary>The folder under the temporary folder that serves as data folder until the host sets one.</summary>
    public static string dataFolderName { get; set; } = "engine";

    /// <summary>Solver substeps per fixed step: more keep fast small bodies' contacts stable, at a cost.</summary>
    public static int physicsSubsteps { get; set; } = 2;
}
