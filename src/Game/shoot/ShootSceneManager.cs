using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// What the whole free-kick scene shares: the camera, the kick spot, the flight's stop flag and
/// the completion flag. On creation it also dresses the scene: the kicker wears the shirt of the
/// player's best card, the keeper and the defenders shirts of other teams, and the crowd, the
/// stadium and the pitch are picked at random.
/// </summary>
public class ShootSceneManager : Script
{
    public static ShootSceneManager? Instance;

    public SkinnedMeshRenderer? shooter;
    public SkinnedMeshRenderer? goalKeeper;
    public Material? audiencemax;
    public SceneObject? stadia;
    public Material? ground;
    public Camera3D? mainCamera;
    public SceneObject? PlayerShootWorldPos;
    public bool StopTrigger { get; set; }
    public List<SkinnedMeshRenderer> dfList = new();
    public GameBridgePlayerInfo bridgePlayerInfo = null!;

    /// <summary>Set once the match is over; no shot input is read while it is set.</summary>
    public static bool IsComplete;

    /// <summary>The shirt the defenders of every level wear (the third team's), none to keep the template's.</summary>
    public Picture? defenderShirt;

    public const string ShirtFolder = "Mat/PlayerMatTexure/";

    protected override void OnCreate()
    {
        Instance = this;
        App.targetFrameRate = 60;
        bridgePlayerInfo = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        IsComplete = false;
        SetMat();
        SetRandomAudiencemax();
        SetRandomStadia();
        SetRabdomGround();
    }

    public Vector3 GetShootScreenPos() => mainCamera!.WorldToScreenPoint(PlayerShootWorldPos!.transform.position);

    public void SetMat()
    {
        var level = bridgePlayerInfo.currentMaxLevel < 2 ? 1 : bridgePlayerInfo.currentMaxLevel;
        if (!ConfigManager.playerConfig.TryGetValue(level, out var row)) return;
        var own = Resources.LoadPicture(ShirtFolder + row.shirt_name);
        if (own != null && shooter != null) shooter.material.mainTexture = own;
        var team2 = GetShirtNameWithoutTeamName(new List<string> { row.shirt_team }, out var shirt2);
        var keeper = Resources.LoadPicture(ShirtFolder + shirt2);
        if (keeper != null && goalKeeper != null) goalKeeper.material.mainTexture = keeper;
        GetShirtNameWithoutTeamName(new List<string> { row.shirt_team, team2 }, out var shirt3);
        var third = Resources.LoadPicture(ShirtFolder + shirt3);
        if (third != null)
        {
            foreach (var r in dfList) r.material.mainTexture = third;
            defenderShirt = third;
        }
    }

    /// <summary>Dresses a newly laid defender in the defenders' shirt of this match.</summary>
    public void DressDefender(SkinnedMeshRenderer? body)
    {
        if (body != null && defenderShirt != null) body.material.mainTexture = defenderShirt;
    }

    /// <summary>The first team, in table order, that is not in <paramref name="teamName"/>, with a random shirt of it.</summary>
    public string GetShirtNameWithoutTeamName(List<string> teamName, out string shirtName)
    {
        shirtName = "";
        foreach (var (team, shirts) in ConfigManager.playerShirtNameByTeam)
        {
            if (teamName.Contains(team)) continue;
            if (shirts.Count > 0) shirtName = shirts[Chance.Below(shirts.Count)];
            return team;
        }
        return "";
    }

    public void SetRandomAudiencemax()
    {
        var n = Chance.Range(1, 4);
        if (audiencemax != null) audiencemax.mainTexture = Resources.LoadPicture("Image/Audiencemax/Audiencemax" + n);
    }

    public void SetRandomStadia()
    {
        if (stadia == null || stadia.transform.childCount == 0) return;
        var k = Chance.Below(stadia.transform.childCount);
        for (var i = 0; i < stadia.transform.childCount; i++) stadia.transform.GetChild(i).gameObject.SetActive(false);
        stadia.transform.GetChild(k).gameObject.SetActive(true);
    }

    public void SetRabdomGround()
    {
        var n = Chance.Range(0, 6);
        if (ground != null) ground.mainTexture = Resources.LoadPicture("Image/Ground/background_" + n);
    }
}
