using System.Numerics;

namespace KickMerge.Game.Tests.Match;

/// <summary>The stroke's turning point and the Bezier path, as pure calculations.</summary>
public class ShotPathTests
{
    static ShootController Controller(int bezier = 40, int straight = 20) =>
        new() { bezierSegment = bezier, straightSegment = straight };

    public static TheoryData<float[], float> Strokes => new()
    {
        { new float[] { 0, 5, 10, 8, 3 }, 10 },      // right, then left: the last point before the turn
        { new float[] { 10, 6, 2, 4, 9 }, 2 },       // left, then right
        { new float[] { 0, 4, 4, 4, 1 }, 4 },        // a pause keeps the direction: the last point of the plateau
        { new float[] { 3, 3, 3, 3 }, float.NaN },   // straight up: no turning point
        { new float[] { 0, 2, 5, 9 }, float.NaN },   // one way only
        { new float[] { 7 }, float.NaN },            // a single point
        { new float[] { }, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void The_factor_point_is_the_first_horizontal_turning_point_or_zero(float[] xs, float expectedX)
    {
        var c = Controller();
        for (var i = 0; i < xs.Length; i++) c.path.Add(new Vector3(xs[i], 100 + i * 10, 0));
        var f = c.CalcFactorPos();
        if (float.IsNaN(expectedX)) Assert.Equal(Vector3.Zero, f);
        else
        {
            Assert.Equal(expectedX, f.X);
            Assert.Contains(f, c.path);
        }
    }

    [Theory]
    [InlineData(false, 0.26f, 26)]   // 40 − trunc(0.74 × 20)
    [InlineData(false, 1f, 40)]
    [InlineData(false, 0f, 20)]
    [InlineData(false, 1.5f, 50)]    // offRate is not clamped
    [InlineData(true, 0.26f, 20)]    // straight shots ignore offRate
    public void A_path_has_as_many_points_as_its_shot_earns(bool straight, float offRate, int expected)
    {
        var c = Controller();
        var path = c.GetPathByBezier(Vector3.Zero, new Vector3(1, 2, -3), new Vector3(0, 1, -8), straight, offRate);
        Assert.Equal(expected, path.Count);
        Assert.Equal(expected, c._segmentNum);
        Assert.Equal(new Vector3(0, 1, -8), path[^1]);
        Assert.NotEqual(Vector3.Zero, path[0]);
    }

    [Fact]
    public void No_segments_give_an_empty_path()
    {
        var c = Controller(bezier: 0, straight: 0);
        Assert.Empty(c.GetPathByBezier(Vector3.Zero, Vector3.One, Vector3.UnitX, true, 1f));
    }
}
