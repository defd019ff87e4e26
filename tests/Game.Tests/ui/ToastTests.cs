/*
 * Runs toast messages on a headless host whose frame equals one physics step, so fade and hold
 * times can be counted in frames. Each test shows messages through the static ShowMsg, advances
 * the host and searches the active scene for the toasts still alive.
 */
namespace KickMerge.Game.Tests.UI;

public class ToastTests
{
    readonly HeadlessHost host;

    public ToastTests()
    {
        GameLoop.Reset();
        // A static field outlives a single test, so a toast left by an earlier one is cleared
        // here.
        UIMsgPanelController.lastPanel = null;
        // One frame of 0.02 s is one physics step.
        host = new HeadlessHost(Time.fixedDeltaTime);
        MsgPanelTemplate.Register();
    }

    static List<UIMsgPanelController> Toasts() => SceneManager.activeScene.FindAll<UIMsgPanelController>();

    [Fact]
    public void A_toast_fades_in_over_five_steps_holds_until_step_fifty_and_is_gone_one_step_after_it_faded_out()
    {
        UIMsgPanelController.ShowMsg("购买成功", true);
        var toast = Assert.Single(Toasts());
        Assert.Equal("购买成功", toast.msg!.text);
        Assert.Equal(0f, toast.canvasGroup!.alpha);
        var alphas = new List<float>();
        var step = 0;
        // The limit of 200 ends the loop even if the toast is never destroyed.
        while (!toast.isDestroyed && step < 200)
        {
            host.Frame();
            step++;
            // Index i holds the alpha after step i + 1; the step that destroys the toast adds no
            // entry.
            if (!toast.isDestroyed) alphas.Add(toast.canvasGroup.alpha);
        }
        Assert.Equal(1f, alphas[4], 4);
        Assert.True(alphas[3] < 1f);
        // Indexes 4 to 49 are steps 5 to 50, the whole hold.
        Assert.All(alphas.Skip(4).Take(46), a => Assert.Equal(1f, a, 4));
        Assert.Equal(0.8f, alphas[50], 3);
        var faded = alphas.FindIndex(a => a <= 0f);
        Assert.True(faded > 50);
        // On the step after the one that reached zero the toast hides and is destroyed at the frame's end.
        Assert.Equal(faded + 2, step);
    }

    [Fact]
    public void A_forced_message_replaces_the_toast_and_an_unforced_one_waits_for_no_toast()
    {
        UIMsgPanelController.ShowMsg("一", true);
        UIMsgPanelController.ShowMsg("二", true);
        host.Frame();
        Assert.Equal("二", Assert.Single(Toasts()).msg!.text);

        UIMsgPanelController.ShowMsg("三", false);
        host.Frame();
        Assert.Equal("二", Assert.Single(Toasts()).msg!.text);

        host.RunUntil(() => Toasts().Count == 0, 3f);
        UIMsgPanelController.ShowMsg("四", false);
        Assert.Equal("四", Assert.Single(Toasts()).msg!.text);
    }
}
