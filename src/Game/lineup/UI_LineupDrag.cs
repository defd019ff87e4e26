namespace KickMerge.Game.Lineup;

/// <summary>
/// The drag handle on every card: lifts an open card into the drag container, lets it follow the
/// pointer while the board masks the cards it cannot merge with, and puts it back into its own slot
/// when no drop handler has taken it. The engine delivers a release's drop before its end of drag.
/// </summary>
public sealed class UI_LineupDrag : Script, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool inDropArea;
    public Image? image;
    public Item_Hero? item_hero;
    /// <summary>The line-up whose slot holds this card; set when the card is placed.</summary>
    public LineupSlots? lineup;
    int index;

    /// <summary>The index of the slot the card belongs to.</summary>
    public int Index
    {
        get => index;
        set => index = value;
    }

    protected override void OnCreate() => image = GetComponent<Image>();

    LineupSlots? Board => lineup is { isDestroyed: false } l ? l : null;

    public void OnBeginDrag(PointerEventData e)
    {
        var board = Board;
        if (board == null || board.isUnlock(Index)) return;
        var over = e.pointerCurrentRaycast;
        var view = over?.GetComponent<Item_Hero>();
        if (view == null) return;
        item_hero = view;
        if (image != null) image.raycastTarget = false;
        FollowPointer(board, e);
    }

    public void OnDrag(PointerEventData e)
    {
        var board = Board;
        if (board == null || e.pointerCurrentRaycast == null || item_hero == null || item_hero.hero == null || board.isUnlock(Index)) return;
        FollowPointer(board, e);
        board.SelectState(item_hero.hero.lv, Index);
    }

    // Always asks SetZeroPos, which acts only while the card is still in the drag container: a card
    // that a drop handler placed (or threw away) has left it already.
    public void OnEndDrag(PointerEventData e)
    {
        Board?.Reduction();
        SetZeroPos();
    }

    void FollowPointer(LineupSlots board, PointerEventData e)
    {
        if (board.dropParent == null) return;
        if (transform.parent != board.dropParent) transform.SetParent(board.dropParent);
        GetComponent<RectTransform>()?.SetWorldPosition(e.position);
    }

    /// <summary>Puts a dragged card back into its own slot.</summary>
    public void SetZeroPos()
    {
        var parent = transform.parent;
        if (parent == null || parent.gameObject.name != LineupSlots.DropParentName) return;
        var slot = Board?.GetLineDropList(Index);
        if (slot == null) return;
        UiPlace.PutAtCentre(gameObject, slot.transform);
        if (image != null) image.raycastTarget = true;
        inDropArea = false;
    }
}
