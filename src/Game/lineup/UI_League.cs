using System.Numerics;

namespace KickMerge.Game.Lineup;

/// <summary>
/// The league ladder panel: one row per rung, highest on top, each with its part of one continuous
/// trophy bar and a claim button. The rows are built when the panel opens and live with it.
/// </summary>
public sealed class UI_League : UIStackPanelBehaviour
{
    public Template? obj_Item_Leagueup1;
    public Template? obj_Item_Leagueup0;
    public Transform? parent;
    public Label? GoldNum;
    public GameBridgePlayerInfo? playerInfo;
    /// <summary>The scroll view over <see cref="parent"/>; opened at the player's rung.</summary>
    public ScrollView? scroll;

    public override void OnOpen()
    {
        playerInfo = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        if (parent == null) return;
        // A panel shown again keeps one list, not two.
        foreach (var old in parent.Children.ToArray()) SceneObject.DestroyNow(old.gameObject);
        var ladder = ConfigManager.cup_ladder;
        SceneObject? current = null;
        var currentRung = ladder.Count > 0 ? ConfigManager.GetCurrentCup_ladderConfigModel(playerInfo.cup) : null;
        for (var i = ladder.Count - 1; i >= 0; i--)
        {
            var rung = ladder.GetAt(i).Value;
            SceneObject? row = null;
            if (rung.cup_leagueup == LeagueBar.RewardRow && obj_Item_Leagueup0 != null)
            {
                row = obj_Item_Leagueup0.Instantiate(parent);
                row.GetComponent<Item_Leagueup0>()?.InitInfo(rung);
            }
            else if (rung.cup_leagueup == LeagueBar.LeagueRow && obj_Item_Leagueup1 != null)
            {
                row = obj_Item_Leagueup1.Instantiate(parent);
                row.GetComponent<Item_Leagueup1>()?.InitInfo(rung);
            }
            if (row != null && rung == currentRung) current = row;
        }
        if (GoldNum != null) GoldNum.text = UniversityComputing.ShowNumText(playerInfo.gold);
        StackRows(current);
    }

    // The board replays its bars when this panel closes: it listens to the panel stack.
    public override void OnClose() { }

    /// <summary>Frames between two refreshes of the gold shown.</summary>
    public const int RefreshEveryFrames = 20;

    // The board's income goes on behind the panel, and a claim pays into it: the gold shown follows
    // as the shop's does, rather than keep the value of the moment the panel opened.
    protected override void OnUpdate()
    {
        if (playerInfo == null || GoldNum == null || Time.frameCount % RefreshEveryFrames != 0) return;
        playerInfo.ShowGold(GoldNum);
    }

    /// <summary>Lays the rows out top-down with no gaps (the bar runs through them) and shows the player's rung.</summary>
    void StackRows(SceneObject? current)
    {
        var content = parent!.gameObject.GetComponent<RectTransform>();
        var y = 0f;
        var currentTop = 0f;
        var currentBottom = 0f;
        var edges = new List<float>();
        foreach (var child in parent.Children)
        {
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var h = rt.sizeDelta.Y;
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(0, h);
            rt.anchoredPosition = new Vector2(0, -y);
            edges.Add(y);
            if (child.gameObject == current) (currentTop, currentBottom) = (y, y + h);
            y += h;
        }
        if (content == null) return;
        content.SetSize(new Vector2(content.size.X, y));
        var view = scroll?.viewport ?? scroll?.GetComponent<RectTransform>();
        if (view == null) return;
        var viewHeight = view.rect.height;
        var currentMiddle = (currentTop + currentBottom) / 2;
        var top = Math.Clamp(currentMiddle - viewHeight / 2, 0f, MathF.Max(0f, y - viewHeight));
        var start = RowEdgeAtTop(edges, top, currentTop, currentBottom, viewHeight);
        // Opening on a row's edge near the list's end may need room below the last row.
        if (start + viewHeight > y) content.SetSize(new Vector2(content.size.X, start + viewHeight));
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, start);
    }

    /// <summary>
    /// Moves a scroll offset onto a row's top edge, so that the window does not open on half a row:
    /// the edge at or above the offset while the player's row still fits below it, else the next
    /// edge down as long as the player's row stays in the window; otherwise the offset as it was.
    /// </summary>
    public static float RowEdgeAtTop(IReadOnlyList<float> edges, float top, float currentTop, float currentBottom, float viewHeight)
    {
        var above = 0f;
        var below = -1f;
        foreach (var edge in edges)
        {
            if (edge <= top) above = edge;
            else { below = edge; break; }
        }
        const float slack = 0.5f;
        if (currentBottom <= above + viewHeight + slack) return above;
        if (below >= 0f && below <= currentTop + slack) return below;
        return top;
    }
}
