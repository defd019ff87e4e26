/*
 * Drives the end of a match by setting the bridge's counters instead of playing shots, then
 * watches time scale, confetti, label and result panel. Raising CompleteLevelCount to the number
 * of opened levels wins, and LifeCount at zero loses. Time.timeScale is global state, so the tests
 * also check that it returns to 1.
 */
namespace KickMerge.Game.Tests.Match;

/// <summary>The winning goal's moment (slow motion, "GOAL!", confetti) comes before the result panel, which then shows what was won.</summary>
public sealed class WinMomentTests : IDisposable
{
    readonly MatchFixture m = new MatchFixture().WithGlobal();

    public void Dispose() => m.Dispose();

    /// <summary>
    /// Looked up in the active scene on each use, so it works only while the match scene, with its
    /// single WinMoment, is active.
    /// </summary>
    Confetti confetti => SceneManager.activeScene.FindAll<WinMoment>().Single().confetti!;

    [Fact]
    public void Only_the_deciding_goal_slows_the_match_and_the_panel_follows_it_with_the_cup_counted_once()
    {
        m.Open(3, 1, 1);
        var cups = m.player.cup;
        var pop = SceneManager.activeScene.FindAll<GoalPop>().Single().label!.gameObject;
        // Two levels were opened, so this first goal does not decide the match and must leave time
        // and confetti alone.
        m.bridge.CompleteLevelCount = 1;
        m.host.Frame();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(confetti.gameObject.active);
        m.host.RunFor(1.5f);

        m.bridge.CompleteLevelCount = 2;
        m.host.Frame();
        Assert.True(Time.timeScale < 0.5f, $"time scale {Time.timeScale}");
        Assert.True(confetti.gameObject.active);
        Assert.True(pop.active);
        Assert.False(m.board.endPanel!.active);
        // The cup is credited with the goal, before the panel opens; the same check at the end
        // shows that the panel does not add another.
        Assert.Equal(cups + 1, m.player.cup);

        var frames = 0;
        while (!m.board.endPanel.active && frames++ < 300) m.host.Frame();
        Assert.True(m.board.endPanel.active, "no result panel after the moment");
        // The counter stops rising once the panel is active, so it holds the exact number of
        // frames waited. The lower bound rejects a panel that cuts the moment short.
        Assert.InRange(frames, 30, 200);
        Assert.Equal(1f, Time.timeScale);
        m.host.RunFor(3f);
        Assert.Equal(cups + 1, m.player.cup);
        Assert.False(confetti.gameObject.active);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panel_shows_the_cup_won_and_one_way_back(bool won)
    {
        m.Open(3, 1);
        if (won) m.bridge.CompleteLevelCount = 1;
        else m.bridge.LifeCount = 0;
        Assert.True(m.host.RunUntil(() => m.board.endPanel!.active, 3f));
        Assert.Equal(won, m.board.panelReward!.activeInHierarchy);
        Assert.Equal("+1", m.board.panelReward.GetComponent<Label>()!.text);
        Assert.True(m.board.okBtn!.gameObject.activeInHierarchy);
        Assert.False(m.board.doubleBtn!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Leaving_the_scene_during_the_moment_leaves_time_running()
    {
        // An empty builder is enough, since only the change of scene matters here.
        SceneManager.Register(GameScenes.Main, _ => { });
        m.Open(3, 1);
        m.bridge.CompleteLevelCount = 1;
        m.host.Frame();
        Assert.True(Time.timeScale < 1f);
        ClientManager.instance!.ChangeScene(GameScenes.Main);
        m.host.Frames(3);
        Assert.Equal(GameScenes.Main, SceneManager.activeScene.name);
        Assert.Equal(1f, Time.timeScale);
    }
}
