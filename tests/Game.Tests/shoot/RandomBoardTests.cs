/*
 * Checks how a table of cell weights becomes a random wall of defenders and the text that
 * describes it. Row, Rows and Weights write the RandomMap table as XML, Board hands it to a
 * RandomBoardManager with a fixed seed, and Parse reads the text from RandomDF back so that it can
 * be compared with the objects laid. Board also runs a frame, so its callers can read map and
 * totleWeight at once. The scoring test goes straight to RandomBoard.Candidates and needs no
 * table.
 */
using System.Globalization;
using System.Numerics;
using KickMerge.Game.Tests.Configuration;

namespace KickMerge.Game.Tests.Match;

public sealed class RandomBoardTests : IDisposable
{
    const string DefenderPath = "Test/BoardDefender";
    static readonly string Zeros = Row(new int[13]);

    readonly HeadlessHost host;
    TableFolder? tables;

    public RandomBoardTests()
    {
        // The loop and the active scene are reached through statics, so the loop is reset before
        // this test's host is made.
        GameLoop.Reset();
        host = new HeadlessHost();
        Templates.Register(DefenderPath, () =>
        {
            var df = new SceneObject("DF");
            df.AddComponent<DFController>();
            return df;
        });
    }

    /// <summary>
    /// The field is still null after the scoring test, which writes no table.
    /// </summary>
    public void Dispose() => tables?.Dispose();

    /// <summary>
    /// Columns count from 0 in the array but from 1 in the table: w[3] becomes list_4.
    /// </summary>
    static string Row(int[] w) => string.Join(" ", w.Select((v, i) => $"list_{i + 1}=\"{v}\""));

    /// <summary>
    /// Ids start at 1 and name the grid row the weights apply to, so the first array is for grid
    /// row 1, not row 0.
    /// </summary>
    static string Rows(params int[][] rows) =>
        string.Concat(rows.Select((w, i) => $"<row id=\"{i + 1}\" {Row(w)}/>\n"));

    /// <summary>
    /// Columns not named stay 0, and a column named twice keeps its last weight.
    /// </summary>
    static int[] Weights(params (int column, int weight)[] set)
    {
        var w = new int[13];
        foreach (var (c, v) in set) w[c] = v;
        return w;
    }

    RandomBoardManager Board(string rowsXml, int rows = 6, int columns = 13, int seed = 7)
    {
        tables = new TableFolder().With("RandomMap", rowsXml);
        _ = ConfigManager.randomMap;
        var obj = new SceneObject("RandomBoardManager");
        var board = obj.AddComponent<RandomBoardManager>();
        // Size, template, parent and seed are set before the object joins the scene and gets its
        // first frame, so the grid comes out in the size asked for.
        board.row = rows;
        board.list = columns;
        board._df = Resources.LoadTemplate(DefenderPath);
        board.wallParent = new SceneObject("Wall");
        board.random = new Random(seed);
        SceneManager.activeScene.Add(board.wallParent);
        SceneManager.activeScene.Add(obj);
        host.Frame();
        return board;
    }

    /// <summary>
    /// Reads entries of the form x,y,z@code separated by bars. The text must hold at least one
    /// entry and no trailing bar, because float.Parse throws on the empty piece either would leave.
    /// </summary>
    static List<(Vector3 pos, int code)> Parse(string text) =>
        text.Split('|').Select(e =>
        {
            var parts = e.Split('@');
            var xyz = parts[0].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            return (new Vector3(xyz[0], xyz[1], xyz[2]), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }).ToList();

    [Fact]
    public void The_grid_names_its_cells_r_c_at_their_world_places_and_writes_them_with_two_decimals()
    {
        var board = Board(Rows(new int[13]));
        Assert.Equal(6, board.map.Count);
        Assert.All(board.map.Values, cells => Assert.Equal(13, cells.Count));
        var cell = board.transform.Find("5_6")!;
        Assert.Same(cell.gameObject, board.map[5][6]);
        // Cells lie 0.33 apart, x falling from 1.97 and z rising from -1.8: row 5, column 6 gives
        // 1.97 - 1.98 = -0.01 and -1.8 + 1.65 = -0.15.
        Assert.Equal(new Vector3(-0.01f, 0, -0.15f), cell.position, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1.97f, 0, -1.8f), board.map[0][0].transform.position, new Vector3Comparer(1e-4f));
        Assert.Equal(-1.99f, board.map[3][12].transform.position.X, 4);
        Assert.Equal("-0.01,0.00,-0.15@1|", RandomBoard.Entry(cell.position, 1));
    }

