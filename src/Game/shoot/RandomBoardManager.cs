namespace KickMerge.Game.Shoot;

/// <summary>
/// The board generator of a scene: a grid of empty cells named r_c in front of the goal, weighted by
/// the rows of the table randomMap; <see cref="RandomDF"/> lays a new board of defenders on the best
/// scoring cells and returns its map text. The grid and the weight total are built once, when the
/// scene starts; later changes of the weights are seen only by the next scene.
/// </summary>
public sealed class RandomBoardManager : Script
{
    public static RandomBoardManager? Instance { get; private set; }

    /// <summary>The defender copied for each one laid (its root carries the defender's behaviour).</summary>
    public Template? _df;
    public SceneObject? wallParent;
    public int row = 1;
    public int list = 1;
    /// <summary>The grid: each row's cells in column order.</summary>
    public readonly Dictionary<int, List<SceneObject>> map = new();
    public int totleWeight = -1;
    /// <summary>The defenders laid by the last <see cref="RandomDF"/>.</summary>
    public readonly List<SceneObject> objs = new();

    /// <summary>The engine's random source; a test gives it a seed.</summary>
    public Random random = Chance.Fork();

    protected override void OnCreate() => Instance = this;

    internal static void Forget() => Instance = null;

    protected override void OnStart()
    {
        CalcTotleWeight();
        CreateRandomMatrix();
    }

    public void CalcTotleWeight() => totleWeight = RandomBoard.TotleWeight(ConfigManager.randomMapWeight.Values);

    public void CreateRandomMatrix()
    {
        if (list <= 0 || row <= 0) return;
        for (var c = 0; c < list; c++)
            for (var r = 0; r < row; r++)
            {
                var cell = new SceneObject(RandomBoard.CellName(r, c), transform);
                cell.transform.position = RandomBoard.CellPosition(r, c);
                if (!map.TryGetValue(r, out var cells)) map[r] = cells = new List<SceneObject>();
                cells.Add(cell);
            }
    }

    /// <summary>World positions of up to <paramref name="count"/> weighted cells of the grid, best score first.</summary>
    public List<System.Numerics.Vector3> GetRandomPosByWeight(int count) =>
        RandomBoard.GetRandomPosByWeight(count, ConfigManager.randomMapWeight, totleWeight, CellAt, random);

    /// <summary>Replaces the defenders shown by a new board of <paramref name="count"/>; its map text, or "" when none.</summary>
    public string RandomDF(int count)
    {
        if (count <= 0) return "";
        foreach (var o in objs) SceneObject.Destroy(o);
        objs.Clear();
        if (_df == null) Log.Error("RandomBoardManager: no defender to copy; the board is written but not shown");
        try
        {
            return RandomBoard.RandomDF(count, ConfigManager.randomMapWeight, totleWeight, CellAt, random, Lay);
        }
        catch (KeyNotFoundException ex)
        {
            // A gap in the weight rows: nothing is laid, and an empty text keeps the editor from saving
            // a board that is not on screen.
            Log.Error("错误 " + ex.Message);
            return "";
        }
    }

    System.Numerics.Vector3? CellAt(int r, int c) =>
        map.TryGetValue(r, out var cells) && c >= 0 && c < cells.Count ? cells[c].transform.position : null;

    void Lay(System.Numerics.Vector3 p, bool isRun)
    {
        if (_df == null) return;
        var obj = _df.Instantiate(wallParent?.transform ?? transform);
        obj.transform.position = p;
        if (obj.GetComponent<DFController>() is { } df) df.IsRun = isRun;
        objs.Add(obj);
    }
}
