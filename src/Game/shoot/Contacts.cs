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

    // One copy of the spark per post, shown again at each strike and put away 2 s later: a strike
    // makes no garbage.
    SceneObject? spark;
    double hideAt;

    protected override void OnCollision(Collision collision)
    {
        if (collision.tag != "ball") return;
        if (boom != null)
        {
            if (spark == null || spark.isDestroyed) spark = SceneObject.Instantiate(boom);
            else spark.SetActive(false);
            if (collision.contacts.Count > 0) spark.transform.position = collision.contacts[0].point;
            spark.SetActive(true);
            hideAt = Time.time + 2.0;
        }
        ShootSceneManager.Instance!.StopTrigger = true;
        AudioManager.PlayAudio(GameAudio.Goalpost);
    }

    protected override void OnUpdate()
    {
        if (spark != null && !spark.isDestroyed && spark.active && Time.time >= hideAt) spark.SetActive(false);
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
