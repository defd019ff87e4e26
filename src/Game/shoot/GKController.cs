using KickMerge.Game.Sound;
using System.Collections;
using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>The goalkeeper: patrols between two ends of the goal line, takes a random place for each new level, freezes briefly when hit.</summary>
public class GKController : Script
{
    public bool isRun;
    public float moveSpeed;
    public SceneObject? leftPos;
    public SceneObject? rightPos;
    public Animator? ani;
    public Vector3 targetPos;

    /// <summary>Within this distance of its target the keeper turns back.</summary>
    public const float TurnDistance = 0.03f;

    public bool IsRun
    {
        get => isRun;
        set
        {
            isRun = value;
            ani?.SetBool("run", value);
        }
    }

    protected override void OnCreate()
    {
        ani = GetComponentInChildren<Animator>();
        IsRun = true;
        if (leftPos != null) targetPos = leftPos.transform.position;
    }

    protected override void OnEnable()
    {
        if (ShootController.Instance != null) ShootController.Instance.ShootSceneRestEvent += Reset;
    }

    protected override void OnDisable()
    {
        if (ShootController.Instance != null) ShootController.Instance.ShootSceneRestEvent -= Reset;
    }

    public void Reset()
    {
        if (leftPos == null || rightPos == null) return;
        float a = leftPos.transform.position.X, b = rightPos.transform.position.X;
        // Both ends are possible places.
        var x = a + (b - a) * (Random.Shared.Next(0, 1_000_001) / 1_000_000f);
        var p = transform.position;
        transform.position = new Vector3(x, p.Y, p.Z);
    }

    protected override void OnUpdate()
    {
        if (!isRun || MatchPause.IsPaused || leftPos == null || rightPos == null) return;
        transform.position = Patrol.Step(transform.position, targetPos, moveSpeed);
        if (Vector3.Distance(transform.position, targetPos) < TurnDistance)
            targetPos = targetPos == leftPos.transform.position ? rightPos.transform.position : leftPos.transform.position;
    }

    protected override void OnCollision(Collision collision)
    {
        if (collision.tag != "ball") return;
        ShootSceneManager.Instance!.StopTrigger = true;
        ani?.SetTrigger("behit");
        AudioManager.PlayAudio(GameAudio.HitPerson);
        StartRoutine(Behit());
    }

    public IEnumerator Behit()
    {
        var stopped = false;
        if (isRun)
        {
            isRun = false;
            stopped = true;
        }
        var clip = ani?.animationClips.FirstOrDefault(c => c.name == "DF_behit");
        if (clip != null)
        {
            ani!.speed = 3;
            yield return new WaitSeconds(clip.length / 3);
        }
        else yield return new WaitSeconds(0);
        if (ani != null) ani.speed = 1;
        if (stopped) isRun = true;
    }
}

/// <summary>The walk of keeper and defenders: one step of a fixed length per frame toward a target, never past it.</summary>
static class Patrol
{
    public static Vector3 Step(Vector3 from, Vector3 to, float length)
    {
        var d = to - from;
        var dist = d.Length();
        if (dist <= MathF.Abs(length) || dist < 1e-6f) return to;
        return from + d / dist * MathF.Abs(length);
    }
}
