using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The keeper's reactions, all of them looks: while a kick is in play he leans toward the side the
/// ball will pass; a ball that comes within his reach makes him dive for it, arms stretched; a goal
/// leaves him hanging his head. His body, reach and patrol stay as the match has them: only the
/// figure inside moves.
/// </summary>
public class KeeperReach : Script
{
    public Transform? model;
    public Transform? ball;
    /// <summary>Full lean in degrees, reached for a ball this far (world x) to one side.</summary>
    public float maxLean = 24f;
    public float fullAt = 0.9f;
    /// <summary>A ball this close in front of him (world z) and this far to a side (world x) is within reach.</summary>
    public float diveDepth = 1.8f, diveWidth = 1.6f;
    /// <summary>The dive at full stretch: the figure's roll in degrees, its shift sideways and up.</summary>
    public float diveRoll = 62f, diveShift = 0.45f, diveLift = 0.14f;

    public const string DiveTrigger = "dive", SadTrigger = "sad";

    /// <summary>True from the moment he dives for a shot until that shot is over (or scores).</summary>
    public bool diving { get; private set; }

    /// <summary>How many times he has dived in this match.</summary>
    public int dives { get; private set; }

    Animator? ani;
    GameBridgeShoot? bridge;
    float lean, dive, diveSide, diveReach, lastBallZ;

    protected override void OnStart()
    {
        ani = model?.gameObject.GetComponent<Animator>();
        // The controller's trigger set grows on its first use: at the start, not during the first shot.
        ani?.SetTrigger(DiveTrigger);
        ani?.ResetTrigger(DiveTrigger);
        bridge = GameBridgeManager.GetBridge<GameBridgeShoot>();
        bridge.completeLevel += Beaten;
        if (ball != null) lastBallZ = ball.position.Z;
    }

    protected override void OnDestroy()
    {
        if (bridge != null) bridge.completeLevel -= Beaten;
    }

    /// <summary>A goal: no celebration from the keeper, he gets up and hangs his head.</summary>
    void Beaten()
    {
        diving = false;
        ani?.SetTrigger(SadTrigger);
    }

    protected override void OnUpdate()
    {
        if (model == null) return;
        var target = 0f;
        var c = ShootController.Instance;
        var inPlay = c != null && ball != null && c.delayResetCoroutine != null;
        if (!inPlay) diving = false;
        if (inPlay && !ShootSceneManager.IsComplete)
        {
            var d = ball!.position - transform.position;
            if (d.Z > -0.2f && d.Z < 3.5f) target = -Math.Clamp(d.X / fullAt, -1f, 1f) * maxLean;
            var coming = ball.position.Z < lastBallZ - 1e-4f;
            if (!diving && coming && d.Z > 0f && d.Z < diveDepth && MathF.Abs(d.X) < diveWidth)
            {
                diving = true;
                dives++;
                diveSide = d.X >= 0f ? 1f : -1f;
                // A ball straight at him needs only a short step; one at the edge of his reach the full dive.
                diveReach = Math.Clamp(MathF.Abs(d.X) / (diveWidth * 0.7f), 0.25f, 1f);
                ani?.SetTrigger(DiveTrigger);
            }
        }
        if (ball != null) lastBallZ = ball.position.Z;

        var dt = Time.deltaTime;
        // A quick reaction toward the ball, an easier return.
        var rate = MathF.Abs(target) > MathF.Abs(lean) ? 14f : 5f;
        lean += (target - lean) * (1f - MathF.Exp(-rate * dt));
        dive += ((diving ? 1f : 0f) - dive) * (1f - MathF.Exp(-(diving ? 16f : 4f) * dt));

        var roll = lean * (1f - dive) - diveSide * diveReach * diveRoll * dive;
        model.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
        model.localPosition = new Vector3(diveSide * diveReach * diveShift * dive, diveLift * dive * (1f - 0.5f * diveReach), 0f);
    }
}
