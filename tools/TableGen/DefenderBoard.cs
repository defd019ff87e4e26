using System.Globalization;
using System.Numerics;
using System.Text;

namespace KickMerge.Tools.TableGen;

/// <summary>
/// The board generator's pick, outside the engine: a grid of cells in front of the goal, each
/// weighted by its row of the weight table; every weighted cell scores its weight plus a random
/// head start in [1, totleWeight], and the highest scores get the defenders.
/// </summary>
public sealed class DefenderBoard
{
    public const int Rows = 6, Columns = 13;

    readonly List<List<int>> weights; // weights[key - 1] is the weight row of grid row key
    readonly int totleWeight;

    public DefenderBoard(List<List<int>> weightRows)
    {
        weights = weightRows;
        totleWeight = weights.Sum(row => row.Sum(w => w + 1));
    }

    public static Vector3 Cell(int r, int c) => new(1.97f - 0.33f * c, 0f, -1.8f + 0.33f * r);

    /// <summary>The map text of one board of <paramref name="count"/> defenders.</summary>
    public string RandomDF(int count, Random engine)
    {
        if (count <= 0) return "";
        var text = new StringBuilder();
        foreach (var p in GetRandomPosByWeight(count, engine))
        {
            var code = engine.Next(2);
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0:N2},{1:N2},{2:N2}@{3}|", p.X, p.Y, p.Z, code));
        }
        return text.Length == 0 ? "" : text.ToString(0, text.Length - 1);
    }

    List<Vector3> GetRandomPosByWeight(int count, Random engine)
    {
        var rng = new Random(engine.Next(1000));
        var candidates = new List<(int score, Vector3 pos)>();
        for (var key = 1; key <= weights.Count; key++)
        {
            var row = weights[key - 1];
            for (var i = 0; i < row.Count; i++)
            {
                var w = row[i];
                if (w < 1 || key >= Rows || i >= Columns) continue;
                candidates.Add((w + rng.Next(totleWeight) + 1, Cell(key, i)));
            }
        }
        // A stable sort keeps equal scores in grid order, so the tables come out the same every run.
        return candidates.OrderByDescending(c => c.score).Take(count).Select(c => c.pos).ToList();
    }
}
