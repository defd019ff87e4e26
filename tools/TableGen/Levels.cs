using System.Globalization;
using KickMerge.Game.Shoot;

namespace KickMerge.Tools.TableGen;

/// <summary>
/// The free-kick levels: a numbered stream of candidate boards per difficulty code, each laid by
/// the scene's own board generator (<see cref="RandomBoard"/>, the map editor's) from a seed of its
/// own, and the list of candidates that the balance lab played and kept (lab/kept-boards.txt,
/// written by <c>tools/Balance levels</c>). A board is kept only when it is fair and scores like its code.
/// </summary>
public static class Levels
{
    public const int PerCode = 30;

    /// <summary>
    /// Defenders on candidate <paramref name="k"/> of a code: a spread around a count that grows with
    /// the code, so the lab finds boards of every hardness a code may need.
    /// </summary>
    public static int Defenders(int code, int k) => FewestDefenders[Math.Clamp(code, 1, FewestDefenders.Length - 1)] + k % 3;

    /// <summary>Past code 4 a few more defenders leave too few fair boards, so the counts climb slower.</summary>
    static readonly int[] FewestDefenders = [1, 1, 3, 5, 7, 8, 9];

    static readonly Lazy<(Dictionary<int, List<int>> weights, int total, Func<int, int, System.Numerics.Vector3?> grid)> Generator = new(() =>
    {
        var weights = Tables.Weights().Select((row, i) => (key: i + 1, row)).ToDictionary(w => w.key, w => w.row);
        return (weights, RandomBoard.TotleWeight(weights.Values), RandomBoard.Grid(RandomBoard.SceneRows, RandomBoard.SceneColumns));
    });

    /// <summary>The map text of candidate <paramref name="k"/> of a code.</summary>
    public static string Candidate(int code, int k)
    {
        var (weights, total, grid) = Generator.Value;
        var engine = new Random(unchecked(7919 * code + 104729 * (k + 1)));
        return RandomBoard.RandomDF(Defenders(code, k), weights, total, grid, engine);
    }

    /// <summary>The kept candidates of every code; the first ones of a code the lab has not run for.</summary>
    public static Dictionary<int, List<int>> Kept()
    {
        var kept = new Dictionary<int, List<int>>();
        using var stream = typeof(Levels).Assembly.GetManifestResourceStream("kept-boards.txt");
        if (stream != null)
        {
            using var reader = new StreamReader(stream);
            for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
            {
                if (line.StartsWith('#') || line.Trim().Length == 0) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                kept[int.Parse(parts[0], CultureInfo.InvariantCulture)] = parts.Skip(1).Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToList();
            }
        }
        for (var code = 1; code <= Tables.Leagues_; code++)
            if (!kept.ContainsKey(code)) kept[code] = Enumerable.Range(0, PerCode).ToList();
        return kept;
    }
}
