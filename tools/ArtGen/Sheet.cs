/*
 * Builds a contact sheet from the art generator's pictures and saves it as a PNG. Write makes a
 * loader that turns a picture name into a bitmap, hands it to Full or Compact, and stores the
 * bytes that come back. Full lays the job list out as a labelled grid, while Compact draws a fixed
 * selection at hand-set places. Both dispose the bitmaps they load, so the loader returns a fresh
 * one per call.
 */
using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>Contact sheets: every picture with its name, or a compact card overview for the README.</summary>
internal static class Sheet
{
    public static void Write(string outDir, Generator g, string file, bool compact, string? filter = null)
    {
        // A picture already in outDir wins over a newly drawn one, so the sheet shows what is on
        // disk. Otherwise the job with exactly this name draws it in memory, and First throws if
        // there is none.
        Func<string, SKBitmap> load = name =>
        {
            var path = Path.Combine(outDir, name);
            var bytes = File.Exists(path) ? File.ReadAllBytes(path) : g.Jobs.First(j => j.file == name).make();
            return SKBitmap.Decode(bytes);
        };
        var png = compact ? Compact(load) : Full(g, load, filter);
        // GetFullPath comes first because a bare name such as "sheet.png" has an empty directory
        // part, which CreateDirectory rejects.
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(file, png);
    }

    private static void Checker(SKCanvas cv, int w, int h)
    {
        using var a = P.Fill(P.Hex("#D8DCE6"));
        using var b = P.Fill(P.Hex("#C4C9D6"));
        for (int y = 0; y < h; y += 16)
            for (int x = 0; x < w; x += 16)
                cv.DrawRect(x, y, 16, 16, ((x + y) / 16) % 2 == 0 ? a : b);
    }

    private static byte[] Full(Generator g, Func<string, SKBitmap> load, string? filter)
    {
        int cell = filter == null ? 150 : 200, label = 18, cols = filter == null ? 12 : 8;
        // The filter is a case-sensitive prefix of the whole job name, folder included. The ".png"
        // test keeps out jobs that Decode could not read as pictures.
        var pics = g.Jobs.Select(j => j.file).Where(f => f.EndsWith(".png", StringComparison.Ordinal) && (filter == null || f.StartsWith(filter, StringComparison.Ordinal))).ToList();
        // Stopping here also avoids a grid of zero rows and so a picture of zero height.
        if (pics.Count == 0) throw new ArgumentException("no picture name starts with " + filter);
        // Rounds up so a part-filled last row gets its space: 25 pictures in 12 columns give 36 /
        // 12 = 3 rows.
        int rows = (pics.Count + cols - 1) / cols;
        int w = cols * cell, h = rows * (cell + label);
        return P.Png(w, h, cv =>
        {
            Checker(cv, w, h);
            using var font = new SKFont(P.Bold, 10) { Edging = SKFontEdging.Antialias };
            using var ink = P.Fill(P.Ink);
            using var paint = new SKPaint { IsAntialias = true };
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            for (int i = 0; i < pics.Count; i++)
            {
                // Integer division picks the row: picture 13 of an unfiltered sheet sits in column
                // 1, row 1, at x = 150, y = 168.
                int x = i % cols * cell, y = i / cols * (cell + label);
                using var bmp = load(pics[i]);
                using var img = SKImage.FromBitmap(bmp);
                // The smaller ratio keeps the proportions and leaves at least 4 px on each side;
                // small pictures are enlarged too. A 300x150 picture in a 150 cell gets s = 142 /
                // 300 and is drawn 142x71.
                float s = Math.Min((cell - 8f) / bmp.Width, (cell - 8f) / bmp.Height);
                float dw = bmp.Width * s, dh = bmp.Height * s;
                cv.DrawImage(img, new SKRect(x + (cell - dw) / 2, y + (cell - dh) / 2, x + (cell + dw) / 2, y + (cell + dh) / 2), sampling, paint);
                var name = pics[i][..^4];
                // Keeps the end of a long name, since pictures from one folder share their
                // beginning.
                if (name.Length > 26) name = "…" + name[^25..];
                cv.DrawText(name, x + cell / 2f, y + cell + 12, SKTextAlign.Center, font, ink);
            }
        });
    }

