namespace KickMerge.Game.Lineup;

/// <summary>The trash: a card dropped on it is sold for its level's sell price, with a small firework.</summary>
public sealed class UI_Destory_LineUp_Drop : Script, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const string FireworkPath = "UI/UIeffect/prefab/Trash_firework";
    public const float FireworkSeconds = 1f;

    public GameBridgePlayerInfo? playerInfo;
    /// <summary>The line-up whose cards this trash takes; set by the scene builder.</summary>
    public LineupSlots? lineup;

    protected override void OnCreate() => playerInfo = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();

    public void OnPointerEnter(PointerEventData e) { }
    public void OnPointerExit(PointerEventData e) { }

    public void OnDrop(PointerEventData e)
    {
        var board = lineup is { isDestroyed: false } l ? l : null;
        if (board == null) return;
        board.Reduction();
        var d = e.pointerDrag?.GetComponent<UI_LineupDrag>();
        var hero = d?.GetComponent<Item_Hero>()?.hero;
        if (d == null || hero == null) return;
        // A closed card never leaves its slot, so releasing a press on one over the trash must not sell it.
        if (board.isUnlock(d.Index)) return;
        if (!ConfigManager.playerConfig.TryGetValue(hero.lv, out var row))
        {
            Log.Error("erro lv" + hero.lv);
            return;
        }
        playerInfo ??= GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        playerInfo.AddGold(row.sell_price);
        var source = board.GetLineDropList(d.Index);
        if (source != null)
        {
            source.item_Hero = null;
            source.SetLevelBack(null);
        }
        d.transform.SetParent(null);
        SceneObject.Destroy(d.gameObject);
        playerInfo.DestoryHeroDic(d.Index);
        board.SetAllItemList();
        board.RaiseSold(d.Index, hero.lv);
        Log.Info("删除");
        var firework = Resources.LoadTemplate(FireworkPath);
        if (firework != null)
        {
            var fx = firework.Instantiate(transform);
            UiPlace.Zero(fx);
            SceneObject.Destroy(fx, FireworkSeconds);
        }
    }
}
