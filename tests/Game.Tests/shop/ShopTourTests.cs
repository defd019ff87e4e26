using KickMerge.Game.Shop;

namespace KickMerge.Game.Tests.Shop;

/// <summary>The ladder's and the shop's tour steps run on the headless host and leave the screens they promise.</summary>
public sealed class ShopTourTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-house-shoptour-" + Guid.NewGuid().ToString("N"));
    readonly GameDriver d;

    public ShopTourTests() => d = GameDriver.Boot(dataDir);

    public void Dispose()
    {
        GameDriver.ResetRun();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_tour_claims_the_first_rung_then_flicks_the_shop_to_its_last_offer_and_back()
    {
        var diamonds = d.player.diamond;
        ShopTour.League(d);
        Assert.IsType<UI_League>(UIManager.instance!.GetTopPanel());
        Assert.Single(d.player.haveGetLeagueIndex);
        Assert.True(d.player.diamond >= diamonds);

        ShopTour.Shop(d);
        var shop = Assert.IsType<UI_Shop>(UIManager.instance.GetTopPanel());
        // Back near the top after the flicks, and the recycling list never grew past its window.
        Assert.True(shop.scroll!.firstVisibleIndex <= 1, $"first visible row {shop.scroll.firstVisibleIndex}");
        Assert.True(shop.scroll.cellsInUse.Count <= shop.scroll.visibleCellsTotalCount);
    }
}
