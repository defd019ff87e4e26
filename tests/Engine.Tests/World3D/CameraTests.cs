/*
 * Checks Camera3D's conversions between world points, screen pixels and rays against numbers that
 * can be worked out by hand. Make places one camera in the active scene, and the 1000×2000 screen
 * puts the view centre at pixel (500, 1000). Depth is measured along the view direction, not as
 * straight distance.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.World3D;

public class CameraTests
{
    public CameraTests()
    {
        GameLoop.Reset();
        // No host is created here, so the size that the projection depends on is set directly.
        Screen.SetSize(1000, 2000);
    }

    /// <summary>A camera at (0, 1, 5) looking down -z with a 90° vertical view: focal length = height / 2 = 1000 px.</summary>
    static Camera3D Make()
    {
        var scene = SceneManager.activeScene;
        var obj = new SceneObject("cam");
        obj.transform.localPosition = new Vector3(0, 1, 5);
        obj.transform.LookAt(new Vector3(0, 1, 0));
        var cam = obj.AddComponent<Camera3D>();
        cam.fieldOfView = 90;
        scene.Add(obj);
        return cam;
    }

    /// <summary>
    /// Pixel offset = 1000 × sideways offset / depth. The point (1, 1, 0) is 5 deep, so x = 500 +
    /// 200 = 700. At z = 6 the depth is -1, the division flips the sign, and x = 500 - 1000 = -500.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 500f, 1000f, 5f)]      // straight ahead: the centre, at its depth
    [InlineData(1f, 1f, 0f, 700f, 1000f, 5f)]      // +x is to the right
    [InlineData(0f, 2f, 4f, 500f, 2000f, 1f)]      // up and near
    [InlineData(-2f, 0f, -5f, 300f, 900f, 10f)]
    [InlineData(1f, 1f, 6f, -500f, 1000f, -1f)]       // behind the camera: mirrored, negative depth
    public void World_points_map_to_bottom_left_pixels_with_their_depth_in_z(float x, float y, float z, float sx, float sy, float depth)
    {
        var s = Make().WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        Assert.Equal(depth, s.Z, 3);
    }

    [Theory]
    [InlineData(500f, 1000f, 5f)]
    [InlineData(100f, 1900f, 2.5f)]
    [InlineData(950f, 30f, 40f)]
    public void A_screen_point_at_a_depth_comes_back_to_the_same_screen_point(float sx, float sy, float depth)
    {
        var cam = Make();
        var w = cam.ScreenToWorldPoint(sx, sy, depth);
        // Going there and back tests that the two conversions are inverses, whatever the depth.
        var back = cam.WorldToScreenPoint(w);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void A_screen_ray_starts_at_the_camera_and_passes_through_the_world_point_under_the_pixel()
    {
        var cam = Make();
        var target = new Vector3(0.7f, 0.2f, -3f);
        var s = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector3(s.X, s.Y, 0));
        Assert.Equal(cam.transform.position, ray.origin);
        // The straight distance is used here, not s.Z, and the point only matches if the ray's
        // direction has length 1.
        var along = ray.GetPoint(Vector3.Distance(ray.origin, target));
        Assert.True(Vector3.Distance(along, target) < 1e-3f, $"{along} vs {target}");
    }
}
