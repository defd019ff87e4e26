/*
 * Checks contacts without drawing strokes: a test opens a match, throws a tagged body or moves the
 * ball itself, and lets the physics run. Results are read from the bridge, which holds goals and
 * lives, and from the manager's StopTrigger, which tells that the flight has ended. Open takes the
 * lives first and then the level ids. FreezeKeeper comes after it and sets where the keeper
 * stands, so that he blocks only the shot meant for him.
 */
using System.Numerics;

namespace KickMerge.Game.Tests.Match;

/// <summary>What the goal mouth, posts, net, stop volumes, keeper and defenders do when something touches them.</summary>
public sealed class ContactTests : IDisposable
{
    readonly MatchFixture m = new();

    public void Dispose() => m.Dispose();

    [Theory]
    [InlineData("mouth", "ball", true, false)]
    [InlineData("post", "ball", false, true)]
    [InlineData("net", "ball", false, true)]
    [InlineData("keeper", "ball", false, true)]
    [InlineData("defender", "ball", false, true)]
    [InlineData("stop", "ball", false, true)]
    [InlineData("mouth", "Untagged", false, false)]
    [InlineData("post", "Untagged", false, false)]
    [InlineData("net", "Untagged", false, false)]
    [InlineData("keeper", "Untagged", false, false)]
    [InlineData("defender", "Untagged", false, false)]
    [InlineData("stop", "Untagged", false, false)]
    public void Only_the_ball_scores_in_the_mouth_and_ends_the_flight_on_everything_else(string target, string tag, bool scores, bool stops)
    {
        m.Open(5, 3);
        // The keeper stands in the middle for his own rows and 1.75 to the side for the others,
        // out of the central throw into the mouth.
        m.FreezeKeeper(target == "keeper" ? 0f : -1.75f);
        // Each start and velocity leads to one target within the 0.3 run below. The mouth throw,
        // for example, covers 1.5 * 0.3 = 0.45, from z -2.45 to about -2.9.
        var (from, v) = target switch
        {
            "mouth" => (new Vector3(0, 0.72f, -2.45f), new Vector3(0, 0, -1.5f)),
            "post" => (new Vector3(1.5f, 0.75f, -2.45f), new Vector3(6, 0, 0)),
            "net" => (new Vector3(3f, 0.75f, -2.9f), new Vector3(-5, 0, 0)), // the side net from outside, its stop volume off
            "keeper" => (new Vector3(0, 0.75f, -1.2f), new Vector3(0, 0, -6)),
            "defender" => (new Vector3(-1.66f, 0.7f, 0.2f), new Vector3(0, 0, -6)),
            _ => (new Vector3(-4f, 1f, -2.2f), new Vector3(0, 0, -4)),
        };
        // With the stop volumes off, only the net can set StopTrigger.
        if (target == "net")
            foreach (var name in new[] { "Stop_R", "Stop_L", "Stop_Over", "Stop_Behind" }) SceneObject.Find(name)!.SetActive(false);
        m.Throw(tag, from, v);
        m.host.RunFor(0.3f);
        Assert.Equal(scores ? 1 : 0, m.bridge.completeLevelCount);
        Assert.Equal(scores, m.bridge.isGoal);
        Assert.Equal(stops, m.manager.StopTrigger);
        // The "ball_boom" object appears for a ball on the post, and for no other row.
        Assert.Equal(target == "post" && tag == "ball", SceneObject.Find("ball_boom") != null);
    }

    [Fact]
    public void The_net_swallows_a_shot_instead_of_throwing_it_back_out_of_the_goal()
    {
        m.Open(5, 3);
        m.FreezeKeeper();
        // Switched off so that this volume can't end the flight before the net does.
        SceneObject.Find("Stop_Behind")!.SetActive(false);
        // A low shot into the corner, the way a curled kick arrives.
        var ball = m.Throw("ball", new Vector3(1.2f, 0.9f, -1.6f), new Vector3(1.5f, -2f, -13)).GetComponent<Rigidbody>()!;
        ball.useGravity = true;
        Assert.True(m.host.RunUntil(() => m.manager.StopTrigger, 0.5f), "the ball strikes the back net");
        m.host.Frame();
        // The throw goes in at 13 along z, so at most 3.9 may be left one frame after the strike.
        Assert.InRange(ball.velocity.Length(), 0f, 13f * 0.3f);
        // Until the shot is reset, 1.5 s after the kick, the ball stays behind the line.
        for (var i = 0; i < 90; i++)
        {
            m.host.Frame();
            // Z falls towards the net. Taking the radius off the line demands that the whole ball
            // is behind it, not just its centre.
            Assert.True(ball.transform.position.Z < ShootScene.GoalLineZ - ShootScene.BallRadius, $"out of the goal at {ball.transform.position}");
        }
    }

    [Fact]
    public void A_ball_that_strikes_the_post_and_goes_in_scores_and_its_kick_costs_no_life()
    {
        m.Open(5, 1, 2);
        m.FreezeKeeper();
        var c = m.controller;
        // No stroke is played here, so the reset that follows a kick is started by hand; it
        // decides whether the kick costs a life.
        c.delayResetCoroutine = c.StartRoutine(c.DelayReset());
        m.ball.position = new Vector3(1.6f, 0.5f, -2.35f);
        m.ball.velocity = new Vector3(6, 0, -3);
        m.host.RunFor(0.1f);
        Assert.True(m.manager.StopTrigger, "the post ends the flight");
        // 0.1 has already run, so the goal must come by 1.3, before the reset at 1.5 settles the
        // kick.
        Assert.True(m.host.RunUntil(() => m.bridge.isGoal, 1.2f), $"rolls in, ball at {m.ball.transform.position}");
        // Lets the reset finish; only then do the untouched five lives and the move to level 2
        // mean anything.
        m.host.RunFor(1.5f);
        Assert.Equal(5, m.bridge.lifeCount);
        Assert.Equal(1, m.bridge.completeLevelCount);
        Assert.Equal(2, m.controller.cacheLevelNum);
    }

    [Fact]
    public void A_ball_that_enters_the_mouth_twice_scores_twice()
    {
        // Three levels are opened, so two goals still leave one to play.
        m.Open(5, 1, 2, 3);
        m.FreezeKeeper();
        var probe = m.Throw("ball", new Vector3(0, 0.72f, -1.2f), Vector3.Zero);
        var rb = probe.GetComponent<Rigidbody>()!;
        // In, out and in again: the three positions make two entries, and the step back to -1.2 is
        // what lets the second one count.
        foreach (var z in new[] { -2.95f, -1.2f, -2.95f })
        {
            rb.position = new Vector3(0, 0.72f, z);
            m.host.RunFor(0.2f);
        }
        Assert.Equal(2, m.bridge.completeLevelCount);
    }
}
