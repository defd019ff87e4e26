using KickMerge.Game.Sound;
using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>A defender: patrols a stretch of <see cref="moveDistance"/> centred where it was laid, or stands; reacts to a hit.</summary>
public class DFController : Script
{
    public bool isRun;
    public float moveDistance;
    public float moveSpeed;
    public Animator? ani;
    public Vector3 initPos;
    public Vector3 leftPos;
    public Vector3 rightPos;
    public Vector3 targetPos;
    bool placed;

    public bool IsRun
    {
        get => isRun;
        set
        {
            isRun = value;
            ani?.SetBool("run", value);
        }
    }

    /// <summary>The centre of its stretch: where it was laid once it has started, else where it stands.</summary>
    public Vector3 initPosOrNow => placed ? initPos : transform.position;

    protected override void OnCreate() => ani = GetComponentInChildren<Animator>();

    protected override void OnStart() => Place();

    void Place()
    {
        placed = true;
        initPos = transform.position;
        leftPos = initPos - new Vector3(moveDistance / 2, 0, 0);
        rightPos = initPos + new Vector3(moveDistance / 2, 0, 0);
        targetPos = leftPos;
    }

    protected override void OnUpdate()
    {
        if (!placed) Place();
        if (!isRun) return;
        transform.position = Patrol.Step(transform.position, targetPos, moveSpeed);
        if (Vector3.Distance(transform.position, targetPos) < GKController.TurnDistance)
            targetPos = targetPos == leftPos ? rightPos : leftPos;
    }

    protected override void OnCollision(Collision collision)
    {
        if (collision.tag != "ball") return;
        ShootSceneManager.Instance!.StopTrigger = true;
        AudioManager.PlayAudio(GameAudio.HitPerson);
        ani?.SetTrigger("behit");
    }
}
