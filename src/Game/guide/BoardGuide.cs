using System.Numerics;

namespace KickMerge.Game.Guide;

/// <summary>
/// The first-run guide on the board. Each frame it looks at the board and offers the first step not
/// yet done that the board allows (buy; merge a pair; open a closed card; speed up; play), pointing
/// the hand at it with a line of text. A step is done when the player does it, whether or not it
/// was the one shown, and is never offered again. Hidden while a panel is open.
/// </summary>
public sealed class BoardGuide : Script
{
    public HandPointer? hand;
    public Label? caption;
    public RectTransform? bubble;
    public SceneObject? skip;

    /// <summary>The step offered now, or null.</summary>
    public string? current { get; private set; }

    readonly BoardWatch watch = new();
    readonly RectTransform?[] slots = new RectTransform?[BoardWatch.Slots];
    RectTransform? buy, speed, play;
    LineupSlots? lineup;
    GameBridgePlayerInfo? info;
    bool cardAddedThisFrame;

    protected override void OnStart()
    {
        for (var i = 0; i < slots.Length; i++) slots[i] = Rect("Slot" + BoardWatch.Key(i));
        buy = Listen("BuyButton", OnBuyPressed);
        speed = Listen("SpeedButton", () => GuideProgress.Done(GuideSteps.Speed));
        play = Listen("PlayButton", () => GuideProgress.Done(GuideSteps.Play));
        info = Player;
        info.cardAdded += OnCardAdded;
        lineup = SceneManager.activeScene.FindAll<LineupSlots>().FirstOrDefault();
        if (lineup != null)
        {
            lineup.merged += OnMerged;
            lineup.opened += OnOpened;
        }
        watch.Look(info);
        Show(null);
    }

    protected override void OnDestroy()
    {
        if (info != null) info.cardAdded -= OnCardAdded;
        if (lineup != null)
        {
            lineup.merged -= OnMerged;
            lineup.opened -= OnOpened;
        }
    }

    static GameBridgePlayerInfo Player => GameBridgeManager.GetBridge<GameBridgePlayerInfo>();

    static RectTransform? Rect(string name) => SceneObject.Find(name)?.GetComponent<RectTransform>();

    static RectTransform? Listen(string name, Action handler)
    {
        var obj = SceneObject.Find(name);
        obj?.GetComponent<Button>()?.onClick.AddListener(handler);
        return obj?.GetComponent<RectTransform>();
    }

    void OnCardAdded(int slot, Hero hero) => cardAddedThisFrame = true;
    void OnMerged(int slot, int level) => GuideProgress.Done(GuideSteps.Merge);
    void OnOpened(int slot) => GuideProgress.Done(GuideSteps.Open);

    // The board's own handler runs first: a press that bought a card stored one (no gold or no room: none).
    void OnBuyPressed()
    {
        if (cardAddedThisFrame) GuideProgress.Done(GuideSteps.Buy);
    }

    protected override void OnUpdate()
    {
        cardAddedThisFrame = false;
        watch.Look(Player);
        if (GuideProgress.AllDone(GuideSteps.Board) || UIManager.instance?.GetTopPanel() != null)
        {
            Show(null);
            return;
        }
        Offer();
    }

    void Offer()
    {
        if (!GuideProgress.IsDone(GuideSteps.Buy) && watch.count < BoardWatch.Slots && buy != null)
        {
            Show(GuideSteps.Buy);
            PointAt(buy);
            return;
        }
        if (!GuideProgress.IsDone(GuideSteps.Merge) && watch.FindPair(out var from, out var to) && slots[from] is { } a && slots[to] is { } b)
        {
            Show(GuideSteps.Merge);
            hand!.Drag(a.GetWorldRect().center, b.GetWorldRect().center);
            PlaceBubble(b);
            return;
        }
        if (!GuideProgress.IsDone(GuideSteps.Open) && watch.FirstClosed() is var c and >= 0 && slots[c] is { } closedSlot)
        {
            Show(GuideSteps.Open);
            PointAt(closedSlot);
            return;
        }
        if (!GuideProgress.IsDone(GuideSteps.Speed) && GuideProgress.IsDone(GuideSteps.Buy) && speed != null)
        {
            Show(GuideSteps.Speed);
            PointAt(speed);
            return;
        }
        if (!GuideProgress.IsDone(GuideSteps.Play) && AllBefore(GuideSteps.Play) && play != null)
        {
            Show(GuideSteps.Play);
            PointAt(play);
            return;
        }
        Show(null);
    }

    static bool AllBefore(string step)
    {
        foreach (var s in GuideSteps.Board)
        {
            if (s == step) return true;
            if (!GuideProgress.IsDone(s)) return false;
        }
        return true;
    }

    void PointAt(RectTransform target)
    {
        // A little above the middle, so that the hand below the fingertip stays on screen at the bottom bar.
        var r = target.GetWorldRect();
        hand!.Tap(r.center + new Vector2(0, r.height * 0.12f));
        PlaceBubble(target);
    }

    /// <summary>The bubble sits over the target, or under it when the target is in the upper half of the screen.</summary>
    void PlaceBubble(RectTransform target)
    {
        if (bubble == null || bubble.transform.parent?.gameObject.GetComponent<RectTransform>() is not { } layer) return;
        var area = layer.GetWorldRect();
        var r = target.GetWorldRect();
        var own = bubble.GetWorldRect();
        var gap = (own.height + r.height) * 0.5f + own.height * 0.25f;
        var y = r.center.Y > area.center.Y ? r.center.Y - gap - r.height * 0.35f : r.center.Y + gap;
        var half = own.width * 0.5f;
        var x = Math.Clamp(r.center.X, area.x + half, MathF.Max(area.x + half, area.xMax - half));
        bubble.SetWorldPosition(new Vector2(x, y));
    }

    void Show(string? step)
    {
        if (step == current && (step != null) == (bubble?.gameObject.active ?? false)) return;
        current = step;
        if (step == null) hand?.Hide();
        if (caption != null && step != null) caption.text = GuideSteps.Caption(step);
        bubble?.gameObject.SetActive(step != null);
        skip?.SetActive(step != null);
    }
}
