/*
 * Drives the panel stack of the map editor scene through real button clicks and checks what lies
 * on it afterwards. The fixture opens the scene and presses buttons, and the static import
 * supplies the stack being inspected. One test pushes panels and steps back; the other leaves for
 * another scene with a shallow or a deep stack and then returns.
 */
using KickMerge.Game.Tests.Match;
using KickMerge.Game.UI;
using static KickMerge.Game.Tests.Match.MapEditorFixture;

namespace KickMerge.Game.Tests.UI;

public sealed class TestPanelsTests : IDisposable
{
    readonly MapEditorFixture run = new("""<row id="1" list_1="4" list_2="0" list_3="0" list_4="0" list_5="0" list_6="0" list_7="2" list_8="0" list_9="0" list_10="0" list_11="0" list_12="0" list_13="1"/>""");

    public void Dispose() => run.Dispose();

    [Fact]
    public void Each_press_of_buttonBBB_pushes_one_more_panel_and_back_returns_to_the_one_below()
    {
        run.Open(GameScenes.MapEditor);
        run.Click("TestPanelsButton");
        var aaa = Assert.IsType<UI_AAA>(stack.GetTopPanel());
        run.Click(aaa.buttonBBB!);
        var first = Assert.IsType<UI_BBB>(stack.GetTopPanel());
        // The second panel covers the first's button, as a panel on top does; its click handler still counts one push.
        aaa.buttonBBB!.onClick.Invoke();
        run.host.Frame();
        var second = Assert.IsType<UI_BBB>(stack.GetTopPanel());
        Assert.NotSame(first, second);
        // Four are the editor's own panel, UI_AAA and the two UI_BBB.
        Assert.Equal(4, stack.GetAllPanel().Count);
        // Panels are listed from the top down, so the newest has the highest order, 104, and the
        // editor's panel has 101.
        Assert.Equal([104, 103, 102, 101], stack.GetAllPanel().Select(p => p.canvas!.sortingOrder));

        run.Click(second.buttonBack!);
        run.host.Frame();
        Assert.Same(first, stack.GetTopPanel());
        Assert.True(second.gameObject.isDestroyed);
        Assert.True(first.buttonBack!.gameObject.active);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_scene_button_closes_every_panel_before_scene1_loads_and_scene1_leads_back(bool fromTestPanel)
    {
        run.Open(GameScenes.MapEditor);
        var panels = new List<UIStackPanelBehaviour>();
        if (fromTestPanel)
        {
            run.Click("TestPanelsButton");
            var aaa = (UI_AAA)stack.GetTopPanel()!;
            run.Click(aaa.buttonBBB!);
            // Copied before the scene button empties the stack, so the destroyed panels can still
            // be checked.
            panels.AddRange(stack.GetAllPanel());
            aaa.buttonChangeScene!.onClick.Invoke();
        }
        else
        {
            panels.AddRange(stack.GetAllPanel());
            run.Click("Scene1Button");
        }
        Assert.Empty(stack.GetAllPanel());
        Assert.All(panels, p => Assert.True(p.gameObject.isDestroyed));
        // Assert.All passes on an empty list, so this count proves that panels were there to
        // close.
        Assert.Equal(fromTestPanel ? 3 : 1, panels.Count);
        run.WaitForScene(GameScenes.Scene1);

        run.Click("BackToEditor");
        run.WaitForScene(GameScenes.MapEditor);
        run.host.Frame();
        Assert.IsType<UI_MapCreater>(Assert.Single(stack.GetAllPanel()));
    }
}
