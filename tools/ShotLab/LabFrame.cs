using KickMerge.Engine;

namespace KickMerge.ShotLab;

/// <summary>One frame of the lab's match drawn by the game's window, as the pictures' background.</summary>
public static class LabFrame
{
    /// <summary>False when there is no display or the window cannot open.</summary>
    public static bool Render(string dataDir, string path)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            LabMatch.Boot(dataDir);
            using var window = new WindowHost(new WindowOptions
            {
                width = LabMatch.Width, height = LabMatch.Height, scriptedFrameTime = 1f / 60f, audio = false,
            });
            window.Open();
            LabMatch.Open(window);
            return window.Screenshot(path);
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine("shotlab: no window: " + ex.Message);
            return false;
        }
    }
}
