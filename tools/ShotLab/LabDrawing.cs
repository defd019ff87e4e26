/*
 * Renders shot records as PNG pictures with SkiaSharp. Shot paints one record in layers, back to
 * front: background, limit line, stroke, aim, flight, then a text panel, so a later layer covers
 * an earlier one. Sheet decodes the finished pictures from disk and tiles them, so Shot has to
 * have saved them all first. Both take their pass or fail colour from LabTable.Verdict and end in
 * Save.
 */
using System.Globalization;
using System.Numerics;
using KickMerge.Game.Testing;
using SkiaSharp;

namespace KickMerge.ShotLab;

/// <summary>Draws a stroke and the ball's path over the match frame, and the contact sheet of all shapes.</summary>
public static class LabDrawing
{
    /// <summary>
    /// The bitmap has the match's own size, so a screen point needs no scaling, only the vertical
    /// flip in P.
    /// </summary>
    const int W = LabMatch.Width, H = LabMatch.Height;
    static readonly SKColor StrokeInk = new(255, 255, 255, 235);
    static readonly SKColor BallInk = new(255, 196, 40, 255);
    static readonly SKColor Shade = new(10, 20, 30, 190);

    static SKTypeface? font;
    /// <summary>
    /// Loaded at the first text drawn and kept for later ones; a file that yields no typeface falls
    /// back to the platform default.
    /// </summary>
    static SKTypeface Font => font ??= SKTypeface.FromFile(Path.Combine(GameDriver.FindResources(), "Fonts", "DejaVuSans-Bold.ttf")) ?? SKTypeface.Default;

    // Screen points have their origin bottom-left; pictures top-left.
    static SKPoint P(Vector2 v) => new(v.X, H - v.Y);

    /// <summary>
    /// The stroke must hold at least one point, as its first is ringed without a check; the flight
    /// and the crossing may be missing.
    /// </summary>
    public static void Shot(ShotRecord r, LabView view, string? background, string file)
    {
        using var bmp = new SKBitmap(W, H);
        using var cv = new SKCanvas(bmp);
        // A null here is fine for the using statement, and a picture that cannot be decoded also
        // gives null, so both cases end in the plain pitch.
        using (var bg = background != null ? SKBitmap.Decode(background) : null)
        {
            if (bg != null) cv.DrawBitmap(bg, new SKRect(0, 0, W, H));
            else Plain(cv, view);
        }

        // limitY counts from the bottom: a limit of 600 on the 960 px picture is drawn at y = 360.
        using (var dash = Line(new SKColor(255, 255, 255, 150), 2, dashed: true))
            cv.DrawLine(0, H - view.limitY, W, H - view.limitY, dash);
        Text(cv, "stroke line stops", 8, H - view.limitY - 6, 13, new SKColor(255, 255, 255, 200));

        // The stroke: drawn part solid, the part over the line's limit faint.
        using (var solid = Line(StrokeInk, 5))
        using (var faint = Line(new SKColor(255, 255, 255, 110), 3, dashed: true))
        {
            for (var i = 1; i < r.stroke.Count; i++)
            {
                // One end over the limit is enough, so the segment that crosses the line is faint
                // along its whole length.
                var above = r.stroke[i].Y > view.limitY || r.stroke[i - 1].Y > view.limitY;
                cv.DrawLine(P(r.stroke[i - 1]), P(r.stroke[i]), above ? faint : solid);
            }
        }
        using (var ring = Line(StrokeInk, 3)) cv.DrawCircle(P(r.stroke[0]), 9, ring);
        using (var aim = Line(new SKColor(255, 255, 255, 140), 2, dashed: true)) cv.DrawLine(P(view.spot), P(r.aimOnScreen), aim);
        Cross(cv, P(r.aimOnScreen), StrokeInk);

        if (r.flightOnScreen.Count > 1)
        {
            using var path = new SKPath();
            path.MoveTo(P(r.flightOnScreen[0]));
            for (var i = 1; i < r.flightOnScreen.Count; i++) path.LineTo(P(r.flightOnScreen[i]));
            // The wider dark line goes first and leaves a 2 px rim on each side of the 5 px ball
            // line, which keeps it readable on a bright background.
            using (var glow = Line(new SKColor(0, 0, 0, 120), 9)) cv.DrawPath(path, glow);
            using (var ink = Line(BallInk, 5)) cv.DrawPath(path, ink);
            using var dot = new SKPaint { Color = BallInk, IsAntialias = true };
            foreach (var p in r.flightOnScreen) cv.DrawCircle(P(p), 3.5f, dot);
        }
        if (r.crossOnScreen is { } c)
            using (var ring = Line(BallInk, 4)) cv.DrawCircle(P(c), 12, ring);

        // Painted after the paths, so the captions stay legible even where a flight runs through
        // the top 118 px.
        cv.DrawRect(0, 0, W, 118, new SKPaint { Color = Shade });
        Text(cv, r.shape.name, 14, 32, 22, SKColors.White);
        var ci = CultureInfo.InvariantCulture;
        Text(cv, string.Create(ci, $"bend: stroke {Side(r.strokeSide)} {r.strokeExcursion:0} px, ball {Side(r.ballSide)} {r.ballExcursion:0} px, ratio {F(r.ratio)}"), 14, 62, 16, StrokeInk);
        Text(cv, string.Create(ci, $"goal line: aimed x {r.aimAtLine.X:0.00}, crossed {(r.cross is { } x ? x.X.ToString("0.00", ci) : "never")}, {F(r.secondsToLine)} s"), 14, 86, 16, StrokeInk);
        var verdict = LabTable.Verdict(r);
        Text(cv, verdict, 14, 110, 16, verdict == "ok" ? new SKColor(120, 230, 120) : new SKColor(255, 110, 90));
        Save(bmp, file);
    }

