using System.Numerics;

namespace KickMerge.Game.Tests.Match;

/// <summary>The pause panel: it stops the match while open, gives it back on Resume, switches the sound settings and can give the match up.</summary>
public sealed class PauseTests : IDisposable
{
    readonly MatchFixture m;

    public PauseTests()
    {
        // The settings of this run are read from the fixture's own data folder.
        PlayerSettings.Reset();
        m = new MatchFixture().WithGlobal();
    }

    public void Dispose()
    {
        m.Dispose();
        PlayerSettings.Reset();
    }

    MatchPause pause => SceneManager.activeScene.FindAll<MatchPause>().Single();

    Vector2 PauseButton() => m.board.pauseBtn!.GetComponent<RectTransform>()!.worldPosition;

    /// <summary>A kick toward the goal, caught a few frames into its flight.</summary>
    void KickAndFly()
    {
        m.Stroke(ShootAutoplay.ScoringStroke());
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine != null, 1f), "the kicker did not shoot");
        m.host.Frames(3);
    }

    static void Escape(HeadlessHost host)
    {
        Input.SampleKeys(["Escape"]);
        host.Frame();
        Input.SampleKeys([]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_open_nothing_moves_and_resume_carries_the_shot_on(bool byButton)
    {
        m.Open(3, 1, 1);
        KickAndFly();
        var lives = m.bridge.lifeCount;
        if (byButton) m.Press(PauseButton());
        else Escape(m.host);
        Assert.True(MatchPause.IsPaused);
        Assert.True(pause.panel!.active);
        Assert.Equal(0f, Time.timeScale);
        // The press on the pause button was not a new stroke: the shot in play is still pending.
        Assert.NotNull(m.controller.delayResetCoroutine);

        var keeperX = m.keeper.transform.position.X;
        var ball = m.ball.transform.position;
        // Presses on the veil (the pitch under it) start no stroke either.
        m.Stroke(ShootAutoplay.ScoringStroke());
        m.host.Frames(60);
        Assert.Equal(keeperX, m.keeper.transform.position.X);
        Assert.Equal(ball, m.ball.transform.position);
        Assert.Equal(lives, m.bridge.lifeCount);
        Assert.NotNull(m.controller.delayResetCoroutine);

        if (byButton) pause.resumeBtn!.onClick.Invoke();
        else Escape(m.host);
        Assert.False(MatchPause.IsPaused);
        Assert.False(pause.panel.active);
        Assert.Equal(1f, Time.timeScale);
        m.host.Frames(5);
        Assert.NotEqual(ball, m.ball.transform.position);
        // Past a hit's short stand-still, should the shot have struck him.
        m.host.Frames(25);
        Assert.NotEqual(keeperX, m.keeper.transform.position.X);
        // The shot ends as it would have: 1.5 s of game time after the kick, not of the pause.
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine == null, 2f));
    }

    [Fact]
    public void Leave_ends_the_match_as_a_loss_without_a_cup_and_the_panel_goes_back_to_the_board()
    {
        SceneManager.Register(GameScenes.Main, _ => { });
        m.Open(3, 1, 1);
        var cups = m.player.cup;
        KickAndFly();
        m.board.Pause();
        pause.leaveBtn!.onClick.Invoke();
        m.host.Frame();
        Assert.False(MatchPause.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(m.board.endPanel!.active);
        Assert.Equal("YOU LOSE!", m.board.results[0].text);
        Assert.True(ShootSceneManager.IsComplete);
        // The dropped shot takes no further life (which would start the loss a second time).
        m.host.RunFor(3f);
        Assert.Equal(0, m.bridge.lifeCount);
        Assert.Equal(cups, m.player.cup);

        m.board.okBtn!.onClick.Invoke();
        m.host.Frames(3);
        Assert.Equal(GameScenes.Main, SceneManager.activeScene.name);
        Assert.Equal(cups, m.player.cup);
    }

    [Fact]
    public void Sound_and_music_switch_the_players_volumes_off_and_on_and_keep_them_in_the_settings_file()
    {
        m.Open(3, 1);
        m.board.Pause();
        var file = Path.Combine(App.persistentDataPath, PlayerSettings.FileName);

        pause.soundBtn!.onClick.Invoke();
        Assert.Equal((0f, 1f), (PlayerSettings.Current.effectsVolume, PlayerSettings.Current.musicVolume));
        Assert.Equal(MatchPause.SoundOff, pause.soundText!.text);
        pause.musicBtn!.onClick.Invoke();
        Assert.Equal((0f, 0f), (PlayerSettings.Current.effectsVolume, PlayerSettings.Current.musicVolume));
        Assert.Equal(MatchPause.MusicOff, pause.musicText!.text);
        var saved = PlayerSettings.Load(App.persistentDataPath);
        Assert.True(File.Exists(file));
        Assert.Equal((0f, 0f), (saved.effectsVolume, saved.musicVolume));

        pause.soundBtn.onClick.Invoke();
        Assert.Equal(1f, PlayerSettings.Current.effectsVolume);
        Assert.Equal(MatchPause.SoundOn, pause.soundText.text);
        // The panel shows the settings as they stand when it opens.
        pause.Resume();
        PlayerSettings.Current.Change(s => s.musicVolume = 1f);
        m.board.Pause();
        Assert.Equal(MatchPause.MusicOn, pause.musicText.text);
    }

    [Fact]
    public void A_decided_match_does_not_pause()
    {
        m.Open(3, 1);
        m.bridge.LifeCount = 0;
        m.host.Frame();
        m.board.Pause();
        Escape(m.host);
        Assert.False(MatchPause.IsPaused);
        Assert.False(pause.panel!.active);
        Assert.Equal(1f, Time.timeScale);
    }
}
