using System.Globalization;

namespace KickMerge.Game.Lineup;

/// <summary>
/// The ten slots of the line-up and what lies in them: it finds slots and card views, shows a card
/// in a slot, masks the cards of other levels while one is dragged, keeps the list of open cards the
/// earnings cycle walks, and plays the merge effect. The drag handles, the slots and the trash act
/// through it and it tells whoever listens what the player did: a card <see cref="moved"/>, two cards
/// <see cref="merged"/>, a card <see cref="sold"/>, a closed card <see cref="opened"/>. The board
/// listens to refresh its buy display, income and gold.
/// </summary>
public sealed class LineupSlots : Script
{
    public const string DropParentName = "DropParent";
    public const string SynthesisParentName = "UI_Synthesis";
    /// <summary>Seconds the merge effect lives.</summary>
    public const float SynthesisSeconds = 0.5f;

    /// <summary>The slots in key order; set by the scene builder.</summary>
    public List<UI_LineupDrop> slots = new();
    /// <summary>The drag handles of the open cards, sorted by slot; the earnings cycle walks them.</summary>
    public List<UI_LineupDrag> openCards = new();
    /// <summary>The container a card is lifted into while it is dragged.</summary>
    public Transform? dropParent;
    public Template? card;
    public Template? synthesis;

    /// <summary>A card went from one slot to another (a move to an empty slot, or a swap): from, to.</summary>
    public event Action<int, int>? moved;
    /// <summary>Two cards became one: the slot that holds it and its new level.</summary>
    public event Action<int, int>? merged;
    /// <summary>A card was thrown in the trash and paid for: its slot and its level.</summary>
    public event Action<int, int>? sold;
    /// <summary>A closed card opened: its slot.</summary>
    public event Action<int>? opened;

    static readonly Comparison<UI_LineupDrag> byIndex = static (a, b) => a.Index.CompareTo(b.Index);

    GameBridgePlayerInfo? info;
    GameBridgePlayerInfo Player => info ??= GameBridgeManager.GetBridge<GameBridgePlayerInfo>();

    public UI_LineupDrop? GetLineDropList(int index) => index < 0 || index >= slots.Count ? null : slots[index];

    public bool IsDragCardPos(int key) => Player.allHeroDic.ContainsKey(GameBridgePlayerInfo.SlotKey(key));

    public bool isUnlock(int key)
    {
        foreach (var (k, hero) in Player.allHeroDic)
            if (int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && i == key) return hero.isLock;
        return false;
    }

    /// <summary>Makes a card view in a slot at its centre, shows the card in it and gives the slot its level background.</summary>
    public Item_Hero? PlaceView(int index, Hero hero)
    {
        var slot = GetLineDropList(index);
        if (card == null || slot == null) return null;
        var obj = card.Instantiate(slot.transform);
        UiPlace.PutAtCentre(obj, slot.transform);
        var view = obj.GetComponent<Item_Hero>();
        view?.InitInfo(hero);
        slot.item_Hero = view;
        var drag = obj.GetComponent<UI_LineupDrag>();
        if (drag != null)
        {
            drag.Index = index;
            drag.lineup = this;
        }
        slot.SetLevelBack(hero);
        return view;
    }

    /// <summary>While a card is dragged: drops go to the slots, and cards of other levels are masked.</summary>
    public void SelectState(int lv, int index)
    {
        foreach (var slot in slots)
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
        foreach (var slot in slots)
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
        foreach (var slot in slots)
        {
            var view = slot.item_Hero;
            if (view != null && !view.isDestroyed) UiPlace.Zero(view.gameObject);
        }
    }

    /// <summary>Rebuilds the list of open cards that the earnings cycle walks, sorted by slot.</summary>
    public void SetAllItemList()
    {
        openCards.Clear();
        foreach (var slot in slots)
        {
            var drag = slot.GetComponentInChildren<UI_LineupDrag>();
            if (drag != null && drag.gameObject != slot.gameObject && !isUnlock(drag.Index)) openCards.Add(drag);
        }
        var dragged = dropParent?.gameObject.GetComponentInChildren<UI_LineupDrag>();
        if (dragged != null) openCards.Add(dragged);
        openCards.Sort(byIndex);
    }

    public int GetNullPosKey()
    {
        for (var i = 0; i < slots.Count; i++)
            if (!HasCardView(slots[i])) return i;
        return 0;
    }

    public void SetNewPos(UI_LineupDrag ui_drag)
    {
        foreach (var slot in slots)
        {
            if (slot.GetComponentInChildren<UI_LineupDrag>() != null || IsDragCardPos(slot.Index)) continue;
            UiPlace.PutAtCentre(ui_drag.gameObject, slot.transform);
            ui_drag.Index = slot.Index;
            ui_drag.lineup = this;
            slot.item_Hero = ui_drag.GetComponent<Item_Hero>();
            return;
        }
    }

    public void Clear()
    {
        foreach (var slot in slots)
            if (!HasCardView(slot)) slot.item_Hero = null;
    }

    public static bool HasCardView(UI_LineupDrop slot) => slot.GetComponentInChildren<Item_Hero>() != null;

    /// <summary>The merge effect over a slot: two faces of level lv become one of lv + 1, above the board, for half a second.</summary>
    public void PlaySynthesisAni(int index, int lv)
    {
        var slot = GetLineDropList(index);
        if (synthesis == null || slot == null) return;
        var fx = synthesis.Instantiate(slot.transform);
        fx.GetComponent<Synthesis_Animation>()?.InitInfo(lv);
        fx.GetComponent<ClipPlayer>()?.Play("hecheng");
        UiPlace.PutAtCentre(fx, slot.transform);
        var above = SceneObject.Find(SynthesisParentName);
        if (above != null) UiPlace.Reparent(fx, above.transform);
        SceneObject.Destroy(fx, SynthesisSeconds);
    }

    internal void RaiseMoved(int from, int to) => moved?.Invoke(from, to);
    internal void RaiseMerged(int index, int lv) => merged?.Invoke(index, lv);
    internal void RaiseSold(int index, int lv) => sold?.Invoke(index, lv);
    internal void RaiseOpened(int index) => opened?.Invoke(index);
}
