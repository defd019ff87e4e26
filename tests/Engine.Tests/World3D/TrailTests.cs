/*
 * Checks how a trail drops points by age, skips points too close together and empties on clear,
 * using frames of 0.1 seconds.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.World3D;

public class TrailTests
{
    [Fact]
    public void A_trail_keeps_only_the_points_of_its_time_and_forgets_all_on_clear()
    {
        GameLoop.Reset();
        var host = new HeadlessHost(0.1f);
        var o = new SceneObject("ball");
        var trail = o.AddComponent<TrailRenderer>();
        trail.time = 0.35f;
        trail.minVertexDistance = 0.5f;
        SceneManager.activeScene.Add(o);
        for (var i = 0; i < 10; i++)
        {
            o.transform.localPosition = new Vector3(i, 0, 0);
            host.Frame();
        }
        // The last four points are 0 to 0.3 seconds old, within 0.35; the one at x 5 is 0.4 old
        // and gone.
        Assert.Equal(new[] { 6f, 7f, 8f, 9f }, trail.Points.Select(p => p.p.X));
        o.transform.localPosition = new Vector3(9.2f, 0, 0);
        host.Frame();
        Assert.Equal(9f, trail.Points[^1].p.X);  // too close to the last point to be added
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }
}
