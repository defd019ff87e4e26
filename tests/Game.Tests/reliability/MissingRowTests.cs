using KickMerge.Game.Tests.Configuration;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// A card table with a hole (level 4 has no row): what would make a card of that level fails
/// before it changes anything, so the state keeps one earnings entry per card and its save stays
/// loadable instead of holding a card no table can show.
/// </summary>
public sealed class MissingRowTests : IDisposable
{
    readonly string oldData = App.persistentDataPath;
    readonly string dir = Path.Combine(Path.GetTempPath(), "km-hole-" + Guid.NewGuid().ToString("N"));
    readonly TableFolder tables = new TableFolder()
        .With("Player", string.Concat(new[] { 1, 2, 3, 5 }.Select(lv => $"""<r id="{lv}" gold="{lv * 10}"/>""")));

    public MissingRowTests()
    {
        Directory.CreateDirectory(dir);
        App.persistentDataPath = dir;
        DataManager.ReloadSettings();
        GameBridgeManager.Destroy();
    }

    public void Dispose()
    {
        App.persistentDataPath = oldData;
        DataManager.ReloadSettings();
        GameBridgeManager.Destroy();
        tables.Dispose();
        Directory.Delete(dir, true);
    }

    public static TheoryData<string, Action<GameBridgePlayerInfo>> Makers => new()
    {
        { "a merge into the missing level", p => p.UpdateLvHeroDic(0, new Hero { lv = 4 }, 1) },
        { "a card of the missing level put down", p => p.AddHeroDic(5, new Hero { lv = 4 }) },
        { "a card of the missing level given", p => p.AddHero(new Hero { lv = 4 }) },
    };

    [Theory, MemberData(nameof(Makers))]
    public void Making_a_card_of_a_level_without_a_row_changes_nothing(string what, Action<GameBridgePlayerInfo> make)
    {
        var p = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        p.AddHeroDic(0, new Hero { lv = 3 });
        p.AddHeroDic(1, new Hero { lv = 3 });
        var before = PlayerInvariants.Saved(p);

        Assert.Throws<KeyNotFoundException>(() => make(p));
        Assert.True(before == PlayerInvariants.Saved(p), what);
        Assert.Equal(["30", "30"], p.allHeroAddGold);

        DataManager.SaveDataPlayer();
        Assert.NotNull(SaveFolder.Reload());
        Assert.Equal(before, PlayerInvariants.Saved(GameBridgeManager.GetBridge<GameBridgePlayerInfo>()));
    }
}
