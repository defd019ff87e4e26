using System.Numerics;

namespace KickMerge.Game.Board;

/// <summary>
/// Shows a player who has not touched the board for a while what to do next: two open cards of the
/// same level in their slots swell gently together, once every few seconds, until the pointer goes
/// down or a panel opens. Only the cards' own scale changes, and it is back at one before a drag begins.
/// </summary>
public sealed class MergeHint : Script
{
    /// <summary>Seconds without a touch before the first pulse.</summary>
    public const float IdleSeconds = 6f;
    /// <summary>One pulse, then a rest, in seconds.</summary>
    public const float PulseSeconds = 0.6f, Period = 2.4f;
    public const float Swell = 0.1f;

    /// <summary>The highest card level, which never merges.</summary>
    const int TopLevel = 49;

    float idle;
    readonly List<Transform> pulsing = new();
    readonly List<Transform> pair = new(2);
    readonly Dictionary<int, Transform> firstOfLevel = new();

    protected override void OnUpdate()
    {
        var board = UI_GameController.Instance;
        if (board is not { isDestroyed: false } || Input.pointerDown || Input.pointerHeld || UIManager.instance?.GetTopPanel() != null)
        {
            idle = 0f;
            Rest();
            return;
        }
        idle += Time.deltaTime;
        if (idle < IdleSeconds) return;
        var found = FindPair(board);
        if (!found.SequenceEqual(pulsing))
        {
            Rest();
            pulsing.AddRange(found);
        }
        var t = (idle - IdleSeconds) % Period;
        var s = t < PulseSeconds ? 1f + Swell * MathF.Sin(MathF.PI * t / PulseSeconds) : 1f;
        foreach (var card in pulsing) card.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>The first two open cards, in slot order, that share a level below the top one and sit in their slots.</summary>
    List<Transform> FindPair(UI_GameController board)
    {
        // Reused every frame of an idle board, so that the hint allocates nothing while it runs.
        firstOfLevel.Clear();
        pair.Clear();
        foreach (var slot in board.lineDropList)
        {
            if (slot.item_Hero is not { isDestroyed: false } card || card.hero is not { isLock: false } hero) continue;
            if (hero.lv >= TopLevel || card.transform.parent != slot.transform || !card.gameObject.activeInHierarchy) continue;
            if (firstOfLevel.TryGetValue(hero.lv, out var first))
            {
                pair.Add(first);
                pair.Add(card.transform);
                break;
            }
            firstOfLevel[hero.lv] = card.transform;
        }
        return pair;
    }

    void Rest()
    {
        foreach (var card in pulsing)
            if (!card.gameObject.isDestroyed && card.parent?.gameObject.name != UI_GameController.DropParentName)
                card.localScale = Vector3.One;
        pulsing.Clear();
    }
}
