using System.Numerics;

namespace KickMerge.Game.Board;

/// <summary>
/// The board's tour steps: a new player's board, a drag with the cards of other levels masked, the
/// board after a merge, the unlock panel of a new level, and a toast. The later steps start from a
/// board laid out as a save of a player some way into the game would hold.
/// </summary>
public static class BoardTour
{
    /// <summary>The starter cards, and one bought card that is still closed.</summary>
    public static void NewPlayer(Driver d)
    {
        d.Advance(0.5f);
        d.Press("BuyButton");
        d.Advance(0.8f);
    }

    public static void DragInProgress(Driver d)
    {
        var info = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        info.allHeroDic.Clear();
        int[] levels = [5, 5, 3, 8, 8, 2, 7, 6, 5];
        for (var i = 0; i < levels.Length; i++)
            info.allHeroDic[GameBridgePlayerInfo.SlotKey(i)] = new Hero { lv = levels[i] };
        info.gold = "4876500";
        info.isNewPlayer = false;
        info.RebuildEarnings();
        var before = UI_GameController.Instance;
        ClientManager.instance?.ChangeScene(GameScenes.Main);
        if (!d.AdvanceUntil(() => UI_GameController.Instance != before && UI_GameController.Instance != null, 3f))
            throw new DriverException("the board did not reopen");
        d.Advance(1.2f);
        var from = d.CentreOf("Slot0");
        var over = Vector2.Lerp(from, d.CentreOf("Slot1"), 0.55f) + new Vector2(0, -d.CentreOf("Slot0").Y * 0.04f);
        d.DragHold(from, over, 2);
    }

    public static void AfterMerge(Driver d)
    {
        var at = Input.pointerPosition;
        d.MoveHeld(at, d.CentreOf("Slot1"));
        d.Release();
        d.Advance(0.6f);
    }

    public static void UnlockPanel(Driver d)
    {
        d.Drag("Slot4", "Slot3", 2);
        if (!d.AdvanceUntil(() => UIManager.instance?.GetTopPanel() != null, 2f))
            throw new DriverException("the unlock panel did not open");
        d.Advance(1.2f);
    }

    public static void Toast(Driver d)
    {
        d.Press("UnlockOk");
        d.Advance(0.6f);
        UIMsgPanelController.ShowMsg("购买成功", true);
        d.Advance(0.4f);
    }
}
