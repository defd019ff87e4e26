namespace KickMerge.Game.Lineup;

/// <summary>
/// Shows the rewards of a reward row after its first one, in the row's extra reward places, so
/// that a rung shows everything a claim pays. Runs once, after the row has been filled.
/// </summary>
public sealed class MoreRewards : Script
{
    public readonly List<Item_Reward> views = new();

    protected override void OnStart()
    {
        var row = gameObject.GetComponent<Item_Leagueup0>();
        Show(row?.rewardRes ?? new List<ResourceModel>());
    }

    public void Show(List<ResourceModel> rewards)
    {
        for (var i = 0; i < views.Count; i++)
        {
            var reward = i + 1 < rewards.Count ? rewards[i + 1] : null;
            views[i].gameObject.SetActive(reward != null);
            if (reward != null) views[i].InitInfo(reward);
        }
    }
}
