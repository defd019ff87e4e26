using System.Numerics;

namespace KickMerge.Game.Progress;

/// <summary>
/// The red mark on the league button while a rung's reward waits to be claimed, so that a reward
/// earned in a match is not left in the ladder unseen. It beats gently while it shows.
/// </summary>
public sealed class LeagueBadge : Script
{
    public SceneObject? badge;
    float beat;

    public bool showing => badge is { active: true };

    protected override void OnStart() => Refresh();

    protected override void OnUpdate()
    {
        Refresh();
        if (!showing) return;
        beat += Time.deltaTime;
        var s = 1f + 0.12f * MathF.Max(0f, MathF.Sin(beat * 6f));
        badge!.transform.localScale = new Vector3(s, s, 1f);
    }

    void Refresh()
    {
        if (badge == null) return;
        var show = LeagueClaims.AnyClaimable(GameBridgeManager.GetBridge<GameBridgePlayerInfo>(), ConfigManager.cup_ladder);
        if (badge.active != show) badge.SetActive(show);
    }
}
