/*
 * Checks the shot controller on a live match scene, at two depths. Some tests fill the stroke
 * fields by hand and call Shoot, FootballBezierMove, Reset or DeserializedData directly, which
 * pins exact numbers. The others press, drag and release the pointer and let frames run, so that
 * the kick, the delayed reset and the life count act together. A non-null delayResetCoroutine is
 * the sign that a shot is under way.
 */
using System.Numerics;

namespace KickMerge.Game.Tests.Match;

/// <summary>A shot from stroke to reset, on the real scene.</summary>
public sealed class ShotFlowTests : IDisposable
{
    readonly MatchFixture m = new();

    public void Dispose() => m.Dispose();

    Vector3 Spot => m.manager.GetShootScreenPos();
    /// <summary>
    /// The goal's reference point on screen. The depth in endOffset is stored with the opposite
    /// sign to the world's Z, so it is negated before projecting.
    /// </summary>
    Vector3 GoalRef => m.manager.mainCamera!.WorldToScreenPoint(new Vector3(0, m.controller.endOffset.Y, -m.controller.endOffset.Z));

    [Fact]
    public void A_straight_stroke_aims_its_factor_point_midway_between_ball_and_goal_with_the_straight_count()
    {
        m.Open(5, 1);
        var c = m.controller;
        var s = Spot;
        c.mouseBeginPos = s;
        c.beginPos = s;
        // Every point has the same X, so the stroke has no horizontal turning point and Shoot must
        // fall back to the midpoint of ball and goal.
        for (var i = 1; i <= 10; i++) c.path.Add(new Vector3(s.X, s.Y + i * 30, 0));
        c.endPos = c.path[^1];
        c.Shoot();
        Assert.Equal(s.X, c.factorPos.X, 2);
        Assert.Equal((GoalRef.Y + s.Y) / 2, c.factorPos.Y, 2);
        Assert.Equal(c.straightSegment, c._segmentNum);
        Assert.NotNull(c.delayResetCoroutine);
    }

    [Theory]
    [InlineData(-40f, 1)]   // the turn lies below the ball: lifted to the ball's height + screen height / 8
    [InlineData(5000f, -1)] // the turn lies above the goal: lowered to the goal's height − screen height / 8
    public void The_factor_point_stays_between_the_ball_and_the_goal_on_screen(float turnDy, int side)
    {
        m.Open(5, 1);
        var c = m.controller;
        var s = Spot;
        var g = GoalRef;
        // Places the turn outside the allowed band on the side under test: 40 px below the ball,
        // or 60 px above the goal's reference point.
        var turnY = side > 0 ? s.Y + turnDy : g.Y + 60;
        c.mouseBeginPos = s;
        c.beginPos = s;
        c.path.Add(new Vector3(s.X, turnY - 10, 0));
        // X goes from +0 to +80 and back to +40, which makes this middle point the turn.
        c.path.Add(new Vector3(s.X + 80, turnY, 0));
        c.path.Add(new Vector3(s.X + 40, turnY + 100, 0));
        c.endPos = new Vector3(s.X + 20, turnY + 150, 0);
        c.Shoot();
        // One eighth of the 960 px screen height is 120, so a turn at s.Y − 40 must end up at s.Y
        // + 120, and one at g.Y + 60 at g.Y − 120.
        var h = 960 / 8;
        Assert.Equal(side > 0 ? s.Y + h : g.Y - h, c.factorPos.Y, 2);
    }

    [Fact]
    public void A_release_level_with_the_turn_is_shot_straight_instead_of_failing()
    {
        m.Open(5, 1);
        var c = m.controller;
        var s = Spot;
        c.mouseBeginPos = s;
        c.beginPos = s;
        c.path.Add(new Vector3(s.X, s.Y + 100, 0));
        c.path.Add(new Vector3(s.X + 80, s.Y + 200, 0));
        c.path.Add(new Vector3(s.X + 40, s.Y + 250, 0));
        // The release has the same Y as the turn at s.Y + 200, so their height difference is zero.
        // Dividing by it would give an infinite or NaN factor point, which the finiteness check
        // below would catch.
        c.endPos = new Vector3(s.X - 200, s.Y + 200, 0);
        c.Shoot();
        Assert.Equal(c.straightSegment, c._segmentNum);
        Assert.True(float.IsFinite(c.factorPos.X) && float.IsFinite(c.factorPos.Y));
        Assert.NotNull(c.delayResetCoroutine);
    }

