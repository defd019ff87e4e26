/*
 * Tests hover tracking when the widget moves and the pointer does not. A still pointer may learn
 * of the change late, but within EventSystem.IdleHoverPeriod frames, while a moved pointer is
 * handled in the very next frame. The counters in Hover show both.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.UI;

public class IdlePointerTests
{
    sealed class Hover : Script, IPointerEnterHandler, IPointerExitHandler
    {
        public int enters, exits;
        public void OnPointerEnter(PointerEventData e) => enters++;
        public void OnPointerExit(PointerEventData e) => exits++;
    }

    [Fact]
    public void A_resting_pointer_still_sees_a_widget_leave_from_under_it_within_the_idle_period()
    {
        GameLoop.Reset();
        var host = new HeadlessHost();
        var root = new SceneObject("canvas");
        root.AddComponent<Canvas>();
        var box = new SceneObject("box", root.transform);
        box.AddComponent<Image>().rectTransform.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(200, 200), new Vector2(0.5f, 0.5f));
        var hover = box.AddComponent<Hover>();
        SceneManager.activeScene.Add(root);
        host.PointerMove(new Vector2(300, 300));
        host.Frame();
        Assert.Equal(1, hover.enters);
        // Only the box moves here, so no pointer change prompts a new hover check and the exit has
        // to come from the periodic one.
        box.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(800, 800);
        host.Frames(EventSystem.IdleHoverPeriod + 1);
        Assert.Equal(1, hover.exits);

        // Any pointer change is seen on its own frame.
        box.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(300, 300);
        // One pixel of movement is enough, and (301, 300) lies well inside the 200-unit box.
        host.PointerMove(new Vector2(301, 300));
        host.Frame();
        Assert.Equal(2, hover.enters);
    }
}
