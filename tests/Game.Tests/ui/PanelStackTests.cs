/*
 * Checks the panel stack of UIManager: opening, going back, closing by system, sort orders,
 * lookups and pointer tests. The constructor resets the shared game loop, manager and log, then
 * registers templates that build small panels on demand. Each panel writes its open, close and
 * reactive callbacks to one static list, which the tests clear after their set-up and then compare
 * as an exact order of events.
 */
namespace KickMerge.Game.Tests.UI;

public class PanelStackTests
{
    public class TestPanel : UIStackPanelBehaviour
    {
        /// <summary>
        /// Static, so panels of all templates share one sequence and the order between panels can
        /// be compared; the constructor must empty it for each test.
        /// </summary>
        public static readonly List<string> calls = new();
        public override void OnOpen() => calls.Add(gameObject.name + ":open");
        public override void OnClose() => calls.Add(gameObject.name + ":close");
        public override void OnReactive() => calls.Add(gameObject.name + ":reactive");
    }

    public sealed class SubPanel : TestPanel { }

    readonly HeadlessHost host;
    readonly UIManager ui;

    public PanelStackTests()
    {
        // The old loop and manager go first, because both are static and would otherwise carry
        // panels over from an earlier test.
        GameLoop.Reset();
        UIManager.Destroy();
        Log.ClearMemory();
        TestPanel.calls.Clear();
        host = new HeadlessHost();
        // The system names matter to the closing tests: B and C share one, A stands alone, and D
        // and E have none.
        Register("A", "x");
        Register("B", "y");
        Register("C", "y");
        Register("D", "");
        Register("E", "");
        // The panel name differs from the template name, which shows which of the two a lookup
        // uses.
        Register("Same", "", panelName: "twin");
        Templates.Register("UI/Sub", () => Build<SubPanel>("Sub", "", ""));
        // Each of these two templates lacks one required component, so opening it fails at a
        // different check.
        Templates.Register("UI/NoCanvas", () => { var o = new SceneObject("NoCanvas"); o.AddComponent<TestPanel>(); return o; });
        Templates.Register("UI/NoPanel", () => { var o = new SceneObject("NoPanel"); o.AddComponent<Canvas>(); return o; });
        var global = new SceneObject("Global");
        ui = global.AddComponent<UIManager>();
        SceneManager.activeScene.Add(global);
    }

    static void Register(string name, string system, string? panelName = null) =>
        Templates.Register("UI/" + name, () => Build<TestPanel>(name, system, panelName ?? name));

