using System.Numerics;
using KickMerge.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Color = KickMerge.Engine.Color;
using Image = KickMerge.Engine.Image;

namespace KickMerge.Desktop.Tests;

/// <summary>Picture shapes and label placement, drawn in a real window and read back.</summary>
public class PictureDrawingTests
{
    [WindowFact]
    public void Grey_sliced_radial_and_aligned_text_draw_where_and_how_they_should()
    {
        GameLoop.Reset();
        var res = Kickmerge.TempDir("res");
        Directory.CreateDirectory(Path.Combine(res, "Pic"));
        // A 64 px frame: a 16 px blue border around a white middle.
        var frame = Raylib.GenImageColor(64, 64, RlColor.Blue);
        Raylib.ImageDrawRectangle(ref frame, 16, 16, 32, 32, RlColor.White);
        Raylib.ExportImage(frame, Path.Combine(res, "Pic", "frame.png"));
        Raylib.UnloadImage(frame);
        var red = Raylib.GenImageColor(32, 32, new RlColor(230, 40, 40, 255));
        Raylib.ExportImage(red, Path.Combine(res, "Pic", "red.png"));
        Raylib.UnloadImage(red);
        var halves = Raylib.GenImageColor(32, 16, new RlColor(230, 40, 40, 255));
        Raylib.ImageDrawRectangle(ref halves, 16, 0, 16, 16, RlColor.Blue);
        Raylib.ExportImage(halves, Path.Combine(res, "Pic", "halves.png"));
        Raylib.UnloadImage(halves);
        Resources.root = res;
        Resources.ClearCache();

        using var host = new WindowHost(new WindowOptions { scriptedFrameTime = 1f / 60f, audio = false });
        host.Open();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>(); // one canvas unit is half a pixel at 540x960
        T Add<T>(string name, Vector2 pos, Vector2 size) where T : Graphic, new()
        {
            var g = new SceneObject(name, canvas.transform).AddComponent<T>();
            g.rectTransform.Place(Vector2.Zero, pos, size, Vector2.Zero);
            return g;
        }
        var grey = Add<Image>("Grey", new Vector2(0, 1600), new Vector2(200, 200));
        grey.sprite = Resources.LoadPicture("Pic/red");
        grey.grey = true;
        var sliced = Add<Image>("Sliced", new Vector2(400, 1600), new Vector2(600, 200));
        sliced.sprite = Resources.LoadPicture("Pic/frame");
        sliced.type = ImageType.Sliced;
        sliced.border = (16, 16, 16, 16);
        sliced.pixelsPerUnit = 1;
        var dial = Add<Image>("Dial", new Vector2(0, 1000), new Vector2(400, 400));
        dial.sprite = Resources.LoadPicture("Pic/red");
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = 2;
        dial.fillAmount = 0.25f;
        var left = Add<Label>("Left", new Vector2(0, 600), new Vector2(1080, 100));
        left.text = "金币 100";
        left.alignment = TextAlign.Left;
        var right = Add<Label>("Right", new Vector2(0, 400), new Vector2(1080, 100));
        right.text = "金币 100";
        right.alignment = TextAlign.Right;
        right.outlineColor = new Color(0, 0, 0);
        right.outlineWidth = 4;
        var mirrored = Add<Image>("Mirrored", Vector2.Zero, Vector2.Zero);
        mirrored.rectTransform.Place(Vector2.Zero, new Vector2(800, 1100), new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        mirrored.sprite = Resources.LoadPicture("Pic/halves");
        mirrored.transform.localScale = new Vector3(-1, 1, 1);
        SceneManager.activeScene.Add(canvas);
        host.Frame();
        var file = Path.Combine(Kickmerge.TempDir("shot"), "pictures.png");
        Assert.True(host.Screenshot(file));
        var png = Png.Load(file);
        int Row(float gameY) => 960 - 1 - (int)gameY;

        // Grey: the red picture comes out in equal channels, not darkened away.
        var g = png[50, Row(850)];
        Assert.True(Math.Abs(g.R - g.G) < 6 && Math.Abs(g.G - g.B) < 6 && g.R > 60, $"grey gave {g.R},{g.G},{g.B}");
        // Sliced: the border stays 16 picture px (8 screen px) thick along a 300 px wide box.
        static bool Blue(RlColor c) => c.B > 200 && c.R < 60;
        static bool White(RlColor c) => c.R > 220 && c.G > 220 && c.B > 220;
        Assert.True(Blue(png[203, Row(850)]) && White(png[215, Row(850)]) && White(png[480, Row(850)]) && Blue(png[497, Row(850)]));
        // Radial, a quarter from the top clockwise: the top-right quarter only.
        static bool Red(RlColor c) => c.R > 200 && c.G < 80;
        Assert.True(Red(png[150, Row(650)]));
        Assert.False(Red(png[50, Row(650)]) || Red(png[150, Row(550)]) || Red(png[50, Row(550)]));
        // A negative scale mirrors: the blue right half of the picture shows on the left.
        Assert.True(Blue(png[370, Row(550)]) && Red(png[430, Row(550)]));
        // Left text starts at the box's left edge; right text ends at its right edge, with a dark outline.
        int FirstInk(int row0, int row1, bool fromLeft)
        {
            for (var i = 0; i < 540; i++)
            {
                var x = fromLeft ? i : 539 - i;
                if (png.CountIn(x, row0, x + 1, row1, Png.Light) > 0) return x;
            }
            return -1;
        }
        Assert.InRange(FirstInk(Row(350), Row(300), true), 0, 6);
        Assert.InRange(FirstInk(Row(250), Row(200), false), 530, 539);
        Assert.True(png.CountIn(300, Row(250), 540, Row(200), c => c.R < 15 && c.G < 15 && c.B < 15) > 30, "no outline");
    }
}
