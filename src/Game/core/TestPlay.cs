namespace KickMerge.Game.Core;

/// <summary>A test button that starts a match with fixed settings: 5 lives, difficulty 1, 5 levels.</summary>
public sealed class TestPlay : Script
{
    protected override void OnCreate()
    {
        GlobalObject.EnsureCreated();
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error("TestPlay needs a button on its object");
            return;
        }
        button.onClick.AddListener(Play);
    }

    void Play()
    {
        StartScene.SetTestMatch();
        ClientManager.instance?.ChangeScene(GameScenes.Shoot);
    }
}
