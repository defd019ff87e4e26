namespace KickMerge.Game.UI;

/// <summary>
/// A test panel: one button opens "UI_BBB" over it, the other changes to the scene "scene1" (which
/// first empties the panel stack). Its handlers are added each time it opens and never removed.
/// </summary>
public sealed class UI_AAA : UIStackPanelBehaviour
{
    public Button? buttonBBB;
    public Button? buttonChangeScene;

    public override void OnOpen()
    {
        buttonBBB?.onClick.AddListener(() => UIManager.instance?.OpenUI(nameof(UI_BBB)));
        buttonChangeScene?.onClick.AddListener(() =>
        {
            if (ClientManager.instance is { } client) client.ChangeScene(GameScenes.Scene1);
            else Log.Error("UI_AAA: no client manager to change the scene");
        });
    }

    public override void OnClose() { }
}
