/*
 * Judges shot records and prints them as a fixed-width table. Verdict is the one place where the
 * limits are applied: Print, Meets and the pictures in LabDrawing all compare its result with the
 * exact text "ok", so changing that word means changing them too.
 */
using System.Globalization;
using KickMerge.Game.Shoot;
using KickMerge.Game.Testing;

namespace KickMerge.ShotLab;

/// <summary>The table of a run and whether it meets the feel the match is tuned for.</summary>
public static class LabTable
{
    /// <summary>
    /// Both ratio bounds are allowed values, while the time must stay below its limit: 0.8 s is
    /// already slow.
    /// </summary>
    public const float MinRatio = 0.6f, MaxRatio = 1.4f, MaxSeconds = 0.8f;

    public static void Print(TextWriter o, IReadOnlyList<ShotRecord> records, ShootController c)
    {
        var ci = CultureInfo.InvariantCulture;
        o.WriteLine(string.Create(ci, $"scene: straightSegment {c.straightSegment}, bezierSegment {c.bezierSegment}, factorOffset {c.factorOffset}, endOffset {c.endOffset}"));
        o.WriteLine("bend: side of the largest excursion across the chord (stroke: press to where it points; ball: spot to where it crossed the goal line)");
        o.WriteLine("aim: world x on the goal line where the stroke points and where the ball crossed; miss in post widths");
        o.WriteLine($"{"#",-3}{"shape",-44}{"stroke",8}{"ball",6}{"px",7}{"px",7}{"ratio",7}{"aim x",8}{"cross x",8}{"miss",7}{"s",6}  verdict");
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            // The column widths repeat those of the header line above, so change both together.
            o.WriteLine(string.Create(ci,
                $"{i + 1,-3}{r.shape.name,-44}{Side(r.strokeSide),8}{Side(r.ballSide),6}{r.strokeExcursion,7:0}{r.ballExcursion,7:0}{F(r.ratio, "0.00"),7}" +
                $"{r.aimAtLine.X,8:0.00}{(r.cross is { } x ? x.X.ToString("0.00", ci) : "never"),8}{F(r.aimMiss / ShootScene.PostWidth, "0.0"),7}{F(r.secondsToLine, "0.00"),6}  {Verdict(r)}"));
        }
        var misses = 0;
        foreach (var r in records) if (Verdict(r) != "ok") misses++;
        o.WriteLine(misses == 0 ? "every shape meets the tuning" : $"{misses} shapes miss the tuning");
    }

    /// <summary>
    /// An empty list meets the tuning, as nothing in it misses.
    /// </summary>
    public static bool Meets(IReadOnlyList<ShotRecord> records)
    {
        foreach (var r in records) if (Verdict(r) != "ok") return false;
        return true;
    }

    /// <summary>"ok", or what the shape misses.</summary>
    public static string Verdict(ShotRecord r)
    {
        // These two return at once because the later checks need a ball that crossed the line; the
        // reasons after them add up, as in "slow, off its aim".
        if (!r.kicked) return "no kick";
        if (r.cross == null) return "never reached the goal line";
        var why = new List<string>();
        // Written as a negated comparison so that NaN, which fails every comparison, counts as a
        // miss.
        if (!(r.secondsToLine < MaxSeconds)) why.Add("slow");
        if (r.shape.kind == ShotKind.Curl)
        {
            // The ratio is only checked once the side is right, so a curl gets at most one bend
            // reason.
            if (r.ballSide != r.shape.side) why.Add("bends the wrong way");
            else if (!(r.ratio >= MinRatio && r.ratio <= MaxRatio)) why.Add("bend out of bounds");
        }
        if (r.shape.kind == ShotKind.Straight && !(MathF.Abs(r.aimMiss) <= ShootScene.PostWidth)) why.Add("off its aim");
        return why.Count == 0 ? "ok" : string.Join(", ", why);
    }

    static string Side(int s) => s < 0 ? "left" : s > 0 ? "right" : "-";
    static string F(float v, string format) => float.IsFinite(v) ? v.ToString(format, CultureInfo.InvariantCulture) : "-";
}
