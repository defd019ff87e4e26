using System.Globalization;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The map editor's panel: asks the board generator of the scene for a random board of the number
/// of defenders typed in <see cref="input"/>, and appends the board's map text as a numbered line to
/// "MapData.txt" in the data folder, from where designers copy layouts into the level table.
/// The buttons and the start-index field are bound when the panel is created.
/// </summary>
public sealed class UI_MapCreater : UIStackPanelBehaviour
{
    public const string FileName = "MapData.txt";

    public Button? randomBtn;
    public TextInput? input;
    public Button? saveBtn;
    public TextInput? startIndex;
    /// <summary>The map text of the last board made.</summary>
    public string saveData = "";
    /// <summary>The number the next saved line gets.</summary>
    public int saveCount = 1;
    /// <summary>Tells the designer what the last click did.</summary>
    public Label? statusText;

    /// <summary>The map file: the engine's data folder joined with "/MapData.txt".</summary>
    public static string MapFilePath => App.dataPath + "/" + FileName;

    protected override void OnCreate()
    {
        randomBtn?.onClick.AddListener(Random);
        saveBtn?.onClick.AddListener(Save);
        startIndex?.onValueChanged.AddListener(StartIndexChanged);
    }

    public override void OnOpen() { }
    public override void OnClose() { }

    void Random()
    {
        var typed = input?.text ?? "";
        if (!TryReadDecimal(typed, out var count))
        {
            Log.Error($"UI_MapCreater: the number of defenders \"{typed}\" is not a decimal integer");
            return;
        }
        var board = RandomBoardManager.Instance;
        if (board == null)
        {
            Log.Error("UI_MapCreater: no RandomBoardManager in this scene");
            return;
        }
        saveData = board.RandomDF(count);
        Show(saveData.Length == 0
            ? "没有新布阵（人数须大于 0）"
            : $"布阵 {saveData.Split('|').Length} 人，保存为第 {saveCount} 行\n{saveData}");
    }

    /// <summary>Appends "saveCount TAB map text LF" to the map file and counts up; nothing without a board.</summary>
    public void Save()
    {
        if (string.IsNullOrEmpty(saveData)) return;
        var line = saveCount.ToString(CultureInfo.InvariantCulture) + "\t" + saveData + "\n";
        try
        {
            Directory.CreateDirectory(App.dataPath);
            File.AppendAllText(MapFilePath, line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Counting up without the line on disk would leave a hole in the numbering.
            Log.Error($"UI_MapCreater: {MapFilePath} could not be written: {ex.Message}");
            Show("保存失败");
            return;
        }
        saveCount++;
        Show($"已保存第 {saveCount - 1} 行 → {MapFilePath}");
    }

    void StartIndexChanged(string text)
    {
        if (text.Length == 0) return;
        if (TryReadDecimal(text, out var value)) saveCount = value;
        else Log.Error($"UI_MapCreater: the line number \"{text}\" is not a decimal integer");
    }

    static bool TryReadDecimal(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    void Show(string status)
    {
        if (statusText != null) statusText.text = status;
    }
}
