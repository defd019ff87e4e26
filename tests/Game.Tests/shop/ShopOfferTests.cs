/*
 * Checks which offer a shop cell makes for a card level, given the best card the player owns. Each
 * test gets its own price table, a new player state and one cell built from the shop template. It
 * then sets currentMaxLevel, calls InitInfo and reads the cell's buttons and labels. InitInfo is
 * called again after a change of player state, because the tests expect the new look only from a
 * redraw.
 */
using System.Text;
using KickMerge.Game.Shop;
using KickMerge.Game.Tests.Configuration;
using KickMerge.Game.UI;

namespace KickMerge.Game.Tests.Shop;

/// <summary>
/// Runs without the shop panel or its scroll list, so each cell is drawn by a direct InitInfo call.
/// </summary>
public sealed class ShopOfferTests : IDisposable
{
    readonly TableFolder tables;
    readonly GameBridgePlayerInfo player;
    readonly Item_Shop offer;

    /// <summary>Card rows 1..n: price 100 × level, diamonds 10 + level, factor 1.2.</summary>
    public static string Cards(int n, Func<int, string>? price = null)
    {
        // Every level from 1 to n gets a row. The price callback replaces only the price, which
        // lets a test use an awkward value such as a fraction.
        var sb = new StringBuilder();
        for (var lv = 1; lv <= n; lv++)
            sb.Append($"<r id=\"{lv}\" gold=\"{lv}\" price=\"{price?.Invoke(lv) ?? (100 * lv).ToString()}\" diamond=\"{10 + lv}\" add_gold=\"1.2\" ")
              .Append($"player_name=\"球员{lv}\" player_description=\"说明{lv}\" player_icon_halfbody_black=\"hero_{lv}\" player_icon_color_level_toon=\"toon_1\"/>\n");
        return sb.ToString();
    }

    public ShopOfferTests()
    {
        GameLoop.Reset();
        _ = new HeadlessHost();
        // The table is in place before any cell is drawn. Level 3 costs 2500.75 in place of 300,
        // to exercise a price with decimals and the shortened number text.
        tables = new TableFolder().With("Player", Cards(14, lv => lv == 3 ? "2500.75" : (100 * lv).ToString()));
        (player, offer) = NewOfferCell();
    }

    /// <summary>A fresh player state and one shop row on a canvas of the active scene.</summary>
    internal static (GameBridgePlayerInfo player, Item_Shop offer) NewOfferCell()
    {
        // The old bridges are dropped before GetBridge, so no gold, cards or recorded prices carry
        // over from another test. The shop content has to be registered before its template is
        // fetched.
        UniversityComputing.InitVarDic();
        GameBridgeManager.Destroy();
        var player = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        ShopContent.Register();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var cell = Templates.Get(ShopTemplates.OfferCell)!.Instantiate(canvas.transform);
        SceneManager.activeScene.Add(canvas);
        return (player, cell.GetComponent<Item_Shop>()!);
    }

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// Joins everything that is switched on, so a cell showing two offers at once reads
    /// "gold+diamond" and fails against the single expected word.
    /// </summary>
    string Shown()
    {
        var on = new List<string>();
        if (offer.buyGold_Button!.gameObject.active) on.Add("gold");
        if (offer.buyDamiond_Button!.gameObject.active) on.Add("diamond");
        if (offer.buySeeVideo!.gameObject.active) on.Add("video");
        if (offer.lock_Obj!.active) on.Add("locked");
        return on.Count == 0 ? "none" : string.Join("+", on);
    }

    /// <summary>
    /// The offer follows the distance below the best card: 4 or more sells for gold, 3 and 2 for
    /// diamonds, 1 shows the video, 0 offers nothing, and a level above the best is locked.
    /// </summary>
    public static TheoryData<int, string> MaxTen => new()
    {
        { 1, "gold" }, { 6, "gold" }, { 7, "diamond" }, { 8, "diamond" }, { 9, "video" }, { 10, "none" }, { 11, "locked" }, { 14, "locked" },
    };

    [Theory]
    [MemberData(nameof(MaxTen))]
    public void With_a_best_card_of_ten_each_level_gets_its_offer(int level, string expected)
    {
        player.currentMaxLevel = 10;
        offer.InitInfo(level);
        Assert.Equal(expected, Shown());
    }

    /// <summary>
    /// With a best card of 4, levels 1 and 2 lie 3 and 2 below it, yet sell for gold. From a best
    /// card of 5 the diamond rule applies, so level 2 costs diamonds.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "gold")]
    [InlineData(4, 2, "gold")]
    [InlineData(4, 3, "video")]
    [InlineData(4, 4, "none")]
    [InlineData(4, 5, "locked")]
    [InlineData(5, 2, "diamond")]
    [InlineData(3, 1, "gold")]
    [InlineData(3, 2, "video")]
    [InlineData(0, 1, "locked")]
    public void Below_a_best_card_of_five_the_diamond_levels_sell_for_gold(int max, int level, string expected)
    {
        player.currentMaxLevel = max;
        offer.InitInfo(level);
        Assert.Equal(expected, Shown());
    }

    [Fact]
    public void An_offer_shows_its_card_and_the_recorded_price_before_the_table_price()
    {
        player.currentMaxLevel = 10;
        offer.InitInfo(3);
        Assert.Equal("3", offer.level!.text);
        Assert.Equal("球员3", offer.name!.text);
        Assert.Equal("说明3", offer.tip!.text);
        // The short form cuts off instead of rounding: 2500.75 becomes 2K, and 7777777 below
        // becomes 7M.
        Assert.Equal("2K", offer.goldNum!.text);
        // A price recorded for the player under the level's text key takes precedence over the
        // table at the next draw.
        player.SetNewBuyNeedGold("3", "7777777");
        offer.InitInfo(3);
        Assert.Equal("7M", offer.goldNum.text);
        offer.InitInfo(8);
        Assert.Equal("18", offer.diamondNum!.text);
    }

    [Fact]
    public void A_locked_offer_is_greyed_and_redrawn_unlocked_it_looks_normal_again()
    {
        player.currentMaxLevel = 2;
        offer.InitInfo(9);
        Assert.True(offer.hero_Image!.grey);
        Assert.Equal(offer.gray, offer.hero_Image.color);
        player.currentMaxLevel = 12;
        // The same cell is drawn again, so InitInfo must undo the grey and the lock as well as set
        // them.
        offer.InitInfo(9);
        Assert.False(offer.hero_Image.grey);
        Assert.False(offer.lock_Obj!.active);
    }

    [Fact]
    public void Redrawing_a_cell_keeps_one_purchase_handler_per_button_and_the_video_gives_nothing()
    {
        player.currentMaxLevel = 12;
        offer.InitInfo(1);
        // The count after one draw is the reference. If redrawing added handlers, a single tap
        // would buy several times.
        var once = offer.buyGold_Button!.onClick.listenerCount;
        offer.InitInfo(2);
        offer.InitInfo(1);
        Assert.Equal(once, offer.buyGold_Button.onClick.listenerCount);
        // Level 11 is one below the best card of 12, which brings up the video offer.
        offer.InitInfo(11);
        var diamonds = player.diamond;
        Assert.True(offer.buySeeVideo!.GetComponent<Image>()!.grey);
        offer.buySeeVideo.onClick.Invoke();
        Assert.Equal(diamonds, player.diamond);
        // A fresh player starts with 5000 gold, so this shows that nothing was spent or given.
        Assert.Equal("5000", player.gold);
        Assert.Empty(player.allHeroDic);
    }
}
