using KickMerge.Game.Sound;
namespace KickMerge.Game.Shoot;

/// <summary>The goal mouth: every entry of the ball scores one level.</summary>
public class GoalTrigger : Script
{
    public GameBridgeShoot bridgeShoot = null!;

    protected override void OnCreate() => bridgeShoot = GameBridgeManager.GetBridge<GameBridgeShoot>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag != "ball") return;
        bridgeShoot.CompleteLevelCount = bridgeShoot.completeLevelCount + 1;
        AudioManager.PlayAudio(GameAudio.Goal);
        bridgeShoot.isGoal = true;
    }
}

/// <summary>A post or the crossbar: ends the flight with a spark where the ball struck.</summary>
public class GoalpostControl : Script
{
    public const string BoomPath = "UI/UIeffect/prefab/ball_boom";
    public Template? boom;

    protected override void OnCreate() => boom = Resources.LoadTemplate(BoomPath);

    protected override void OnCollision(Collision collision)
    {
        if (collision.tag != "ball") return;
        SceneObject? spark = null;
        if (boom != null)
        {
            spark = SceneObject.Instantiate(boom);
            if (collision.contacts.Count > 0) spark.transform.position = collision.contacts[0].point;
        }
        ShootSceneManager.Instance!.StopTrigger = true;
        AudioManager.PlayAudio(GameAudio.Goalpost);
        SceneObject.Destroy(spark, 2f);
    }
}

/// <summary>The net: ends the flight.</summary>
public class BallnetControl : Script
{
    protected override void OnCollision(Collision collision)
    {
        if (collision.tag != "ball") return;
        ShootSceneManager.Instance!.StopTrigger = true;
        AudioManager.PlayAudio(GameAudio.Net);
    }
}

/// <summary>A volume behind or beside the goal: a ball entering it ends the flight; its velocity is left alone.</summary>
public class StopBallVelocity : Script
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag != "ball") return;
        ShootSceneManager.Instance!.StopTrigger = true;
    }
}
