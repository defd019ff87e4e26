/*
 * Drives the Escape key through whole frames on the board fixture and watches the panel stack: a
 * panel above another goes back one step, the last one closes, and an empty stack ignores the key.
 */
using KickMerge.Game.Tests.Board;

namespace KickMerge.Game.Tests.UI;

/// <summary>Esc leaves the top panel the way its back (or else its close) button does.</summary>
public class EscapeKeyTests : BoardFixture
{
    void Escape()
    {
        // The key is released for a frame afterwards, so the next call counts as a new press.
        Input.SampleKeys(["Escape"]);
        d.Frame();
        Input.SampleKeys([]);
        d.Frame();
    }

    static UIManager stack => UIManager.instance!;

    [Fact]
    public void Esc_goes_back_one_panel_where_back_is_shown_and_closes_the_last_one_with_its_close_button()
    {
        stack.OpenUI("UI_AAA");
        stack.OpenUI("UI_BBB");
        d.Frame();
        Escape();
        Assert.Equal("UI_AAA", stack.GetTopPanel()!.GetPanelName());
        Escape();
        Assert.Null(stack.GetTopPanel());
        Escape();
        Assert.Null(stack.GetTopPanel());
    }

    [Fact]
    public void Esc_closes_the_shop_with_its_click_sound()
    {
        d.Press("ShopButton");
        d.Advance(0.3f);
        Assert.NotNull(stack.GetTopPanel());
        // Drops sounds recorded while opening, so the count covers the closing alone.
        Audio.recentOneShots.Clear();
        Escape();
        Assert.Null(stack.GetTopPanel());
        Assert.Equal(1, OneShots("BtnClose"));
    }
}
