/*
 * Plays short stretches of a match frame by frame and measures how the keeper, the defenders, the
 * kicker and the ball move. Defenders are laid from a map string, "x,y,z@kind" joined by "|",
 * where kind 0 walks and kind 1 stands. Shots are made by a stroke of screen points starting at
 * the ball. The controller's delayResetCoroutine is the tests' clock for a shot: it is set once
 * the kick is made and null again when the shot has been reset.
 */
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
        // The keeper walks on while the ball covers the 0.8 to him, so the throw is aimed three
        // moveSpeed steps ahead of where he stands.
        var ahead = Vector3.Normalize(gk.targetPos - p) * gk.moveSpeed * 3;
        m.Throw("ball", p + ahead + new Vector3(0, 0.75f, 0.8f), new Vector3(0, 0, -20));
        Assert.True(m.host.RunUntil(() => m.manager.StopTrigger, 0.5f), "the ball hits the keeper");
        // Read during the pause, to show at the end that the hit did not make him choose a new
        // target.
        var target = gk.targetPos;
        var at = gk.transform.position;
        Assert.False(gk.isRun);
        Assert.Equal(3f, gk.ani.speed);
        Assert.True(gk.ani.GetBool("run"), "the hit leaves the animation's run flag alone");
        // A third of the 0.9 s clip is 0.3 s, which is also what speed 3 needs to play it. After
        // 0.27 s he must still stand, and after 0.37 s he must be walking.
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
        // With a stretch of 1 the walker goes half of it left, from 0.5 to 0, then the whole of it
        // right, from 0 to 1.
        walker.moveDistance = 1;
        var xs = new List<float>();
        for (var i = 0; i < 60 * 5; i++)
        {
            m.host.Frame();
            xs.Add(walker.transform.position.X);
        }
        var firstTurn = xs.FindIndex(x => x < 0.03f);
        // FindIndex gives -1 when x = 0 is not reached, which fails here instead of upsetting the
        // slices below.
        Assert.True(firstTurn > 0, "reaches x = 0");
        // Pairs each position with the next one up to the turn; not one step may go right.
        Assert.True(xs.Take(firstTurn).Zip(xs.Skip(1).Take(firstTurn - 1)).All(p => p.Second <= p.First), "walks left first");
        Assert.True(xs.Skip(firstTurn).Any(x => x > 0.97f), "then reaches x = 1");
        Assert.All(xs, x => Assert.InRange(x, -1e-4f, 1.0001f));
        Assert.Equal(new Vector3(-1, 0, -0.5f), stander.transform.position);
    }

    [Theory]
    [InlineData("-0.34,0.00,-0.81@0|-0.67,0.00,-0.81@1")] // walks first toward a standing neighbour
    [InlineData("-0.67,0.00,-0.81@1|-0.34,0.00,-0.81@0")] // the same, laid in the other order
    [InlineData("0.00,0.00,-0.81@0|0.33,0.00,-0.84@0")]   // two walkers of one row
    public void Defenders_of_one_row_turn_back_before_they_walk_into_each_other(string map)
    {
        m.Open(5, 1);
        m.controller.DeserializedData(map);
        // Picks the walker by its state, since the rows lay the two in either order. Where both
        // walk, it is the first.
        var a = m.controller.dfObjs.First(o => o.GetComponent<DFController>()!.isRun).transform;
        var b = m.controller.dfObjs.First(o => o.transform != a).transform;
        var closest = float.MaxValue;
        var xs = new List<float>();
        for (var i = 0; i < 60 * 8; i++)
        {
            m.host.Frame();
            closest = MathF.Min(closest, MathF.Abs(a.position.X - b.position.X));
            xs.Add(a.position.X);
        }
        // The pairs are laid 0.33 apart, so they cannot be asked to keep more than that, even if
        // ShoulderGap is wider. The 0.01 is tolerance.
        Assert.True(closest >= MathF.Min(0.33f, DFController.ShoulderGap) - 0.01f, $"came within {closest}");
        // Without this, defenders that stood still would pass the distance check.
        Assert.True(xs.Max() - xs.Min() > 0.2f, "the walkers still walk");
    }

    [Fact]
    public void Defenders_of_different_rows_walk_their_whole_stretch_past_each_other()
    {
        m.Open(5, 1);
        // The z values lie 0.33 apart and make two rows, whereas -0.81 and -0.84 above still count
        // as one.
        m.controller.DeserializedData("-0.34,0.00,-0.81@0|-0.67,0.00,-1.14@1");
        var walker = m.controller.dfObjs[0].transform;
        var xs = new List<float>();
        for (var i = 0; i < 60 * 6; i++)
        {
            m.host.Frame();
            xs.Add(walker.position.X);
        }
        // The left end is -0.34 - 0.33 = -0.67, the very x of the other defender, so the walker
        // passes in front of him. Turning up to 0.04 early is accepted.
        Assert.InRange(xs.Min(), -0.34f - 0.33f - 0.001f, -0.34f - 0.33f + 0.04f);
    }

    [Fact]
    public void The_kicker_stays_where_his_kick_took_him_until_the_shot_is_reset()
    {
        m.Open(5, 1);
        m.FreezeKeeper();
        var kicker = m.controller.shooter!;
        var body = kicker.transform.Find("Body")!;
        // The run-up moves the Body child, so the test measures its local position and not the
        // kicker's own.
        var mark = body.localPosition;
        var spot = m.manager.GetShootScreenPos();
        var stroke = Enumerable.Range(0, 11).Select(i => new Vector2(spot.X + i * 25, spot.Y + i * 40)).ToList();
        m.Stroke(stroke);
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine != null, 1f), "the kick");
        m.host.RunFor(0.6f);
        var after = body.localPosition;
        Assert.True(Vector3.Distance(after, mark) > 0.5f, "the run-up moved him");
        // Two readings half a second apart show that he does not drift back to his mark while the
        // shot is still being watched.
        m.host.RunFor(0.5f);
        Assert.True(Vector3.Distance(after, body.localPosition) < 1e-3f, $"watching: {after} then {body.localPosition}");
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine == null, 1.5f), "the end of the shot");
        m.host.Frame();
        Assert.True(Vector3.Distance(mark, body.localPosition) < 1e-3f, $"back on the mark {mark}: {body.localPosition}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void The_keeper_leans_toward_a_shot_on_its_way_and_stands_up_again_after_it(int side)
    {
        m.Open(5, 1);
        m.FreezeKeeper(0);
        var gk = m.keeper;
        var model = gk.transform.Find("Model")!;
        var spot = m.manager.GetShootScreenPos();
        // A curled-free stroke toward one corner.
        m.Stroke(Enumerable.Range(0, 11).Select(i => new Vector2(spot.X + side * i * 14, spot.Y + i * 30)).ToList());
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine != null, 1f), "the kick");
        // Keeps the sign of the largest tilt, so times side it fails for a lean to the wrong side
        // as well as for a weak one. An up.X of 0.2 is a tilt of about 11.5 degrees.
        var most = 0f;
        for (var i = 0; i < 40; i++)
        {
            m.host.Frame();
            // The model's up axis tips toward the ball's side.
            var up = Vector3.Transform(Vector3.UnitY, model.localRotation);
            if (MathF.Abs(up.X) > MathF.Abs(most)) most = up.X;
        }
        Assert.True(most * side > 0.2f, $"leaned {most}");
        Assert.Equal(0f, gk.transform.position.X, 4);  // the keeper himself did not move
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine == null, 2f), "the end of the shot");
        m.host.RunFor(1f);
        Assert.True(Vector3.Transform(Vector3.UnitY, model.localRotation).Y > 0.999f, "upright again");
    }

    [Fact]
    public void A_defender_laid_for_a_new_level_springs_up_to_its_full_height()
    {
        m.Open(5, 1);
        m.controller.DeserializedData("0.50,0.00,-1.20@1");
        var model = m.controller.dfObjs[0].transform.Find("Model")!;
        m.host.Frame();
        // One frame in, the model must still be at half height or less; a defender shown at full
        // size at once would fail.
        Assert.InRange(model.localScale.Y, 0f, 0.5f);
        m.host.RunFor(0.4f);
        Assert.Equal(1f, model.localScale.Y, 3);
        // The spring scales the Model child, so the defender's own position must be exactly the
        // one in the map.
        Assert.Equal(new Vector3(0.5f, 0, -1.2f), m.controller.dfObjs[0].transform.position);
    }

    [Fact]
    public void A_kicked_ball_rolls_forward_in_flight_and_rests_again_on_the_spot()
    {
        m.Open(5, 1);
        m.FreezeKeeper();
        var spot = m.manager.GetShootScreenPos();
        // The points differ in y alone, which keeps the shot straight and the expected roll about
        // the x axis.
        m.Stroke(Enumerable.Range(0, 11).Select(i => new Vector2(spot.X, spot.Y + i * 30)).ToList());
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine != null, 1f), "the kick");
        m.host.RunFor(0.1f);
        var w = m.ball.angularVelocity;
        // Flying toward -z, a forward roll turns about -x.
        Assert.True(w.X < -5f, $"spin {w}");
        // The goal wins this one-level match, and the winning goal's slow motion stretches the shot's end.
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine == null, 3f), "the end of the shot");
        m.host.Frame();
        // Compared exactly: the reset must clear the spin, not let it fade out.
        Assert.Equal(Vector3.Zero, m.ball.angularVelocity);
    }
}
