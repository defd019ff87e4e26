using System.Numerics;
using static KickMerge.Game.Shoot.MapEditorWidgets;

namespace KickMerge.Game.UI;

/// <summary>
/// The test panels "UI/UI_AAA" and "UI/UI_BBB" and the test scene "scene1", reached from the map
/// editor's scene. "scene1" holds a title and a way back; nothing relies on its content.
/// </summary>
public static class TestPanelsContent
{
    public const string FirstPanel = nameof(UI_AAA);

    public static void Register()
    {
        Templates.Register("UI/" + nameof(UI_AAA), BuildAAA);
        Templates.Register("UI/" + nameof(UI_BBB), BuildBBB);
        SceneManager.Register(GameScenes.Scene1, BuildScene1);
    }

    static SceneObject BuildAAA()
    {
        var (root, frame) = Dialog(nameof(UI_AAA), new Vector2(0, 80), new Vector2(900, 820));
        var panel = root.AddComponent<UI_AAA>();
        panel.panelName = nameof(UI_AAA);
        panel.buttonBBB = Button(frame, "ButtonBBB", "打开 UI_BBB", Theme.ButtonGreenStyle, Centre, new Vector2(0, 90), new Vector2(560, 150));
        panel.buttonChangeScene = Button(frame, "ButtonChangeScene", "切换到 scene1", Theme.ButtonOrangeStyle, Centre, new Vector2(0, -120), new Vector2(560, 150));
        Corners(panel, frame);
        return root;
    }

    static SceneObject BuildBBB()
    {
        var (root, frame) = Dialog(nameof(UI_BBB), new Vector2(0, -60), new Vector2(800, 620));
        var panel = root.AddComponent<UI_BBB>();
        panel.panelName = nameof(UI_BBB);
        Text(frame, "Hint", "空面板\n返回：回到下面的面板\n关闭：关掉这一组面板", Theme.FontBody, Theme.TextDark, Centre, new Vector2(0, -20),
            new Vector2(680, 260)).wrap = true;
        Corners(panel, frame);
        return root;
    }

    /// <summary>A panel root with a shade over the scene and a framed box titled with the panel's name.</summary>
    static (SceneObject root, Transform frame) Dialog(string title, Vector2 position, Vector2 size)
    {
        var root = PanelRoot(title);
        Shade(root.transform);
        var frame = Frame(root.transform, "Frame", Centre, position, size).transform;
        Header(frame, title);
        return (root, frame);
    }

    static void Corners(UIStackPanelBehaviour panel, Transform frame)
    {
        panel.buttonBack = IconButton(frame, "ButtonBack", Art.ButtonBack, Theme.Blue, new Vector2(0f, 1f), new Vector2(30, -30));
        panel.buttonClose = IconButton(frame, "ButtonClose", Art.ButtonClose, Theme.Red, new Vector2(1f, 1f), new Vector2(-30, -30));
    }

    static void BuildScene1(Scene scene)
    {
        var root = new SceneObject("Scene1Canvas");
        root.AddComponent<Canvas>();
        var back = new SceneObject("Background", root.transform).AddComponent<Image>();
        back.rectTransform.Stretch();
        back.color = Theme.SkyDeep;
        var title = Text(root.transform, "Title", "scene1", Theme.FontTitle, Theme.TextLight, Centre, new Vector2(0, 200), new Vector2(900, 160));
        title.outlineColor = Theme.Ink;
        title.outlineWidth = Theme.LabelOutline;
        Text(root.transform, "Hint", "测试场景", Theme.FontLarge, Theme.TextLight, Centre, new Vector2(0, 40), new Vector2(900, 100));
        var home = Button(root.transform, "BackToEditor", "返回地图编辑器", Theme.ButtonBlueStyle, Centre, new Vector2(0, -200), new Vector2(620, 150));
        home.onClick.AddTemplateListener(() =>
        {
            if (ClientManager.instance is { } client) client.ChangeScene(GameScenes.MapEditor);
            else SceneManager.LoadSceneAsync(GameScenes.MapEditor);
        });
        scene.Add(root);
    }
}
