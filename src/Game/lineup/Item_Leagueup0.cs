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
