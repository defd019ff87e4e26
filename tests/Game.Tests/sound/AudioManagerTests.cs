/*
 * Tests sound effects, music and button sounds against small silent WAV files written to a
 * temporary folder. The constructor clears the audio statics, points Resources.root at that folder
 * and empties the resource cache, and Dispose puts the old root back, since these are shared by
 * the whole process. A test calls Manager to put an AudioManager in the active scene, then reads
 * what was played from Audio.recentOneShots or from the music source. Clips not written by the
 * constructor, such as Goal, serve as missing or damaged ones.
 */
namespace KickMerge.Game.Tests.Sound;

public class AudioManagerTests : IDisposable
{
    readonly string oldRoot = Resources.root;
    readonly string root = Path.Combine(Path.GetTempPath(), "km-audio-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host;

    public AudioManagerTests()
    {
        GameLoop.Reset();
        AudioManager.ResetStatics();
        Audio.recentOneShots.Clear();
        Directory.CreateDirectory(Path.Combine(root, "Audio"));
        Wav("GameEnd", 0.5f);
        Wav("Shoot", 0.25f);
        Wav("PlayerMix", 0.2f);
        Wav("MainSceneMusic", 1f);
        Resources.root = root;
        // Clearing must follow the change of root, so that no clip or miss cached under the old
        // folder answers for the new one.
        Resources.ClearCache();
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        Resources.root = oldRoot;
        Resources.ClearCache();
        AudioManager.ResetStatics();
        Directory.Delete(root, true);
    }

    /// <summary>
    /// Writes silence as 16-bit mono PCM, two bytes a sample. The sample count is cut to a whole
    /// number: 0.25 s at 22050 Hz gives 5512 samples, 11024 bytes, which still rounds to 0.250 at
    /// the three decimals the tests compare.
    /// </summary>
    void Wav(string name, float seconds)
    {
        const int rate = 22050;
        var samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(Path.Combine(root, "Audio", name + ".wav")));
        // The RIFF size counts everything after its own field: 36 bytes of remaining header plus
        // the samples.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
    }

    static AudioManager Manager()
    {
        var g = new SceneObject("Global");
        var m = g.AddComponent<AudioManager>();
        SceneManager.activeScene.Add(g);
        return m;
    }

    [Fact]
    public void An_effect_plays_over_others_at_0_8_and_returns_its_length_and_a_missing_one_plays_nothing()
    {
        // No manager has been made yet, so the call must return zero instead of failing.
        Assert.Equal(0f, AudioManager.PlayAudio(GameAudio.GameEnd));
        Manager();
        // A volume other than 0.8 is set first, so the later check proves that playing an effect
        // sets it.
        AudioManager.aud!.volume = 0.3f;
        Assert.Equal(0.5f, AudioManager.PlayAudio(GameAudio.GameEnd), 3);
        Assert.Equal(0.25f, AudioManager.PlayAudio(GameAudio.Shoot), 3);
        Assert.Equal(0.8f, AudioManager.aud.volume, 4);
        Assert.Equal(new[] { "GameEnd", "Shoot" }, Audio.recentOneShots);
        // Goal has no file here and 99 is no named cue. None of these three calls may add to the
        // two one-shots already recorded.
        Assert.Equal(0f, AudioManager.PlayAudio(GameAudio.Goal));
        Assert.Equal(0f, AudioManager.PlayAudio(GameAudio.Goal));
        Assert.Equal(0f, AudioManager.PlayAudio((GameAudio)99));
        Assert.Equal(2, Audio.recentOneShots.Count);
    }

    /// <summary>The call's result; fails the test when it does not return in a few seconds (a parser that loops).</summary>
    static T Within<T>(Func<T> call)
    {
        // The call runs on a pool thread so that the wait can time out. If the call throws, Wait
        // rethrows it wrapped in an AggregateException.
        var t = Task.Run(call);
        Assert.True(t.Wait(TimeSpan.FromSeconds(10)), "the call did not return");
        return t.Result;
    }

    [Fact]
    public void A_clip_put_back_after_a_miss_is_found_on_the_next_request()
    {
        Manager();
        Assert.Equal(0f, AudioManager.PlayAudio(GameAudio.Goal));
        // The file appears without clearing the cache, so the next call finds it only if the
        // earlier miss was not remembered.
        Wav("Goal", 0.75f);
        Assert.Equal(0.75f, AudioManager.PlayAudio(GameAudio.Goal), 3);
        Assert.Equal(new[] { "Goal" }, Audio.recentOneShots);
    }