    [Fact]
    public void The_flight_sets_the_velocity_once_per_step_for_each_segment_and_a_stop_ends_it_before_the_next()
    {
        // Needs its own fixture because the expected velocities are computed for a frame of
        // exactly 0.02 s.
        using var f = new MatchFixture(frameTime: 0.02f);
        f.Open(5, 1);
        var c = f.controller;
        // A constant speed curve, no gravity and no drag leave the path as the only source of
        // velocity, so each frame can be compared with an exact value.
        c.speedCurve = AnimationCurve.Constant(0, 1, 1);
        f.ball.useGravity = false;
        f.ball.drag = 0;
        f.host.Frame(); // the world applies a gravity change a step late
        // Squared spacing gives every segment its own speed: X velocities of 5, 15, 25, 35 and 45.
        // A skipped or repeated segment would therefore show up.
        var path = Enumerable.Range(0, 6).Select(i => new Vector3(i * i * 0.1f, 30, 0)).ToList();
        f.ball.position = path[0];
        Vector3 V(int seg) => (path[seg + 1] - path[seg]) / 0.02f;

        c.StartRoutine(c.FootballBezierMove(path));
        var seen = new List<Vector3>();
        for (var i = 0; i < 7; i++)
        {
            f.host.Frame();
            seen.Add(f.ball.velocity);
        }
        for (var seg = 0; seg < 5; seg++) Assert.True(Vector3.Distance(V(seg), seen[seg]) < 1e-3f, $"setting {seg}: {seen[seg]}");
        // Six points make five segments. The two extra frames show that the last velocity stays
        // once the path is used up.
        Assert.Equal(seen[4], seen[5]);
        Assert.Equal(seen[4], seen[6]);

        c.StartRoutine(c.FootballBezierMove(path));
        f.host.Frame();
        f.host.Frame();
        // Two frames have set segments 0 and 1. With the stop raised, the third frame must not set
        // segment 2, so X velocity stays at 15 instead of rising to 25.
        f.manager.StopTrigger = true;
        f.host.Frame();
        Assert.True(Vector3.Distance(V(1), f.ball.velocity) < 1e-3f);
    }

