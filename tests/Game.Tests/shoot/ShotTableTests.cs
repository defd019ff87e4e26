namespace KickMerge.Game.Tests.Match;

/// <summary>
/// The shot lab's table held as a test: every stroke a new player might draw does with the ball what
/// it shows. Curls bend the ball their way about as far as the stroke bent, straight strokes land
/// where they point, and every kick is at the goal line quickly.
/// </summary>
public sealed class ShotTableTests : IDisposable
{
    readonly MatchFixture m = new();

    public void Dispose() => m.Dispose();

    public static TheoryData<string> Shapes()
    {
        var rows = new TheoryData<string>();
        foreach (var s in ShotShapes.All()) rows.Add(s.name);
        return rows;
    }

    ShotRecord Play(string name)
    {
        m.Open(5, 1);
        m.FreezeKeeper(-6f);
        return ShotProbe.Play(m.host, ShotShapes.All().Single(s => s.name == name));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_stroke_of_the_table_does_with_the_ball_what_it_shows(string name)
    {
        var r = Play(name);
        Assert.True(r.kicked, "the release kicked");
        Assert.True(r.cross.HasValue, "the ball reached the goal line");
        Assert.True(r.secondsToLine < 0.8f, $"{r.secondsToLine:F2} s to the goal line");
        switch (r.shape.kind)
        {
            case ShotKind.Curl:
                Assert.Equal(r.shape.side, r.strokeSide);
                Assert.Equal(r.shape.side, r.ballSide);
                Assert.InRange(r.ratio, 0.6f, 1.4f);
                break;
            case ShotKind.Straight:
                Assert.InRange(r.aimMiss, -ShootScene.PostWidth, ShootScene.PostWidth);
                break;
        }
    }

    [Fact]
    public void The_stroke_line_draws_the_whole_sweep_of_every_curl_of_the_table()
    {
        foreach (var shape in ShotShapes.All())
        {
            if (shape.kind != ShotKind.Curl) continue;
            var r = Play(shape.name);
            var line = SceneManager.activeScene.FindAll<MouseLineRenderer>().Single();
            Assert.True(r.stroke.TrueForAll(p => p.Y <= line.limitY), $"{shape.name} reaches over the line's limit at {line.limitY:F0}");
            Assert.Equal(r.stroke.Count, line.line!.positionCount);
        }
    }
}
