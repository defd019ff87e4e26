using System.Globalization;

namespace KickMerge.Game.Board;

/// <summary>
/// The slot services the lineup's drag and drop calls: finding slots and cards, masking the cards of
/// other levels while one is dragged, putting the board back after a drop, and the list of open cards
/// the earnings cycle walks.
/// </summary>
public sealed partial class UI_GameController
{
    public UI_LineupDrop? GetLineDropList(int index) =>
        index == -1 || index < 0 || index >= lineDropList.Count ? null : lineDropList[index];

    public bool IsDragCardPos(int key) => playerInfo != null && playerInfo.allHeroDic.ContainsKey(SlotKey(key));

    public bool isUnlock(int key)
    {
        if (playerInfo == null) return false;
        foreach (var (k, hero) in playerInfo.allHeroDic)
            if (int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && i == key) return hero.isLock;
        return false;
    }

    /// <summary>While a card is dragged: drops go to the slots, and cards of other levels are masked.</summary>
    public void SelectState(int lv, int index)
    {
        foreach (var slot in lineDropList)
        {
            var view = slot.item_Hero;
            if (view == null || view.isDestroyed) continue;
            var drag = view.GetComponent<UI_LineupDrag>();
            if (drag?.image != null) drag.image.raycastTarget = false;
            view.Mask(view.hero == null || view.hero.lv != lv);
        }
    }

    public void Reduction()
    {
        foreach (var slot in lineDropList)
        {
            var view = slot.item_Hero;
            if (view == null || view.isDestroyed) continue;
            view.Mask(false);
            var drag = view.GetComponent<UI_LineupDrag>();
            if (drag?.image != null) drag.image.raycastTarget = true;
        }
    }

    public void PosZero()
    {
        foreach (var slot in lineDropList)
        {
            var view = slot.item_Hero;
            if (view != null && !view.isDestroyed) UiPlace.Zero(view.gameObject);
        }
    }

    /// <summary>Rebuilds the list of open cards that the earnings cycle walks, sorted by slot.</summary>
    public void SetAllItemList()
    {
        isRef = true;
        item_ObjHero.Clear();
        foreach (var slot in lineDropList)
        {
            var drag = slot.GetComponentInChildren<UI_LineupDrag>();
            if (drag != null && drag.gameObject != slot.gameObject && !isUnlock(drag.Index)) item_ObjHero.Add(drag);
        }
        var dragged = dropParent?.gameObject.GetComponentInChildren<UI_LineupDrag>();
        if (dragged != null) item_ObjHero.Add(dragged);
        item_ObjHero.Sort(byIndex);
        isRef = false;
    }

    public int GetNullPosKey()
    {
        for (var i = 0; i < lineDropList.Count; i++)
            if (!HasCardView(lineDropList[i])) return i;
        return 0;
    }

    public void SetNewPos(UI_LineupDrag ui_drag)
    {
        foreach (var slot in lineDropList)
        {
            if (slot.GetComponentInChildren<UI_LineupDrag>() != null || IsDragCardPos(slot.Index)) continue;
            UiPlace.PutAtCentre(ui_drag.gameObject, slot.transform);
            ui_drag.Index = slot.Index;
            slot.item_Hero = ui_drag.GetComponent<Item_Hero>();
            return;
        }
    }

    public void Clear()
    {
        foreach (var slot in lineDropList)
            if (!HasCardView(slot)) slot.item_Hero = null;
    }

    static bool HasCardView(UI_LineupDrop slot) => slot.GetComponentInChildren<Item_Hero>() != null;

    /// <summary>Replays the bars' entry clips unless they are playing.</summary>
    public void RefreshPanelAni()
    {
        if ((ani1 != null && ani1.isPlaying) || (ani2 != null && ani2.isPlaying)) return;
        ani1?.Play(TopClip);
        ani2?.Play(BottomClip);
    }
}
