using System.Collections;

namespace KickMerge.Game.Lineup;

/// <summary>
/// One of the board's ten lineup slots. A card dropped on it moves there (empty slot), merges with
/// the slot's card into the next level (same level), swaps with it (another level), or returns (a
/// closed card, its own slot, the card hidden after a merge). The player state follows every change.
/// </summary>
public sealed class UI_LineupDrop : Script, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Seconds the merged card stays hidden behind the merge effect.</summary>
    public const float MergeHideSeconds = 0.4f;
    /// <summary>Seconds from a merge to a new level until the unlock panel opens.</summary>
    public const float UnlockPanelDelay = 0.65f;

    public GameBridgePlayerInfo? playerInfo;
    /// <summary>The line-up this slot belongs to; set by the scene builder.</summary>
    public LineupSlots? lineup;
    int index = -1;
    public Image? levelBg;
    public Item_Hero? item_Hero;

    public int Index
    {
        get => index;
        set => index = value;
    }

    protected override void OnCreate() => playerInfo = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();

    public void OnPointerEnter(PointerEventData e) { }
    public void OnPointerExit(PointerEventData e) { }

    /// <summary>The slot's background: the level's colour for an open card, the empty picture otherwise.</summary>
    public void SetLevelBack(Hero? hero)
    {
        if (levelBg == null) return;
        if (hero != null && !hero.isLock && ConfigManager.playerConfig.TryGetValue(hero.lv, out var row))
            levelBg.sprite = Resources.LoadPicture(Art.LevelBackFolder + row.player_icon_color_background);
        else
            levelBg.sprite = Resources.LoadPicture(Art.EmptySlot);
    }

    public void OnDrop(PointerEventData e)
    {
        var board = lineup is { isDestroyed: false } l ? l : null;
        var d = e.pointerDrag?.GetComponent<UI_LineupDrag>();
        if (board == null || d == null || d.isDestroyed) return;
        if (board.isUnlock(d.Index)) return;
        var dView = d.GetComponent<Item_Hero>();
        if (dView?.hero == null) return;
        playerInfo ??= GameBridgeManager.GetBridge<GameBridgePlayerInfo>();

        if (item_Hero == null || item_Hero.isDestroyed)
        {
            Move(board, d, dView);
        }
        else if (board.isUnlock(Index))
        {
            d.SetZeroPos();
            return;
        }
        else if (item_Hero.hero != null && item_Hero.hero.lv == dView.hero.lv)
        {
            Merge(board, d);
        }
        else if (!Swap(board, d, dView))
        {
            d.SetZeroPos();
            return;
        }
        board.Reduction();
        board.PosZero();
    }

    void Move(LineupSlots board, UI_LineupDrag d, Item_Hero dView)
    {
        var source = board.GetLineDropList(d.Index);
        if (source != null)
        {
            source.item_Hero = null;
            source.SetLevelBack(null);
        }
        d.inDropArea = true;
        UiPlace.PutAtCentre(d.gameObject, transform);
        item_Hero = dView;
        var from = d.Index;
        playerInfo!.ApplyHeroDic(Index, from);
        d.Index = Index;
        board.SetAllItemList();
        SetLevelBack(dView.hero);
        board.RaiseMoved(from, Index);
    }

    void Merge(LineupSlots board, UI_LineupDrag d)
    {
        var target = GetComponentInChildren<Item_Hero>();
        // The dragged card's own slot, a card hidden behind a merge, and the top level do not merge.
        if (d.Index == Index || target?.hero == null || target.hero.lv > 48) return;
        var targetDrag = target.GetComponent<UI_LineupDrag>();
        if (targetDrag != null) targetDrag.Index = Index;
        var source = board.GetLineDropList(d.Index);
        if (source != null)
        {
            source.item_Hero = null;
            source.SetLevelBack(null);
        }
        var fromKey = d.Index;
        d.transform.SetParent(null);
        SceneObject.Destroy(d.gameObject);

        var lv = target.hero.lv;
        var made = new Hero { lv = lv + 1, isLock = false };
        target.InitInfo(made);
        board.SetAllItemList();
        playerInfo!.newUnlockHeroLevel = lv + 1;
        if (playerInfo.currentMaxLevel < lv + 1) StartRoutine(OpenUpdatePanel(made));
        AudioManager.PlayAudio(GameAudio.PlayerMix);
        board.PlaySynthesisAni(Index, lv);
        StartRoutine(OpenUpdateCard(target.gameObject));
        playerInfo.UpdateLvHeroDic(Index, made, fromKey);
        board.RaiseMerged(Index, made.lv);
        SetLevelBack(made);
    }

    bool Swap(LineupSlots board, UI_LineupDrag d, Item_Hero dView)
    {
        var other = GetComponentInChildren<UI_LineupDrag>();
        if (other == null || other == d) return false;
        var source = board.GetLineDropList(d.Index);
        if (source == null) return false;
        var from = d.Index;
        playerInfo!.ExchangeHeroDic(from, Index);
        other.Index = from;
        UiPlace.PutAtCentre(other.gameObject, source.transform);
        source.item_Hero = item_Hero;
        source.SetLevelBack(item_Hero?.hero);
        d.inDropArea = true;
        d.Index = Index;
        UiPlace.PutAtCentre(d.gameObject, transform);
        item_Hero = dView;
        board.SetAllItemList();
        SetLevelBack(dView.hero);
        board.RaiseMoved(from, Index);
        return true;
    }

    /// <summary>Hides the merged card behind the merge effect for a moment.</summary>
    public IEnumerator OpenUpdateCard(SceneObject obj)
    {
        var view = obj.GetComponent<Item_Hero>();
        view?.CloseAniObj();
        obj.SetActive(false);
        yield return new WaitSeconds(MergeHideSeconds);
        if (obj.isDestroyed) yield break;
        obj.SetActive(true);
        var drag = obj.GetComponent<UI_LineupDrag>();
        if (drag?.image != null) drag.image.raycastTarget = true;
        view?.OpenAniObj();
    }

    /// <summary>Opens the unlock panel a moment after a merge to a new level.</summary>
    public IEnumerator OpenUpdatePanel(Hero hero)
    {
        yield return new WaitSeconds(UnlockPanelDelay);
        UIManager.instance?.OpenUI("UI_Unlock");
    }
}
