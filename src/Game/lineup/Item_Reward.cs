namespace KickMerge.Game.Lineup;

/// <summary>One reward of a league row: its icon and amount.</summary>
public sealed class Item_Reward : Script
{
    public Image? icon;
    public Label? num;

    public void InitInfo(ResourceModel resourceModel)
    {
        if (num != null) num.text = LeagueRewards.AmountText(resourceModel);
        if (icon != null) icon.sprite = Resources.LoadPicture(Art.ResFolder + ResType.GetResIconName(resourceModel));
    }
}

/// <summary>How the ladder shows a reward amount: gold in display form, anything else as written.</summary>
public static class LeagueRewards
{
    public static string AmountText(ResourceModel res) =>
        res.type == (byte)ResType.Type.RES_GOLD ? UniversityComputing.ShowNumText(res.amount) : res.amount;
}
