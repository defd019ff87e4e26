using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// Runs the loop with no window and no audio at a fixed frame time, as fast as it can.
/// Pointer input is injected by the caller (tests, the game driver, the monkey), and the random
/// numbers start from a fixed seed, so the same script plays the same run.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    Vector2 pointer;
    bool held;
    float wheel;

    public HeadlessHost(float frameTime = 1f / 60f, int width = 1080, int height = 1920)
    {
        this.frameTime = frameTime;
        Screen.SetSize(width, height);
        Audio.backend = new SilentAudio();
        Chance.Seed(Chance.ScriptedSeed);
    }

    public float frameTime { get; set; }

    /// <summary>Runs one frame of the given length (default: the fixed frame time).</summary>
    public void Frame(float? seconds = null)
    {
        Input.Sample(pointer, held, wheel);
        wheel = 0;
        GameLoop.Frame(seconds ?? frameTime);
    }

    void IGameHost.Frame() => Frame();

    /// <summary>No drawing happens headless, so there is nothing to write.</summary>
    public bool Screenshot(string path) => false;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until this much game time has passed (bounded by the frame count it implies).</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / frameTime - 1e-6);
        Frames(Math.Max(0, frames));
    }

    /// <summary>Runs frames until the condition holds or the time limit runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / frameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void PointerMove(Vector2 position) => pointer = position;
    public void PointerPress(Vector2 position) { pointer = position; held = true; }
    public void PointerRelease() => held = false;
    public void Wheel(float delta) => wheel += delta;
}
