/*
 * Checks the order in which the game loop calls script hooks, when objects are destroyed, how
 * scenes are switched and how routines are resumed. LifecycleTests attaches Recorder scripts,
 * which write "id:hook" entries to one static log, and compares that log after driving GameLoop by
 * hand. RoutineTests instead starts iterators on a Runner in the active scene and reads the steps
 * it has noted. Loop, scene and log are shared static state, so the constructors reset what their
 * tests use, and the tests must not run in parallel.
 */
using System.Collections;

namespace KickMerge.Engine.Tests.Objects;

public sealed class Recorder : Script
{
    /// <summary>
    /// Shared by all recorders, so that the order of hooks across objects shows in one list. It
    /// outlives a test and must be cleared before the next.
    /// </summary>
    public static readonly List<string> log = new();
    public string id = "";
    public bool throwInUpdate;
    protected internal override void OnCreate() => log.Add(id + ":create");
    protected internal override void OnEnable() => log.Add(id + ":enable");
    protected internal override void OnStart() => log.Add(id + ":start");
    protected internal override void OnUpdate()
    {
        // Logged before the throw, so a failing update still leaves its entry.
        log.Add(id + ":update");
        if (throwInUpdate) throw new InvalidOperationException("boom");
    }
    protected internal override void OnFixedUpdate() => log.Add(id + ":fixed");
    protected internal override void OnDisable() => log.Add(id + ":disable");
    protected internal override void OnDestroy() => log.Add(id + ":destroy");
}

public class LifecycleTests
{
    public LifecycleTests()
    {
        GameLoop.Reset();
        Recorder.log.Clear();
    }

    static Recorder Make(SceneObject o, string id)
    {
        // The id is set before the script is attached, so no hook can log under an empty one.
        var r = new Recorder { id = id };
        o.AddComponent(r);
        return r;
    }

    /// <summary>
    /// Building the tree detached runs no hooks. Adding the root wakes each object completely,
    /// create then enable, before its child; on the first frame, by contrast, both starts come
    /// before either update.
    /// </summary>
    [Fact]
    public void A_detached_tree_wakes_in_tree_order_when_added_then_starts_before_its_first_frame()
    {
        var root = new SceneObject("root");
        Make(root, "a");
        Make(new SceneObject("child", root.transform), "b");
        Assert.Empty(Recorder.log);

        SceneManager.activeScene.Add(root);
        Assert.Equal(new[] { "a:create", "a:enable", "b:create", "b:enable" }, Recorder.log);

        Recorder.log.Clear();
        GameLoop.Frame(0.01f);
        Assert.Equal(new[] { "a:start", "b:start", "a:update", "b:update" }, Recorder.log);
    }

