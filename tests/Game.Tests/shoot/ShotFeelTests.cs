/*
 * Draws strokes through the match fixture and checks the flight the ball then makes. Fly opens an
 * empty level, feeds 15 pointer positions, waits for the kick and samples the ball until it
 * reaches the goal line. Both tests judge the returned positions and time.
 */
using System.Numerics;

namespace KickMerge.Game.Tests.Match;

/// <summary>The scene's shot tuning: quick kicks, straight strokes fly straight, bent strokes bend the ball their way.</summary>
public sealed class ShotFeelTests : IDisposable
{
    readonly MatchFixture m = new();

    public void Dispose() => m.Dispose();

    /// <summary>Plays a stroke on an empty level and follows the ball from the kick to the goal line.</summary>
    (List<Vector3> flight, float seconds) Fly(Func<float, float> dxOfT)
    {
        m.Open(5, 1);
        m.FreezeKeeper(-1.75f);
        var s = m.manager.GetShootScreenPos();
        m.Stroke(Enumerable.Range(0, 15).Select(i => new Vector2(s.X + dxOfT(i / 14f), s.Y + 10 + i * 24)).ToList());
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine != null, 1f), "kicked");
        var start = Time.time;
        var flight = new List<Vector3>();
        // The condition also records the ball on each check. If the ball never reaches the line,
        // the wait gives up after 1.5 s and the callers' time limits fail.
        m.host.RunUntil(() =>
        {
            flight.Add(m.ball.transform.position);
            return m.ball.transform.position.Z <= ShootScene.GoalLineZ;
        }, 1.5f);
        return (flight, (float)(Time.time - start));
    }

    [Fact]
    public void A_plain_upward_stroke_flies_straight_at_the_goal_and_gets_there_quickly()
    {
        var (flight, seconds) = Fly(_ => 0f);
        Assert.True(seconds < 0.5f, $"{seconds:F2} s to the goal line");
        Assert.All(flight, p => Assert.InRange(p.X, -0.05f, 0.05f));
        Assert.InRange(flight[^1].Y, 0.4f, 1.2f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_stroke_that_bulges_one_way_bends_the_ball_that_way_and_back(int side)
    {
        // For side 1 the offset is about +89 px halfway (109 − 20) and −6 px at the end (34 − 40),
        // so the stroke bulges out and returns.
        var (flight, seconds) = Fly(t => side * MathF.Sin(t * MathF.PI * 0.9f) * 110 - side * t * 40);
        Assert.True(seconds < 0.8f, $"{seconds:F2} s to the goal line");
        // Multiplying by side makes outward positive for both curls, so one set of limits serves
        // left and right.
        var outmost = flight.Max(p => p.X * side);
        var atLine = flight[^1].X * side;
        Assert.True(outmost > 0.3f, $"bulges out to {outmost:F2}");
        Assert.True(outmost - atLine > 0.15f, $"and comes back in: out {outmost:F2}, at the line {atLine:F2}");
    }
}
