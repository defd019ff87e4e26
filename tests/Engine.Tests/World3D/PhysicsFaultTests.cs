/*
 * Checks that an exception thrown by a collision handler reaches the log instead of ending the
 * game loop. A ball whose handler throws drops onto a static box, while a separate object counts
 * its updates across the same simulated second.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.World3D;

public class PhysicsFaultTests
{
    sealed class Counter : Script
    {
        public int frames;
        protected internal override void OnUpdate() => frames++;
    }

    sealed class Thrower : Script
    {
        protected internal override void OnCollision(Collision collision) => throw new InvalidOperationException("contact boom");
    }

    [Fact]
    public void A_contact_handler_that_throws_is_logged_and_the_loop_runs_on()
    {
        GameLoop.Reset();
        Log.ClearMemory();
        var host = new HeadlessHost();
        var ground = new SceneObject("ground");
        ground.transform.localPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        SceneManager.activeScene.Add(ground);
        var ball = new SceneObject("ball");
        // The ground's top is at y 0 and the ball's underside starts at 0.2, so contact comes
        // early in the run.
        ball.transform.localPosition = new Vector3(0, 0.3f, 0);
        ball.AddComponent<SphereCollider>().radius = 0.1f;
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<Thrower>();
        var counter = SceneManager.activeScene.Add(new SceneObject("counter")).AddComponent<Counter>();
        SceneManager.activeScene.Add(ball);

        host.RunFor(1f);

        Assert.True(Log.Contains("contact boom"));
        // A loop stopped by the throw would leave the count far short of 60.
        Assert.InRange(counter.frames, 59, 61);
    }
}
