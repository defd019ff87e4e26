using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// The primary pointer (mouse or first touch) and a few keys, sampled by the host once per frame.
/// Positions are in pixels of the game area with the origin at the bottom-left corner.
/// </summary>
public static class Input
{
    public static Vector2 pointerPosition { get; private set; }
    /// <summary>True on the frame the pointer went down.</summary>
    public static bool pointerDown { get; private set; }
    /// <summary>True while the pointer is held, including the frame it went down.</summary>
    public static bool pointerHeld { get; private set; }
    /// <summary>True on the frame the pointer was released.</summary>
    public static bool pointerUp { get; private set; }
    /// <summary>Mouse wheel movement this frame (positive: away from the user).</summary>
    public static float wheel { get; private set; }

    static readonly HashSet<string> keysDown = new();

    /// <summary>Called by the host at the start of each frame.</summary>
    public static void Sample(Vector2 position, bool held, float wheelDelta = 0f)
    {
        pointerDown = held && !pointerHeld;
        pointerUp = !held && pointerHeld;
        pointerHeld = held;
        pointerPosition = position;
        wheel = wheelDelta;
    }

    /// <summary>Keys pressed this frame, by name (e.g. "Escape", "Enter", "Backspace", or a typed character).</summary>
    public static void SampleKeys(IEnumerable<string> pressed)
    {
        keysDown.Clear();
        foreach (var k in pressed) keysDown.Add(k);
    }

    public static bool KeyPressed(string name) => keysDown.Contains(name);
    public static IReadOnlyCollection<string> KeysPressed => keysDown;

    internal static void Reset()
    {
        pointerPosition = default;
        pointerDown = pointerHeld = pointerUp = false;
        wheel = 0;
        keysDown.Clear();
    }
}
