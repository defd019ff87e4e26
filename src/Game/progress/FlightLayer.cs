using System.Numerics;

namespace KickMerge.Game.Progress;

/// <summary>
/// A canvas above the panels and below the toast on which rewards fly into the top bar; a box
/// that a picture lands in gives a short bump.
/// </summary>
public sealed class FlightLayer : Script
{
    public const int SortOrder = 800;
    public const float BumpScale = 1.18f;
    const float BumpBack = 2.5f;

    readonly List<Transform> bumped = new();

    /// <summary>How many pictures are in the air (a test and the tour wait for them).</summary>
    public int flying { get; private set; }

    public static FlightLayer Create(Scene scene)
    {
        var obj = new SceneObject("FlightLayer");
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = SortOrder;
        canvas.matchWidthOrHeight = 0.5f;
        obj.AddComponent<RectTransform>().Stretch();
        scene.Add(obj);
        return obj.AddComponent<FlightLayer>();
    }

    /// <summary>Sends a picture from a screen point into a target rectangle.</summary>
    public Flight Launch(string picture, Vector2 from, RectTransform? target, float size, float delay, float duration, Action? arrived = null)
    {
        var img = PanelKit.Picture("Flying", transform, picture);
        img.raycastTarget = false;
        img.preserveAspect = true;
        img.rectTransform.sizeDelta = new Vector2(size, size);
        var flight = img.gameObject.AddComponent<Flight>();
        flight.from = from;
        flight.target = target;
        flight.delay = delay;
        flight.duration = duration;
        flight.layer = this;
        flight.arrived = arrived;
        flying++;
        return flight;
    }

    internal void Landed(RectTransform? target)
    {
        flying = Math.Max(0, flying - 1);
        if (target == null) return;
        target.transform.localScale = new Vector3(BumpScale, BumpScale, 1f);
        if (!bumped.Contains(target.transform)) bumped.Add(target.transform);
    }

    protected override void OnUpdate()
    {
        for (var i = bumped.Count - 1; i >= 0; i--)
        {
            var t = bumped[i];
            if (t.gameObject.isDestroyed) { bumped.RemoveAt(i); continue; }
            var s = MathF.Max(1f, t.localScale.X - BumpBack * Time.deltaTime);
            t.localScale = new Vector3(s, s, 1f);
            if (s <= 1f) bumped.RemoveAt(i);
        }
    }
}
