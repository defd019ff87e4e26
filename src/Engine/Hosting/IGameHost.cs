using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// What a scripted player needs from a host: run one frame, move the pointer, take a picture.
/// Both the headless host and the window host (in tour mode) take injected pointer input through it,
/// so a <see cref="Driver"/> script runs unchanged in either.
/// </summary>
public interface IGameHost
{
    /// <summary>Game time one <see cref="Frame"/> advances.</summary>
    float frameTime { get; }

    /// <summary>Runs one whole frame: input, update, drawing (if any), end of frame.</summary>
    void Frame();

    /// <summary>Pointer positions are game-area pixels, origin bottom-left.</summary>
    void PointerPress(Vector2 position);
    void PointerMove(Vector2 position);
    void PointerRelease();

    /// <summary>Writes the last drawn frame as a PNG; false when the host draws nothing.</summary>
    bool Screenshot(string path);
}
