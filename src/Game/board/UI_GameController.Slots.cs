namespace KickMerge.Game.Board;

/// <summary>
/// The slot services under their own names: the line-up (<see cref="LineupSlots"/>) owns the slots and
/// does the work; these forward to it. The board hears what the player did to the cards through the
/// line-up's notices (see <see cref="ListenToLineup"/>).
/// </summary>
public sealed partial class UI_GameController
{
    public UI_LineupDrop? GetLineDropList(int index) => lineup?.GetLineDropList(index);
    public bool IsDragCardPos(int key) => lineup != null && lineup.IsDragCardPos(key);
    public bool isUnlock(int key) => lineup != null && lineup.isUnlock(key);
    public void SelectState(int lv, int index) => lineup?.SelectState(lv, index);
    public void Reduction() => lineup?.Reduction();
    public void PosZero() => lineup?.PosZero();
    public int GetNullPosKey() => lineup?.GetNullPosKey() ?? 0;
    public void SetNewPos(UI_LineupDrag ui_drag) => lineup?.SetNewPos(ui_drag);
    public void Clear() => lineup?.Clear();
    public void PlaySynthesisAni(int index, int lv) => lineup?.PlaySynthesisAni(index, lv);

    /// <summary>Rebuilds the list of open cards that the earnings cycle walks, sorted by slot.</summary>
    public void SetAllItemList()
    {
        isRef = true;
        lineup?.SetAllItemList();
        isRef = false;
    }

    /// <summary>Replays the bars' entry clips unless they are playing.</summary>
    public void RefreshPanelAni()
    {
        if ((ani1 != null && ani1.isPlaying) || (ani2 != null && ani2.isPlaying)) return;
        ani1?.Play(TopClip);
        ani2?.Play(BottomClip);
    }

    UIManager? listenedPanels;

    void ListenToLineup(bool on)
    {
        if (lineup != null)
        {
            if (on) { lineup.merged += OnMerged; lineup.sold += OnSold; }
            else { lineup.merged -= OnMerged; lineup.sold -= OnSold; }
        }
        if (playerInfo != null)
        {
            if (on) { playerInfo.cardAdded += OnCardAdded; playerInfo.priceChanged += OnPriceChanged; }
            else { playerInfo.cardAdded -= OnCardAdded; playerInfo.priceChanged -= OnPriceChanged; }
        }
        if (on && UIManager.instance is { } panels)
        {
            panels.panelClosed += OnPanelClosed;
            listenedPanels = panels;
        }
        else if (!on && listenedPanels != null)
        {
            listenedPanels.panelClosed -= OnPanelClosed;
            listenedPanels = null;
        }
    }

    void OnMerged(int index, int lv) => ShowUIDataInfo();

    void OnSold(int index, int lv)
    {
        ShowUIDataInfo();
        // The income tick refreshes the gold label only while cards earn; selling the last card must still show the payment.
        ShowGold();
    }

    /// <summary>A card stored in the player state (a purchase, the free card, the shop) is shown in its slot.</summary>
    void OnCardAdded(int index, Hero hero)
    {
        if (lineup == null) return;
        lineup.PlaceView(index, hero);
        ShowUIDataInfo();
        SetAllItemList();
    }

    void OnPriceChanged(int level)
    {
        if (playerInfo == null || buyCost == null || level != CardEconomy.BuyLevelFor(playerInfo.currentMaxLevel)) return;
        buyCost.text = UniversityComputing.ShowNumText(CardEconomy.BuyPrice(playerInfo, level));
    }

    // The league, shop and unlock panels lie over the bars; when one closes, the bars slide in again.
    void OnPanelClosed(UIStackPanelBehaviour panel)
    {
        if (panel is UI_League or UI_Shop or UI_Unlock) RefreshPanelAni();
    }
}
