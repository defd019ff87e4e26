/*
 * Checks how pointer input becomes ray hits, drags, drops and clicks, and also covers button
 * listeners and the canvas scale formula. The pointer tests build canvases with CanvasWith, feed
 * the HeadlessHost one pointer change at a time and run a frame after each. Probe handlers then
 * write to one shared log, whose order the assertions read.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.UI;

public class EventTests
{
    sealed class Probe : Script, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IPointerClickHandler
    {
        /// <summary>
        /// Static, so that probes on different objects write into one ordered list; it outlives a
        /// test instance, which is why the constructor clears it.
        /// </summary>
        public static readonly List<string> events = new();
        public void OnBeginDrag(PointerEventData e) => events.Add(name + ":begin");
        public void OnDrag(PointerEventData e) => events.Add(name + ":drag");
        public void OnEndDrag(PointerEventData e) => events.Add(name + ":end");
        public void OnDrop(PointerEventData e) => events.Add(name + ":drop");
        public void OnPointerClick(PointerEventData e) => events.Add(name + ":click");
    }

    readonly HeadlessHost host;

    public EventTests()
    {
        GameLoop.Reset();
        host = new HeadlessHost(1f / 60f, 1080, 1920);
        Probe.events.Clear();
    }

    /// <summary>
    /// The child is a 200-unit square centred on pos: at (500, 500) it covers 400 to 600 on both
    /// axes, so a cast at (900, 900) misses it.
    /// </summary>
    static SceneObject CanvasWith(int order, string childName, Vector2 pos)
    {
        var root = new SceneObject("canvas" + order);
        root.AddComponent<Canvas>().sortingOrder = order;
        var child = new SceneObject(childName, root.transform);
        child.AddComponent<Image>().rectTransform.Place(Vector2.Zero, pos, new Vector2(200, 200), new Vector2(0.5f, 0.5f));
        child.AddComponent<Probe>();
        SceneManager.activeScene.Add(root);
        return child;
    }

    [Fact]
    public void The_ray_cast_takes_the_canvas_with_the_higher_sort_order_whatever_the_creation_order()
    {
        // The higher order is created first, so a cast that simply took the newest canvas would
        // answer "bottom" and fail.
        CanvasWith(5, "top", new Vector2(500, 500));
        CanvasWith(1, "bottom", new Vector2(500, 500));
        Assert.Equal("top", UIDraw.Raycast(new Vector2(500, 500))?.name);
        Assert.Null(UIDraw.Raycast(new Vector2(900, 900)));
    }

    [Fact]
    public void On_release_after_a_drag_the_drop_comes_before_the_end_and_no_click_follows()
    {
        CanvasWith(0, "from", new Vector2(200, 200));
        CanvasWith(0, "to", new Vector2(700, 700));
        host.PointerPress(new Vector2(200, 200));
        host.Frame();
        // Five steps of 100 on each axis end at (700, 700), the centre of "to", so the release
        // happens over the drop target.
        for (var i = 1; i <= 5; i++) { host.PointerMove(new Vector2(200 + 100 * i, 200 + 100 * i)); host.Frame(); }
        host.PointerRelease();
        host.Frame();
        Assert.Equal("from:begin", Probe.events[0]);
        Assert.Contains("from:drag", Probe.events);
        // Only the last two entries are compared, because the number of drag events before them is
        // left open.
        Assert.Equal(new[] { "to:drop", "from:end" }, Probe.events.TakeLast(2));
        Assert.DoesNotContain(Probe.events, e => e.EndsWith(":click"));
    }

    [Fact]
    public void A_press_and_release_in_place_is_a_click()
    {
        CanvasWith(0, "b", new Vector2(300, 300));
        host.PointerPress(new Vector2(300, 300));
        host.Frame();
        host.PointerRelease();
        host.Frame();
        Assert.Equal(new[] { "b:click" }, Probe.events);
    }

    [Fact]
    public void Template_handlers_survive_when_code_removes_its_own()
    {
        var b = new SceneObject("button").AddComponent<Button>();
        var calls = new List<string>();
        b.onClick.AddTemplateListener(() => calls.Add("template"));
        b.onClick.AddListener(() => calls.Add("code"));
        b.onClick.RemoveAllListeners();
        b.onClick.Invoke();
        Assert.Equal(new[] { "template" }, calls);
    }

    /// <summary>
    /// The expected values follow from a 1080×1920 reference: 2340 / 1920 = 1.21875 by height. At
    /// match 0.5 the ratios 0.926 and 1.067 combine as a geometric mean, about 0.994; a plain
    /// average, 0.996, would round to 1.00 and fail.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1080, 2340, 1f, 1.21875f)]
    [InlineData(1000, 2048, 0.5f, 0.9937f)]
    public void The_canvas_scales_by_width_or_height(int w, int h, float match, float expected)
    {
        var f = Canvas.ScaleFor(w, h, Canvas.DefaultReference, match);
        Assert.Equal(expected, f, 2);
    }
}
