/*
 * Builds the object trees behind the league ladder: the panel and the two kinds of row it is
 * filled with. Register files the three builders under template names, and BuildPanel fetches the
 * row templates by those names and hands them to UI_League, which instantiates one per rung when
 * it opens. Both row builders start from RowBase for the bar and trophy node, then add a card with
 * rewards and a claim place, and wire the widgets into the row's script. Texts and pictures left
 * blank here are filled later by that script's InitInfo.
 */
using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

namespace KickMerge.Game.Lineup;

/// <summary>
/// The league ladder panel "UI/UI_League" and its two rows. A league row is three times as tall as
/// a reward row, which is what makes the bar's boundaries 0.25 and 0.75 climb evenly: half of a
/// league row's bar is three halves of a reward row's.
/// </summary>
public static class LeagueTemplates
{
    public const string Panel = "UI/UI_League";
    public const string RewardRowTemplate = "Prefabs/Item_Leagueup0";
    public const string LeagueRowTemplate = "Prefabs/Item_Leagueup1";

    public const float RewardRowHeight = 180;
    /// <summary>
    /// The ratio feeds LeagueBar.Boundary, so the two must change together. Between a reward rung
    /// and the league rung above lie half of each row, 90 + 270 = 360, of which the lower row holds
    /// 90 / 360 = 0.25; in the opposite order it holds 270 / 360 = 0.75.
    /// </summary>
    public const float LeagueRowHeight = RewardRowHeight * 3;
    /// <summary>
    /// Holds until UI_League.StackRows lays the row out: that anchors it across the list's content
    /// and sets the width in sizeDelta to 0, keeping the height.
    /// </summary>
    const float RowWidth = 906;
    /// <summary>
    /// Horizontal centre of the bar, measured from the row's left edge. The strips and the cup
    /// share it, and the cards begin 80 further right, at 172.
    /// </summary>
    const float BarX = 92;
    /// <summary>Reward places in a league row.</summary>
    public const int RewardViews = 2;

    public static void Register()
    {
        Templates.Register(Panel, BuildPanel);
        Templates.Register(RewardRowTemplate, BuildRewardRow);
        Templates.Register(LeagueRowTemplate, BuildLeagueRow);
    }

    /// <summary>
    /// Both row names must be registered by the time this runs, as it looks them up to fill the
    /// panel's fields.
    /// </summary>
    static SceneObject BuildPanel()
    {
        var f = PanelFrame("UI_League", "联赛", listTop: 240);
        var gold = ResPill("Gold", f.frame.transform, Art.Gold, Top, new Vector2(0, -160));
        var scroll = ScrollViewBuilder.Create("Ladder", f.list.transform);
        scroll.GetComponent<RectTransform>()!.Stretch(16, 18, 16, 18);

        var panel = f.root.AddComponent<UI_League>();
        panel.obj_Item_Leagueup0 = Templates.Get(RewardRowTemplate);
        panel.obj_Item_Leagueup1 = Templates.Get(LeagueRowTemplate);
        // UI_League destroys all children of this content on opening and then sizes it to the
        // stacked rows, so nothing permanent can be placed in it.
        panel.parent = scroll.content!.transform;
        panel.scroll = scroll;
        panel.GoldNum = gold;
        panel.buttonBack = f.back;
        panel.buttonClose = f.close;
        panel.panelName = "UI_League";
        return f.root;
    }

