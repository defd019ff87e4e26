using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KickMerge.Engine;

/// <summary>
/// The audio device through Raylib. One-shots go through a few aliases of each sound used in turn,
/// so a sound can overlap itself; music streams from its file and is fed once per frame.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one sound can sound at once.</summary>
    public const int Voices = 4;

    sealed class Voiced
    {
        public Sound source;
        public readonly List<Sound> aliases = new();
        public int next;
    }

    sealed class Stream
    {
        public Music music;
        public bool stopped;
    }

    readonly List<(AudioClip clip, Voiced sound)> sounds = new();
    readonly List<Stream> streams = new();

    RaylibAudio() { }

    /// <summary>Opens the device; null when there is none (no audio device, no server).</summary>
    public static RaylibAudio? TryOpen()
    {
        AlsaQuiet.Install();
        // Raylib's own lines about a missing device become information; the warning below says it once.
        RaylibLog.warningsAreInfo = true;
        try { InitAudioDevice(); }
        finally { RaylibLog.warningsAreInfo = false; }
        if (IsAudioDeviceReady()) return new RaylibAudio();
        Log.Warning("no audio device: the game runs silent");
        return null;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var v = Load(clip);
        if (v == null) return;
        var sound = v.aliases.Count == 0 ? v.source : v.aliases[v.next];
        if (v.aliases.Count > 0) v.next = (v.next + 1) % v.aliases.Count;
        SetSoundVolume(sound, volume);
        PlaySound(sound);
    }

    Voiced? Load(AudioClip clip)
    {
        if (clip.nativeSound is Voiced cached) return cached;
        if (clip.nativeSound is false || clip.broken) return null; // failed before: say so once, not on every play
        var source = LoadSound(clip.file);
        // An alias of a sound that failed to load takes the process down: check first.
        if (!IsSoundValid(source) || source.FrameCount == 0)
        {
            if (IsSoundValid(source)) UnloadSound(source);
            Log.Warning($"sound {clip.path} could not be loaded");
            clip.nativeSound = false;
            return null;
        }
        var v = new Voiced { source = source };
        for (var i = 0; i < Voices; i++) v.aliases.Add(LoadSoundAlias(source));
        clip.nativeSound = v;
        sounds.Add((clip, v));
        return v;
    }

    public object? StartLoop(AudioClip clip, float volume)
    {
        if (clip.broken) return null;
        var music = LoadMusicStream(clip.file);
        // A stream of no frames never ends a loop: the device would spin on it for ever.
        if (!IsMusicValid(music) || music.FrameCount == 0)
        {
            if (IsMusicValid(music)) UnloadMusicStream(music);
            Log.Warning($"music {clip.path} ({clip.file}) could not be loaded; it is skipped");
            return null;
        }
        music.Looping = true;
        SetMusicVolume(music, volume);
        PlayMusicStream(music);
        var s = new Stream { music = music };
        streams.Add(s);
        return s;
    }

    public void StopLoop(object? handle)
    {
        if (handle is not Stream s || s.stopped) return;
        s.stopped = true;
        StopMusicStream(s.music);
        UnloadMusicStream(s.music);
        streams.Remove(s);
    }

    public void SetLoopVolume(object? handle, float volume)
    {
        if (handle is Stream { stopped: false } s) SetMusicVolume(s.music, volume);
    }

    public bool IsLoopPlaying(object? handle) => handle is Stream { stopped: false } s && IsMusicStreamPlaying(s.music);

    public void Update()
    {
        foreach (var s in streams) UpdateMusicStream(s.music);
    }

    public void Dispose()
    {
        foreach (var s in streams.ToArray()) StopLoop(s);
        foreach (var (clip, v) in sounds)
        {
            foreach (var a in v.aliases) UnloadSoundAlias(a);
            UnloadSound(v.source);
            clip.nativeSound = null;
        }
        sounds.Clear();
        CloseAudioDevice();
    }
}
