/*
 * Checks the easing curves by direct calls, and the tweens by stepping a headless host 0.05 s a
 * frame and reading the target's transform. Live puts a target in the active scene, at scale 1,
 * and the tests expect values worked out from that start. The list of tweens is shared, and a test
 * may end with an endless one still running, so the exact activeCount checks rely on the
 * constructor's reset before each test.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.Animation;

public class TweenTests
{
    readonly HeadlessHost host;

    public TweenTests()
    {
        GameLoop.Reset();
        host = new HeadlessHost(0.05f);
    }

    static SceneObject Live(string name = "target")
    {
        var o = new SceneObject(name);
        SceneManager.activeScene.Add(o);
        return o;
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress beyond 1 is held at the end value, so a frame that oversteps the duration
        // cannot push a curve past its target.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Fact]
    public void In_out_back_overshoots_slightly_at_both_ends_and_is_half_way_in_the_middle()
    {
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.1f) < 0f);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) < 1.15f);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutBack, 0.5f), 4);
    }

    [Fact]
    public void A_looping_scale_waits_its_delay_once_then_restarts_from_the_start_value_each_round()
    {
        var o = Live();
        Tweens.ScaleTo(o.transform, new Vector3(1.45f), 0.5f).SetDelay(0.1f).SetEase(Ease.Linear).SetLoops(-1);
        host.Frames(2); // 0.1 s: the delay
        Assert.Equal(1f, o.transform.localScale.X, 4);
        host.Frames(5); // 0.25 s into the first round
        Assert.Equal(1.225f, o.transform.localScale.X, 3);
        host.Frames(5); // 0.5 s: the round ends, the next starts from 1 again
        Assert.Equal(1f, o.transform.localScale.X, 3);
        host.Frames(5);
        // Half a round gives 1 + 0.45 * 0.5 = 1.225. Were the delay repeated each round, only 0.15
        // s would have run and the scale would be 1.135.
        Assert.Equal(1.225f, o.transform.localScale.X, 3);
        Assert.Equal(1, Tweens.activeCount);
    }

    [Fact]
    public void A_finite_tween_lands_on_its_target_calls_back_once_and_leaves_the_list()
    {
        var o = Live();
        var done = 0;
        var t = Tweens.ScaleTo(o.transform, new Vector3(2f), 0.2f).SetEase(Ease.OutBack).OnComplete(() => done++);
        host.Frames(10);
        // Compared without a tolerance: the tween has to land exactly on its target, even though
        // OutBack overshoots on the way. It needs four frames; the other six would expose a second
        // callback.
        Assert.Equal(new Vector3(2f), o.transform.localScale);
        Assert.Equal(1, done);
        Assert.False(t.isActive);
        Assert.Equal(0, Tweens.activeCount);
    }

    [Fact]
    public void A_yoyo_runs_back_to_the_start_on_odd_rounds()
    {
        var o = Live();
        Tweens.ScaleTo(o.transform, new Vector3(3f), 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        host.Frames(15); // 0.75 s: half way back
        Assert.Equal(2f, o.transform.localScale.X, 3);
        // The two rounds end at 1 s, and these frames run on to 1.25 s, so the start value must
        // also hold afterwards.
        host.Frames(10);
        Assert.Equal(1f, o.transform.localScale.X, 3);
    }

    [Fact]
    public void A_tween_dies_with_its_object_and_a_killed_tween_stays_where_it_was()
    {
        var a = Live("a");
        var b = Live("b");
        Tweens.ScaleTo(a.transform, new Vector3(5f), 1f).SetLoops(-1);
        var tb = Tweens.MoveTo(b.transform, new Vector2(100, 0), 1f).SetEase(Ease.Linear);
        host.Frames(2);
        // This tween loops without end, so only the loss of its object can take it off the list.
        // Destroy takes effect at the end of a frame, hence the frames before the count is read.
        SceneObject.Destroy(a);
        tb.Kill();
        // Read after Kill: 0.1 s of a 1 s move to 100 is 10, which shows that Kill does not jump
        // to the target.
        var held = b.transform.localPosition;
        host.Frames(4);
        Assert.Equal(0, Tweens.activeCount);
        Assert.Equal(held, b.transform.localPosition);
        Assert.Equal(10f, held.X, 3);
    }
}
