using System.Buffers.Binary;
using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>
/// The application's icon: the game's emblem (the league shield with the ball, gold wings and stars)
/// on a transparent square. The 256-pixel picture is the window's icon; the packages get it at every
/// size a desktop asks for, as hicolor PNGs, a Windows .ico and a macOS .icns.
/// </summary>
internal static class AppIcon
{
    public const string Picture = "Image/UI/app_icon";
    public static readonly int[] HicolorSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];
    // icns element types holding PNG data, by edge length.
    private static readonly (string type, int size)[] IcnsTypes = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    public static void Add(Generator g) => g.Png(Picture, () => Make(256));

    public static byte[] Make(int size) => P.Png(size, size, cv =>
    {
        cv.Scale(size / 256f);
        Emblem(cv);
    });

    /// <summary>Writes hicolor/&lt;n&gt;x&lt;n&gt;/apps/kickmerge.png, kickmerge.ico and kickmerge.icns under <paramref name="dir"/>.</summary>
    public static List<string> WritePackageIcons(string dir)
    {
        var written = new List<string>();
        var pngs = new Dictionary<int, byte[]>();
        byte[] At(int s) => pngs.TryGetValue(s, out var b) ? b : pngs[s] = Make(s);
        foreach (var s in HicolorSizes)
        {
            var file = Path.Combine(dir, "hicolor", $"{s}x{s}", "apps", "kickmerge.png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, At(s));
            written.Add(file);
        }
        var ico = Path.Combine(dir, "kickmerge.ico");
        File.WriteAllBytes(ico, Ico(IcoSizes.Select(s => (s, At(s))).ToList()));
        var icns = Path.Combine(dir, "kickmerge.icns");
        File.WriteAllBytes(icns, Icns(IcnsTypes.Select(t => (t.type, At(t.size))).ToList()));
        written.Add(ico);
        written.Add(icns);
        return written;
    }

    /// <summary>An .ico of PNG images (read by Windows since Vista): a directory of entries, then the images.</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> images)
    {
        var head = 6 + 16 * images.Count;
        var bytes = new byte[head + images.Sum(i => i.png.Length)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        var offset = head;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var e = span[(6 + 16 * i)..];
            e[0] = e[1] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);  // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return bytes;
    }

    /// <summary>An .icns: "icns", the total length, then each element as type, length and PNG data (lengths big-endian, headers included).</summary>
    public static byte[] Icns(IReadOnlyList<(string type, byte[] png)> images)
    {
        var bytes = new byte[8 + images.Sum(i => 8 + i.png.Length)];
        var span = bytes.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)bytes.Length);
        var at = 8;
        foreach (var (type, png) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(span[at..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(at + 4)..], (uint)(8 + png.Length));
            png.CopyTo(span[(at + 8)..]);
            at += 8 + png.Length;
        }
        return bytes;
    }

    private static void Emblem(SKCanvas cv)
    {
        var green = P.Hex("#3FB83A");
        var ink = P.Dark(green, 0.62f);
        var gold = P.Sk(Theme.Gold);
        var goldInk = P.Hex("#8A4E0C");
        foreach (var sx in new[] { -1f, 1f })
        {
            using var wing = new SKPath();
            wing.MoveTo(128 + sx * 46, 84);
            wing.CubicTo(128 + sx * 118, 56, 128 + sx * 126, 108, 128 + sx * 122, 132);
            wing.LineTo(128 + sx * 102, 130);
            wing.LineTo(128 + sx * 112, 156);
            wing.LineTo(128 + sx * 90, 154);
            wing.LineTo(128 + sx * 96, 178);
            wing.CubicTo(128 + sx * 68, 172, 128 + sx * 50, 152, 128 + sx * 46, 132);
            wing.Close();
            P.Glossy(cv, wing, P.Light(gold, 0.15f), 6, goldInk, 0.35f);
        }
        using var shield = new SKPath();
        shield.MoveTo(58, 40);
        shield.QuadTo(128, 18, 198, 40);
        shield.LineTo(198, 126);
        shield.CubicTo(198, 184, 162, 214, 128, 234);
        shield.CubicTo(94, 214, 58, 184, 58, 126);
        shield.Close();
        P.Glossy(cv, shield, green, 10, ink, 0.45f);
        using var inner = new SKPath();
        shield.Transform(SKMatrix.CreateScale(0.78f, 0.78f, 128, 122), inner);
        using (var f = P.Radial(128, 104, 96, P.Light(green, 0.3f), P.Dark(green, 0.25f))) cv.DrawPath(inner, f);
        using (var s = P.Stroke(P.A(P.White, 0.7f), 5)) cv.DrawPath(inner, s);
        Icons.Football(cv, 128, 112, 46, false, 5);
        for (int i = 0; i < 3; i++)
        {
            float x = 128 + (i - 1) * 30;
            using var st = P.Star(x, 184 - (i == 1 ? 6 : 0), 13, 6);
            P.Flat(cv, st, gold, 3, goldInk);
        }
    }
}