    [Theory]
    [InlineData("chunk size -8", 0f)]
    [InlineData("huge chunk size", 0f)]
    [InlineData("zero chunk size", 0.5f)]
    [InlineData("header only", 0f)]
    [InlineData("data cut short", 0.25f)]
    [InlineData("format chunk past the end", 0f)]
    [InlineData("not RIFF", 0f)]
    public void A_damaged_sound_file_is_reported_once_and_plays_nothing_or_what_it_holds(string damage, float seconds)
    {
        Wav("Goal", 0.5f);
        var file = Path.Combine(root, "Audio", "Goal.wav");
        var b = File.ReadAllBytes(file);
        void Int(int at, int v) => BitConverter.GetBytes(v).CopyTo(b, at);
        // Header: RIFF(0) size(4) WAVE(8) "fmt "(12) 16(16) ... "data"(36) size(40) samples(44).
        switch (damage)
        {
            // The size of -8 exactly cancels the eight bytes of the chunk's id and size, so a
            // reader that adds it lands on the same chunk again.
            case "chunk size -8":
                // A chunk before the sound whose size walks the reader backwards.
                b = [.. b[..12], .. "LIST"u8, .. BitConverter.GetBytes(-8), .. b[12..]];
                break;
            case "huge chunk size":
                b = [.. b[..12], .. "LIST"u8, .. BitConverter.GetBytes(int.MaxValue), .. b[12..]];
                break;
            // An empty chunk is valid and is stepped over, so the full 0.5 s still plays.
            case "zero chunk size":
                b = [.. b[..12], .. "LIST"u8, .. BitConverter.GetBytes(0), .. b[12..]];
                break;
            case "header only": b = b[..44]; break;
            // The header still promises 22050 bytes but 11025 remain; at 44100 bytes a second that
            // is 0.25 s, the length expected.
            case "data cut short": b = b[..(44 + 11025)]; break;
            case "format chunk past the end": Int(16, 1 << 30); break;
            case "not RIFF": b[0] = (byte)'X'; break;
        }
        File.WriteAllBytes(file, b);
        Resources.ClearCache();
        Log.ClearMemory();
        Manager();
        // Both plays happen before the log is counted, which shows that a file that fails twice is
        // reported once.
        var (first, second) = Within(() => (AudioManager.PlayAudio(GameAudio.Goal), AudioManager.PlayAudio(GameAudio.Goal)));
        Assert.Equal(seconds, first, 3);
        Assert.Equal(seconds, second, 3);
        Assert.Equal(seconds > 0 ? 0 : 1, Log.Count($"sound Audio/Goal could not be loaded: {file}"));
    }

    [Fact]
    public void The_music_loops_on_the_first_child_restarts_when_asked_again_and_stops_for_none()
    {
        var m = Manager();
        Assert.Same(m.transform.GetChild(0).gameObject.GetComponent<AudioSource>(), AudioManager.musicSource);
        Assert.NotSame(AudioManager.aud, AudioManager.musicSource);
        AudioManager.PlayMusic(GameMusic.MainScene);
        Assert.True(AudioManager.musicSource!.isPlaying);
        Assert.True(AudioManager.musicSource.loop);
        Assert.Equal("MainSceneMusic", AudioManager.musicSource.clip!.name);
        AudioManager.PlayMusic(GameMusic.MainScene);
        Assert.True(AudioManager.musicSource.isPlaying);
        AudioManager.PlayMusic(GameMusic.None);
        Assert.False(AudioManager.musicSource.isPlaying);
    }

    [Fact]
    public void A_button_sound_stays_one_handler_however_often_the_button_is_shown_and_plays_its_cue()
    {
        Manager();
        var obj = new SceneObject("Button");
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        obj.AddComponent<UI_AudioPlayer>().audioClip = GameAudio.PlayerMix;
        SceneManager.activeScene.Add(obj);
        // Each cycle enables the sound component again; a handler added every time would raise the
        // count above one.
        for (var i = 0; i < 3; i++) { obj.SetActive(false); obj.SetActive(true); }
        Assert.Equal(1, button.onClick.listenerCount);
        button.onClick.Invoke();
        Assert.Equal(new[] { "PlayerMix" }, Audio.recentOneShots);
    }
}
