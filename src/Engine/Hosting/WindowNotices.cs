namespace KickMerge.Engine;

/// <summary>
/// Turns the window's state, read once per frame, into the app's notices: minimising pauses and
/// restoring resumes; losing and regaining the focus are focus notices. The first frame after a
/// restore comes after the loop slept through the minimise, so its time is cut short.
/// </summary>
internal sealed class WindowNotices
{
    /// <summary>Longest frame time right after a restore, in seconds.</summary>
    public const float MaxFrameAfterRestore = 0.1f;

    bool minimised, focused = true, restored;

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
        if (restored && !minimised)
        {
            restored = false;
            return Math.Min(frameTime, MaxFrameAfterRestore);
        }
        return frameTime;
    }
}
