/*
 * Checks that GameBridgeManager hands out one shared object per bridge class, and that Destroy
 * drops them so the next request builds a new one with a new player's start values.
 */
namespace KickMerge.Game.Tests.Bridges;

public class GameBridgeManagerTests
{
    [Fact]
    public void One_instance_per_class_until_Destroy()
    {
        // Starts from an empty manager, because bridges from an earlier test would still be there.
        GameBridgeManager.Destroy();
        var a = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        var b = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        Assert.Same(a, b);
        a.gold = "7";
        Assert.Equal("7", b.gold);
        Assert.NotSame(a, (object)GameBridgeManager.GetBridge<GameBridgeShoot>());

        GameBridgeManager.Destroy();
        var fresh = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        Assert.NotSame(a, fresh);
        Assert.Equal(("5000", 5, 1, true), (fresh.gold, fresh.diamond, fresh.cup, fresh.isNewPlayer));
        Assert.Empty(fresh.allHeroDic);
    }
}
