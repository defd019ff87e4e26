using System.Numerics;

namespace KickMerge.Game.Tests.Match;

/// <summary>The keeper's and the defenders' walks and their reactions to a hit.</summary>
public sealed class ActorTests : IDisposable
{
    readonly MatchFixture m = new();

    public void Dispose() => m.Dispose();

    [Fact]
    public void A_hit_keeper_stands_for_a_third_of_its_hit_clip_then_walks_on_to_the_same_target()
    {
        m.Open(5, 1);
        var gk = m.keeper;
        Assert.Equal(0.9f, gk.ani!.animationClips.Single(c => c.name == "DF_behit").length);
        // Mid-goal, far from either end, so the walk after the pause cannot turn it yet.
        gk.transform.position = gk.transform.position with { X = 0 };
        var p = gk.transform.position;
        var ahead = Vector3.Normalize(gk.targetPos - p) * gk.moveSpeed * 3;
        m.Throw("ball", p + ahead + new Vector3(0, 0.75f, 0.8f), new Vector3(0, 0, -20));
        Assert.True(m.host.RunUntil(() => m.manager.StopTrigger, 0.5f), "the ball hits the keeper");
        var target = gk.targetPos;
        var at = gk.transform.position;
        Assert.False(gk.isRun);
        Assert.Equal(3f, gk.ani.speed);
        Assert.True(gk.ani.GetBool("run"), "the hit leaves the animation's run flag alone");
        m.host.RunFor(0.27f);
        Assert.Equal(at, gk.transform.position);
        m.host.RunFor(0.1f);
        Assert.True(gk.isRun);
        Assert.Equal(1f, gk.ani.speed);
        Assert.NotEqual(at, gk.transform.position);
        Assert.Equal(target, gk.targetPos);
    }

    [Fact]
    public void A_patrolling_defender_walks_half_its_stretch_one_way_then_the_whole_stretch_back_and_forth()
    {
        m.Open(5, 1);
        m.controller.DeserializedData("0.50,0.00,-1.20@0|-1.00,0.00,-0.50@1");
        var walker = m.controller.dfObjs[0].GetComponent<DFController>()!;
        var stander = m.controller.dfObjs[1];
        walker.moveDistance = 1;
        var xs = new List<float>();
        for (var i = 0; i < 60 * 5; i++)
        {
            m.host.Frame();
            xs.Add(walker.transform.position.X);
        }
        var firstTurn = xs.FindIndex(x => x < 0.03f);
        Assert.True(firstTurn > 0, "reaches x = 0");
        Assert.True(xs.Take(firstTurn).Zip(xs.Skip(1).Take(firstTurn - 1)).All(p => p.Second <= p.First), "walks left first");
        Assert.True(xs.Skip(firstTurn).Any(x => x > 0.97f), "then reaches x = 1");
        Assert.All(xs, x => Assert.InRange(x, -1e-4f, 1.0001f));
        Assert.Equal(new Vector3(-1, 0, -0.5f), stander.transform.position);
    }
}
