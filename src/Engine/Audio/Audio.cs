namespace KickMerge.Engine;

/// <summary>What plays sound: the window host's device, or silence.</summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once over whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Starts looping (music) on a channel; returns a handle.</summary>
    object? StartLoop(AudioClip clip, float volume);
    void StopLoop(object? handle);
    void SetLoopVolume(object? handle, float volume);
    bool IsLoopPlaying(object? handle);
    /// <summary>Called once per frame (streams need feeding).</summary>
    void Update();
}

/// <summary>No device: every call is a harmless no-op.</summary>
internal sealed class SilentAudio : IAudioBackend
{
    public void PlayOneShot(AudioClip clip, float volume) { }
    public object? StartLoop(AudioClip clip, float volume) => clip;
    public void StopLoop(object? handle) { }
    public void SetLoopVolume(object? handle, float volume) { }
    public bool IsLoopPlaying(object? handle) => handle != null;
    public void Update() { }
}

/// <summary>The audio backend in use, set by the host.</summary>
public static class Audio
{
    public static IAudioBackend backend { get; set; } = new SilentAudio();

    /// <summary>Every one-shot played, newest last, kept for tests and diagnostics (bounded).</summary>
    public static readonly Queue<string> recentOneShots = new();

    internal static void NoteOneShot(AudioClip clip)
    {
        recentOneShots.Enqueue(clip.name);
        while (recentOneShots.Count > 64) recentOneShots.Dequeue();
    }
}

/// <summary>
/// A sound source on an object: plays clips once over others, or loops one clip (music).
/// Stopping happens when the object is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    object? loopHandle;
    float vol = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool mute { get; set; }

    public float volume
    {
        get => vol;
        set
        {
            vol = Math.Clamp(value, 0f, 1f);
            if (loopHandle != null) Audio.backend.SetLoopVolume(loopHandle, LoopVolume);
        }
    }

    float level = 1f;

    /// <summary>
    /// The mixer's level for this source (the player's volume), multiplied with <see cref="volume"/>
    /// on everything it plays; a change reaches a playing loop at once.
    /// </summary>
    public float gain
    {
        get => level;
        set
        {
            level = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (loopHandle != null) Audio.backend.SetLoopVolume(loopHandle, LoopVolume);
        }
    }

    float LoopVolume => mute ? 0 : vol * level;

    public bool isPlaying => loopHandle != null && Audio.backend.IsLoopPlaying(loopHandle);

    /// <summary>Plays the clip: looping if <see cref="loop"/> is set, once otherwise.</summary>
    public void Play()
    {
        if (clip == null) return;
        if (!loop) { PlayOneShot(clip, 1f); return; }
        Stop();
        loopHandle = Audio.backend.StartLoop(clip, LoopVolume);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || mute) return;
        Audio.NoteOneShot(oneShot);
        Audio.backend.PlayOneShot(oneShot, Math.Clamp(vol * volumeScale * level, 0f, 1f));
    }

    public void Stop()
    {
        if (loopHandle == null) return;
        Audio.backend.StopLoop(loopHandle);
        loopHandle = null;
    }

    internal override void ActiveChanged(bool active)
    {
        if (!active) Stop();
    }
}