    [Fact]
    public void Deactivation_disables_and_an_inactive_object_wakes_only_when_activated()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        Make(o, "a");
        SceneManager.activeScene.Add(o);
        Assert.Empty(Recorder.log);
        o.SetActive(true);
        Assert.Equal(new[] { "a:create", "a:enable" }, Recorder.log);
        o.SetActive(false);
        Assert.Equal("a:disable", Recorder.log[^1]);
        GameLoop.Frame(0.01f);
        Assert.DoesNotContain("a:update", Recorder.log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_or_its_delay_and_DestroyNow_is_immediate()
    {
        var a = SceneManager.activeScene.Add(new SceneObject("a"));
        var b = SceneManager.activeScene.Add(new SceneObject("b"));
        var c = SceneManager.activeScene.Add(new SceneObject("c"));
        Make(a, "a");
        SceneObject.Destroy(a);
        Assert.False(a.isDestroyed);
        // Tick and EndFrame are called separately here to look between them: the doomed object
        // still gets its update, and is disabled and destroyed only at the end of the frame.
        GameLoop.Tick(0.01f);
        Assert.Contains("a:update", Recorder.log);
        GameLoop.EndFrame();
        Assert.True(a.isDestroyed);
        Assert.Equal(new[] { "a:disable", "a:destroy" }, Recorder.log.TakeLast(2));

        SceneObject.Destroy(b, 0.5f);
        // Four frames make 0.4 s, short of the 0.5 s delay; the fifth reaches it.
        for (var i = 0; i < 4; i++) GameLoop.Frame(0.1f);
        Assert.False(b.isDestroyed);
        GameLoop.Frame(0.1f);
        Assert.True(b.isDestroyed);

        SceneObject.DestroyNow(c);
        Assert.True(c.isDestroyed);
        Assert.Null(SceneObject.Find("c"));
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_its_stack_and_the_loop_goes_on()
    {
        Log.ClearMemory();
        var o = SceneManager.activeScene.Add(new SceneObject("o"));
        Make(o, "bad").throwInUpdate = true;
        // Attached after the throwing script on the same object, so its two updates show that the
        // exception does not cut off later scripts. Two logged errors show that the failing script
        // is called again on the next frame.
        Make(o, "good");
        GameLoop.Frame(0.01f);
        GameLoop.Frame(0.01f);
        Assert.Equal(2, Recorder.log.Count(l => l == "good:update"));
        Assert.Equal(2, Log.Count("InvalidOperationException: boom"));
        Assert.Contains(Log.Lines, l => l.Text.Contains("Recorder.OnUpdate") && l.Text.Contains(" at "));
    }

    [Fact]
    public void Physics_steps_run_at_a_fixed_rate_before_the_frame_hooks()
    {
        var o = SceneManager.activeScene.Add(new SceneObject("o"));
        Make(o, "a");
        GameLoop.Frame(0.05f);
        // The step length has to fit twice, but not three times, into 0.05 s for this list to
        // hold. Start comes before the first physics step, not just before the first update.
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:fixed", "a:fixed", "a:update" }, Recorder.log);
        Assert.Equal(2, Time.physicsStepCount);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_others_are_destroyed()
    {
        SceneManager.Register("One", s => { s.Add(new SceneObject("local")); });
        SceneManager.Register("Two", s => { s.Add(new SceneObject("other")); });
        SceneManager.LoadNow("One");
        var global = SceneManager.activeScene.Add(new SceneObject("global"));
        Make(global, "g");
        SceneObject.KeepAcrossLoads(global);
        // The reference is taken before the load, because isDestroyed has to be read once the
        // scene that held the object is gone.
        var local = SceneObject.Find("local")!;

        SceneManager.LoadSceneAsync("Two");
        // An asynchronous load does not switch during the first frame after the request; the
        // second frame makes the new scene active.
        GameLoop.Frame(0.01f);
        Assert.Equal("One", SceneManager.activeScene.name);
        GameLoop.Frame(0.01f);
        Assert.Equal("Two", SceneManager.activeScene.name);
        Assert.True(local.isDestroyed);
        Assert.False(global.isDestroyed);
        Assert.NotNull(SceneObject.Find("global"));
        Assert.NotNull(SceneObject.Find("other"));
        GameLoop.Frame(0.01f);
        Assert.Contains("g:update", Recorder.log);
    }
}

/// <summary>
/// Covers how routines wait, stop, fail and get reused. StartRoutine runs the body up to its first
/// yield at once, so "begin" and "f0" are there before any frame has run.
/// </summary>
public class RoutineTests
{
    sealed class Runner : Script
    {
        public readonly List<string> steps = new();
        public IEnumerator Seconds(float s)
        {
            steps.Add("begin");
            yield return new WaitSeconds(s);
            // The number becomes part of the text, so 1f gives "after 1" and routines of different
            // lengths can be told apart.
            steps.Add("after " + s);
        }
        public IEnumerator Frames()
        {
            steps.Add("f0");
            yield return null;
            steps.Add("f1");
            yield return WaitPhysicsStep.Instance;
            steps.Add("step");
        }
        public IEnumerator Throws()
        {
            // The wait moves the throw out of StartRoutine and into the loop, where it has to be
            // caught and logged.
            yield return null;
            throw new InvalidOperationException("routine boom");
        }
    }

    readonly Runner runner;

    public RoutineTests()
    {
        GameLoop.Reset();
        runner = SceneManager.activeScene.Add(new SceneObject("r")).AddComponent<Runner>();
    }

    /// <summary>
    /// The frames needed are seconds / scale / 0.1: at scale 0.5, one second takes 20 frames, so 19
    /// are too few; at scale 2 it takes 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10, true)]
    [InlineData(1f, 1f, 9, false)]
    [InlineData(1f, 0.5f, 19, false)]
    [InlineData(1f, 0.5f, 20, true)]
    [InlineData(1f, 2f, 5, true)]
    public void Waiting_seconds_counts_scaled_game_time(float seconds, float scale, int framesOfTenth, bool done)
    {
        Time.timeScale = scale;
        runner.StartRoutine(runner.Seconds(seconds));
        Assert.Equal(new[] { "begin" }, runner.steps);
        for (var i = 0; i < framesOfTenth; i++) GameLoop.Frame(0.1f);
        Assert.Equal(done, runner.steps.Contains("after " + seconds));
    }

    [Fact]
    public void A_frame_wait_resumes_next_frame_and_a_step_wait_after_the_next_physics_step()
    {
        runner.StartRoutine(runner.Frames());
        Assert.Equal(new[] { "f0" }, runner.steps);
        GameLoop.Frame(0.001f);
        Assert.Equal(new[] { "f0", "f1" }, runner.steps);
        // Two frames of 0.001 s are too short to bring on a physics step, so the routine keeps
        // waiting; the 0.03 s frame brings one.
        GameLoop.Frame(0.001f);
        Assert.DoesNotContain("step", runner.steps);
        GameLoop.Frame(0.03f);
        Assert.Contains("step", runner.steps);
    }

    [Fact]
    public void Stopping_one_routine_or_all_of_them()
    {
        var a = runner.StartRoutine(runner.Seconds(1));
        runner.StartRoutine(runner.Seconds(2));
        runner.StopRoutine(a);
        // 1.5 s is past the end of the stopped routine but short of the 2 s one, which is then
        // stopped as well. Ten more frames carry the clock to 2.5 s, where it would have finished.
        for (var i = 0; i < 15; i++) GameLoop.Frame(0.1f);
        Assert.DoesNotContain("after 1", runner.steps);
        runner.StopAllRoutines();
        for (var i = 0; i < 10; i++) GameLoop.Frame(0.1f);
        Assert.DoesNotContain("after 2", runner.steps);
    }

    /// <summary>
    /// The second argument offers an old routine object for reuse. It is taken only when that
    /// routine has ended and a frame has removed it from the loop; otherwise a new object is
    /// returned. After reuse, an older reference such as first reports on the new body, so isDone
    /// is false again.
    /// </summary>
    [Fact]
    public void A_kept_routine_runs_a_new_body_only_once_it_is_done_and_out_of_the_loop()
    {
        var first = runner.StartRoutine(runner.Seconds(1));
        var other = runner.StartRoutine(runner.Seconds(3), first);
        Assert.NotSame(first, other); // still running: a new routine
        runner.StopRoutine(first);
        Assert.NotSame(first, runner.StartRoutine(runner.Seconds(4), first)); // stopped but still in the loop
        GameLoop.Frame(0.01f);
        var again = runner.StartRoutine(runner.Seconds(2), first);
        Assert.Same(first, again);
        Assert.False(again.isDone);
        // 2.1 s is enough for the reused routine's 2 s, but not for the 3 s and 4 s ones still
        // running beside it.
        for (var i = 0; i < 21; i++) GameLoop.Frame(0.1f);
        Assert.Contains("after 2", runner.steps);
        Assert.DoesNotContain("after 1", runner.steps);
        Assert.True(again.isDone);
    }

    [Fact]
    public void A_throwing_routine_ends_with_a_logged_stack()
    {
        Log.ClearMemory();
        var r = runner.StartRoutine(runner.Throws());
        GameLoop.Frame(0.01f);
        Assert.True(r.isDone);
        Assert.True(Log.Contains("routine boom"));
    }
}
