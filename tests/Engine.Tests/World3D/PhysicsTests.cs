/*
 * Exercises rigid bodies, triggers, kinematic switching, raycasts and scene loading through real
 * scene objects. The helpers build objects with their colliders, and tests that need motion
 * advance simulated time on the headless host before reading transforms and velocities. Contacts
 * are read from a logging script attached to the objects under test. The active scene and the
 * physics world are reached through statics, so the fixture resets the loop before each test.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.World3D;

public sealed class ContactLog : Script
{
    public readonly List<Collision> hits = new();
    public readonly List<Collider> entered = new();
    protected internal override void OnCollision(Collision collision) => hits.Add(collision);
    protected internal override void OnTriggerEnter(Collider other) => entered.Add(other);
}

public class PhysicsTests
{
    readonly HeadlessHost host;

    public PhysicsTests()
    {
        // xUnit builds a new instance for each test case, so this runs before every one, and
        // before the host is created.
        GameLoop.Reset();
        host = new HeadlessHost();
    }

    /// <summary>
    /// Despite its name, this does not put the object in the scene; callers attach components first
    /// and then add it to the active scene.
    /// </summary>
    static SceneObject Add(string name, Vector3 at, string tag = "Untagged", int layer = 0)
    {
        var o = new SceneObject(name) { tag = tag, layer = layer };
        o.transform.localPosition = at;
        return o;
    }

    static SceneObject Ground(int layer = 0)
    {
        // A box one unit high centred at -0.5 puts the walking surface at y 0.
        var g = Add("ground", new Vector3(0, -0.5f, 0), layer: layer);
        g.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        return SceneManager.activeScene.Add(g);
    }

    static (SceneObject obj, Rigidbody rb, ContactLog log) Ball(Vector3 at, float radius = 0.1f)
    {
        var b = Add("ball", at, "ball");
        b.AddComponent<SphereCollider>().radius = radius;
        var rb = b.AddComponent<Rigidbody>();
        var log = b.AddComponent<ContactLog>();
        SceneManager.activeScene.Add(b);
        return (b, rb, log);
    }

    [Fact]
    public void A_dropped_ball_lands_on_a_static_box_and_both_hear_of_the_contact_once()
    {
        var ground = Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var (ball, _, ballLog) = Ball(new Vector3(0, 1, 0));
        host.RunFor(2f);
        // At rest the centre sits one radius, 0.1, above the surface.
        Assert.InRange(ball.transform.position.Y, 0.08f, 0.12f);
        // Single also fails on repeats, so a ball lying on the ground for the rest of the two
        // seconds must not report again.
        var hit = Assert.Single(groundLog.hits);
        Assert.Equal("ball", hit.tag);
        Assert.NotEmpty(hit.contacts);
        Assert.InRange(hit.contacts[0].point.Y, -0.05f, 0.05f);
        Assert.Equal("ground", Assert.Single(ballLog.hits).gameObject.name);
    }

    [Fact]
    public void A_fast_ball_bounces_off_a_thin_post_instead_of_passing_through()
    {
        var post = Add("post", new Vector3(0, 0.3f, -2f));
        post.AddComponent<CylinderCollider>().radius = 0.03f;
        post.GetComponent<CylinderCollider>()!.height = 0.6f;
        var postLog = post.AddComponent<ContactLog>();
        SceneManager.activeScene.Add(post);
        var (ball, rb, _) = Ball(new Vector3(0, 0.3f, 0), 0.04f);
        rb.useGravity = false;
        // At 12 units a second and about 60 frames a second the ball moves 0.2 a frame, more than
        // the 0.14 that post and ball span together, so checking end positions alone could miss
        // the hit.
        rb.continuousCollision = true;
        rb.velocity = new Vector3(0, 0, -12f);
        host.RunFor(0.5f);
        Assert.Single(postLog.hits);
        // Unhindered, the ball would be at z -6 after half a second.
        Assert.True(ball.transform.position.Z > -2f, $"ball went through to z={ball.transform.position.Z}");
    }

    [Fact]
    public void A_trigger_reports_each_entry_and_never_pushes()
    {
        var box = Add("goal", new Vector3(0, 0, -2));
        box.AddComponent<BoxCollider>().size = new Vector3(1, 1, 0.5f);
        box.GetComponent<BoxCollider>()!.isTrigger = true;
        var goalLog = box.AddComponent<ContactLog>();
        SceneManager.activeScene.Add(box);
        var (ball, rb, ballLog) = Ball(new Vector3(0, 0, 0));
        rb.useGravity = false;
        // Without drag the speed must still be 5 after the crossing, so any loss would come from
        // the trigger.
        rb.drag = 0;
        // Swept bodies must not find triggers solid.
        rb.continuousCollision = true;
        rb.velocity = new Vector3(0, 0, -5f);
        // The ball covers about 4 units, through the box from z -1.75 to -2.25 and well out the
        // far side.
        host.RunFor(0.8f);
        Assert.Equal("ball", Assert.Single(goalLog.entered).tag);
        Assert.Equal("goal", Assert.Single(ballLog.entered).gameObject.name);
        Assert.True(ball.transform.position.Z < -3f, "the trigger must not stop the ball");
        Assert.Equal(-5f, rb.velocity.Z, 2);

        // Sent back from about z -4, the ball enters again after having left, which must count as
        // a second entry.
        rb.velocity = new Vector3(0, 0, 5f);
        host.RunFor(0.8f);
        Assert.Equal(2, goalLog.entered.Count);
    }

    [Fact]
    public void Going_kinematic_stops_the_body_and_a_moved_transform_is_where_it_stays()
    {
        var (ball, rb, _) = Ball(new Vector3(0, 2, 0));
        rb.velocity = new Vector3(3, 0, 0);
        host.RunFor(0.2f);
        rb.isKinematic = true;
        // Checked before another frame runs: the switch itself clears the velocity.
        Assert.Equal(Vector3.Zero, rb.velocity);
        ball.transform.position = new Vector3(5, 1, 5);
        host.RunFor(0.3f);
        Assert.Equal(new Vector3(5, 1, 5), ball.transform.position);
        rb.isKinematic = false;
        host.RunFor(0.1f);
        Assert.True(ball.transform.position.Y < 1f, "dynamic again: it falls from where it was put");
        // X stays at 5 because the old sideways speed does not return; at 3 units a second it
        // would have drifted 0.3.
        Assert.Equal(5f, ball.transform.position.X, 3);
    }

    /// <summary>
    /// The ray starts at y 5 pointing down. The wall's top is at y 2, distance 3, and the floor's
    /// at y 0, distance 5. A mask of layer 8 alone passes through the wall, and a reach of 2 ends
    /// at y 3, above both.
    /// </summary>
    [Theory]
    [InlineData(1 << 8, 100f, true, "floor8")]
    [InlineData(1 << 3, 100f, true, "wall3")]
    [InlineData((1 << 8) | (1 << 3), 100f, true, "wall3")]  // the nearer of the two
    [InlineData(1 << 5, 100f, false, "")]
    [InlineData(1 << 8, 2f, false, "")]                    // out of reach
    public void A_ray_hits_the_nearest_collider_on_a_masked_layer_within_its_distance(int mask, float maxDistance, bool hits, string name)
    {
        var floor = Add("floor8", new Vector3(0, -0.5f, 0), layer: 8);
        floor.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
        SceneManager.activeScene.Add(floor);
        var wall = Add("wall3", new Vector3(0, 1.5f, 0), layer: 3);
        wall.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        SceneManager.activeScene.Add(wall);
        var got = Physics.Raycast(new Vector3(0, 5, 0), new Vector3(0, -1, 0), out var hit, maxDistance, mask);
        Assert.Equal(hits, got);
        if (!hits) return;
        Assert.Equal(name, hit.collider!.gameObject.name);
        var expectY = name == "floor8" ? 0f : 2f;
        Assert.Equal(expectY, hit.point.Y, 3);
        Assert.Equal(5f - expectY, hit.distance, 3);
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_found_where_it_now_stands_and_leaves_the_world_when_hidden()
    {
        var wall = Add("wall", new Vector3(0, 0, -3));
        wall.AddComponent<BoxCollider>();
        SceneManager.activeScene.Add(wall);
        wall.transform.localPosition = new Vector3(4, 0, -3);
        // No frame runs between the move and this query, so the collider's new place must already
        // count.
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        Assert.True(Physics.Raycast(new Vector3(4, 0, 0), -Vector3.UnitZ, out var hit));
        // The box keeps its default size; its near face is half a unit in front of z -3.
        Assert.Equal(2.5f, hit.distance, 3);
        wall.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(4, 0, 0), -Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_scene_load_leaves_none_of_the_old_scene_bodies()
    {
        SceneManager.Register("a", s => { var g = new SceneObject("g"); g.AddComponent<BoxCollider>(); s.Add(g); });
        SceneManager.LoadNow("a");
        Assert.Equal(1, PhysicsWorld.bodyCount);
        // Loading the same scene again would give a count of 2 if the first load's body stayed
        // behind.
        SceneManager.LoadNow("a");
        Assert.Equal(1, PhysicsWorld.bodyCount);
    }
}

