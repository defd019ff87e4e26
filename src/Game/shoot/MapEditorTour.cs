
/*
 * Plays the editor scene through a driver: it switches scenes, waits up to 3 for the panel's
 * button, presses it, and throws a DriverException when the defenders laid differ from the default
 * count.
 */
namespace KickMerge.Game.Shoot;

/// <summary>The tour's visit to the development scene "MapEditor": one random board, as a designer makes it.</summary>
public static class MapEditorTour
{
    public static void Editor(Driver d)
    {
        if (ClientManager.instance is { } client) client.ChangeScene(GameScenes.MapEditor);
        else SceneManager.LoadSceneAsync(GameScenes.MapEditor);
        if (!d.AdvanceUntil(() => SceneManager.activeScene.name == GameScenes.MapEditor && SceneObject.Find("RandomButton") != null, 3f))
            throw new DriverException($"{GameScenes.MapEditor} did not open its panel");
        d.Press("RandomButton");
        d.Advance(0.5f);
        // A missing board manager counts as 0 laid, so it fails the check below.
        var laid = RandomBoardManager.Instance?.objs.Count ?? 0;
        if (laid != MapEditorContent.DefaultDefenders)
            throw new DriverException($"the random board laid {laid} defenders, not {MapEditorContent.DefaultDefenders}");
    }
}
