/*
 * Gives each board test a freshly booted game and undoes its static effects afterwards. xUnit
 * builds a new instance per test, so the constructor boots on a folder with a unique name, and
 * Dispose resets the run, restores the resource root and deletes the folder.
 */
namespace KickMerge.Game.Tests.Board;

/// <summary>A fresh run in "Main" with its own save folder, removed afterwards.</summary>
public abstract class BoardFixture : IDisposable
{
    protected readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-board-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the root as it was before
    /// Boot.
    /// </summary>
    readonly string oldResources = Resources.root;
    protected readonly GameDriver d;

    protected BoardFixture()
    {
        d = GameDriver.Boot(dataDir);
    }

    protected UI_GameController board => d.board ?? throw new InvalidOperationException("no board");
    protected GameBridgePlayerInfo player => d.player;
    protected static PlayerConfigModel Row(int lv) => ConfigManager.playerConfig[lv];

    /// <summary>The background picture path a slot shows.</summary>
    protected string? SlotBack(int slot) => board.GetLineDropList(slot)!.levelBg!.sprite?.path;
    protected static string Background(int lv) => Art.LevelBackFolder + Row(lv).player_icon_color_background;

    protected int OneShots(string clip) => Audio.recentOneShots.Count(c => c == clip);

    public void Dispose()
    {
        GameDriver.ResetRun();
        Resources.root = oldResources;
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // test that has passed.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
