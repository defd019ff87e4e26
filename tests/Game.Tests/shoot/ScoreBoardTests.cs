/*
 * Checks what the scoreboard shows as goals and lives change, and how a match ends. The tests open
 * a match through the fixture, then set CompleteLevelCount or LifeCount on the bridge instead of
 * playing shots, and read the board's texts, sprites and panels. A loss shows its panel at once,
 * while a win pays its cup first and shows the panel later, so tests of a win run the host until
 * it appears.
 */
using System.Numerics;

namespace KickMerge.Game.Tests.Match;

/// <summary>The scoreboard's display, the two endings and the way back to the board.</summary>
public sealed class ScoreBoardTests : IDisposable
{
    readonly MatchFixture m = new MatchFixture().WithGlobal();

    public void Dispose() => m.Dispose();

    [Theory]
    [InlineData(5, 4, "4/5", 0.8f, false, false)]
    [InlineData(5, 5, "5/5", 1f, true, true)]
    [InlineData(100, 99, "99/100", 0.99f, true, false)]   // 0.99 starts the win, the cup needs more
    [InlineData(0, 0, "0/0", 0f, false, false)]            // no levels: not a number, no win
    public void Goals_fill_the_bar_and_the_last_one_wins_a_cup(int levels, int goals, string text, float fill, bool wins, bool gold)
    {
        // Level 1 has no defenders in the fixture's table; only the number of levels matters here.
        m.Open(3, Enumerable.Repeat(1, levels).ToArray());
        var cups = m.player.cup;
        // Goals are counted up one by one as in play, so the cup check also shows that the steps
        // before the winning one pay nothing. With 0 goals the setter never runs, and the board
        // must show 0/0 from opening alone.
        for (var i = 1; i <= goals; i++) m.bridge.CompleteLevelCount = i;
        m.host.Frame();
        var b = m.board;
        Assert.Equal(text, b.progressText!.text);
        Assert.Equal(fill, b.levelProgress!.fillAmount, 4);
        Assert.Same(gold ? b.goldCup : b.grayCup, b.cupImage!.sprite);
        Assert.Equal(wins, ShootSceneManager.IsComplete);
        // The cup is already paid here, while the panel is still hidden.
        Assert.Equal(cups + (wins ? 1 : 0), m.player.cup);
        // The winning goal has its moment first; the panel follows it, the cup still counted once.
        Assert.False(b.endPanel!.active);
        if (wins) Assert.True(m.host.RunUntil(() => b.endPanel.active, 3f));
        Assert.Equal(wins, b.endPanel.active);
        Assert.Equal(cups + (wins ? 1 : 0), m.player.cup);
        if (!wins) return;
        Assert.Equal("YOU WIN!", b.results[0].text);
        Assert.Same(b.goldCup, b.panelCup!.sprite);
        Assert.True(b.panelGlow!.activeInHierarchy);
    }

    [Fact]
    public void Each_lost_life_hides_the_last_live_ball_and_the_last_one_loses_and_stops_the_input()
    {
        m.Open(3, 1, 2);
        var icons = m.board.lifeList;
        Assert.Equal(3, icons.Count);
        // The first child of an icon is its live ball; the icon itself stays in the list when a
        // life is lost.
        bool Live(int i) => icons[i].transform.GetChild(0).gameObject.active;
        m.bridge.LifeCount = 2;
        Assert.Equal(new[] { true, true, false }, new[] { Live(0), Live(1), Live(2) });
        m.bridge.LifeCount = 1;
        Assert.Equal(new[] { true, false, false }, new[] { Live(0), Live(1), Live(2) });
        Assert.False(m.board.endPanel!.active);
        m.bridge.LifeCount = 0;
        Assert.False(Live(0));
        // No frame is run after the setter, so the loss has to open the panel within the
        // assignment itself.
        Assert.True(m.board.endPanel.active);
        Assert.Equal("YOU LOSE!", m.board.results[0].text);
        // A lost match shows no shining trophy.
        Assert.Same(m.board.grayCup, m.board.panelCup!.sprite);
        Assert.False(m.board.panelGlow!.activeInHierarchy);
        Assert.True(ShootSceneManager.IsComplete);

        var kicks = 0;
        m.controller.ShootEvent += () => kicks++;
        var s = m.manager.GetShootScreenPos();
        // A straight upward stroke of 360 pixels from the ball's spot, made after the loss, must
        // not raise ShootEvent.
        m.Stroke(Enumerable.Range(0, 10).Select(i => new Vector2(s.X, s.Y + i * 40)).ToList());
        Assert.Equal(0, kicks);
    }

    /// <summary>
    /// Level 0 falls back to the first card. The fixture has five cards, so level 9 finds none,
    /// which leaves the icon without a sprite and logs the level.
    /// </summary>
    [Theory]
    [InlineData(0, "Icon/icon_halfbody/h1", false)]
    [InlineData(4, "Icon/icon_halfbody/h4", false)]
    [InlineData(9, null, true)]
    public void The_head_icon_shows_the_best_card_or_logs_its_level(int maxLevel, string? picture, bool logged)
    {
        Log.ClearMemory();
        // Set before the match opens, because the icon is checked straight after opening with no
        // later update.
        m.player.currentMaxLevel = maxLevel;
        m.Open(3, 1);
        Assert.Equal(picture, m.board.headIcon!.sprite?.path);
        Assert.Equal(logged, Log.Contains("erro lv" + maxLevel));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Both_result_buttons_go_back_to_the_board(bool ok, bool won)
    {
        SceneManager.Register(GameScenes.Main, _ => { });
        m.Open(3, 1);
        // With one level in the match, a single goal fills the bar to 1 and wins.
        if (won) m.bridge.CompleteLevelCount = 1;
        else m.bridge.LifeCount = 0;
        m.host.Frame();
        Assert.True(m.host.RunUntil(() => m.board.endPanel!.active, 3f));
        // Counted after the ending, so a win's cup is already included and neither button may add
        // another.
        var cups = m.player.cup;
        (ok ? m.board.okBtn! : m.board.doubleBtn!).onClick.Invoke();
        m.host.Frames(3);
        Assert.Equal(GameScenes.Main, SceneManager.activeScene.name);
        Assert.Equal(cups, m.player.cup);
    }
}
