/*
 * Reads the shipped pictures that are drawn as nine-slices and checks that each line running along
 * the stretch has nearly the same colour at both ends and at the centre of its middle part. The
 * table pairs each picture with its border width and stretch direction, and the theory runs once
 * per row. A picture that gets stretched is covered only if it has a row here.
 */
using SkiaSharp;
using EResources = KickMerge.Engine.Resources;

namespace KickMerge.ArtGen.Tests;

/// <summary>
/// A nine-slice border must clear the rounded corners: the part of the picture that gets stretched
/// is the same all along the stretch, or a stretched panel shows a torn corner.
/// </summary>
public class NineSliceTests
{
    public static TheoryData<string, int, bool> Sliced() => new()
    {
        { Art.ButtonGreen, Theme.ButtonSlice, false },
        { Art.ButtonBlue, Theme.ButtonSlice, false },
        { Art.ButtonOrange, Theme.ButtonSlice, false },
        { Art.ButtonGrey, Theme.ButtonSlice, false },
        { Art.ButtonRed, Theme.ButtonSlice, false },
        { Art.PanelHeader, Theme.HeaderSlice, false },
        { Art.PanelFrame, Theme.PanelSlice, false },
        { Art.PanelInner, Theme.PanelInnerSlice, false },
        { Art.RowBack, Theme.RowSlice, false },
        { Art.BarBack, Theme.BarSlice, false },
        { Art.BarVerticalBack, Theme.BarSlice, true },
        { Art.ToastBox, Theme.ToastSlice, false },
        { Art.SlotFrame, Theme.SlotFrameSlice, false },
    };

    [Theory]
    [MemberData(nameof(Sliced))]
    public void The_stretched_middle_is_uniform(string path, int slice, bool vertical)
    {
        using var bmp = SKBitmap.Decode(Path.Combine(ResourceNames.ResourcesDir, path + ".png"));
        Assert.NotNull(bmp);
        // The stretch runs along the width, or along the height for a vertical picture; At swaps
        // the coordinates so that the loops need only one form.
        int along = vertical ? bmp.Height : bmp.Width, across = vertical ? bmp.Width : bmp.Height;
        Assert.True(2 * slice < along, $"slice {slice} leaves no middle in {along} px");
        SKColor At(int a, int c) => vertical ? bmp.GetPixel(c, a) : bmp.GetPixel(a, c);
        for (int c = 0; c < across; c++)
        {
            var first = At(slice, c);
            // The first and last positions inside the borders are compared with the centre: 64 px
            // with a slice of 20 gives 20, 32 and 43.
            foreach (var a in new[] { along / 2, along - 1 - slice })
            {
                var p = At(a, c);
                int d = Math.Abs(p.Red - first.Red) + Math.Abs(p.Green - first.Green) + Math.Abs(p.Blue - first.Blue) + Math.Abs(p.Alpha - first.Alpha);
                // The difference is summed over four channels, so 12 allows about 3 in each.
                Assert.True(d <= 12, $"{path}: line {c} differs at {a} from {slice} by {d}");
            }
        }
    }
}
