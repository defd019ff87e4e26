namespace KickMerge.Engine;

/// <summary>
/// Draws the 3D world of the open scene through its cameras. The window host calls it each frame
/// before the canvases; the headless host never draws.
/// </summary>
public static partial class Render3D
{
    public static void Draw() => DrawImpl();
    static partial void DrawImpl();
}
