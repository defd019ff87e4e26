using System.Numerics;

namespace KickMerge.Game.Feedback;

/// <summary>The tour's looks at the board's feedback: the buy button greyed on a full board, the trash lit with a card's price.</summary>
public static class FeedbackTour
{
    const float StepPixels = 14f;
    static Vector2 heldFrom;

    /// <summary>Buys until the board is full: the button greys.</summary>
    public static void BuyGrey(Driver d)
    {
        var state = SceneManager.activeScene.FindAll<BuyButtonState>().FirstOrDefault() ?? throw new DriverException("the buy button has no state");
        var info = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        for (var i = 0; i < CardEconomy.SlotCount && CardEconomy.HasRoom(info); i++)
        {
            d.Press("BuyButton");
            d.Advance(0.2f);
        }
        if (!d.AdvanceUntil(() => !state.canBuy, 1f)) throw new DriverException("the buy button did not grey on a full board");
        d.Advance(0.5f);
    }

    /// <summary>An open card held over the trash: the bin glows and shows what the card sells for. The finger stays down.</summary>
    public static void TrashPrice(Driver d)
    {
        var hover = SceneManager.activeScene.FindAll<TrashHover>().FirstOrDefault() ?? throw new DriverException("the trash has no hover");
        var info = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        var slot = -1;
        for (var i = 0; i < CardEconomy.SlotCount && slot < 0; i++)
            if (info.allHeroDic.TryGetValue(GameBridgePlayerInfo.SlotKey(i), out var h) && !h.isLock) slot = i;
        if (slot < 0) throw new DriverException("no open card to hold over the trash");
        heldFrom = d.CentreOf("Slot" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        d.host.PointerPress(heldFrom);
        d.Frames(1);
        Move(d, heldFrom, d.CentreOf("Trash"));
        if (!d.AdvanceUntil(() => hover.hovering > 0, 1f)) throw new DriverException("the trash did not light up under the card");
        d.Advance(0.2f);
    }

    /// <summary>Takes a card held by <see cref="TrashPrice"/> back to its slot, unsold.</summary>
    public static void PutBack(Driver d)
    {
        if (!Input.pointerHeld) return;
        Move(d, Input.pointerPosition, heldFrom);
        d.host.PointerRelease();
        d.Frames(1);
        d.Advance(0.3f);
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
