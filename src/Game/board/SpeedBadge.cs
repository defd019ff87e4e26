using System.Globalization;

namespace KickMerge.Game.Board;

/// <summary>
/// The seconds of double income left, on the speed button, counted in 秒 as the income line is: that
/// line does not show the speed-up, so without this a press would seem to do nothing. Hidden while
/// no speed-up runs; the text is written again only when a second passes, not every frame.
/// </summary>
public sealed class SpeedBadge : Script
{
    public Label? label;
    int shownSeconds = -1;

    protected override void OnUpdate()
    {
        if (label == null) return;
        var board = UI_GameController.Instance;
        var left = board is { isDestroyed: false } && board.speedMultiple > 1 ? board.speedContinuedTime : 0f;
        var show = left > 0f;
        if (label.gameObject.active != show) label.gameObject.SetActive(show);
        if (!show) return;
        var seconds = (int)MathF.Ceiling(left);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        // Built in place: a speed-up changes this text every second, and a frame makes no garbage.
        Span<char> text = stackalloc char[16];
        seconds.TryFormat(text, out var n, default, CultureInfo.InvariantCulture);
        text[n++] = '秒';
        label.SetText(text[..n]);
    }
}
