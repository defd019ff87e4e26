using KickMerge.Game.Tests.Board;

namespace KickMerge.Game.Tests.Sound;

/// <summary>The board's buttons keep the click sound of their template after the board wires its own handlers.</summary>
public class ButtonSoundTests : BoardFixture
{
    [Theory]
    [InlineData("ShopButton", "BtnConfirm")]
    [InlineData("LeagueButton", "BtnConfirm")]
    [InlineData("SpeedButton", "BtnConfirm")]
    [InlineData("SaveButton", "BtnConfirm")]
    public void A_board_button_sounds_once_per_press(string button, string clip)
    {
        Audio.recentOneShots.Clear();
        d.Press(button);
        Assert.Equal(1, OneShots(clip));
    }
}