    /// <summary>All 49 card faces on their tier backgrounds, then one full-length player per tier and a few icons.</summary>
    private static byte[] Compact(Func<string, SKBitmap> load)
    {
        const int cell = 68, cols = 7;
        // Two 7x7 blocks of 68 px cells side by side plus margins: 976x492.
        int w = cols * cell * 2 + 24, h = cols * cell + 16;
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        return P.Png(w, h, cv =>
        {
            using (var bg = P.VGrad(0, h, P.Sk(Theme.SkyDeep), P.Sk(Theme.Sky))) cv.DrawRect(0, 0, w, h, bg);
            using var paint = new SKPaint { IsAntialias = true };
            // Stretches the picture to r without keeping its proportions, so each call must pass a
            // rectangle of a fitting shape.
            void Draw(string name, SKRect r)
            {
                using var bmp = load(name);
                using var img = SKImage.FromBitmap(bmp);
                cv.DrawImage(img, r, sampling, paint);
            }
            for (int lv = 1; lv <= Cards.Levels; lv++)
            {
                int c = (lv - 1) % cols, r = (lv - 1) / cols;
                var rect = SKRect.Create(8 + c * cell, 8 + r * cell, cell - 4, cell - 4);
                // The background goes first because the half-body picture is laid over it in the
                // same rectangle.
                Draw(Art.LevelBackFolder + $"slot_bg_{Theme.TierOf(lv)}.png", rect);
                Draw(Art.HalfbodyFolder + Cards.Name(lv) + ".png", rect);
            }
            float x0 = 16 + cols * cell;
            for (int t = 1; t <= 7; t++)
            {
                // Takes the t-th card of tier t, which walks the diagonal of the left grid: 1, 9,
                // 17 and so on up to 49.
                int lv = (t - 1) * 7 + t;
                var rect = SKRect.Create(x0 + (t - 1) * cell, 8, cell - 4, (cell - 4) * 2);
                Draw(Art.FullbodyFolder + Cards.Name(lv) + ".png", rect);
                Draw(Art.LevelBackFolder + $"level_{t}.png", SKRect.Create(x0 + (t - 1) * cell + 10, 8 + cell * 2, cell - 24, cell - 24));
                Draw(Art.LeagueFolder + $"league_{t}.png", SKRect.Create(x0 + (t - 1) * cell, 8 + cell * 3, cell - 4, cell - 4));
            }
            string[] icons = [Art.Gold, Art.Diamond, Art.CupGold, Art.ButtonShop, Art.ButtonLeague, Art.ButtonSpeed, Art.TrashBin];
            for (int i = 0; i < icons.Length; i++)
                Draw(icons[i] + ".png", SKRect.Create(x0 + i * cell + 4, 8 + cell * 4, cell - 12, cell - 12));
            string[] wide = [Art.ButtonPlay, Art.ButtonBuy, Art.CardBack, Art.LightRays];
            Draw(wide[0] + ".png", SKRect.Create(x0, 8 + cell * 5, cell * 2 - 4, cell * 0.85f));
            Draw(wide[1] + ".png", SKRect.Create(x0 + cell * 2, 8 + cell * 5, cell * 2 - 4, cell * 0.85f));
            Draw(wide[2] + ".png", SKRect.Create(x0 + cell * 4, 8 + cell * 5, cell - 4, cell - 4));
            Draw(Art.EmptySlot + ".png", SKRect.Create(x0 + cell * 5, 8 + cell * 5, cell - 4, cell - 4));
            Draw(Art.Lock + ".png", SKRect.Create(x0 + cell * 6 + 8, 8 + cell * 5 + 8, cell - 20, cell - 20));
            Draw("Image/Audiencemax/Audiencemax1.png", SKRect.Create(x0, 8 + cell * 6, cell * 3.5f - 4, cell * 0.875f - 4));
            Draw("Image/Ground/background_0.png", SKRect.Create(x0 + cell * 3.5f, 8 + cell * 6, cell * 0.9f, cell * 0.9f));
            Draw(Art.ButtonClose + ".png", SKRect.Create(x0 + cell * 4.6f, 8 + cell * 6, cell * 0.8f, cell * 0.8f));
            Draw(Art.ButtonBack + ".png", SKRect.Create(x0 + cell * 5.5f, 8 + cell * 6, cell * 0.8f, cell * 0.8f));
            Draw(Art.CheckMark + ".png", SKRect.Create(x0 + cell * 6.3f, 8 + cell * 6, cell * 0.7f, cell * 0.7f));
        });
    }
}
