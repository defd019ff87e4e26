/*
 * Builds a random tree of interface objects under one canvas and compares the rectangle
 * UIDraw.Collect reports for each item with the one its RectTransform works out alone.
 * GetWorldRect is the reference, so no expected numbers are written down. The seed fixes the tree,
 * and a failing case can be run again unchanged.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.UI;

public class DrawWalkTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_draw_walk_places_every_graphic_where_its_own_rectangle_says(int seed)
    {
        GameLoop.Reset();
        _ = new HeadlessHost(1f / 60f, 1000, 2048);
        var random = new Random(seed);
        var root = new SceneObject("canvas");
        root.AddComponent<Canvas>().matchWidthOrHeight = 0.5f;
        var nodes = new List<Transform> { root.transform };
        for (var i = 0; i < 60; i++)
        {
            // The list starts with the root, so there is a node to pick from on the first pass,
            // and plain objects can become parents too.
            var parent = nodes[random.Next(nodes.Count)];
            var o = new SceneObject("n" + i, parent);
            // Now and then a plain object without a rectangle sits in the tree.
            if (random.Next(8) == 0) { nodes.Add(o.transform); continue; }
            var img = o.AddComponent<Image>();
            var rt = img.rectTransform;
            var a = new Vector2((float)random.NextDouble(), (float)random.NextDouble());
            rt.anchorMin = a;
            // Half the graphics get a point anchor and half a stretched one, capped per axis: a =
            // (0.9, 0.5) gives a maximum of (1, 0.7).
            rt.anchorMax = random.Next(2) == 0 ? a : Vector2.Min(Vector2.One, a + new Vector2(0.3f, 0.2f));
            rt.pivot = new Vector2((float)random.NextDouble(), (float)random.NextDouble());
            rt.anchoredPosition = new Vector2(random.Next(-200, 200), random.Next(-200, 200));
            rt.sizeDelta = new Vector2(random.Next(10, 300), random.Next(10, 300));
            o.transform.localScale = new Vector3(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble(), 1);
            nodes.Add(o.transform);
        }
        SceneManager.activeScene.Add(root);

        var items = new List<UIDrawItem>();
        UIDraw.Collect(items);

        // An empty list would pass the loop below without comparing anything.
        Assert.NotEmpty(items);
        foreach (var it in items)
        {
            var expected = it.graphic.rectTransform.GetWorldRect();
            Assert.Equal(expected.x, it.rect.x, 0.01f);
            Assert.Equal(expected.y, it.rect.y, 0.01f);
            Assert.Equal(expected.width, it.rect.width, 0.01f);
            Assert.Equal(expected.height, it.rect.height, 0.01f);
        }
    }
}
