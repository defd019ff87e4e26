namespace KickMerge.Game.Lineup;

/// <summary>What the two kinds of ladder row do alike.</summary>
public static class LeagueRow
{
    public const string NotReached = "未达到";

    /// <summary>Raised after a claim has paid: the rewards paid and the claim button they came from.</summary>
    public static event Action<List<ResourceModel>, RectTransform?>? Claimed;

    internal static void ForgetListeners() => Claimed = null;

    public static void Begin(Cup_ladderConfigModel rung, Button? getRes, Image? haveGetRes,
        out GameBridgePlayerInfo playerInfo, out List<ResourceModel> rewardRes)
    {
        getRes?.gameObject.SetActive(false);
        haveGetRes?.gameObject.SetActive(false);
        playerInfo = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        rewardRes = ResType.parseResource(rung.cup_reward);
    }

    public static void ShowFirstReward(ResourceModel first, Image? resIcon, Label? cupNum, Cup_ladderConfigModel rung)
    {
        if (resIcon != null) resIcon.sprite = Resources.LoadPicture(Art.ResFolder + ResType.GetResIconName(first));
        if (cupNum != null) cupNum.text = rung.cup_needed.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static void ShowClaimState(Cup_ladderConfigModel rung, GameBridgePlayerInfo playerInfo, Button? getRes,
        Image? haveGetRes, Action claim)
    {
        if (playerInfo.isHaveGetRewardLeague(rung.id))
        {
            haveGetRes?.gameObject.SetActive(true);
            return;
        }
        if (getRes == null) return;
        getRes.onClick.RemoveAllListeners();
        getRes.onClick.AddListener(claim);
        // A rung not yet reached keeps its button (a tap tells why it pays nothing), greyed so the
        // player sees at a glance which rewards are ready.
        if (getRes.GetComponent<Image>() is { } face) face.grey = playerInfo.cup < rung.cup_needed;
        getRes.gameObject.SetActive(true);
    }

    public static void SetSlider(Image? slider, Cup_ladderConfigModel rung, GameBridgePlayerInfo playerInfo)
    {
        var fill = LeagueBar.Fill(rung, playerInfo.cup, ConfigManager.cup_ladder);
        if (slider != null && fill is { } f) slider.fillAmount = f;
    }

    public static void Claim(Cup_ladderConfigModel rung, GameBridgePlayerInfo playerInfo, List<ResourceModel> rewardRes,
        Button? getRes, Image? haveGetRes)
    {
        if (playerInfo.cup < rung.cup_needed)
        {
            UIMsgPanelController.ShowMsg(NotReached, true);
            return;
        }
        playerInfo.AddRes(rewardRes);
        haveGetRes?.gameObject.SetActive(true);
        getRes?.gameObject.SetActive(false);
        playerInfo.AddNewGetRewardLeague(rung.id);
        Claimed?.Invoke(rewardRes, getRes?.GetComponent<RectTransform>());
    }
}