    /// <summary>Every shape's picture at a third of its size, six to a row, named underneath.</summary>
    public static void Sheet(IReadOnlyList<ShotRecord> records, IReadOnlyList<string> pictures, string file)
    {
        // A tile is 180 by 320 px, and the 34 px strip under it holds two text lines with
        // baselines at 14 and 29.
        const int cols = 6, tw = W / 3, th = H / 3, label = 34;
        // Rounds up so a part-filled row gets its space: 13 pictures give 18 / 6 = 3 rows.
        var rows = (pictures.Count + cols - 1) / cols;
        using var bmp = new SKBitmap(cols * tw, rows * (th + label));
        using var cv = new SKCanvas(bmp);
        cv.Clear(new SKColor(24, 30, 38));
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < pictures.Count; i++)
        {
            // Fills left to right, then down: picture 8 (counted from 0) lands at x = 2 * 180 =
            // 360, y = 1 * 354 = 354.
            var x = i % cols * tw;
            var y = i / cols * (th + label);
            using var pic = SKBitmap.Decode(pictures[i]);
            using var img = SKImage.FromBitmap(pic);
            cv.DrawImage(img, new SKRect(x, y, x + tw, y + th), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            // Records and pictures are paired by index alone, so both lists must have the same
            // order.
            var r = records[i];
            Text(cv, Short(r.shape.name), x + 4, y + th + 14, 11, SKColors.White);
            var ok = LabTable.Verdict(r) == "ok";
            var ci = CultureInfo.InvariantCulture;
            // A curl shows the ratio it is judged by, other kinds their miss. This is the raw
            // aimMiss, whereas LabTable prints it divided by the post width.
            var figure = r.shape.kind == ShotKind.Curl ? string.Create(ci, $"ratio {F(r.ratio)}") : string.Create(ci, $"miss {F(r.aimMiss)}");
            Text(cv, string.Create(ci, $"{figure}  {F(r.secondsToLine)} s  {(ok ? "ok" : "MISS")}"), x + 4, y + th + 29, 11,
                ok ? new SKColor(140, 230, 140) : new SKColor(255, 120, 100));
        }
        Save(bmp, file);
    }

    /// <summary>
    /// Shortens the long curl names for the narrow tile; a name without these phrases passes
    /// unchanged.
    /// </summary>
    static string Short(string name) => name
        .Replace("out left and back right", "curl left", StringComparison.Ordinal)
        .Replace("out right and back left", "curl right", StringComparison.Ordinal);

    /// <summary>
    /// Joins the goal's four points in order without closing them, which gives post, bar, post and
    /// no line along the ground.
    /// </summary>
    static void Plain(SKCanvas cv, LabView view)
    {
        cv.Clear(new SKColor(46, 120, 60));
        using var white = Line(SKColors.White, 4);
        for (var i = 1; i < view.goal.Length; i++) cv.DrawLine(P(view.goal[i - 1]), P(view.goal[i]), white);
        using var spot = new SKPaint { Color = SKColors.White, IsAntialias = true };
        cv.DrawCircle(P(view.spot), 6, spot);
    }

    static void Cross(SKCanvas cv, SKPoint at, SKColor color)
    {
        using var p = Line(color, 3);
        cv.DrawLine(at.X - 8, at.Y - 8, at.X + 8, at.Y + 8, p);
        cv.DrawLine(at.X - 8, at.Y + 8, at.X + 8, at.Y - 8, p);
    }

    /// <summary>
    /// The caller disposes the paint. Round caps lengthen each dash by the line's width, so at
    /// width 2 the 10 on, 8 off pattern looks like 12 on, 6 off.
    /// </summary>
    static SKPaint Line(SKColor color, float width, bool dashed = false) => new()
    {
        Color = color, StrokeWidth = width, IsAntialias = true, Style = SKPaintStyle.Stroke,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        PathEffect = dashed ? SKPathEffect.CreateDash(new[] { 10f, 8f }, 0) : null,
    };

    /// <summary>
    /// x is the left edge and y the baseline, not the top, so the glyphs rise above y.
    /// </summary>
    static void Text(SKCanvas cv, string s, float x, float y, float size, SKColor color)
    {
        using var f = new SKFont(Font, size) { Edging = SKFontEdging.Antialias };
        using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 170), IsAntialias = true };
        using var ink = new SKPaint { Color = color, IsAntialias = true };
        cv.DrawText(s, x + 1.5f, y + 1.5f, SKTextAlign.Left, f, shadow);
        cv.DrawText(s, x, y, SKTextAlign.Left, f, ink);
    }

    static string Side(int s) => s < 0 ? "left" : s > 0 ? "right" : "none";
    /// <summary>
    /// NaN and infinity print as a dash, so a figure that could not be measured is not mistaken for
    /// a number.
    /// </summary>
    static string F(float v) => float.IsFinite(v) ? v.ToString("0.00", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Creates missing folders and overwrites a file of the same name, so a repeated run replaces
    /// its pictures.
    /// </summary>
    static void Save(SKBitmap bmp, string file)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir != null) Directory.CreateDirectory(dir);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        using var s = File.Create(file);
        data.SaveTo(s);
    }
}
