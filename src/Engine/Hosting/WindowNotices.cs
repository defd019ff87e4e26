namespace KickMerge.Engine;

/// <summary>
/// Turns the window's state, read once per frame, into the app's notices: minimising pauses and
/// restoring resumes; losing and regaining the focus are focus notices. The first frame after a
/// restore comes after the loop slept through the minimise, so its time is cut short. A window in
/// the background (unfocused or minimised) is drawn at most ten times a second; its game time runs on.
/// </summary>
internal sealed class WindowNotices
{
    /// <summary>Longest frame time right after a restore, in seconds.</summary>
    public const float MaxFrameAfterRestore = 0.1f;

    /// <summary>Frames a second while the window is unfocused or minimised: nobody watches it closely.</summary>
    public const int BackgroundFrameRate = 10;

    bool minimised, focused = true, restored, wasInBackground;

    /// <summary>True while the window is unfocused or minimised.</summary>
    public bool inBackground => minimised || !focused;

    /// <summary>The frame rate to run at: the game's own in the foreground (0 = uncapped), at most <see cref="BackgroundFrameRate"/> behind.</summary>
    public int FrameRate(int foreground) =>
        !inBackground ? foreground : foreground > 0 ? Math.Min(foreground, BackgroundFrameRate) : BackgroundFrameRate;

    /// <summary>Sends the notices for this frame's state; returns the frame time to use.</summary>
    public float Observe(bool isMinimised, bool isFocused, float frameTime)
    {
        if (isMinimised != minimised)
        {
            minimised = isMinimised;
            if (!isMinimised) restored = true;
            GameLoop.NotifyPause(isMinimised);
        }
        if (isFocused != focused)
        {
            focused = isFocused;
            GameLoop.NotifyFocus(isFocused);
        }
        if (inBackground != wasInBackground)
        {
            wasInBackground = inBackground;
            Log.Info(inBackground ? $"window in the background at frame {Time.frameCount}: at most {BackgroundFrameRate} frames a second"
                                  : $"window in front again at frame {Time.frameCount}");
        }
        if (restored && !minimised)
        {
            restored = false;
            return Math.Min(frameTime, MaxFrameAfterRestore);
        }
        return frameTime;
    }
}
