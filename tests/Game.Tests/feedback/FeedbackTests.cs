/*
 * Checks the visual hints on the board by driving it with simulated presses and drags: when the
 * buy button is grey, what the trash shows under a card, when the speed button glows and how an
 * earnings popup looks and fades. The tests set up cards with SetBoard, change gold or move the
 * pointer, and let a frame pass before looking, since the signs follow the state on the next
 * frame. Expected prices and amounts are computed from the same tables and text arithmetic the
 * game uses.
 */
using System.Numerics;
using KickMerge.Game.Feedback;
using KickMerge.Game.Tests.Board;

namespace KickMerge.Game.Tests.Feedback;

/// <summary>Signs that show an action's state beforehand, through the driver: the buy button's grey look, the trash's price, the speed-up's glow.</summary>
public sealed class FeedbackTests : BoardFixture
{
    /// <summary>
    /// Looked up anew on each use, so the test reads the current component and not a stale one.
    /// </summary>
    BuyButtonState Buy => d.Get("BuyButton").GetComponent<BuyButtonState>()!;
    bool BuyGrey => d.Get("BuyButton").GetComponent<Image>()!.grey;

    /// <summary>
    /// The price of the card on offer, whose level depends on the best level reached. It is worked
    /// out at each read, so it follows a purchase; keep a copy to compare with an earlier price.
    /// </summary>
    string Price => CardEconomy.BuyPrice(player, CardEconomy.BuyLevelFor(player.currentMaxLevel));

    [Fact]
    public void The_buy_button_greys_exactly_while_the_gold_is_not_above_the_price_and_reads_buy()
    {
        d.SetBoard((0, 3), (1, 5));
        Assert.Equal(FeedbackContent.BuyCaption, d.Get(FeedbackContent.BuyCaptionName).GetComponent<Label>()!.text);
        var price = Price;

        // Gold equal to the price is the edge case: it does not suffice, the player must hold
        // more.
        player.gold = price;
        d.Frame();
        Assert.True(BuyGrey);
        Assert.False(Buy.canBuy);

        // One above the price is the smallest amount that allows a purchase, and it leaves exactly
        // "1" after paying.
        player.gold = UniversityComputing.GetStringAdd(price, "1");
        d.Frame();
        Assert.False(BuyGrey);

        // A purchase raises the price past what is left: grey again, with no gold change of its own.
        d.Press("BuyButton");
        d.Frame();
        Assert.Equal("1", player.gold);
        Assert.True(BuyGrey);
    }

    [Fact]
    public void A_full_board_greys_the_button_and_a_press_while_grey_changes_nothing()
    {
        // All ten slots are taken by different levels, so no room is left, while the huge gold
        // rules out the price as the reason for grey.
        d.SetBoard((0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 6), (6, 7), (7, 8), (8, 9), (9, 10));
        player.gold = "999999999999999";
        d.Frame();
        Assert.True(BuyGrey);

        var gold = player.gold;
        // ToList copies the levels now; a lazy query would read the cards after the press and
        // compare them with themselves.
        var cards = player.allHeroDic.Values.Select(h => h.lv).ToList();
        var price = Price;
        d.Press("BuyButton");
        d.Frame();
        Assert.Equal(gold, player.gold);
        Assert.Equal(cards, player.allHeroDic.Values.Select(h => h.lv).ToList());
        Assert.Equal(price, Price);
        // Refused in silence, as before: no sound, no toast.
        Assert.DoesNotContain(Audio.recentOneShots, c => c.Contains("Buy", StringComparison.Ordinal));
        // Passes when there has been no panel or the last one is already destroyed; only a panel
        // still alive counts as a toast.
        Assert.False(UIMsgPanelController.lastPanel is { isDestroyed: false });

        // Room again (a card sold): the button lights up.
        d.Drag("Slot0", "Trash");
        d.Frame();
        Assert.False(BuyGrey);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(30)]
    public void The_trash_lights_up_under_a_hovering_card_and_shows_what_it_pays(int lv)
    {
        d.SetBoard((4, lv));
        var trash = d.Get("Trash");
        var hover = trash.GetComponent<TrashHover>()!;
        var label = trash.transform.FindDeep(FeedbackContent.TrashPriceName)!.gameObject;

        // Holds the card over an empty slot first, to show that dragging alone does not light the
        // trash; hovering is 0 while no card is over it.
        d.DragHold(d.CentreOf("Slot4"), d.CentreOf("Slot6"));
        Assert.Equal(0, hover.hovering);
        Assert.False(label.active);

        var over = d.CentreOf("Trash");
        d.host.PointerMove(over);
        d.Frame();
        Assert.Equal(lv, hover.hovering);
        Assert.True(label.active);
        // The decimals are cut from the sell price, so the label and the payment use the same
        // whole amount.
        var pays = UniversityComputing.RemoveDecimal(ConfigManager.playerConfig[lv].sell_price);
        Assert.Equal("+" + UniversityComputing.ShowNumText(pays), label.GetComponent<Label>()!.text);

        var gold = player.gold;
        // Letting go over the trash sells the card. The gold must grow by exactly the amount
        // shown, and the trash must return to its normal size.
        d.Release();
        d.Frame();
        Assert.Equal(UniversityComputing.GetStringAdd(gold, pays), player.gold);
        Assert.False(label.active);
        Assert.Equal(Vector3.One, trash.transform.localScale);
    }

