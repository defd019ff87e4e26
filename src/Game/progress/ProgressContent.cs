using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

namespace KickMerge.Game.Progress;

/// <summary>
/// The board's signs of progress, laid over the top bar that the board scene built: the flight
/// layer, the trophy that flies in after a win with the count beside the league bar, the league
/// button's badge, and the burst of a claimed reward.
/// </summary>
public static class ProgressContent
{
    public const string BadgeName = "LeagueBadge";
    public const string LeagueCountName = "LeagueCount";

    public static void Build(Scene scene, Transform topBar, UI_GameController gc)
    {
        var layer = FlightLayer.Create(scene);
        var host = new SceneObject("Progress");
        scene.Add(host);

        var count = Text(LeagueCountName, gc.slider_League!.transform.parent!, "", Theme.FontSmall, Theme.TextLight, Vector2.Zero, new Vector2(300, 44)).Outlined();
        var ticker = host.AddComponent<TrophyTicker>();
        ticker.cupTotal = gc.cupTotal;
        ticker.cupBox = topBar.FindDeep("CupPill")?.gameObject.GetComponent<RectTransform>();
        ticker.leagueCount = count;
        ticker.layer = layer;

        if (gc.league_Button != null)
        {
            var button = gc.league_Button.transform;
            var badge = Picture(BadgeName, button, Art.Badge);
            badge.raycastTarget = false;
            badge.rectTransform.Place(TopRight, new Vector2(6, 6), new Vector2(56, 56), Centre);
            badge.gameObject.SetActive(false);
            button.gameObject.AddComponent<LeagueBadge>().badge = badge.gameObject;
        }

        var burst = host.AddComponent<RewardBurst>();
        burst.layer = layer;
        burst.goldBox = topBar.FindDeep("GoldPill")?.gameObject.GetComponent<RectTransform>();
        burst.diamondBox = topBar.FindDeep("DiamondPill")?.gameObject.GetComponent<RectTransform>();
        burst.goldTotal = gc.goldTotal;
        burst.diamondTotal = gc.diamondTotal;
    }
}
