using KickMerge.Game.Sound;
namespace KickMerge.Game.Shoot;

/// <summary>The kicker: starts the kick on a released stroke; the kick clip's kick frame calls <see cref="Shoot"/>.</summary>
public class ShooterController : Script
{
    public Animator? ani;

    protected override void OnCreate() => ani = GetComponent<Animator>();

    protected override void OnStart()
    {
        if (ShootController.Instance == null) return;
        ShootController.Instance.ShootEvent += ShootEvent;
        ShootController.Instance.ShootRestEvent += BackOnMark;
    }

    protected override void OnDestroy()
    {
        if (ShootController.Instance == null) return;
        ShootController.Instance.ShootEvent -= ShootEvent;
        ShootController.Instance.ShootRestEvent -= BackOnMark;
    }

    /// <summary>
    /// The shot was reset (ball back on the spot): a kicker watching his last kick waits on his mark
    /// again. A kick still under way plays on to its kick frame.
    /// </summary>
    void BackOnMark()
    {
        if (ani == null || ani.GetCurrentAnimatorStateInfo().name != ShootSceneFigures.KickerWatch) return;
        ani.Play("view", 0, 0f);
        ani.Update(0);
    }

    public void ShootEvent()
    {
        if (ani == null) return;
        ani.Play("view", 0, 0f);
        ani.Update(0);
        ani.SetTrigger("shoot");
    }

    /// <summary>Called by the kick animation at the frame the foot meets the ball.</summary>
    public void Shoot()
    {
        if (ShootController.Instance == null) return;
        AudioManager.PlayAudio(GameAudio.Shoot);
        ShootController.Instance.Shoot();
    }
}
