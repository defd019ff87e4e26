namespace KickMerge.Game.Tests.Match;

/// <summary>
/// Where beside the ball a curl is pressed changes nothing about the shot: a player rarely presses
/// on the ball itself, and a curl must not die or flip once the press is further out than the curl is wide.
/// </summary>
public sealed class CurlPressTests : IDisposable
{
    readonly MatchFixture m = new();

    public void Dispose() => m.Dispose();

    ShotRecord Play(ShotShape shape)
    {
        m.Open(5, 1);
        m.FreezeKeeper(-6f);
        return ShotProbe.Play(m.host, shape);
    }

    public static TheoryData<int, float, float> Presses()
    {
        var rows = new TheoryData<int, float, float>();
        foreach (var side in new[] { -1, 1 })
        foreach (var width in new[] { ShotShapes.Small, ShotShapes.Medium })
        foreach (var dx in new[] { 60f, 130f, 150f, 300f })
        {
            rows.Add(side, width, dx);
            rows.Add(side, width, -dx);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_curl_pressed_beside_the_ball_bends_it_as_far_as_one_pressed_on_the_ball(int side, float width, float beside)
    {
        var curl = ShotShapes.Curl(side, width, "curl");
        var onBall = Play(curl);
        Assert.Equal(side, onBall.ballSide);
        Assert.InRange(onBall.ratio, 0.3f, 2f);

        var moved = Play(curl.Beside(beside));
        Assert.True(moved.cross.HasValue, "the ball reached the goal line");
        Assert.Equal(side, moved.ballSide);
        Assert.InRange(moved.ratio, onBall.ratio - 0.03f, onBall.ratio + 0.03f);
        Assert.InRange(moved.cross!.Value.X, onBall.cross!.Value.X - 0.02f, onBall.cross.Value.X + 0.02f);
    }
}
