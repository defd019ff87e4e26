using KickMerge.Game.Sound;
namespace KickMerge.Game.Shoot;

/// <summary>The kicker: starts the kick on a released stroke; the kick clip's kick frame calls <see cref="Shoot"/>.</summary>
public class ShooterController : Script
{
    public Animator? ani;

    protected override void OnCreate() => ani = GetComponent<Animator>();

    protected override void OnStart()
    {
        if (ShootController.Instance != null) ShootController.Instance.ShootEvent += ShootEvent;
    }

    protected override void OnDestroy()
    {
        if (ShootController.Instance != null) ShootController.Instance.ShootEvent -= ShootEvent;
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
