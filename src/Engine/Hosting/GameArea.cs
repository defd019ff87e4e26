using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// Where the portrait game area sits inside the window: the largest rectangle of the program's shape (<see cref="EngineSettings"/>) that fits,
/// centred, the rest letter-boxed. Window coordinates have their origin top-left; game-area
/// coordinates (what <see cref="Input"/> and the UI use) have theirs bottom-left.
/// </summary>
public readonly record struct GameArea(int x, int y, int width, int height)
{
    public static int AspectWidth => Math.Max(1, EngineSettings.shapeWidth);
    public static int AspectHeight => Math.Max(1, EngineSettings.shapeHeight);

    /// <summary>The letter-box rectangle for a window of this size (never smaller than 1×1).</summary>
    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        // Compare in integers so a window of exactly 9:16 gets the whole window, no stray bar.
        int w, h;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            h = windowHeight;
            w = (int)Math.Round(h * (double)AspectWidth / AspectHeight);
        }
        else
        {
            w = windowWidth;
            h = (int)Math.Round(w * (double)AspectHeight / AspectWidth);
        }
        w = Math.Clamp(w, 1, windowWidth);
        h = Math.Clamp(h, 1, windowHeight);
        return new GameArea((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point (top-left origin) as a game-area point (bottom-left origin).</summary>
    public Vector2 FromWindow(Vector2 window) => new(window.X - x, y + height - window.Y);

    /// <summary>A game-area point (bottom-left origin) as a window point (top-left origin).</summary>
    public Vector2 ToWindow(Vector2 game) => new(game.X + x, y + height - game.Y);

    public bool Contains(Vector2 window) =>
        window.X >= x && window.X < x + width && window.Y >= y && window.Y < y + height;
}
