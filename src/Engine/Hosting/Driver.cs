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

    /// <summary>Presses on one object, moves to the other over several frames, releases there.</summary>
    public void Drag(string fromName, string toName, int steps = 8) => Drag(CentreOf(fromName), CentreOf(toName), steps);

    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        steps = Math.Max(1, steps);
        host.PointerPress(from);
        host.Frame();
        for (var i = 1; i <= steps; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            host.Frame();
        }
        host.PointerRelease();
        host.Frame();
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
