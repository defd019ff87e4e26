/*
 * Builds two stack panels and a small scene in code and registers them under the names used to
 * open them. Register has to run before UIManager.OpenUI asks for either panel, because OpenUI
 * looks up a template by "UI/" plus the panel name. Both panel builders start from Dialog, add
 * their own panel component to its root, and finish with Corners, which fills in that component's
 * back and close buttons.
 */
using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

namespace KickMerge.Game.UI;

/// <summary>
/// The test panels "UI/UI_AAA" and "UI/UI_BBB" and the test scene "scene1", reached from the map
/// editor's scene. "scene1" holds a title and a way back; nothing relies on its content.
/// </summary>
public static class TestPanelsContent
{
    /// <summary>
    /// The bare name without the "UI/" prefix, since OpenUI adds that prefix itself.
    /// </summary>
    public const string FirstPanel = nameof(UI_AAA);

    public static void Register()
    {
        // The key follows the class name through nameof, so renaming the class also changes the
        // name OpenUI must be given; with no matching template it logs an error and returns null.
        Templates.Register("UI/" + nameof(UI_AAA), BuildAAA);
        Templates.Register("UI/" + nameof(UI_BBB), BuildBBB);
        SceneManager.Register(GameScenes.Scene1, BuildScene1);
    }

    static SceneObject BuildAAA()
    {
        var (root, frame) = Dialog(nameof(UI_AAA), new Vector2(0, 80), new Vector2(900, 820));
        var panel = root.AddComponent<UI_AAA>();
        panel.panelName = nameof(UI_AAA);
        panel.buttonBBB = StyledButton("ButtonBBB", frame, Theme.ButtonGreenStyle, "打开 UI_BBB", Centre, new Vector2(0, 90), new Vector2(560, 150)).button;
        // The centres are 210 apart (90 to -120) and each button is 150 high, which leaves a gap
        // of 60.
        panel.buttonChangeScene = StyledButton("ButtonChangeScene", frame, Theme.ButtonOrangeStyle, "切换到 scene1", Centre, new Vector2(0, -120), new Vector2(560, 150)).button;
        Corners(panel, frame);
        return root;
    }

    static SceneObject BuildBBB()
    {
        var (root, frame) = Dialog(nameof(UI_BBB), new Vector2(0, -60), new Vector2(800, 620));
        var panel = root.AddComponent<UI_BBB>();
        panel.panelName = nameof(UI_BBB);
        Text("Hint", frame, "空面板\n返回：回到下面的面板\n关闭：关掉这一组面板", Theme.FontBody, Theme.TextDark).At(new Vector2(0, -20), new Vector2(680, 260)).wrap = true;
        Corners(panel, frame);
        return root;
    }

    /// <summary>A panel root with a shade over the scene and a framed box titled with the panel's name.</summary>
    static (SceneObject root, Transform frame) Dialog(string title, Vector2 position, Vector2 size)
    {
        var root = PanelRoot(title);
        Backdrop("Shade", root.transform);
        var frame = Box("Frame", root.transform, Art.PanelFrame, Theme.PanelSlice, Theme.PanelFill, Centre, position, size).transform;
        Ribbon(frame, title, new Vector2(0, 10), new Vector2(640, 130));
        return (root, frame);
    }

    /// <summary>
    /// UIManager presses these same two buttons on Escape, back first and close when back is not
    /// shown. The offsets point inwards from each corner, so x changes sign on the right.
    /// </summary>
    static void Corners(UIStackPanelBehaviour panel, Transform frame)
    {
        var corner = new Vector2(Theme.SmallButtonSize, Theme.SmallButtonSize);
        panel.buttonBack = PictureButton("ButtonBack", frame, Art.ButtonBack, TopLeft, new Vector2(30, -30), corner, Centre, Theme.Blue);
        panel.buttonClose = PictureButton("ButtonClose", frame, Art.ButtonClose, TopRight, new Vector2(-30, -30), corner, Centre, Theme.Red);
    }

    static void BuildScene1(Scene scene)
    {
        var root = new SceneObject("Scene1Canvas");
        root.AddComponent<Canvas>();
        Plain("Background", root.transform, Theme.SkyDeep).rectTransform.Stretch();
        Text("Title", root.transform, "scene1", Theme.FontTitle, Theme.TextLight, new Vector2(0, 200), new Vector2(900, 160));
        Text("Hint", root.transform, "测试场景", Theme.FontLarge, Theme.TextLight).At(new Vector2(0, 40), new Vector2(900, 100));
        var home = StyledButton("BackToEditor", root.transform, Theme.ButtonBlueStyle, "返回地图编辑器", Centre, new Vector2(0, -200), new Vector2(620, 150)).button;
        home.onClick.AddTemplateListener(() =>
        {
            // Without a running ClientManager the scene is loaded directly, so the button still
            // leads back.
            if (ClientManager.instance is { } client) client.ChangeScene(GameScenes.MapEditor);
            else SceneManager.LoadSceneAsync(GameScenes.MapEditor);
        });
        scene.Add(root);
    }
}
