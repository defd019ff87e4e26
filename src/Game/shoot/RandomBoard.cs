using System.Globalization;
using System.Numerics;
using System.Text;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The board generator's arithmetic: the grid of cells in front of the goal, the weighted pick and
/// the map text. It uses nothing of the engine, so the scene's <see cref="RandomBoardManager"/> and
/// the table generator under tools/ lay boards with the very same code.
/// </summary>
public static class RandomBoard
{
    /// <summary>x of column 0; each further column lies <see cref="CellStep"/> lower.</summary>
    public const float FirstColumnX = 1.97f;
    /// <summary>z of row 0; each further row lies <see cref="CellStep"/> higher, toward the kick spot.</summary>
    public const float FirstRowZ = -1.8f;
    public const float CellStep = 0.33f;

    /// <summary>The grid the free-kick scene uses: six rows of thirteen columns.</summary>
    public const int SceneRows = 6, SceneColumns = 13;

    public static string CellName(int r, int c) => $"{r}_{c}";

    public static Vector3 CellPosition(int r, int c) => new(FirstColumnX - CellStep * c, 0f, FirstRowZ + CellStep * r);

    /// <summary>Sum of (weight + 1) over every weight: each weighted cell's head start is drawn below it.</summary>
    public static int TotleWeight(IEnumerable<IReadOnlyList<int>> weightRows)
    {
        var total = 0;
        foreach (var row in weightRows)
            foreach (var w in row) total += w + 1;
        return total;
    }

    /// <summary>A cell lookup for a full grid of <paramref name="rows"/> × <paramref name="columns"/> cells at their home positions.</summary>
    public static Func<int, int, Vector3?> Grid(int rows, int columns) =>
        (r, c) => r >= 0 && r < rows && c >= 0 && c < columns ? CellPosition(r, c) : null;

    /// <summary>
    /// The positions of up to <paramref name="count"/> cells, best score first. Every cell of weight
    /// w ≥ 1 that the grid has scores w + 1 … w + <paramref name="totleWeight"/>; random numbers are
    /// drawn for those cells only, row key by row key from 1, in column order, from a generator seeded
    /// by one draw of <paramref name="engine"/>. A missing row key throws <see cref="KeyNotFoundException"/>.
    /// </summary>
    public static List<Vector3> GetRandomPosByWeight(int count, IReadOnlyDictionary<int, List<int>> weights, int totleWeight,
        Func<int, int, Vector3?> cell, Random engine) =>
        // OrderByDescending is stable: equal scores keep grid order, so a seed always gives one board.
        Candidates(weights, totleWeight, cell, engine).OrderByDescending(c => c.score)
            .Take(Math.Max(0, count)).Select(c => c.pos).ToList();

    /// <summary>Every weighted cell of the grid with its score, in grid order.</summary>
    public static List<(int score, Vector3 pos)> Candidates(IReadOnlyDictionary<int, List<int>> weights, int totleWeight,
        Func<int, int, Vector3?> cell, Random engine)
    {
        var rng = new Random(engine.Next(1000));
        var candidates = new List<(int score, Vector3 pos)>();
        for (var key = 1; key <= weights.Count; key++)
        {
            if (!weights.TryGetValue(key, out var row))
                throw new KeyNotFoundException($"randomMap has no row {key}");
            for (var i = 0; i < row.Count; i++)
            {
                var w = row[i];
                if (w < 1 || cell(key, i) is not { } pos) continue;
                // A total below 1 cannot happen with a weighted cell present; the guard keeps Next legal.
                candidates.Add((w + rng.Next(Math.Max(1, totleWeight)) + 1, pos));
            }
        }
        return candidates;
    }

    /// <summary>
    /// Picks a board of <paramref name="count"/> defenders and writes its map text; each position and its
    /// patrol flag (code 0) go to <paramref name="lay"/> in order. The empty text when nothing is laid.
    /// </summary>
    public static string RandomDF(int count, IReadOnlyDictionary<int, List<int>> weights, int totleWeight,
        Func<int, int, Vector3?> cell, Random engine, Action<Vector3, bool>? lay = null)
    {
        if (count <= 0) return "";
        var text = new StringBuilder();
        foreach (var p in GetRandomPosByWeight(count, weights, totleWeight, cell, engine))
        {
            var code = engine.Next(2);
            lay?.Invoke(p, code == 0);
            text.Append(Entry(p, code));
        }
        return text.Length == 0 ? "" : text.ToString(0, text.Length - 1);
    }

    /// <summary>One entry with its trailing '|': two decimals, '.' as the point, no digit grouping.</summary>
    public static string Entry(Vector3 p, int code) =>
        string.Format(CultureInfo.InvariantCulture, "{0:F2},{1:F2},{2:F2}@{3}|", p.X, p.Y, p.Z, code);
}