    /// <summary>
    /// Two rows of 13 cells give 26 before any weight, and 5 + 2 more make 33. Zero-weight cells
    /// count in that total but are no candidates, so three defenders asked of two weighted cells
    /// yield two.
    /// </summary>
    public static TheoryData<string, int, int, int> Boards => new()
    {
        // weight rows, defenders asked, defenders expected, total of (weight + 1)
        { Rows(Weights((3, 5)), Weights((6, 2))), 3, 2, 33 },
        { Rows(Weights((3, 5)), Weights((6, 2))), 1, 1, 33 },
        { Rows(new int[13], new int[13]), 4, 0, 26 },
        { Rows(new int[13], Weights((0, 9), (12, 1))), 2, 2, 13 + 13 + 10 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_board_lays_the_weighted_cells_only_and_its_text_lists_exactly_them(string rows, int ask, int laid, int total)
    {
        var board = Board(rows);
        Assert.Equal(total, board.totleWeight);
        var text = board.RandomDF(ask);
        host.Frame();
        Assert.Equal(laid, board.objs.Count);
        Assert.All(board.objs, o => Assert.Same(board.wallParent!.transform, o.transform.parent));
        if (laid == 0) { Assert.Equal("", text); return; }
        Assert.False(text.EndsWith('|'));
        var entries = Parse(text);
        Assert.Equal(laid, entries.Count);
        for (var i = 0; i < laid; i++)
        {
            Assert.Equal(entries[i].pos, board.objs[i].transform.position, new Vector3Comparer(0.006f));
            Assert.InRange(entries[i].code, 0, 1);
            // Code 0 marks a defender that runs, code 1 one that stands.
            Assert.Equal(entries[i].code == 0, board.objs[i].GetComponent<DFController>()!.IsRun);
            // Row 1 of the table is grid row 1: a defender never stands on a zero-weight cell.
            var weightRow = ConfigManager.randomMapWeight[(int)MathF.Round((entries[i].pos.Z + 1.8f) / 0.33f)];
            // Turns the place back into a cell: x 0.98 and z -1.47 give row (-1.47 + 1.8) / 0.33 =
            // 1 and column (1.97 - 0.98) / 0.33 = 3. Rounding matters, as a bare cast would cut
            // 2.9999 down to the wrong cell.
            Assert.True(weightRow[(int)MathF.Round((1.97f - entries[i].pos.X) / 0.33f)] >= 1);
        }
    }

    [Fact]
    public void A_new_board_replaces_the_last_and_a_count_of_zero_or_less_keeps_it()
    {
        // Exactly four cells carry weight, so the later request for 4 has to use all of them.
        var board = Board(Rows(Weights((1, 3), (2, 3), (7, 4)), Weights((5, 1))));
        var first = board.RandomDF(2);
        host.Frame();
        var shown = board.objs.ToList();
        Assert.Equal("", board.RandomDF(0));
        Assert.Equal("", board.RandomDF(-3));
        host.Frame();
        Assert.Equal(shown, board.objs);
        Assert.All(shown, o => Assert.False(o.isDestroyed));
        Assert.Equal(2, Parse(first).Count);

        board.RandomDF(4);
        host.Frame();
        Assert.All(shown, o => Assert.True(o.isDestroyed));
        Assert.Equal(4, board.objs.Count);
        // The parent holds the new defenders alone and in the order of objs, so the old ones must
        // have left it too.
        Assert.Equal(board.objs, board.wallParent!.transform.Children.Select(c => c.gameObject));
    }

    [Fact]
    public void Weights_outside_the_grid_add_no_candidate_and_a_gap_in_the_rows_fails_with_an_error()
    {
        // Row keys 2 and beyond have no grid row here, and column 5 lies past the three columns.
        var board = Board(Rows(Weights((5, 8)), Weights((0, 8))), rows: 2, columns: 3);
        Assert.Equal("", board.RandomDF(3));
        Assert.Empty(board.objs);

        // Dispose reaches only the folder the field holds last, so the first is released before it
        // is replaced.
        tables!.Dispose();
        tables = new TableFolder().With("RandomMap", $"<row id=\"1\" {Row(Weights((2, 4)))}/><row id=\"3\" {Zeros}/>");
        _ = ConfigManager.randomMap;
        Log.ClearMemory();
        Assert.Equal("", board.RandomDF(2));
        Assert.True(Log.Contains("错误"));
        Assert.Empty(board.objs);
    }

    [Theory]
    [InlineData(9, 40, 10, 49)]
    [InlineData(1, 40, 2, 41)]
    public void A_cell_scores_its_weight_plus_one_up_to_its_weight_plus_the_total(int weight, int total, int min, int max)
    {
        var weights = new Dictionary<int, List<int>> { [1] = Weights((0, weight)).ToList() };
        // The score is the weight plus a draw from 1 to the total: 9 + 1 = 10 at least and 9 + 40
        // = 49 at most. The twelve zero-weight cells must give no score, or the minimum would be
        // lower. With 3000 fixed seeds both ends turn up, and the result is the same on each run.
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 3000; seed++)
            foreach (var (score, _) in RandomBoard.Candidates(weights, total, RandomBoard.Grid(6, 13), new Random(seed)))
                seen.Add(score);
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance fits no real hash, so one constant keeps equal vectors from
        /// getting different codes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
