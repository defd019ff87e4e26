using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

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

    /// <summary>Forgets the last board generator.</summary>
    public static void Reset() => RandomBoardManager.Forget();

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
        board._df = Dressed(Resources.LoadTemplate(ShootContent.DefenderTemplate)
            ?? new Template(ShootContent.DefenderTemplate, ShootSceneFigures.Defender));
        scene.Add(wall);
        scene.Add(boardObj);
    }

    /// <summary>
    /// The defenders in a club's shirt: a match dresses its own, but the editor has no match to pick
    /// the club from, and an undressed figure looks unfinished. The first club's first shirt does; it
    /// is looked up when a defender is laid, as the tables are read by then.
    /// </summary>
    static Template Dressed(Template figure) => new(figure.path, () =>
    {
        var obj = figure.BuildDetached();
        var name = ConfigManager.playerShirtNameByTeam.Values.SelectMany(s => s).FirstOrDefault(n => n.Length > 0);
        var shirt = name == null ? null : Resources.LoadPicture(ShootSceneManager.ShirtFolder + name);
        if (shirt != null && obj.GetComponentInChildren<SkinnedMeshRenderer>() is { } body) body.material.mainTexture = shirt;
        return obj;
    });

    static SceneObject BuildPanel()
    {
        var root = PanelRoot(PanelName);
        var frameImage = Box("Frame", root.transform, Art.PanelFrame, Theme.PanelSlice, Theme.PanelFill, Bottom, new Vector2(0, Theme.SpaceL), new Vector2(1040, 860));
        // The panel takes the clicks that land on it, so none reaches the pitch behind it.
        frameImage.raycastTarget = true;
        var frame = frameImage.transform;
        Ribbon(frame, "地图编辑器", new Vector2(0, 10), new Vector2(640, 130));

        var rowSize = new Vector2(300, 110);
        var fieldSize = new Vector2(260, 110);
        var buttonSize = new Vector2(360, 130);
        Text("CountLabel", frame, "防守人数", Theme.FontBody, Theme.TextDark, TextAlign.Left).At(TopLeft, new Vector2(Theme.SpaceL, -150), rowSize);
        var input = Field("CountInput", frame, DefaultDefenders.ToString(System.Globalization.CultureInfo.InvariantCulture), "人数",
            TextContentType.IntegerNumber, TopLeft, new Vector2(330, -150), fieldSize);
        var randomBtn = StyledButton("RandomButton", frame, Theme.ButtonGreenStyle, "随机布阵", TopRight, new Vector2(-Theme.SpaceL, -140), buttonSize).button;

        Text("StartLabel", frame, "起始编号", Theme.FontBody, Theme.TextDark, TextAlign.Left).At(TopLeft, new Vector2(Theme.SpaceL, -290), rowSize);
        var startIndex = Field("StartIndexInput", frame, "", "1", TextContentType.IntegerNumber, TopLeft, new Vector2(330, -290), fieldSize);
        var saveBtn = StyledButton("SaveButton", frame, Theme.ButtonOrangeStyle, "保存到文件", TopRight, new Vector2(-Theme.SpaceL, -280), buttonSize).button;

        var statusBox = Box("StatusBox", frame, Art.PanelInner, Theme.PanelInnerSlice, Theme.RowFill, Top, new Vector2(0, -440), new Vector2(960, 230)).transform;
        var status = Text("Status", statusBox, "点「随机布阵」生成一块防守板", Theme.FontSmall, Theme.TextDark, TextAlign.Left).At(Vector2.Zero, new Vector2(910, 200));
        status.wrap = true;

        var wideButton = new Vector2(460, 130);
        var panels = StyledButton("TestPanelsButton", frame, Theme.ButtonBlueStyle, "测试面板", BottomLeft, new Vector2(Theme.SpaceL, Theme.SpaceL), wideButton).button;
        panels.onClick.AddTemplateListener(() => UIManager.instance?.OpenUI(TestPanelsContent.FirstPanel));
        var scene1 = StyledButton("Scene1Button", frame, Theme.ButtonGreyStyle, "进入 scene1", BottomRight, new Vector2(-Theme.SpaceL, Theme.SpaceL), wideButton).button;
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
