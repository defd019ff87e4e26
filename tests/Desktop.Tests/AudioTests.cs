using System.Runtime.InteropServices;
using KickMerge.Engine;

namespace KickMerge.Desktop.Tests;

/// <summary>
/// The Raylib sound backend against a real (silent) device: ALSA's null output, set up for this
/// process before the device opens, so the tests need no sound card.
/// </summary>
public class AudioTests
{
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetNativeEnv(string name, string value, int overwrite);

    static RaylibAudio? OpenNullDevice()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var conf = Path.Combine(Kickmerge.TempDir("alsa"), "asound.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        SetNativeEnv("ALSA_CONFIG_PATH", conf, 1);
        return RaylibAudio.TryOpen();
    }

    [Fact]
    public void One_shots_overlap_music_streams_and_a_broken_sound_file_is_reported_not_fatal()
    {
        GameLoop.Reset();
        Log.ClearMemory();
        var res = Kickmerge.TempDir("audio-res");
        Directory.CreateDirectory(Path.Combine(res, "Audio"));
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources", "Audio");
        File.Copy(Path.Combine(shipped, "Goal.wav"), Path.Combine(res, "Audio", "Goal.wav"));
        File.Copy(Path.Combine(shipped, "MainSceneMusic.wav"), Path.Combine(res, "Audio", "MainSceneMusic.wav"));
        File.WriteAllBytes(Path.Combine(res, "Audio", "Broken.wav"), "RIFF\0\0\0\0WAVEjunk"u8.ToArray());
        Resources.root = res;
        Resources.ClearCache();

        using var audio = OpenNullDevice();
        Assert.True(audio != null, "ALSA's null device did not open (is libasound2 installed?)");
        var goal = Resources.LoadClip("Audio/Goal")!;
        for (var i = 0; i < RaylibAudio.Voices * 3; i++) audio.PlayOneShot(goal, 0.5f);
        Assert.NotNull(goal.nativeSound);

        // Loading a broken file gives an invalid sound; an alias of one would take the process down.
        var broken = Resources.LoadClip("Audio/Broken")!;
        audio.PlayOneShot(broken, 1f);
        audio.PlayOneShot(broken, 1f);
        Assert.Equal(1, Log.Count("Audio/Broken could not be loaded"));

        var music = audio.StartLoop(Resources.LoadClip("Audio/MainSceneMusic")!, 0.8f);
        for (var i = 0; i < 5; i++) audio.Update();
        Assert.True(audio.IsLoopPlaying(music));
        audio.SetLoopVolume(music, 0.2f);
        audio.StopLoop(music);
        audio.StopLoop(music); // twice is harmless
        Assert.False(audio.IsLoopPlaying(music));
        Assert.Null(audio.StartLoop(broken, 1f));
    }
}
