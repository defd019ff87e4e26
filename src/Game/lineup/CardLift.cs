using System.Numerics;

namespace KickMerge.Game.Lineup;

/// <summary>
/// The picked-up look of a carried card: a soft shadow under it and a slightly larger card while it sits in
/// the drag container. Every way out of the container (back to its slot, moved, swapped, merged,
/// sold) places the card at scale one, so only the shadow is switched back here.
/// </summary>
public sealed class CardLift : Script
{
    public const float LiftedScale = 1.08f;

    public SceneObject? glow;
    bool lifted;

    protected override void OnUpdate()
    {
        var parent = transform.parent;
        var now = parent != null && parent.gameObject.name == UI_GameController.DropParentName;
        if (now == lifted) return;
        lifted = now;
        glow?.SetActive(now);
        if (now) transform.localScale = new Vector3(LiftedScale, LiftedScale, 1f);
    }
}
