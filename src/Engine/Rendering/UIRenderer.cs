namespace KickMerge.Engine;

/// <summary>
/// Draws the canvases, in drawing order, into the game area of the window host.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    public UIRenderer()
    {
        text = new TextRenderer(Path.Combine(Resources.root, "Fonts"));
    }

    public TextRenderer text { get; }

    public void Draw()
    {
        text.Flush();
    }

    public void Dispose()
    {
        text.Dispose();
    }
}