    static SceneObject BuildRewardRow()
    {
        var (root, slider, cupNum) = RowBase("Item_Leagueup0", RewardRowHeight, cupSize: 104);
        var card = Sliced("Card", root.transform, Art.RowBack, 48);
        card.rectTransform.Stretch(BarX + 80, 12, 14, 12);

        var icon = Picture("ResIcon", card.transform, null);
        icon.rectTransform.Place(Left, new Vector2(72, 0), new Vector2(100, 100), Centre);
        icon.preserveAspect = true;
        var amount = Text("Amount", card.transform, "", Theme.FontLarge, Theme.TextGold, TextAlign.Left).Outlined();
        amount.rectTransform.Place(Left, new Vector2(136, 0), new Vector2(170, 76), new Vector2(0, 0.5f));
        // The rung's other rewards (diamonds beside the gold), which the first-reward widgets leave out.
        var more = root.AddComponent<MoreRewards>();
        // The single place shows the reward at index 1 and is hidden when the rung has just one;
        // showing a third would take another view in this list.
        more.views.Add(RewardView(card.transform, new Vector2(296, -30)));

        var (claim, claimed) = ClaimPlace(card.transform, Right, new Vector2(-18, 0), new Vector2(200, 104), new Vector2(-26, 0));

        // InitInfo skips widgets that are null, so a field left unassigned here gives a blank part
        // of the row rather than an error.
        var row = root.AddComponent<Item_Leagueup0>();
        row.resIcon = icon;
        row.text_Num = amount;
        row.getRes = claim;
        row.cupNum = cupNum;
        row.slider = slider;
        row.haveGetRes = claimed;
        return root;
    }

    static SceneObject BuildLeagueRow()
    {
        var (root, slider, cupNum) = RowBase("Item_Leagueup1", LeagueRowHeight, cupSize: 140);
        var card = Sliced("Card", root.transform, Art.RowBack, 48);
        card.rectTransform.Stretch(BarX + 80, 20, 14, 20);

        var emblem = Picture("LeagueIcon", card.transform, null);
        emblem.rectTransform.Place(Left, new Vector2(20, 10), new Vector2(248, 248), new Vector2(0, 0.5f));
        emblem.preserveAspect = true;
        var leagueName = Text("LeagueName", card.transform, "", Theme.FontHeading, Theme.TextDark, TextAlign.Left);
        leagueName.rectTransform.Place(TopLeft, new Vector2(292, -44), new Vector2(400, 84));
        var caption = Text("RewardCaption", card.transform, "晋级奖励", Theme.FontSmall, Theme.TextMuted, TextAlign.Left);
        caption.rectTransform.Place(TopLeft, new Vector2(292, -140), new Vector2(400, 50));

        // The row lists its rewards in the reward places; the first-reward widgets that a reward row
        // shows are kept (filled) but hidden here, so that the first reward is not shown twice.
        var icon = Picture("ResIcon", card.transform, null);
        icon.gameObject.SetActive(false);
        var amount = Text("Amount", card.transform, "", Theme.FontLarge, Theme.TextGold);
        amount.gameObject.SetActive(false);

        var views = new List<Item_Reward>();
        // The places start at x 288 and 506; with pills 210 wide, the step of 218 leaves a gap of
        // 8. InitInfo hides them all, then shows as many as there are rewards, at most
        // RewardViews.
        for (var i = 0; i < RewardViews; i++)
            views.Add(RewardView(card.transform, new Vector2(288 + i * 218, -206)));

        var (claim, claimed) = ClaimPlace(card.transform, BottomRight, new Vector2(-26, 30), new Vector2(260, 110), new Vector2(-30, 34));

        var row = root.AddComponent<Item_Leagueup1>();
        row.resIcon = icon;
        row.text_Num = amount;
        row.getRes = claim;
        row.cupNum = cupNum;
        row.league_icon = emblem;
        row.league_name = leagueName;
        row.haveGetRes = claimed;
        row.slider = slider;
        row.rewardList = views;
        return root;
    }

