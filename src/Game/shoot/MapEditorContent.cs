using System.Numerics;
using static KickMerge.Game.Shoot.MapEditorWidgets;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The development scene "MapEditor": the pitch and goal, the board generator on the free-kick grid,
/// and the panel "UI/UI_MapCreater" opened through the panel stack, with ways to the test panels and
/// to "scene1". Nothing in the game's own flow opens it; <c>kickmerge --scene MapEditor</c> does.
/// </summary>
public static class MapEditorContent
{
    public const string PanelName = nameof(UI_MapCreater);
    public const int DefaultDefenders = 4;

    public static void Register()
    {
        Templates.Register("UI/" + PanelName, BuildPanel);
        SceneManager.Register(GameScenes.MapEditor, BuildScene);
    }

    static void BuildScene(Scene scene)
    {
        // The board reads the weights when the scene starts; the global object may not exist yet then.
        _ = ConfigManager.randomMap;
        var opener = new SceneObject("MapEditor");
        opener.AddComponent<MapEditorOpener>();
        scene.Add(opener);
        MapEditorStage.Build(scene);

        var wall = new SceneObject("Wall");
        var boardObj = new SceneObject(nameof(RandomBoardManager));
        var board = boardObj.AddComponent<RandomBoardManager>();
        board.row = RandomBoard.SceneRows;
        board.list = RandomBoard.SceneColumns;
        board.wallParent = wall;
        board._df = Resources.LoadTemplate(ShootContent.DefenderTemplate)
            ?? new Template(ShootContent.DefenderTemplate, ShootSceneFigures.Defender);
        scene.Add(wall);
        scene.Add(boardObj);
    }

    static SceneObject BuildPanel()
    {
        var root = PanelRoot(PanelName);
        var frame = Frame(root.transform, "Frame", new Vector2(0.5f, 0f), new Vector2(0, Theme.SpaceL), new Vector2(1040, 860)).transform;
        Header(frame, "地图编辑器");

        var top = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        var rowSize = new Vector2(300, 110);
        Text(frame, "CountLabel", "防守人数", Theme.FontBody, Theme.TextDark, top, new Vector2(Theme.SpaceL, -150), rowSize, TextAlign.Left);
        var input = Field(frame, "CountInput", DefaultDefenders.ToString(System.Globalization.CultureInfo.InvariantCulture), "人数",
            TextContentType.IntegerNumber, top, new Vector2(330, -150), new Vector2(260, 110));
        var randomBtn = Button(frame, "RandomButton", "随机布阵", Theme.ButtonGreenStyle, topRight, new Vector2(-Theme.SpaceL, -140), new Vector2(360, 130));

        Text(frame, "StartLabel", "起始编号", Theme.FontBody, Theme.TextDark, top, new Vector2(Theme.SpaceL, -290), rowSize, TextAlign.Left);
        var startIndex = Field(frame, "StartIndexInput", "", "1", TextContentType.IntegerNumber, top, new Vector2(330, -290), new Vector2(260, 110));
        var saveBtn = Button(frame, "SaveButton", "保存到文件", Theme.ButtonOrangeStyle, topRight, new Vector2(-Theme.SpaceL, -280), new Vector2(360, 130));

        var statusBox = Inner(frame, "StatusBox", new Vector2(0.5f, 1f), new Vector2(0, -440), new Vector2(960, 230)).transform;
        var status = Text(statusBox, "Status", "点「随机布阵」生成一块防守板", Theme.FontSmall, Theme.TextDark, MapEditorWidgets.Centre, Vector2.Zero,
            new Vector2(910, 200), TextAlign.Left);
        status.wrap = true;

        var panels = Button(frame, "TestPanelsButton", "测试面板", Theme.ButtonBlueStyle, Vector2.Zero, new Vector2(Theme.SpaceL, Theme.SpaceL), new Vector2(460, 130));
        panels.onClick.AddTemplateListener(() => UIManager.instance?.OpenUI(TestPanelsContent.FirstPanel));
        var scene1 = Button(frame, "Scene1Button", "进入 scene1", Theme.ButtonGreyStyle, new Vector2(1f, 0f), new Vector2(-Theme.SpaceL, Theme.SpaceL), new Vector2(460, 130));
        scene1.onClick.AddTemplateListener(() => ClientManager.instance?.ChangeScene(GameScenes.Scene1));

        var panel = root.AddComponent<UI_MapCreater>();
        panel.panelName = PanelName;
        panel.systemName = "MapEditor";
        panel.randomBtn = randomBtn;
        panel.input = input;
        panel.saveBtn = saveBtn;
        panel.startIndex = startIndex;
        panel.statusText = status;
        return root;
    }
}

/// <summary>Makes sure the global object (panel stack, client manager) exists, then opens the editor's panel.</summary>
internal sealed class MapEditorOpener : Script
{
    protected override void OnCreate() => GlobalObject.EnsureCreated();

    protected override void OnStart() => UIManager.instance?.OpenUI(MapEditorContent.PanelName);
}
