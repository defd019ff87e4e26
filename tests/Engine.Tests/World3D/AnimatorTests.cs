/*
 * Tests the Animator's state machine together with clip events, speed and curves. Figure wires up
 * a small kicker with idle, kick, hit and run states; the tests then set triggers or booleans, run
 * frames and look at the current state, the leg's rotation and the times Kicker recorded. The
 * curve tests at the end need no scene and evaluate AnimationCurve directly.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.World3D;

/// <summary>
/// Sits on the same object as the Animator, whose clip event finds Shoot by its name. Each call
/// stores the time, so a test can check both how often and when it fired.
/// </summary>
public sealed class Kicker : Script
{
    public readonly List<double> shots = new();
    public void Shoot() => shots.Add(Time.time);
}

public class AnimatorTests
{
    readonly HeadlessHost host;

    public AnimatorTests()
    {
        GameLoop.Reset();
        // At 0.02 seconds a frame, the event at 0.3 seconds is due about 15 frames into the kick.
        host = new HeadlessHost(frameTime: 0.02f);
    }

    static (Animator ani, Kicker kicker, Transform leg) Figure()
    {
        var root = new SceneObject("kicker");
        var leg = new SceneObject("Leg", root.transform);
        var ani = root.AddComponent<Animator>();
        var kicker = root.AddComponent<Kicker>();
        var view = new AnimationClip("view", 1f, loop: true);
        var kick = new AnimationClip("kick", 0.6f)
            .AddEvent(0.3f, nameof(Kicker.Shoot))
            .Rotate("Leg", Vector3.UnitX, AnimationCurve.Linear(0, 0, 0.6f, 60));
        var behit = new AnimationClip("DF_behit", 0.9f);
        ani.AddState("view", view);
        ani.AddState("shoot", kick);
        ani.AddState("DF_behit", behit);
        ani.AddState("run", new AnimationClip("run", 0.5f, loop: true));
        // This transition can start from any state, while those below apply only in the state they
        // are added to.
        ani.AddAnyStateTransition(new AnimatorTransition { destination = "DF_behit", trigger = "behit" });
        ani.AddTransition("view", new AnimatorTransition { destination = "shoot", trigger = "shoot" });
        ani.AddTransition("view", new AnimatorTransition { destination = "run", boolName = "run" });
        ani.AddTransition("run", new AnimatorTransition { destination = "view", boolName = "run", boolValue = false });
        // An exit time of 1 means the end of the clip, so the kick and the hit return to "view"
        // with no trigger.
        ani.AddTransition("shoot", new AnimatorTransition { destination = "view", exitTime = 1f });
        ani.AddTransition("DF_behit", new AnimatorTransition { destination = "view", exitTime = 1f });
        SceneManager.activeScene.Add(root);
        return (ani, kicker, leg.transform);
    }

    [Fact]
    public void A_trigger_plays_the_kick_whose_event_calls_the_method_once_at_its_clip_time_then_the_clip_returns()
    {
        var (ani, kicker, leg) = Figure();
        host.Frame();
        ani.Play("view", 0, 0f);
        // A zero step applies the Play call without moving the clip forward.
        ani.Update(0);
        ani.SetTrigger("shoot");
        host.Frame();
        Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("shoot"));
        // Taking the transition uses the trigger up; if it stayed set, the kick would start again
        // on returning to "view".
        Assert.False(ani.IsTriggerSet("shoot"));
        var start = Time.time;
        host.RunFor(0.2f);
        // At 0.2 seconds the event at 0.3 is still ahead, and the next run, to 0.4, passes it.
        Assert.Empty(kicker.shots);
        Assert.True(leg.localRotation != Quaternion.Identity, "the kick moves the leg");
        host.RunFor(0.2f);
        Assert.Single(kicker.shots);
        // The margin of 0.03 is one and a half frames, since an event can only fire on a frame.
        Assert.InRange(kicker.shots[0] - start, 0.27, 0.33);
        host.RunFor(0.5f);
        Assert.Single(kicker.shots);
        Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("view"));
        // The state is already "view", but the leg may still be blending back, so its rotation is
        // checked only after this extra time.
        host.RunFor(0.2f);
        Assert.True(Quaternion.Dot(leg.localRotation, Quaternion.Identity) > 0.9999f, "back at rest after the blend");
    }

    [Fact]
    public void Speed_scales_clip_time_and_booleans_switch_states_both_ways()
    {
        var (ani, _, _) = Figure();
        var clip = ani.animationClips.First(c => c.name == "DF_behit");
        Assert.Equal(0.9f, clip.length);
        ani.speed = 3;
        ani.SetTrigger("behit");
        host.Frame();
        Assert.True(ani.GetCurrentAnimatorStateInfo().IsName("DF_behit"));
        // At speed 3 the 0.9 second clip lasts 0.3 seconds; the 0.03 added covers the frame on
        // which the change happens. The clip's own length is not affected by speed.
        host.RunFor(clip.length / 3 + 0.03f);
        Assert.True(ani.GetCurrentAnimatorStateInfo().IsName("view"));
        ani.speed = 1;
        ani.SetBool("run", true);
        host.Frame();
        Assert.True(ani.GetCurrentAnimatorStateInfo().IsName("run"));
        ani.SetBool("run", false);
        host.Frame();
        Assert.True(ani.GetCurrentAnimatorStateInfo().IsName("view"));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f)]
    public void A_linear_curve_holds_its_end_values_outside_its_keys(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 2).Evaluate(t), 4);

    [Fact]
    public void A_smooth_curve_passes_through_its_keys()
    {
        var c = AnimationCurve.Smooth((0, 1), (0.5f, 3), (1, 1));
        Assert.Equal(1f, c.Evaluate(0), 4);
        Assert.Equal(3f, c.Evaluate(0.5f), 4);
        Assert.Equal(1f, c.Evaluate(1), 4);
        // Halfway between the values 1 and 3, a straight line would give 2; the range leaves the
        // easing free but forbids overshooting the key at 3.
        Assert.InRange(c.Evaluate(0.25f), 1.5f, 3f);
    }
}
