/*
 * Plays whole matches through GameDriver, from the play button to the return to the board. A test
 * boots on its own data folder, sets up a board, waits for the "Shoot" scene, and then gives Kick
 * one stroke after another until the score board's end panel opens. GameBridgeShoot holds the
 * lives, drawn levels and goals that the asserts compare with the ladder rung. Cups must be read
 * before the match, because the rung and the final check both depend on the starting value.
 */
using System.Numerics;

namespace KickMerge.Game.Tests.Match;

/// <summary>
/// The whole road of a match from the board: the play button carries the rung's settings into
/// "Shoot", scripted strokes score every level, the win adds one cup, and "Main" shows the same board.
/// </summary>
public sealed class BoardToMatchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random suffix gives each match a save
    /// folder of its own.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-board-match-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The game loop is reset before its data folder goes. A folder that is missing or still held
    /// raises an IOException, which is swallowed so that cleanup can't fail a test.
    /// </summary>
    public void Dispose()
    {
        GameLoop.Reset();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_won_match_started_from_the_play_button_adds_one_cup_and_keeps_the_board()
    {
        var d = GameDriver.Boot(dataDir);
        // Each pair is a cell and the level of the card in it; the same three cells are read again
        // after the match.
        d.SetBoard((0, 3), (4, 7), (9, 12));
        var cups = d.player.cup;
        var gold = d.player.gold;
        var rung = ConfigManager.GetCurrentCup_ladderConfigModel(cups);

        d.Press("PlayButton");
        // The scene name alone is not enough: the manager instance must exist too before the match
        // can be read.
        Assert.True(d.RunUntil(() => SceneManager.activeScene.name == GameScenes.Shoot && ShootSceneManager.Instance != null, 3f));
        var shoot = GameBridgeManager.GetBridge<GameBridgeShoot>();
        Assert.Equal(rung.league_life_needed, shoot.lifeCount);
        var levels = shoot.levelList.Count;
        // The draw gives fewer levels than the rung asks for when its difficulty holds too few, so
        // the count is a range and later checks use the drawn number.
        Assert.InRange(levels, 1, rung.league_goal_needed);
        foreach (var id in shoot.levelList)
            Assert.InRange(ConfigManager.LevelMap[id].level_difficulty_code, rung.league_level_difficulty_min, rung.league_level_difficulty_max);
        d.Advance(1f);

        var board = SceneManager.activeScene.FindAll<UI_ScoreBoard>().Single();
        // This bounds the loop: with 3 levels and 5 lives, 8 kicks are enough, since each one
        // either completes a level or costs a life.
        var kicks = levels + shoot.lifeCount;   // read once: every miss takes a life
        for (var shot = 0; shot < kicks && !board.endPanel!.active; shot++)
            Kick(d, ShootAutoplay.ScoringStroke());

        Assert.True(board.endPanel!.active, $"scored {shoot.completeLevelCount} of {levels}");
        Assert.Equal("YOU WIN!", board.results[0].text);
        Assert.Equal(levels, shoot.completeLevelCount);
        Assert.Equal(cups + 1, d.player.cup);

        board.okBtn!.onClick.Invoke();
        Assert.True(d.RunUntil(() => d.board != null, 3f));
        d.Advance(0.5f);
        Assert.Equal(new[] { 3, 7, 12 }, new[] { d.LevelAt(0), d.LevelAt(4), d.LevelAt(9) });
        // Three cards were set, so three heroes mean that the trip through "Shoot" neither dropped
        // nor added one.
        Assert.Equal(3, d.player.allHeroDic.Count);
        Assert.Equal(12, d.CardIn(9)!.hero!.lv);
        Assert.NotEqual(-1, UniversityComputing.CompareTwoStringNum(d.player.gold, gold));
        // An exception that only reaches the log would not fail the test by itself, so the log is
        // searched for it.
        Assert.DoesNotContain(d.log, l => l.Text.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lost_match_sounds_each_kick_then_the_end_and_the_loss_and_returns_without_a_cup()
    {
        var d = GameDriver.Boot(dataDir);
        d.SetBoard((0, 3));
        var cups = d.player.cup;
        // Cleared before the press, so the start cue found below must come from this match.
        Audio.recentOneShots.Clear();
        d.Press("PlayButton");
        Assert.True(d.RunUntil(() => SceneManager.activeScene.name == GameScenes.Shoot && ShootSceneManager.Instance != null, 3f));
        d.Advance(0.5f);
        var shoot = GameBridgeManager.GetBridge<GameBridgeShoot>();
        var lives = shoot.lifeCount;
        Assert.Contains(GameAudio.GameStart.ToString(), Audio.recentOneShots);

        // Cleared again, so the counts below cover the kicks and the end only.
        Audio.recentOneShots.Clear();
        var board = SceneManager.activeScene.FindAll<UI_ScoreBoard>().Single();
        // The stroke begins at this screen point and its eleven points end 500 across and 300
        // along Y from it.
        var spot = ShootSceneManager.Instance!.GetShootScreenPos();
        // Far wide of the goal: every kick misses.
        var wide = Enumerable.Range(0, 11).Select(i => new Vector2(spot.X + i * 50, spot.Y + i * 30)).ToList();
        for (var shot = 0; shot < lives && !board.endPanel!.active; shot++) Kick(d, wide);
        Assert.True(board.endPanel!.active);
        Assert.Equal("YOU LOSE!", board.results[0].text);
        Assert.Equal(0, shoot.completeLevelCount);
        // Copied now, because the loss cue joins the recent sounds later and the end cue would no
        // longer be last.
        var heard = Audio.recentOneShots.ToList();
        Assert.Equal(lives, heard.Count(c => c == GameAudio.Shoot.ToString()));
        Assert.DoesNotContain(GameAudio.Goal.ToString(), heard);
        Assert.Equal(GameAudio.GameEnd.ToString(), heard[^1]);
        // The loss cue follows once the end cue has played out.
        var endLength = Resources.LoadClip("Audio/" + GameAudio.GameEnd)?.length ?? 0f;
        // The extra 0.2 gives the loss cue time to start; without a loaded clip the wait is just
        // that 0.2.
        d.Advance(endLength + 0.2f);
        Assert.Equal(GameAudio.GameLose.ToString(), Audio.recentOneShots.Last());

        board.doubleBtn!.onClick.Invoke();
        Assert.True(d.RunUntil(() => d.board != null, 3f));
        Assert.Equal(cups, d.player.cup);
        Assert.DoesNotContain(d.log, l => l.Text.StartsWith("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plays one stroke, which needs at least one point, and runs the match on until the shot has
    /// been reset. Each point gets its own frame, so the game sees the pointer travel instead of
    /// jump.
    /// </summary>
    static void Kick(GameDriver d, IReadOnlyList<Vector2> stroke)
    {
        d.host.PointerPress(stroke[0]);
        d.Frame();
        for (var i = 1; i < stroke.Count; i++)
        {
            d.host.PointerMove(stroke[i]);
            d.Frame();
        }
        d.host.PointerRelease();
        d.Frame();
        var controller = ShootController.Instance!;
        // When no reset starts within this time the kick simply ends, and the caller's asserts
        // judge the match.
        if (!d.RunUntil(() => controller.delayResetCoroutine != null, 1f)) return;
        // The next press must wait for the reset to finish, or it would fall into the shot still
        // being played.
        d.RunUntil(() => controller.delayResetCoroutine == null, 2f);
        d.Frame();
    }
}
