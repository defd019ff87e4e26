namespace KickMerge.Game.Tests.Match;

/// <summary>The match's tour steps run on the headless host and leave the screens they promise.</summary>
public sealed class ShootTourTests : IDisposable
{
    readonly MatchFixture m = new MatchFixture().WithGlobal();

    public void Dispose() => m.Dispose();

    [Fact]
    public void The_tour_draws_a_stroke_flies_the_ball_wins_and_goes_back_to_the_board()
    {
        SceneManager.Register(GameScenes.Main, _ => { });
        m.Open(4, 1, 2, 3);
        var d = new Driver(m.host);
        var cups = m.player.cup;

        ShootTour.Start(d);
        ShootTour.Stroke(d);
        Assert.True(Input.pointerHeld);
        Assert.True(SceneManager.activeScene.FindAll<LineRenderer>().Single().positionCount > 2, "the stroke shows");
        ShootTour.Flight(d);
        Assert.True(m.ball.velocity.Length() > 5f, "the ball is on its way");
        var keeper = SceneManager.activeScene.FindAll<KeeperReach>().Single();
        var dives = keeper.dives;
        ShootTour.KeeperReach(d);
        // He dived (the step itself waits for the dive at its own shot); one that beat him may
        // already have him getting up.
        Assert.True(keeper.dives > dives);
        ShootTour.Pause(d);
        Assert.True(SceneManager.activeScene.FindAll<MatchPause>().Single().panel!.active);
        ShootTour.WinningMoment(d);
        Assert.False(m.board.endPanel!.active, "the panel waits for the moment");
        Assert.True(Time.timeScale < 1f, "the winning goal plays in slow motion");
        ShootTour.Win(d);
        Assert.Equal("YOU WIN!", m.board.results[0].text);
        Assert.Equal(cups + 1, m.player.cup);
        ShootTour.BackToBoard(d);
        Assert.Equal(GameScenes.Main, SceneManager.activeScene.name);
    }
}
