namespace KickMerge.Game.Tests.Match;

/// <summary>The map editor's tour step runs on the headless host and lays the board it promises.</summary>
public sealed class MapEditorTourTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-house-edtour-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameDriver.ResetRun();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_tour_opens_the_editor_from_the_board_and_lays_one_random_board()
    {
        var d = GameDriver.Boot(dataDir);
        MapEditorTour.Editor(d);
        Assert.Equal(GameScenes.MapEditor, SceneManager.activeScene.name);
        Assert.Equal(MapEditorContent.DefaultDefenders, RandomBoardManager.Instance!.objs.Count);
    }
}
