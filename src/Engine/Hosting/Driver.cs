using System.Numerics;

namespace KickMerge.Engine;

/// <summary>Raised when a scripted step cannot be carried out (an object to press is not on screen).</summary>
public sealed class DriverException(string message) : Exception(message);

/// <summary>
/// Plays the game from a script over any <see cref="IGameHost"/>: advances time, presses objects by
/// name at the centre of their rectangle, drags between them, draws strokes and takes pictures.
/// Every action is real pointer input through the host, so buttons, drags and drops go through the
/// event system exactly as a player's would.
/// </summary>
public class Driver
{
    public Driver(IGameHost host, string? screenshotFolder = null)
    {
        this.host = host;
        this.screenshotFolder = screenshotFolder;
    }

    public IGameHost host { get; }
    public string? screenshotFolder { get; set; }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) host.Frame();
    }

    /// <summary>Runs frames until this much game time has passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Math.Max(1e-4f, host.frameTime) - 1e-6);
        Frames(Math.Max(0, frames));
    }

    /// <summary>Runs frames until the condition holds (true) or the time runs out (false).</summary>
    public bool AdvanceUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / Math.Max(1e-4f, host.frameTime));
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            host.Frame();
        }
        return condition();
    }

    /// <summary>The active object of that name in the open scene or among the kept ones.</summary>
    public SceneObject Find(string objectName) =>
        SceneManager.FindObject(objectName) ?? throw new DriverException($"no active object named '{objectName}' in scene '{SceneManager.activeScene.name}'");

    /// <summary>The centre of the object's rectangle in game-area pixels.</summary>
    public Vector2 CentreOf(string objectName)
    {
        var obj = Find(objectName);
        var rt = obj.GetComponent<RectTransform>() ?? throw new DriverException($"'{objectName}' has no rectangle to press");
        return rt.GetWorldRect().center;
    }

    /// <summary>A tap on the object: press, a frame, release, a frame.</summary>
    public void Press(string objectName) => PressAt(CentreOf(objectName));

    public void PressAt(Vector2 point)
    {
        host.PointerPress(point);
        host.Frame();
        host.PointerRelease();
        host.Frame();
    }

    /// <summary>
    /// Longest pointer move of one frame during a drag, in pixels. A finger moves a little each
    /// frame; a long first jump would begin the drag away from what was pressed.
    /// </summary>
    public const float FingerStepPixels = 30f;

    /// <summary>The per-frame limit every drag of this driver keeps to.</summary>
    public float maxStepPixels { get; set; } = FingerStepPixels;

    /// <summary>
    /// Drags from one object's centre to another's: press, moves in at least <paramref name="steps"/>
    /// frames and never more than <see cref="maxStepPixels"/> a frame, then release (the drop, then
    /// the end of the drag, as the event system orders them).
    /// </summary>
    public void Drag(string fromName, string toName, int steps = 8) => Drag(CentreOf(fromName), CentreOf(toName), steps);

    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        DragHold(from, to, steps);
        Release();
    }

    /// <summary>The first part of a drag: press and move, keeping the pointer held.</summary>
    public void DragHold(Vector2 from, Vector2 to, int steps = 8)
    {
        host.PointerPress(from);
        host.Frame();
        MoveHeld(from, to, steps);
    }

    /// <summary>Moves a held pointer from one point to another under the per-frame limit.</summary>
    public void MoveHeld(Vector2 from, Vector2 to, int steps = 2)
    {
        var limit = maxStepPixels > 0 ? maxStepPixels : FingerStepPixels;
        steps = Math.Max(Math.Max(1, steps), (int)MathF.Ceiling(Vector2.Distance(from, to) / limit));
        for (var i = 1; i <= steps; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            host.Frame();
        }
    }

    public void Release()
    {
        host.PointerRelease();
        host.Frame();
    }

    /// <summary>
    /// A quick swipe in exactly this many frames, as fast as the distance asks: what sets a list
    /// coasting. Unlike a drag it keeps to no per-frame limit.
    /// </summary>
    public void Flick(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        host.PointerPress(from);
        host.Frame();
        for (var i = 1; i <= frames; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            host.Frame();
        }
        Release();
    }

    /// <summary>A finger stroke through the points, one point per frame, then a release.</summary>
    public void Stroke(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0) return;
        host.PointerPress(points[0]);
        host.Frame();
        for (var i = 1; i < points.Count; i++)
        {
            host.PointerMove(points[i]);
            host.Frame();
        }
        host.PointerRelease();
        host.Frame();
    }

    /// <summary>Writes "name.png" into the screenshot folder; false headless or without a folder.</summary>
    public bool Screenshot(string name)
    {
        if (screenshotFolder == null) return false;
        return host.Screenshot(Path.Combine(screenshotFolder, name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png"));
    }
}