    /// <summary>The row's object with its bar segment (empty at first) and the trophy node at its middle.</summary>
    static (SceneObject root, Image slider, Label cupNum) RowBase(string name, float height, float cupSize)
    {
        var root = new SceneObject(name);
        // StackRows reads this height back from sizeDelta.Y to stack the rows, so it must be a
        // real size and not a stretch.
        root.AddComponent<RectTransform>().Place(TopLeft, Vector2.Zero, new Vector2(RowWidth, height), TopLeft);

        // The edge is 52 wide and the strips over it 36, which leaves a border of 8 on either
        // side.
        var edge = Plain("BarEdge", root.transform, Theme.Ink);
        VerticalStrip(edge.rectTransform, 52);
        edge.raycastTarget = false;
        var back = Plain("BarBack", root.transform, Theme.BarBack);
        VerticalStrip(back.rectTransform, 36);
        back.raycastTarget = false;
        var slider = Plain("Slider", root.transform, Theme.BarFill);
        VerticalStrip(slider.rectTransform, 36);
        slider.raycastTarget = false;
        slider.type = ImageType.Filled;
        slider.fillMethod = FillMethod.Vertical;
        slider.fillOrigin = 0;
        // LeagueBar.Fill returns null when the trophies have not come as far as this row, and
        // SetSlider then leaves this value alone, so it must be empty. Between reward rungs at 100
        // and 200, 130 trophies are 0.3 of the way, below the boundary of 0.5, and the upper row
        // stays at 0; 175 trophies give 0.5 * (0.75 - 0.5) / 0.5 = 0.25.
        slider.fillAmount = 0f;

        var cup = Picture("Cup", root.transform, Art.CupGold);
        cup.rectTransform.Place(Left, new Vector2(BarX, 8), new Vector2(cupSize, cupSize), Centre);
        cup.preserveAspect = true;
        var cupNum = Text("CupNum", cup.transform, "0", Theme.FontBody, Theme.TextLight).Outlined();
        cupNum.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(150, 52), Centre);
        return (root, slider, cupNum);
    }

    /// <summary>A strip of the ladder's bar: the full height of its row, centred on the bar's line.</summary>
    static void VerticalStrip(RectTransform rt, float width)
    {
        // Anchoring from bottom to top with a height of 0 in sizeDelta makes the strip follow the
        // row's height, so segments of rows stacked without gaps join into one bar.
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(width, 0);
        rt.anchoredPosition = new Vector2(BarX, 0);
    }

    /// <summary>The claim button and, in its place once claimed, the claimed mark.</summary>
    static (Button claim, Image claimed) ClaimPlace(Transform card, Vector2 anchor, Vector2 buttonAt, Vector2 buttonSize, Vector2 markAt)
    {
        var (claim, _) = StyledButton("GetRes", card, Theme.ButtonGreenStyle, "领取", anchor, buttonAt, buttonSize);
        WithSound(claim, GameAudio.Prize);
        // Neither is hidden here: LeagueRow.Begin switches both off when the row is filled, and
        // ShowClaimState then shows the mark for a claimed rung or else the button, attaching the
        // claim action to it.
        return (claim, ClaimedMark(card, anchor, markAt));
    }

    static Image ClaimedMark(Transform parent, Vector2 anchor, Vector2 position)
    {
        var mark = Picture("HaveGetRes", parent, Art.CheckMark);
        mark.rectTransform.Place(anchor, position, new Vector2(96, 96));
        var label = Text("Label", mark.transform, "已领取", Theme.FontBody, Theme.Green, TextAlign.Right).Outlined(Theme.LabelOutline / 2);
        // Pivoting on its right edge puts the label outside the mark, ending 12 to the left of it.
        label.rectTransform.Place(Left, new Vector2(-12, 0), new Vector2(160, 60), Right);
        return mark;
    }

    static Item_Reward RewardView(Transform parent, Vector2 position)
    {
        var pill = Sliced("Reward", parent, Art.ResPill, 40, horizontalOnly: true);
        pill.rectTransform.Place(TopLeft, position, new Vector2(210, 96));
        var icon = Picture("Icon", pill.transform, null);
        icon.rectTransform.Place(Left, new Vector2(6, 2), new Vector2(88, 88), new Vector2(0, 0.5f));
        icon.preserveAspect = true;
        var num = Text("Num", pill.transform, "", Theme.FontBody, Theme.TextLight, TextAlign.Right).Outlined();
        num.rectTransform.Stretch(90, 8, 18, 8);
        // The script sits on the pill itself, so switching the view's object off hides background,
        // icon and amount together.
        var view = pill.gameObject.AddComponent<Item_Reward>();
        view.icon = icon;
        view.num = num;
        return view;
    }
}
