using KickMerge.Game.Sound;
using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// A defender: patrols a stretch of <see cref="moveDistance"/> centred where it was laid, or stands;
/// reacts to a hit. A walk that would take it into a team-mate of the same row turns back early, so
/// two figures never pass through each other.
/// </summary>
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

    /// <summary>Closest two defenders of one row come, centre to centre: shoulder to shoulder.</summary>
    public const float ShoulderGap = 0.36f;
    /// <summary>Defenders whose depths differ by less than this stand in one row.</summary>
    public const float SameRow = 0.25f;
    static readonly List<DFController> onPitch = new();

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

    protected override void OnEnable() => onPitch.Add(this);

    protected override void OnDisable() => onPitch.Remove(this);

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
        if (!isRun || MatchPause.IsPaused) return;
        var from = transform.position;
        var next = Patrol.Step(from, targetPos, moveSpeed);
        if (WalksInto(from, next))
        {
            targetPos = targetPos == leftPos ? rightPos : leftPos;
            return;
        }
        transform.position = next;
        if (Vector3.Distance(transform.position, targetPos) < GKController.TurnDistance)
            targetPos = targetPos == leftPos ? rightPos : leftPos;
    }

    /// <summary>True when the step closes in on a team-mate of the same row nearer than a shoulder's width.</summary>
    bool WalksInto(Vector3 from, Vector3 to)
    {
        foreach (var other in onPitch)
        {
            if (other == this) continue;
            var p = other.transform.position;
            if (MathF.Abs(p.Z - from.Z) >= SameRow) continue;
            var next = MathF.Abs(p.X - to.X);
            if (next < ShoulderGap && next < MathF.Abs(p.X - from.X)) return true;
        }
        return false;
    }

    protected override void OnCollision(Collision collision)
    {
        if (collision.tag != "ball") return;
        ShootSceneManager.Instance!.StopTrigger = true;
        AudioManager.PlayAudio(GameAudio.HitPerson);
        ani?.SetTrigger("behit");
    }
}
