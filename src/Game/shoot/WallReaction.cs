using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// A defender reacts to a shot that passes him: a ball coming over or beside his head makes him
/// jump and throw his arms up, one coming at his body makes him flinch. Only the figure inside moves;
/// his body and patrol stay where the match has them.
/// </summary>
public class WallReaction : Script
{
    public Transform? model;
    /// <summary>The ball passing within this far sideways (world x) is close enough to react to.</summary>
    public float near = 0.75f;
    /// <summary>He reacts when the ball is this far in front of him (world z), so he is in the air as it passes.</summary>
    public float ahead = 2.2f;
    public float jumpHeight = 0.2f, jumpTime = 0.45f;
    /// <summary>A ball higher than this (world y) when it reaches him is a ball over the wall.</summary>
    public float overHead = 0.95f;

    public const string FlinchTrigger = "flinch";

    Animator? ani;
    Transform? ball;
    bool reacted;
    float jumpAge = -1f, lastBallZ;

    /// <summary>True from his reaction to a shot until that shot is over.</summary>
    public bool hasReacted => reacted;

    protected override void OnStart()
    {
        ani = model?.gameObject.GetComponent<Animator>();
        // The controller's trigger set and its blend store grow on their first use: let that happen
        // now, as the level is laid (a frame that builds objects anyway), not in the middle of a shot.
        if (ani != null)
        {
            var was = ani.GetCurrentAnimatorStateInfo().name;
            ani.SetTrigger(FlinchTrigger);
            ani.Update(0f);
            ani.Play(was);
            ani.Update(0f);
        }
        ball = ShootController.Instance?._ball?.transform;
        if (ball != null) lastBallZ = ball.position.Z;
    }

    protected override void OnUpdate()
    {
        var c = ShootController.Instance;
        if (c == null || ball == null || model == null) return;
        if (c.delayResetCoroutine == null) reacted = false;
        else if (!reacted)
        {
            var b = ball.position;
            var me = transform.position;
            var dz = b.Z - me.Z;
            var coming = b.Z < lastBallZ - 1e-4f;
            if (coming && dz > 0f && dz < ahead && MathF.Abs(b.X - me.X) < near)
            {
                reacted = true;
                ani?.SetTrigger(FlinchTrigger);
                // Where the ball will be as it reaches him: still rising or already high means over the top.
                if (b.Y > overHead * 0.8f) jumpAge = 0f;
            }
        }
        lastBallZ = ball.position.Z;

        if (jumpAge < 0f) return;
        jumpAge += Time.deltaTime;
        var k = jumpAge / jumpTime;
        if (k >= 1f)
        {
            jumpAge = -1f;
            model.localPosition = Vector3.Zero;
            return;
        }
        model.localPosition = new Vector3(0f, jumpHeight * MathF.Sin(MathF.PI * k), 0f);
    }
}
