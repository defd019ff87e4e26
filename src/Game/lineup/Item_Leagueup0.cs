using KickMerge.Game.UI;
namespace KickMerge.Game.Lineup;

/// <summary>
/// A reward row of the league ladder: the trophies its rung needs, the first reward, a claim button
/// (or the claimed mark) and its segment of the ladder's bar.
/// </summary>
public class Item_Leagueup0 : Script
{
    public Image? resIcon;
    public Label? text_Num;
    public Button? getRes;
    public Label? cupNum;
    public Image? slider;
    public Image? haveGetRes;
    public GameBridgePlayerInfo? playerInfo;
    public Cup_ladderConfigModel? cup_ladderConfigModel;
    public List<ResourceModel> rewardRes = new();

    public void InitInfo(Cup_ladderConfigModel rung)
    {
        LeagueRow.Begin(rung, getRes, haveGetRes, out playerInfo, out rewardRes);
        cup_ladderConfigModel = rung;
        var first = rewardRes[0];
        LeagueRow.ShowFirstReward(first, resIcon, cupNum, rung);
        if (text_Num != null) text_Num.text = LeagueRewards.AmountText(first);
        SetSliderImage();
        LeagueRow.ShowClaimState(rung, playerInfo, getRes, haveGetRes, GetReward);
    }

    void SetSliderImage() => LeagueRow.SetSlider(slider, cup_ladderConfigModel!, playerInfo!);

    void GetReward() => LeagueRow.Claim(cup_ladderConfigModel!, playerInfo!, rewardRes, getRes, haveGetRes);
}

/// <summary>What the two kinds of ladder row do alike.</summary>
static class LeagueRow
{
    public const string NotReached = "未达到";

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
        // Handlers first: showing the button lets its click sound add itself again.
        getRes.onClick.RemoveAllListeners();
        getRes.onClick.AddListener(claim);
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
    }
}
