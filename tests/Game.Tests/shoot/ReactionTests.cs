using System.Numerics;

namespace KickMerge.Game.Tests.Match;

/// <summary>Keeper and wall react to a shot as looks only, and no two defenders of a level stand inside each other.</summary>
public sealed class ReactionTests : IDisposable
{
    MatchFixture m = new MatchFixture().WithGlobal();

    public void Dispose() => m.Dispose();

    KeeperReach reach => SceneManager.activeScene.FindAll<KeeperReach>().Single();

    /// <summary>A stroke straight up from the spot: the ball flies down the middle.</summary>
    List<Vector2> Straight()
    {
        var s = m.manager.GetShootScreenPos();
        return Enumerable.Range(0, 11).Select(i => new Vector2(s.X, s.Y + i * 30)).ToList();
    }

    void Kick(List<Vector2> stroke)
    {
        m.Stroke(stroke);
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine != null, 1f), "the kick");
    }

    [Theory]
    [InlineData(0.9f, true)]    // the ball passes within his reach, on his left
    [InlineData(-0.9f, true)]   // the same, on his right
    [InlineData(1.75f, false)]  // out of reach at the end of his patrol
    public void The_keeper_dives_for_a_ball_within_reach_toward_it_while_his_body_stays(float keeperX, bool dives)
    {
        m.Open(3, 1, 1);
        m.FreezeKeeper(keeperX);
        var model = reach.model!;
        Kick(Straight());
        var side = 0f;
        var dived = false;
        for (var i = 0; i < 40 && m.controller.delayResetCoroutine != null; i++)
        {
            m.host.Frame();
            dived |= reach.diving;
            if (reach.diving) side = model.localPosition.X;
            Assert.Equal(keeperX, m.keeper.transform.position.X);
        }
        Assert.Equal(dives, dived);
        // Toward the ball: the middle of the goal, away from where he stands.
        if (dives) Assert.True(side * keeperX < 0, $"dived to {side} from {keeperX}");
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine == null, 3f));
        m.host.RunFor(1.5f);
        Assert.False(reach.diving);
        Assert.True(model.localPosition.Length() < 0.01f, $"still at {model.localPosition}");
    }

    [Fact]
    public void A_goal_leaves_the_keeper_hanging_his_head()
    {
        m.Open(3, 1, 1);
        var ani = reach.model!.gameObject.GetComponent<Animator>()!;
        m.bridge.CompleteLevelCount = 1;
        m.host.Frame();
        Assert.Equal("GK_sad", ani.GetCurrentAnimatorStateInfo().name);
        m.host.RunFor(2f);
        Assert.NotEqual("GK_sad", ani.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void Defenders_beside_the_balls_way_react_as_it_passes_and_one_far_off_does_not()
    {
        m.Open(3, 1, 1);
        m.FreezeKeeper(-1.75f);
        m.controller.DeserializedData("0.40,0.00,-0.81@1|-1.66,0.00,-0.81@1");
        m.host.Frame();
        var near = m.controller.dfObjs[0].GetComponent<WallReaction>()!;
        var far = m.controller.dfObjs[1].GetComponent<WallReaction>()!;
        var at = m.controller.dfObjs[0].transform.position;
        Kick(Straight());
        Assert.True(m.host.RunUntil(() => near.hasReacted, 1f), "the near defender did not react");
        var ani = near.model!.gameObject.GetComponent<Animator>()!;
        m.host.Frame();
        Assert.Equal("DF_flinch", ani.GetCurrentAnimatorStateInfo().name);
        Assert.False(far.hasReacted);
        Assert.Equal(at, m.controller.dfObjs[0].transform.position);
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine == null, 3f));
        m.host.Frame();
        Assert.False(near.hasReacted);
        Assert.Equal(Vector3.Zero, near.model.localPosition);
    }

    [Theory]
    // One just behind another: laid beside it in its row, toward the middle of the goal.
    [InlineData("-0.34,0.00,-0.81@1|-0.34,0.00,-0.95@0", "-0.34,-0.81|0.02,-0.81")]
    // Two on one spot: side by side, the second on the middle's side.
    [InlineData("1.00,0.00,-0.48@1|1.00,0.00,-0.48@1", "1.00,-0.48|0.64,-0.48")]
    // Nearer than a body in one row: apart to shoulder width, each keeping its side.
    [InlineData("0.32,0.00,-0.15@1|0.50,0.00,-0.15@1", "0.32,-0.15|0.68,-0.15")]
    // Three crowded together: the second beside the first, the third on along the row, the same way.
    [InlineData("0.00,0.00,-0.81@1|0.10,0.00,-0.81@1|0.20,0.00,-0.81@1", "0.00,-0.81|0.36,-0.81|0.72,-0.81")]
    // The wall's own grid (a cell, 0.33, beside or behind) and far apart: nobody moves.
    [InlineData("-0.34,0.00,-0.81@1|-0.34,0.00,-1.14@0|-0.01,0.00,-0.81@1", "-0.34,-0.81|-0.34,-1.14|-0.01,-0.81")]
    [InlineData("0.50,0.00,-1.20@0|-0.16,0.00,-0.81@1", "0.50,-1.20|-0.16,-0.81")]
    public void Defenders_closer_than_a_body_are_laid_side_by_side(string map, string expected)
    {
        m.Dispose();
        m = new MatchFixture(levels: $"""<row id="5" level_layout="{map}" level_difficulty_code="1"/>""").WithGlobal();
        m.Open(3, 5);
        m.host.Frames(2);
        var want = expected.Split('|').Select(p => p.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray()).ToList();
        var got = m.controller.dfObjs.Select(o => o.GetComponent<DFController>()!.initPos).ToList();
        Assert.Equal(want.Count, got.Count);
        for (var i = 0; i < got.Count; i++)
        {
            Assert.Equal(want[i][0], got[i].X, 3);
            Assert.Equal(want[i][1], got[i].Z, 3);
        }
        for (var i = 0; i < got.Count; i++)
            for (var j = i + 1; j < got.Count; j++)
                Assert.True(Vector2.Distance(new(got[i].X, got[i].Z), new(got[j].X, got[j].Z)) >= WallSpacing.BodyWidth);
    }
}
