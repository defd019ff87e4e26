using System.Globalization;
using KickMerge.Tools.Balance;
using KickMerge.Tools.TableGen;

namespace KickMerge.Game.Tests.Balance;

/// <summary>
/// The level generator's fairness filter: what it keeps and what it turns away, and, as a property
/// over generated boards of every code, that the boards it kept still meet it when the real match
/// plays them again as the filter did.
/// </summary>
[Collection(BalanceLab.Collection)]
public sealed class LevelFilterTests
{
    static LevelMeasure Measure(int code, int plays, int[] aimedHits, int randomHits, int randomPlays) =>
        new(1, code, aimedHits, plays, randomHits, randomPlays);

    static int[] Hits(params int[] best)
    {
        var hits = new int[Stroke.Aimed.Length];
        best.CopyTo(hits, 0);
        return hits;
    }

    [Theory]
    // Three strokes at half or better, near code 1's targets (0.85, 0.40): kept.
    [InlineData(1, new[] { 8, 7, 6, 2 }, 12, 30, true)]
    // Only two strokes reach half: one good line is no level.
    [InlineData(1, new[] { 8, 8, 3, 3 }, 12, 30, false)]
    // Fair, but far too easy for code 6 (0.55, 0.10).
    [InlineData(6, new[] { 8, 7, 6, 2 }, 12, 30, false)]
    // Fair and skilled play fits code 6, but random strokes score like code 1.
    [InlineData(6, new[] { 5, 4, 4 }, 12, 30, false)]
    // Code 6 as it should feel.
    [InlineData(6, new[] { 5, 4, 4 }, 3, 30, true)]
    public void The_filter_keeps_only_fair_boards_that_score_like_their_code(int code, int[] best, int randomHits, int randomPlays, bool kept)
    {
        var m = Measure(code, 8, Hits(best), randomHits, randomPlays);
        Assert.Equal(kept, LevelRules.Keep(m, code));
    }

    /// <summary>Levels of each code's kept boards: the first and the last.</summary>
    static readonly int[] Positions = [0, 29];

    [Fact]
    public void Every_sampled_kept_board_played_again_as_the_filter_played_it_is_fair_and_near_its_code()
    {
        var ids = new List<string>();
        for (var code = 1; code <= LevelRules.Codes; code++)
            foreach (var p in Positions) ids.Add(((code - 1) * Levels.PerCode + p + 1).ToString(CultureInfo.InvariantCulture));
        var measured = new List<LevelMeasure>();
        Workers.Run(ids, Math.Max(2, Environment.ProcessorCount / 2),
            ["worker", "match", "--phases", LevelPicker.Phases.ToString(CultureInfo.InvariantCulture),
             "--random", LevelPicker.RandomShots.ToString(CultureInfo.InvariantCulture), "--seed", LevelPicker.Seed.ToString(CultureInfo.InvariantCulture)],
            line => measured.Add(LevelMeasure.Parse(line)), TimeSpan.FromMinutes(3));
        Assert.Equal(ids.Count, measured.Count);
        // A replay is not exact (the scene dresses itself from an unseeded generator, which can move a
        // kick by one keeper phase in eight): the kept boards must still be fair and near their code.
        const double slack = 1.0 / 8;
        foreach (var m in measured)
        {
            Assert.True(m.StrokesAtLeast(LevelRules.FairRate - slack) >= LevelRules.FairStrokes, $"level {m.id}: only {m.StrokesAtLeast(LevelRules.FairRate - slack)} aimed strokes score near half the time");
            Assert.True(Math.Abs(m.skilled - LevelRules.SkilledTarget(m.code)) <= LevelRules.SkilledBand + 0.05
                && Math.Abs(m.random - LevelRules.RandomTarget(m.code)) <= LevelRules.RandomBand + 0.05,
                $"level {m.id} (code {m.code}) scores {m.skilled:0.00} skilled, {m.random:0.00} random");
        }
    }
}