    /// <summary>
    /// Twelve evenly spaced points rising from 5 to 313 px above the ball and drifting to dx at the
    /// last one. X moves one way at most, so the stroke has no turning point.
    /// </summary>
    List<Vector2> StrokeToward(float dx)
    {
        var s = Spot;
        return Enumerable.Range(0, 12).Select(i => new Vector2(s.X + dx * i / 11f, s.Y + 5 + i * 28)).ToList();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missed_kick_costs_one_life_at_its_end_or_at_once_when_a_new_press_cuts_it_short(bool pressEarly)
    {
        m.Open(5, 1);
        m.FreezeKeeper();
        m.Stroke(StrokeToward(260)); // far wide to the right
        Assert.True(m.host.RunUntil(() => m.controller.delayResetCoroutine != null, 1f), "the kick frame shoots");
        m.host.RunFor(1f);
        // One second after the kick the miss has not been charged yet; the life goes only when the
        // shot ends.
        Assert.Equal(5, m.bridge.lifeCount);
        if (pressEarly)
        {
            // A press during the wait ends the shot within one frame: the life is taken and the
            // pending reset is cleared.
            m.host.PointerPress(new Vector2(Spot.X, Spot.Y));
            m.host.Frame();
            Assert.Equal(4, m.bridge.lifeCount);
            Assert.Null(m.controller.delayResetCoroutine);
            m.host.PointerRelease();
        }
        m.host.RunFor(1.5f);
        // Both cases meet here at four lives. After an early press this proves that the cancelled
        // reset does not charge a second life; otherwise the delay has run out by itself during
        // this wait.
        Assert.Equal(4, m.bridge.lifeCount);
        Assert.True(Vector3.Distance(m.ball.transform.position, m.manager.PlayerShootWorldPos!.transform.position) < 0.15f, "back on the spot");
    }

    [Fact]
    public void After_a_goal_a_press_takes_no_life_and_lays_the_next_level()
    {
        m.Open(5, 1, 2);
        m.FreezeKeeper();
        // Level 1 lays no defenders, so the two found at the end can only come from level 2.
        Assert.Empty(m.controller.dfObjs);
        m.Stroke(StrokeToward(0));
        Assert.True(m.host.RunUntil(() => m.bridge.isGoal, 1.5f), "a straight shot into an empty goal scores");
        Assert.Equal(1, m.bridge.completeLevelCount);
        m.host.RunFor(0.3f);
        m.host.PointerPress(new Vector2(Spot.X, Spot.Y));
        m.host.Frame();
        m.host.PointerRelease();
        m.host.RunFor(2f);
        Assert.Equal(5, m.bridge.lifeCount);
        Assert.Equal(2, m.controller.cacheLevelNum);
        Assert.Equal(2, m.controller.dfObjs.Count);
    }

    [Fact]
    public void A_reset_keeps_a_laid_level_lays_ids_below_one_again_and_lays_nothing_after_the_last()
    {
        m.Open(5, 2);
        // Copies the list, so the later comparisons are with the defenders as first laid and not
        // with the controller's own list.
        var laid = m.controller.dfObjs.ToList();
        var newLevels = 0;
        m.controller.ShootSceneRestEvent += () => newLevels++;
        m.controller.Reset();
        Assert.Equal(0, newLevels);
        Assert.Equal(laid, m.controller.dfObjs);

        // The fixture was opened with a single level, so a count of 1 points past the last one.
        // Reset then raises no event and leaves the old defenders standing.
        m.bridge.completeLevelCount = 1;
        m.controller.Reset();
        Assert.Equal(0, newLevels);
        Assert.Equal(laid, m.controller.dfObjs);

        // Level id 0 is not treated as already laid: a reset raises the event once and replaces
        // the defender with a new object.
        m.Open(5, 0);
        var first = m.controller.dfObjs.Single();
        var again = 0;
        m.controller.ShootSceneRestEvent += () => again++;
        m.controller.Reset();
        Assert.Equal(1, again);
        Assert.NotSame(first, m.controller.dfObjs.Single());
    }

    [Fact]
    public void A_level_missing_from_the_table_is_logged_once_and_stays_empty()
    {
        Log.ClearMemory();
        m.Open(5, 99);
        // The missing level is still remembered as the current one. That is why the reset below
        // does not look it up again and the error count stays the same.
        Assert.Equal(99, m.controller.cacheLevelNum);
        var errors = Log.Lines.Count(l => l.Level >= Log.Level.Error);
        Assert.True(errors >= 1);
        m.controller.Reset();
        Assert.Equal(errors, Log.Lines.Count(l => l.Level >= Log.Level.Error));
        Assert.Empty(m.controller.dfObjs);
    }

    [Fact]
    public void The_two_entry_map_text_lays_a_patrolling_and_a_standing_defender()
    {
        // Starts from a level without defenders, so the two counted below come from the map text.
        m.Open(5, 1);
        m.controller.DeserializedData(MatchFixture.TwoDefenders);
        var objs = m.controller.dfObjs;
        Assert.Equal(2, objs.Count);
        Assert.Equal(new Vector3(0.5f, 0, -1.2f), objs[0].transform.position);
        Assert.True(objs[0].GetComponent<DFController>()!.IsRun);
        Assert.Equal(new Vector3(-0.16f, 0, -0.81f), objs[1].transform.position);
        Assert.False(objs[1].GetComponent<DFController>()!.IsRun);
        Assert.Equal(2, m.manager.dfList.Count);
        Assert.All(objs, o => Assert.Same(m.controller.wallParent!.transform, o.transform.parent));
    }

    /// <summary>
    /// Entries are separated by '|', and '@' divides the position from a number after it. In the
    /// third case "1,x,3@1" has a bad coordinate and "2,0,-1@z" a bad number, so one of three
    /// entries is laid.
    /// </summary>
    [Theory]
    [InlineData("abc@0|0.50,0.00,-1.20@0", 1)]
    [InlineData("1,2,3|0.50,0.00,-1.20@0", 1)]       // no '@'
    [InlineData("1,x,3@1|0.50,0.00,-1.20@0|2,0,-1@z", 2)]
    [InlineData("1,0,-1,7@1", 0)]                     // a fourth piece is read and ignored
    [InlineData("1@0", 0)]                            // missing pieces stay 0
    public void An_unreadable_map_entry_is_skipped_with_a_log_line_and_the_rest_are_laid(string map, int unreadable)
    {
        m.Open(5, 1);
        Log.ClearMemory();
        m.controller.DeserializedData(map);
        var entries = map.Split('|').Length;
        Assert.Equal(entries - unreadable, m.controller.dfObjs.Count);
        Assert.Equal(unreadable, Log.Lines.Count(l => l.Text.Contains("cannot be read")));
        if (map == "1@0") Assert.Equal(new Vector3(1, 0, 0), m.controller.dfObjs[0].transform.position);
    }
}
