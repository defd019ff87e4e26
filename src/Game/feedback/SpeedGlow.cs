using System.Numerics;

namespace KickMerge.Game.Feedback;

/// <summary>
/// A soft glow that beats behind the speed button while the speed-up runs, with the multiple
/// ("×2") over the seconds left, so the doubled income is seen at a glance.
/// </summary>
public sealed class SpeedGlow : Script
{
    public Image? glow;
    public Label? multiple;
    float beat;
    int shownMultiple = -1;

    public bool glowing => glow is { gameObject.active: true };

    protected override void OnUpdate()
    {
        if (glow == null) return;
        var board = UI_GameController.Instance;
        var on = board is { isDestroyed: false } && board.speedMultiple > 1 && board.speedContinuedTime > 0f;
        if (glow.gameObject.active != on) glow.gameObject.SetActive(on);
        if (multiple != null && multiple.gameObject.active != on) multiple.gameObject.SetActive(on);
        if (!on) return;
        if (multiple != null && board!.speedMultiple != shownMultiple)
        {
            shownMultiple = board.speedMultiple;
            multiple.text = "×" + shownMultiple.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        beat += Time.deltaTime;
        var k = 0.5f + 0.5f * MathF.Sin(beat * 5f);
        glow.color = Theme.TextGold.WithAlpha(0.45f + 0.4f * k);
        var s = 1f + 0.08f * k;
        glow.transform.localScale = new Vector3(s, s, 1f);
    }
}
