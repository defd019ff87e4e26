namespace KickMerge.Game.Lineup;

/// <summary>
/// A league row of the ladder: the league's emblem and name, the trophies its first rung needs, as
/// many of its rewards as the row has places for, a claim button (or the claimed mark) and its
/// segment of the ladder's bar.
/// </summary>
public class Item_Leagueup1 : Script
{
    public Image? resIcon;
    public Label? text_Num;
    public Button? getRes;
    public Label? cupNum;
    public Image? league_icon;
    public Label? league_name;
    public Image? haveGetRes;
    public Image? slider;
    /// <summary>The reward places of the row template, in order.</summary>
    public List<Item_Reward> rewardList = new();
    public GameBridgePlayerInfo? playerInfo;
    public Cup_ladderConfigModel? cup_ladderConfigModel;
    public List<ResourceModel> rewardRes = new();

    public void InitInfo(Cup_ladderConfigModel rung)
    {
        LeagueRow.Begin(rung, getRes, haveGetRes, out playerInfo, out rewardRes);
        cup_ladderConfigModel = rung;
        if (league_name != null) league_name.text = rung.league_name;
        if (league_icon != null) league_icon.sprite = Resources.LoadPicture(Art.LeagueFolder + rung.league_icon);
        var first = rewardRes[0];
        LeagueRow.ShowFirstReward(first, resIcon, cupNum, rung);
        if (text_Num != null) text_Num.text = first.amount;
        foreach (var view in rewardList) view.gameObject.SetActive(false);
        for (var i = 0; i < rewardRes.Count && i < rewardList.Count; i++)
        {
            rewardList[i].gameObject.SetActive(true);
            rewardList[i].InitInfo(rewardRes[i]);
        }
        SetSliderImage();
        LeagueRow.ShowClaimState(rung, playerInfo, getRes, haveGetRes, GetReward);
    }

    void SetSliderImage() => LeagueRow.SetSlider(slider, cup_ladderConfigModel!, playerInfo!);

    void GetReward() => LeagueRow.Claim(cup_ladderConfigModel!, playerInfo!, rewardRes, getRes, haveGetRes);
}
