namespace KickMerge.Game.Tests.Match;

/// <summary>The tour's two curls: each is drawn whole and turns out to its own side, so the shot curls that way.</summary>
public sealed class CurlTourTests : IDisposable
{
    readonly MatchFixture m = new MatchFixture().WithGlobal();

    public void Dispose() => m.Dispose();

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_tour_curl_is_drawn_whole_and_turns_out_its_way(int side)
    {
        SceneManager.Register(GameScenes.Main, _ => { });
        m.Open(4, 1, 1, 1);
        var d = new Driver(m.host);
        var spotX = m.manager.GetShootScreenPos().X;
        m.host.RunFor(0.1f);
        if (side < 0) ShootTour.CurlLeft(d);
        else ShootTour.CurlRight(d);

        var line = SceneManager.activeScene.FindAll<MouseLineRenderer>().Single();
        Assert.Equal(m.controller.path.Count + 1, line.line!.positionCount);
        Assert.Equal(side, Math.Sign(m.controller.factorPos.X - spotX));
        Assert.True(m.ball.velocity.Length() > 5f, "the ball is on its way");
    }
}
