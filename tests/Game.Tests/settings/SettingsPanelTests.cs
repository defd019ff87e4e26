/*
 * Presses the settings panel's buttons in a booted game and follows each change to where it must
 * arrive: the panel's labels and sprites, the sound device, PlayerSettings in memory and the file
 * in the data folder. Sound is observed by putting a Recorder in place of the audio backend, which
 * notes volumes and plays nothing. Restart tests boot twice on one folder, and the bad-file test
 * writes its file before the boot. Dispose resets the run before deleting the folder.
 */
using KickMerge.Game.Settings;

namespace KickMerge.Game.Tests.Settings;

/// <summary>The settings panel through the board's gear: every press is applied at once, written, and read back by the next run.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-settings-panel-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameDriver.ResetRun();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>A sound device that remembers the volume of every sound it was asked to play.</summary>
    sealed class Recorder : IAudioBackend
    {
        public readonly List<float> oneShots = new();
        /// <summary>
        /// Starts at -1, which is no volume, so a loop that was never started cannot be taken for a
        /// silent one.
        /// </summary>
        public float loopVolume = -1;
        public void PlayOneShot(AudioClip clip, float volume) => oneShots.Add(volume);
        /// <summary>
        /// The clip itself serves as the handle. It is not null, so IsLoopPlaying reports the loop
        /// as playing from then on.
        /// </summary>
        public object? StartLoop(AudioClip clip, float volume) { loopVolume = volume; return clip; }
        public void StopLoop(object? handle) { }
        public void SetLoopVolume(object? handle, float volume) => loopVolume = volume;
        public bool IsLoopPlaying(object? handle) => handle != null;
        public void Update() { }
    }

    /// <summary>
    /// Needs a board whose gear can be pressed. The cast yields null when no panel or another panel
    /// is on top, and the exception then names the cause instead of a later null reference.
    /// </summary>
    static UI_Settings Open(GameDriver d)
    {
        d.Press("SettingsButton");
        return UIManager.instance?.GetTopPanel() as UI_Settings ?? throw new InvalidOperationException("the settings panel did not open");
    }

    static string Text(string name) => SceneObject.Find(name)!.GetComponent<Label>()!.text;

    [Fact]
    public void The_volumes_and_mute_are_heard_at_once_on_the_playing_music_and_the_next_effect()
    {
        var d = GameDriver.Boot(dataDir);
        var device = new Recorder();
        // The recorder has to be in place before PlayMusic, or the loop would start on the other
        // backend and loopVolume would stay -1.
        Audio.backend = device;
        AudioManager.PlayMusic(GameMusic.MainScene);
        Assert.Equal(AudioManager.MusicVolume, device.loopVolume, 3);
        Open(d);

        // Three steps of a tenth take the level from 1 to 0.7. The music is not started again, so
        // the playing loop itself must follow.
        for (var i = 0; i < 3; i++) d.Press("MusicDown");
        Assert.Equal(AudioManager.MusicVolume * 0.7f, device.loopVolume, 3);
        Assert.Equal("70%", Text("MusicLevel"));
        Assert.Equal(0.7f, SceneObject.Find("MusicFill")!.GetComponent<Image>()!.fillAmount, 3);

        for (var i = 0; i < 5; i++) d.Press("EffectsDown");
        // Drops whatever the button presses played, so that Assert.Single below counts the one
        // effect asked for next.
        device.oneShots.Clear();
        AudioManager.PlayAudio(GameAudio.PlayerMix);
        // The sound manager's own volume for effects stays; the player's level multiplies it.
        Assert.Equal(0.8f, AudioManager.aud!.volume, 3);
        Assert.Equal(AudioManager.EffectVolume * 0.5f, Assert.Single(device.oneShots), 3);

        d.Press("MuteToggle");
        Assert.Equal(0f, device.loopVolume);
        Assert.Equal(SettingsTemplate.On, SceneObject.Find("MuteToggle")!.transform.Find("Label")!.gameObject.GetComponent<Label>()!.text);
        device.oneShots.Clear();
        AudioManager.PlayAudio(GameAudio.PlayerMix);
        // Passes on an empty list too: a muted effect may reach the device at volume 0 or not at
        // all.
        Assert.All(device.oneShots, v => Assert.Equal(0f, v));
        d.Press("MuteToggle");
        // Muting must leave the chosen level alone: the music returns at 0.7, not at full.
        Assert.Equal(AudioManager.MusicVolume * 0.7f, device.loopVolume, 3);
    }

    [Fact]
    public void Settings_survive_a_restart_and_the_next_run_applies_them_from_its_start()
    {
        var d = GameDriver.Boot(dataDir);
        Open(d);
        for (var i = 0; i < 4; i++) d.Press("EffectsDown");
        d.Press("MusicUp"); // already full: stays full
        d.Press("FullscreenToggle");
        d.Press("LanguageEn");
        d.Press("ButtonClose");
        d.Advance(0.3f);
        Assert.Null(UIManager.instance!.GetTopPanel());

        var again = GameDriver.Boot(dataDir);
        var s = PlayerSettings.Current;
        // The tuple compares floats exactly, so four steps down from 1 must be stored and read
        // back as the very float 0.6f, without drift from repeated subtraction.
        Assert.Equal((1f, 0.6f, false, true, PlayerSettings.English), (s.musicVolume, s.effectsVolume, s.muted, s.fullscreen, s.language));
        Assert.Equal(0.6f, AudioManager.aud!.gain, 3);
        Open(again);
        Assert.Equal("60%", Text("EffectsLevel"));
        Assert.Equal(SettingsTemplate.On, SceneObject.Find("FullscreenToggle")!.transform.Find("Label")!.gameObject.GetComponent<Label>()!.text);
        Assert.Equal(Art.ButtonGreen, SceneObject.Find("LanguageEn")!.GetComponent<Image>()!.sprite!.path);
        Assert.Equal(Art.ButtonGrey, SceneObject.Find("LanguageZh")!.GetComponent<Image>()!.sprite!.path);
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("""{"musicVolume":"loud","muted":true}""")]
    public void A_bad_settings_file_gives_the_defaults_with_one_warning_and_the_game_runs(string text)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, PlayerSettings.FileName), text);
        var d = GameDriver.Boot(dataDir);
        Open(d);
        Assert.Equal("100%", Text("MusicLevel"));
        Assert.Equal(SettingsTemplate.Off, SceneObject.Find("MuteToggle")!.transform.Find("Label")!.gameObject.GetComponent<Label>()!.text);
        Assert.Equal(1, d.LogCount("using the default settings"));
        Assert.Equal(1f, AudioManager.musicSource!.gain);
    }

    [Fact]
    public void The_guide_button_forgets_the_finished_steps_and_tells_the_listeners_and_the_data_folder_is_shown()
    {
        var d = GameDriver.Boot(dataDir);
        PlayerSettings.Current.Change(s => { s.guideDone.Add("buy"); s.guideDone.Add("merge"); });
        var told = 0;
        // Subscribed after the Change above, so told counts just what the GuideAgain press raises.
        PlayerSettings.Changed += _ => told++;
        Open(d);
        Assert.Equal(dataDir, Text("DataFolder"));
        d.Press("GuideAgain");
        Assert.Empty(PlayerSettings.Current.guideDone);
        Assert.Equal(1, told);
        // The list in memory was checked above; this shows that the cleared steps were written to
        // disk at once.
        Assert.DoesNotContain("buy", File.ReadAllText(Path.Combine(dataDir, PlayerSettings.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// A level between two steps is brought onto the tenths: 0.33 one step up gives 0.4, not 0.43.
    /// The ends hold, so 0.05 one step down gives 0, not -0.05.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 1f)]
    [InlineData(1f, -1, 0.9f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(0.33f, 1, 0.4f)]
    public void A_volume_step_lands_on_the_step_grid_within_silent_and_full(float from, int direction, float to) =>
        Assert.Equal(to, UI_Settings.Step(from, direction), 4);
}
