using System.Numerics;

namespace KickMerge.Game.Progress;

/// <summary>
/// A claimed rung's reward bursts out of its claim button as a spray of coins and diamonds that
/// fly into the top bar's gold and diamond boxes; when the last lands, the boxes show the new totals.
/// </summary>
public sealed class RewardBurst : Script
{
    /// <summary>Pictures per reward kind.</summary>
    public const int PiecesPerReward = 7;
    const float Stagger = 0.06f, FlySeconds = 0.75f, PieceSize = 96f, Spread = 70f;

    public FlightLayer? layer;
    public RectTransform? goldBox, diamondBox;
    public Label? goldTotal, diamondTotal;

    int inAir;

    protected override void OnEnable() => LeagueRow.Claimed += OnClaimed;
    protected override void OnDisable() => LeagueRow.Claimed -= OnClaimed;

    void OnClaimed(List<ResourceModel> rewards, RectTransform? button)
    {
        if (layer == null) return;
        var from = button?.GetWorldRect().center ?? Vector2.Zero;
        var scale = button?.GetWorldRect().height / 104f ?? 1f;
        var delay = 0f;
        foreach (var reward in rewards)
        {
            var (picture, box) = reward.type switch
            {
                (byte)ResType.Type.RES_GOLD => (Art.Gold, goldBox),
                (byte)ResType.Type.RES_DIAMOND => (Art.Diamond, diamondBox),
                _ => (null, null),
            };
            if (picture == null) continue;
            for (var i = 0; i < PiecesPerReward; i++)
            {
                // A fixed fan around the button, so the burst looks the same each time.
                var angle = i * (MathF.Tau / PiecesPerReward) + delay;
                var start = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Spread * scale;
                inAir++;
                layer.Launch(picture, start, box, PieceSize, delay, FlySeconds, Landed);
                delay += Stagger;
            }
        }
    }

    void Landed()
    {
        inAir = Math.Max(0, inAir - 1);
        if (inAir > 0) return;
        var info = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        if (goldTotal != null) goldTotal.text = UniversityComputing.ShowNumText(info.gold);
        if (diamondTotal != null) diamondTotal.text = info.diamond.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