    static SceneObject Build<T>(string name, string system, string panelName) where T : UIStackPanelBehaviour, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>();
        var back = new SceneObject("Back", root.transform);
        back.AddComponent<Image>();
        var close = new SceneObject("Close", root.transform);
        // The close image is stretched over the whole panel, so the pointer test has something to
        // hit in the middle of the screen.
        close.AddComponent<Image>().rectTransform.Stretch();
        var p = root.AddComponent<T>();
        p.systemName = system;
        p.panelName = panelName;
        p.buttonBack = back.AddComponent<Button>();
        p.buttonClose = close.AddComponent<Button>();
        return root;
    }

    /// <summary>
    /// Accepts subclasses too, and fails the test at once if the panel did not open.
    /// </summary>
    TestPanel Open(string name) => Assert.IsAssignableFrom<TestPanel>(ui.OpenUI(name));

    [Fact]
    public void Back_closes_only_the_top_panel_and_reactivates_the_one_below_and_the_bottom_panel_has_no_back_button()
    {
        var a = Open("A");
        var b = Open("B");
        var c = Open("C");
        Assert.False(a.buttonBack!.gameObject.active);
        Assert.True(b.buttonBack!.gameObject.active);
        Assert.Equal(new[] { "A:open", "B:open", "C:open" }, TestPanel.calls);
        TestPanel.calls.Clear();
        c.buttonBack!.onClick.Invoke();
        Assert.Equal(new[] { "C:close", "B:reactive" }, TestPanel.calls);
        Assert.Same(b, ui.GetTopPanel());
        // Destruction is checked only after a frame, while the callbacks above have already run.
        host.Frame();
        Assert.True(c.isDestroyed);
        b.buttonBack.onClick.Invoke();
        // The list was not cleared in between, so the second step back appends to the first.
        Assert.Equal(new[] { "C:close", "B:reactive", "B:close", "A:reactive" }, TestPanel.calls);
    }

    [Fact]
    public void Close_closes_the_top_panels_of_one_system_and_close_all_reactivates_nothing()
    {
        Open("A");
        Open("B");
        var c = Open("C");
        TestPanel.calls.Clear();
        // Closing runs down from the top while the system stays the same: C and B are both "y",
        // then A with "x" stops it and is reactivated.
        c.buttonClose!.onClick.Invoke();
        Assert.Equal(new[] { "C:close", "B:close", "A:reactive" }, TestPanel.calls);
        Assert.Single(ui.GetAllPanel());

        Open("B");
        Open("C");
        TestPanel.calls.Clear();
        ui.CloseUI(true);
        Assert.Equal(new[] { "C:close", "B:close", "A:close" }, TestPanel.calls);
        Assert.Null(ui.GetTopPanel());
        // With the stack empty these calls have nothing to do; the test passes as long as none of
        // them throws.
        ui.CloseUI(false);
        ui.CloseCurrentUI();
        ui.BackToPreviousUI();
    }

    [Fact]
    public void Panels_without_a_system_name_all_close_together()
    {
        Open("A");
        Open("D");
        var e = Open("E");
        TestPanel.calls.Clear();
        // An empty system name counts as a system of its own, so E takes D with it but leaves A.
        e.buttonClose!.onClick.Invoke();
        Assert.Equal(new[] { "E:close", "D:close", "A:reactive" }, TestPanel.calls);
    }

    [Fact]
    public void Opening_in_place_of_the_only_panel_leaves_one_panel_without_a_back_button_and_reactivates_nothing()
    {
        Open("A");
        TestPanel.calls.Clear();
        ui.OpenUIAndCloseCurrentUI("B");
        var top = Assert.IsAssignableFrom<TestPanel>(ui.GetTopPanel());
        Assert.Equal("B", top.gameObject.name);
        Assert.Single(ui.GetAllPanel());
        Assert.False(top.buttonBack!.gameObject.active);
        // A closes before B opens and is not reactivated in between, so B becomes the bottom panel
        // and shows no back button.
        Assert.Equal(new[] { "A:close", "B:open" }, TestPanel.calls);
    }

    [Fact]
    public void Sort_orders_count_up_from_101_after_a_clear_and_a_closed_panel_gives_its_order_back()
    {
        Open("A");
        Open("B");
        TestPanel.calls.Clear();
        ui.Clear();
        Assert.Equal(new[] { "B:close", "A:close" }, TestPanel.calls);
        Assert.Empty(ui.GetAllPanel());
        // The counter rests at 100 and is raised before use, so the first panel gets 101.
        Assert.Equal(new[] { 101, 102, 103 }, new[] { "A", "B", "C" }.Select(n => Open(n).canvas!.sortingOrder));
        ui.CloseCurrentUI();
        // Closing C released 103, which the next panel takes.
        Assert.Equal(103, Open("D").canvas!.sortingOrder);
    }

    [Fact]
    public void Lookups_find_the_upper_panel_of_a_name_and_the_top_only_for_its_exact_class()
    {
        var lower = Open("Same");
        var upper = Open("Same");
        Assert.NotSame(lower, upper);
        Assert.Same(upper, ui.GetPanelByName("twin"));
        Assert.Null(ui.GetPanelByName("nobody"));
        Open("Sub");
        // SubPanel derives from TestPanel, yet asking for the base class finds nothing, as the
        // class must match exactly.
        Assert.Null(ui.TryToGetTopPanel<TestPanel>());
        Assert.NotNull(ui.TryToGetTopPanel<SubPanel>());
    }

    /// <summary>
    /// The last column shows how far each attempt got: a missing template or Canvas leaves the
    /// order at 100, while a missing panel component is noticed after it was raised to 101.
    /// </summary>
    [Theory]
    [InlineData("Nope", "UI-Nope 不存在", 100)]
    [InlineData("NoCanvas", "UI-NoCanvas 缺少Canvas", 100)]
    [InlineData("NoPanel", "UI-NoPanel 缺少UIStackPanelBehaviour", 101)]
    public void A_broken_or_missing_template_logs_its_error_and_leaves_the_stack_alone(string name, string line, int orderAfter)
    {
        Assert.Null(ui.OpenUI(name));
        Assert.True(Log.Contains(line));
        Assert.Empty(ui.GetAllPanel());
        Assert.Equal(orderAfter, ui.currentSortOrder);
    }

    [Fact]
    public void The_pointer_is_on_a_panel_only_while_held_and_up_over_it_whatever_the_button()
    {
        Open("A");
        host.PointerMove(new System.Numerics.Vector2(540, 960));
        host.Frame();
        Assert.False(ui.IsMouseOnCanvas());
        Assert.True(ui.IsMouseUpCanvas());
        host.PointerPress(new System.Numerics.Vector2(540, 960));
        host.Frame();
        Assert.True(ui.IsMouseOnCanvas());
        // The pointer has not moved, but no panel is left under it.
        ui.CloseCurrentUI();
        Assert.False(ui.IsMouseUpCanvas());
    }

    [Fact]
    public void A_hidden_panel_stays_on_the_stack_and_active()
    {
        var a = Open("A");
        a.SetVisible(false);
        Assert.False(a.IsVisible());
        // Hiding must not deactivate the object or run any callback, so the panel remains the top
        // one and the list still holds only its opening.
        Assert.True(a.gameObject.activeInHierarchy);
        Assert.Same(a, ui.GetTopPanel());
        a.SetVisible(true);
        Assert.True(a.IsVisible());
        Assert.Equal(new[] { "A:open" }, TestPanel.calls);
    }
}