    [Fact]
    public void The_speed_button_glows_with_its_multiple_only_while_the_speed_up_runs()
    {
        d.SetBoard((0, 3));
        var glow = d.Get("SpeedButton").GetComponent<SpeedGlow>()!;
        Assert.False(glow.glowing);
        d.Press("SpeedButton");
        d.Frame();
        Assert.True(glow.glowing);
        Assert.Equal("×2", glow.multiple!.text);
        // Long enough for the speed-up to run out, after which the glow and its label must both be
        // gone.
        d.Advance(4.2f);
        Assert.False(glow.glowing);
        Assert.False(glow.multiple.gameObject.active);
    }

    [Fact]
    public void An_earnings_popup_reads_plus_its_amount_clear_of_the_face_and_badge_and_fades_out_in_its_colour()
    {
        d.SetBoard((3, 12));
        var card = d.CardIn(3)!;
        var popup = card.addGold!;
        var group = popup.GetComponent<CanvasGroup>()!;
        // Stops an animation that may be running already, so that the times below count from this
        // PlayAni.
        card.luck_ani!.Stop();
        card.PlayAni();
        // At 0.4 s the popup has risen and is still fully opaque, which suits the checks of its
        // place and text.
        d.Advance(0.4f);
        Assert.True(popup.gameObject.active);
        Assert.Equal("+", popup.transform.FindDeep("Plus")!.gameObject.GetComponent<Label>()!.text);
        Assert.Equal(UniversityComputing.ShowNumText(UniversityComputing.RemoveDecimal(ConfigManager.playerConfig[12].gold)), popup.text);
        var text = popup.rectTransform.GetWorldRect();
        var badge = card.levelBg!.rectTransform.GetWorldRect();
        var face = card.icon!.rectTransform.GetWorldRect();
        Assert.False(Overlap(text, badge), $"popup {text} over the badge {badge}");
        // The popup may cover the top tenth of the face at most: the face reaches half its height
        // above its centre, and the limit lies at 0.4.
        Assert.True(text.yMin >= face.center.Y + face.height * 0.4f, $"popup {text} over the face {face}");
        Assert.Equal(1f, group.alpha, 2);

        // Brings the time to 1.02 s after the start, close to the end of the fade.
        d.Advance(0.62f);
        Assert.True(group.alpha < 0.25f, $"still {group.alpha} opaque near the end");
        // It fades: the colour stays gold, only the opacity goes.
        Assert.Equal((Theme.TextGold.r, Theme.TextGold.g, Theme.TextGold.b), (popup.color.r, popup.color.g, popup.color.b));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch along an edge do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
