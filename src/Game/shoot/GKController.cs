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
        var x = a + (b - a) * (Chance.Range(0, 1_000_001) / 1_000_000f);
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
        // A hit while none is running reuses the last one's steps and routine: no garbage.
        var free = hitRoutine is not { isDone: false };
        var r = StartRoutine(free ? (hitSteps ??= new HitSteps(this)).Start() : new HitSteps(this).Start(), free ? hitRoutine : null);
        if (free) hitRoutine = r;
    }

    public IEnumerator Behit() => new HitSteps(this).Start();

    HitSteps? hitSteps;
    Routine? hitRoutine;
    WaitSeconds? hitWait;
    static readonly WaitSeconds NoWait = new(0);

    AnimationClip? HitClip()
    {
        if (ani == null) return null;
        var clips = ani.animationClips;
        for (var i = 0; i < clips.Count; i++)
            if (string.Equals(clips[i].name, "DF_behit", StringComparison.Ordinal)) return clips[i];
        return null;
    }

    /// <summary>
    /// The hit as steps that can be run again: the patrol stops (remembered), the hit clip plays at
    /// triple speed for its length, then speed and patrol come back.
    /// </summary>
    sealed class HitSteps(GKController k) : IEnumerator
    {
        int step;
        bool stopped;
        object current = NoWait;

        public HitSteps Start()
        {
            step = 0;
            stopped = false;
            return this;
        }

        public object Current => current;

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    if (k.isRun)
                    {
                        k.isRun = false;
                        stopped = true;
                    }
                    var clip = k.HitClip();
                    if (clip != null)
                    {
                        k.ani!.speed = 3;
                        var wait = clip.length / 3;
                        if (k.hitWait == null || k.hitWait.seconds != wait) k.hitWait = new WaitSeconds(wait);
                        current = k.hitWait;
                    }
                    else current = NoWait;
                    return true;
                case 1:
                    if (k.ani != null) k.ani.speed = 1;
                    if (stopped) k.isRun = true;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Start();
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
