namespace KickMerge.Tools.Balance;

/// <summary>
/// What makes a level fair and what each difficulty code should feel like. The targets fall
/// evenly from code 1 to code 6: a skilled player from 0.85 to 0.55 per shot, a player who does not
/// aim from 0.40 to 0.10.
/// </summary>
public static class LevelRules
{
    public const int Codes = 6;
    public const int TrustedStrokes = 3;
    /// <summary>A level needs this many aimed strokes that score at least <see cref="FairRate"/> of the time.</summary>
    public const int FairStrokes = 3;
    public const double FairRate = 0.5;
    public const double BestFloor = 0.25;

    public static double SkilledTarget(int code) => 0.85 - 0.06 * (code - 1);
    public static double RandomTarget(int code) => 0.40 - 0.06 * (code - 1);

    /// <summary>How far one level may sit from its code's targets and still belong to it.</summary>
    public const double SkilledBand = 0.10, RandomBand = 0.08;

    public static bool Fair(LevelMeasure m) => m.StrokesAtLeast(FairRate) >= FairStrokes && m.best >= BestFloor;

    public static bool FitsCode(LevelMeasure m, int code) =>
        Math.Abs(m.skilled - SkilledTarget(code)) <= SkilledBand && Math.Abs(m.random - RandomTarget(code)) <= RandomBand;

    public static bool Keep(LevelMeasure m, int code) => Fair(m) && FitsCode(m, code);
}
