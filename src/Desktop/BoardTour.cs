using System.Numerics;
using KickMerge.Engine;
using KickMerge.Game.Board;
using KickMerge.Game.Core;
using KickMerge.Game.State;
using KickMerge.Game.UI;

namespace KickMerge.Desktop;

/// <summary>
/// The board's tour steps: a new player's board, a drag with the cards of other levels masked, the
/// board after a merge, the unlock panel of a new level, and a toast. The later steps start from a
/// board laid out as a save of a player some way into the game would hold.
/// </summary>
public static class BoardTour
{
    /// <summary>Longest pointer move of one frame, in game-area pixels, as a finger moves.</summary>
    const float StepPixels = 14f;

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
            info.allHeroDic[i.ToString()] = new Hero { lv = levels[i] };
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
        Hold(d, from, over);
    }

    public static void AfterMerge(Driver d)
    {
        var at = Input.pointerPosition;
        Move(d, at, d.CentreOf("Slot1"));
        d.host.PointerRelease();
        d.Frames(1);
        d.Advance(0.6f);
    }

    public static void UnlockPanel(Driver d)
    {
        Hold(d, d.CentreOf("Slot4"), d.CentreOf("Slot3"));
        d.host.PointerRelease();
        d.Frames(1);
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

    static void Hold(Driver d, Vector2 from, Vector2 to)
    {
        d.host.PointerPress(from);
        d.Frames(1);
        Move(d, from, to);
    }

    static void Move(Driver d, Vector2 from, Vector2 to)
    {
        var steps = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(from, to) / StepPixels));
        for (var i = 1; i <= steps; i++)
        {
            d.host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            d.Frames(1);
        }
    }
}
