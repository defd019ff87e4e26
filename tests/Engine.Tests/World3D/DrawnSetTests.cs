/*
 * Guards the lists of live components that decide what is drawn, and the memory cost of a running
 * frame. The first test follows LiveList and Camera3D.main as objects are added, switched off,
 * destroyed and reset. The second warms up a moving, animated figure and then measures allocation
 * over several windows of frames.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.World3D;

public class DrawnSetTests
{
    [Fact]
    public void The_drawn_renderers_follow_activation_destruction_and_scene_loads()
    {
        GameLoop.Reset();
        var host = new HeadlessHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.transform);
        var mesh = child.AddComponent<MeshRenderer>();
        var line = root.AddComponent<LineRenderer>();
        var trail = child.AddComponent<TrailRenderer>();
        var cam = root.AddComponent<Camera3D>();
        Assert.DoesNotContain(mesh, LiveList<MeshRenderer>.items);  // detached: not drawn

        SceneManager.activeScene.Add(root);
        Assert.Contains(mesh, LiveList<MeshRenderer>.items);
        Assert.Contains(line, LiveList<LineRenderer>.items);
        Assert.Contains(trail, LiveList<TrailRenderer>.items);
        Assert.Same(cam, Camera3D.main);

        // The mesh and the trail sit on the child, so switching off the root must reach components
        // further down the tree.
        root.SetActive(false);
        Assert.DoesNotContain(mesh, LiveList<MeshRenderer>.items);
        Assert.DoesNotContain(trail, LiveList<TrailRenderer>.items);
        Assert.Null(Camera3D.main);
        root.SetActive(true);
        // Asks for exactly one entry, because switching back on must not list the mesh twice.
        Assert.Single(LiveList<MeshRenderer>.items, mesh);

        SceneObject.Destroy(child);
        // The lists are read after a full frame, by which time the destruction has to have taken
        // effect.
        host.Frame();
        Assert.DoesNotContain(mesh, LiveList<MeshRenderer>.items);
        Assert.DoesNotContain(trail, LiveList<TrailRenderer>.items);

        // The lists are static, so without this clearing their entries would carry over into
        // whatever runs next.
        GameLoop.Reset();
        Assert.Empty(LiveList<MeshRenderer>.items);
        Assert.Empty(LiveList<Camera3D>.items);
    }

    [Fact]
    public void Frames_with_a_playing_animator_and_a_trail_allocate_next_to_nothing()
    {
        GameLoop.Reset();
        var host = new HeadlessHost();
        var figure = new SceneObject("figure");
        new SceneObject("Arm", figure.transform);
        var ani = figure.AddComponent<Animator>();
        ani.AddState("idle", new AnimationClip("idle", 1f, loop: true)
            .Rotate("Arm", Vector3.UnitZ, AnimationCurve.Smooth((0, 0), (0.5f, 30), (1, 0)))
            .Shift("", Vector3.UnitY, AnimationCurve.Smooth((0, 0), (0.5f, 0.1f), (1, 0))));
        var trail = figure.AddComponent<TrailRenderer>();
        // A short lifetime makes old points expire during the run, so the trail stays small
        // although the figure never stops moving.
        trail.time = 0.1f;
        SceneManager.activeScene.Add(figure);
        for (var i = 0; i < 60; i++)
        {
            figure.transform.localPosition = new Vector3(i * 0.1f, 0, 0);
            host.Frame();  // the lists reach their working size
        }
        // The loop's own bookkeeping, or the runtime recompiling a hot method on a busy machine, may
        // allocate a little now and then; a pose or a trail pass that allocated would cost a hundred
        // bytes or more on every frame of every window, so the quietest window tells.
        var quietest = double.MaxValue;
        // The counter i runs on across the windows, and the positions continue from 6, where the
        // warm-up left off at 5.9, so the trail sees an even step of 0.1 with no jump.
        for (int w = 0, i = 0; w < 4; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 120; f++, i++)
            {
                figure.transform.localPosition = new Vector3(6 + i * 0.1f, 0, 0);
                host.Frame();
            }
            quietest = Math.Min(quietest, (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0);
        }
        // The figure is an average per frame: 8 bytes over 120 frames allows 960 bytes in the
        // quietest window.
        Assert.InRange(quietest, 0, 8);
        // At least one point shows that the trail was really at work while measured; at most 8
        // after 540 frames shows that old points are dropped.
        Assert.InRange(trail.positionCount, 1, 8);
    }
}
