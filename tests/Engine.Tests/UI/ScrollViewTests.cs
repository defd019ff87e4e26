/*
 * Drives a ScrollView through simulated drags, flicks, wheel turns and direct position changes,
 * and checks where its content comes to rest. Make builds the view, and Drag plays a whole gesture
 * frame by frame. The moves list collects what onValueChanged reports. Most expected positions
 * come from one sum: the scroll range is the content length less the view length, 800 upright or
 * 600 across.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.UI;

public class ScrollViewTests
{
    readonly HeadlessHost host;
    readonly List<Vector2> moves = new();

    public ScrollViewTests()
    {
        GameLoop.Reset();
        host = new HeadlessHost(1f / 60f, 1080, 1920);
    }

    /// <summary>A 600×800 view centred on the screen (canvas scale 1) over content of the given length.</summary>
    ScrollView Make(float contentLength, bool vertical = true)
    {
        // On the 1080×1920 screen the centred view spans x 240 to 840 and y 560 to 1360, so
        // gestures must start inside that area to reach it.
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var scroll = ScrollViewBuilder.Create("scroll", canvas.transform, vertical);
        scroll.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 800));
        if (vertical) scroll.content!.sizeDelta = new Vector2(0, contentLength);
        else scroll.content!.sizeDelta = new Vector2(contentLength, 0);
        scroll.onValueChanged.AddListener(moves.Add);
        SceneManager.activeScene.Add(canvas);
        host.Frame();
        // The first frame may already have raised move events; dropping them lets a test count
        // only what it causes itself.
        moves.Clear();
        return scroll;
    }

    /// <summary>A button filling the first 200 units of the content, as a list cell would.</summary>
    static Button CellButton(ScrollView scroll, List<string> clicks)
    {
        var cell = new SceneObject("cell", scroll.content!.transform);
        var img = cell.AddComponent<Image>();
        // Anchor and pivot are both the top left corner, so the cell hangs from the start of the
        // content and moves with it.
        img.rectTransform.Place(new Vector2(0, 1), new Vector2(0, 0), new Vector2(600, 200), new Vector2(0, 1));
        var b = cell.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add("click"));
        return b;
    }

    /// <summary>
    /// The press gets a frame of its own before any movement. The number of steps sets the speed:
    /// the same distance in fewer steps is a faster flick. The last step lands exactly on the end
    /// point, and the release follows without further movement.
    /// </summary>
    void Drag(Vector2 from, Vector2 to, int steps)
    {
        host.PointerPress(from);
        host.Frame();
        for (var i = 1; i <= steps; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            host.Frame();
        }
        host.PointerRelease();
        host.Frame();
    }

    /// <summary>
    /// The range is 2000 - 800 = 1200 and the position counts down from 1 at the top, so content y
    /// = (1 - position) × 1200; 0.5 gives 600.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 600f)]
    [InlineData(0f, 1200f)]
    public void A_vertical_position_places_the_content_and_reads_back(float normalized, float contentY)
    {
        var scroll = Make(2000);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        scroll.verticalNormalizedPosition = normalized;
        Assert.Equal(contentY, scroll.content!.anchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.verticalNormalizedPosition, 3);
        // A new view already stands at 1, so that case is not required to raise an event; the
        // others must raise exactly one.
        if (normalized != 1f) Assert.Equal(normalized, Assert.Single(moves).Y, 3);
    }

    [Fact]
    public void A_drag_over_a_button_in_the_content_scrolls_without_clicking_and_a_tap_still_clicks()
    {
        var scroll = Make(2000);
        var clicks = new List<string>();
        CellButton(scroll, clicks);
        // The cell covers the top 200 units of the view: screen y 1360..1160.
        Drag(new Vector2(540, 1250), new Vector2(540, 1550), 10);
        Assert.Empty(clicks);
        // The pointer travels 300 units; the lower bound allows for a little of that being lost,
        // and the upper one is the full scroll range.
        Assert.InRange(scroll.content!.anchoredPosition.Y, 250f, 1200f);
        Assert.NotEmpty(moves);

        // Any glide left from the drag has to end first, or it could carry the content away from
        // the position set next and move the cell from under the tap.
        scroll.StopMovement();
        scroll.verticalNormalizedPosition = 1f;
        host.Frame();
        host.PointerPress(new Vector2(540, 1250));
        host.Frame();
        host.PointerRelease();
        host.Frame();
        Assert.Equal(new[] { "click" }, clicks);
    }

    [Fact]
    public void After_a_flick_the_content_glides_slows_and_stops_within_its_edges()
    {
        var scroll = Make(4000);
        // 300 units in three frames is 100 per frame, or 6000 per second at 60 frames, which
        // leaves plenty of speed at release.
        Drag(new Vector2(540, 800), new Vector2(540, 1100), 3);
        var atRelease = scroll.content!.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y > 100f, $"velocity {scroll.velocity.Y}");
        host.Frames(10);
        var later = scroll.content.anchoredPosition.Y;
        Assert.True(later > atRelease + 50f, $"glided from {atRelease} to {later}");
        host.RunFor(8f);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // The far edge is 4000 - 800 = 3200, and the lower bound shows that the content did not
        // slide back after the glide.
        Assert.InRange(scroll.content.anchoredPosition.Y, later, 3200f);
    }

    [Fact]
    public void Pulled_past_the_top_the_content_lags_the_pointer_then_springs_back_to_the_edge()
    {
        var scroll = Make(2000);
        host.PointerPress(new Vector2(540, 1200));
        host.Frame();
        for (var i = 1; i <= 10; i++) { host.PointerMove(new Vector2(540, 1200 - 40 * i)); host.Frame(); }
        var pulled = scroll.content!.anchoredPosition.Y;
        // Negative y is past the top. The pointer went down 400 units, so staying above -399
        // proves that the content followed by less than the full distance.
        Assert.InRange(pulled, -399f, -1f);
        host.PointerRelease();
        host.RunFor(1f);
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);
        Assert.Equal(1f, moves[^1].Y, 3);
    }

    [Fact]
    public void A_clamped_view_stops_at_the_edge_while_dragged()
    {
        var scroll = Make(2000);
        scroll.movementType = ScrollMovement.Clamped;
        // The content starts at its top edge, so this downward pull of 400 units has nothing to
        // scroll.
        Drag(new Vector2(540, 1200), new Vector2(540, 800), 8);
        host.RunFor(1f);
        Assert.Equal(0f, scroll.content!.anchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_toward_the_end_and_stops_at_it()
    {
        // Only 300 units can be scrolled here, so one notch moves by scrollSensitivity and five
        // more run into the end.
        var scroll = Make(1100);
        // The pointer is put over the view first, since the wheel acts on what lies under it.
        host.PointerMove(new Vector2(540, 960));
        host.Wheel(-1);
        host.RunFor(0.5f);
        Assert.Equal(scroll.scrollSensitivity, scroll.content!.anchoredPosition.Y, 1);
        host.Wheel(-5);
        host.RunFor(0.5f);
        Assert.Equal(300f, scroll.content.anchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_short_list_rests_at_its_start_and_cannot_be_scrolled_away()
    {
        // The content is shorter than the 800-unit view, which leaves no range; whatever the drag
        // does has to be undone by the time the run ends.
        var scroll = Make(300);
        Drag(new Vector2(540, 800), new Vector2(540, 1100), 5);
        host.RunFor(1.5f);
        Assert.Equal(0f, scroll.content!.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_horizontal_view_moves_only_across_and_counts_from_the_left()
    {
        var scroll = Make(1800, vertical: false);
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);
        // The drag is slanted on purpose, 300 left and 260 down, so that any leak into the other
        // axis would show in y.
        Drag(new Vector2(700, 960), new Vector2(400, 700), 6);
        scroll.StopMovement();
        Assert.True(scroll.content!.anchoredPosition.X < -200f);
        Assert.Equal(0f, scroll.content.anchoredPosition.Y);
        scroll.horizontalNormalizedPosition = 1f;
        // The range across is 1800 - 600 = 1200, and the content moves left, hence the minus sign.
        Assert.Equal(-1200f, scroll.content.anchoredPosition.X, 2);
    }

    [Fact]
    public void A_change_of_the_content_size_by_code_raises_the_move_event_on_the_next_frame()
    {
        var scroll = Make(2000);
        scroll.content!.sizeDelta = new Vector2(0, 3000);
        // Setting the size raises nothing by itself; the view notices the change during its frame,
        // and then reports it once.
        Assert.Empty(moves);
        host.Frame();
        Assert.Single(moves);
    }
}
