using System.Numerics;

namespace KickMerge.Game.Tests.Soak;

/// <summary>
/// Plays the game at random through the pointer, as a restless child would: drags cards onto
/// cards, slots and the trash, drags and taps anywhere, presses whatever button is showing (buy,
/// speed, save, shop, league, play, claims, closes, the match's buttons), draws strokes in a match,
/// switches scenes and sends the app away and back. Everything it does is decided by its seed.
/// </summary>
public sealed class Monkey(GameDriver d, int seed)
{
    readonly Random r = new(seed);

    /// <summary>Counts of what was done, for the test's report.</summary>
    public readonly Dictionary<string, int> done = new();

    /// <summary>Names of the buttons pressed, with how often.</summary>
    public readonly Dictionary<string, int> pressed = new();

    static Vector2 Screen => new(KickMerge.Engine.Screen.width, KickMerge.Engine.Screen.height);

    bool InMain => SceneManager.activeScene.name == GameScenes.Main && d.board != null;
    bool InMatch => SceneManager.activeScene.name == GameScenes.Shoot;

    /// <summary>One random action; returns whether it ended quiet (pointer up, a second of nothing after it).</summary>
    public bool Step()
    {
        var roll = r.Next(100);
        if (InMatch)
        {
            if (roll < 55) Do("stroke", Stroke);
            else if (roll < 80) Do("button", PressSomeButton);
            else if (roll < 90) Do("tap", () => d.Tap(Anywhere()));
            else if (roll < 93) Do("scene switch", () => ClientManager.instance?.ChangeScene(GameScenes.Main));
            else return Wait();
            return false;
        }
        if (roll < 25) Do("card drag", DragCard);
        else if (roll < 43) Do("buy", () => PressNamed("BuyButton"));
        else if (roll < 56) Do("button", PressSomeButton);
        else if (roll < 60) Do("close", CloseSomething);
        else if (roll < 62) Do("play", () => PressNamed("PlayButton"));
        else if (roll < 70) Do("drag", () => d.Drag(Anywhere(), Anywhere(), r.Next(2, 14)));
        else if (roll < 78) Do("tap", () => d.Tap(Anywhere()));
        else if (roll < 81) Do("away and back", AwayAndBack);
        else if (roll < 82) Do("scene switch", () => ClientManager.instance?.ChangeScene(GameScenes.Main));
        else return Wait();
        return false;
    }

    void Do(string what, Action action)
    {
        done[what] = done.GetValueOrDefault(what) + 1;
        action();
    }

    bool Wait()
    {
        done["wait"] = done.GetValueOrDefault("wait") + 1;
        var seconds = (float)(r.NextDouble() * r.NextDouble() * 8);
        d.Advance(seconds);
        return seconds >= 1f;
    }

    Vector2 Anywhere() => new((float)r.NextDouble() * Screen.X, (float)r.NextDouble() * Screen.Y);

    Vector2 Near(Vector2 at, float spread) =>
        at + new Vector2((float)(r.NextDouble() - 0.5) * spread, (float)(r.NextDouble() - 0.5) * spread);

    /// <summary>From a slot (mostly one holding a card) to another slot, the trash or anywhere.</summary>
    void DragCard()
    {
        if (!InMain) return;
        var board = d.board!;
        int fromSlot = r.Next(GameBridgePlayerInfo.SlotCount), toSlot = r.Next(GameBridgePlayerInfo.SlotCount);
        // Half the time it goes for a merge, as a player mostly would, so the board climbs the levels.
        if (r.Next(2) == 0 && SameLevelPair() is { } pair) (fromSlot, toSlot) = pair;
        var from = SlotCentre(board, fromSlot);
        if (from == null) return;
        var roll = r.Next(10);
        Vector2? to = roll < 8 ? SlotCentre(board, toSlot)
            : roll < 9 ? CentreOf("Trash")
            : Anywhere();
        if (to == null) return;
        if (r.Next(6) == 0)
        {
            // Sometimes the finger lingers mid-drag while the board keeps running.
            d.DragHold(Near(from.Value, 40), Near(to.Value, 60), r.Next(2, 10));
            d.Advance((float)r.NextDouble() * 2);
            d.Release();
        }
        else d.Drag(Near(from.Value, 40), Near(to.Value, 60), r.Next(2, 10));
    }

    (int, int)? SameLevelPair()
    {
        var pairs = (from a in d.player.allHeroDic
                     from b in d.player.allHeroDic
                     where a.Key != b.Key && a.Value.lv == b.Value.lv
                     select (int.Parse(a.Key, System.Globalization.CultureInfo.InvariantCulture), int.Parse(b.Key, System.Globalization.CultureInfo.InvariantCulture))).ToList();
        return pairs.Count == 0 ? null : pairs[r.Next(pairs.Count)];
    }

    static Vector2? SlotCentre(UI_GameController board, int slot) =>
        board.GetLineDropList(slot) is { } drop && !drop.isDestroyed ? GameDriver.CentreOf(drop.gameObject) : null;

    static Vector2? CentreOf(string name) =>
        SceneManager.FindObject(name) is { activeInHierarchy: true } obj && obj.GetComponent<RectTransform>() != null
            ? GameDriver.CentreOf(obj) : null;

    void PressNamed(string name)
    {
        if (CentreOf(name) is not { } at) return;
        pressed[name] = pressed.GetValueOrDefault(name) + 1;
        d.Tap(at);
    }

    /// <summary>Any button that shows and takes clicks, on the board, a panel or the match.</summary>
    void PressSomeButton()
    {
        var buttons = SceneManager.FindAll<Button>()
            .Where(b => b.interactable && b.gameObject.activeInHierarchy && b.GetComponent<RectTransform>() != null)
            .ToList();
        if (buttons.Count == 0) return;
        var b = buttons[r.Next(buttons.Count)];
        pressed[b.gameObject.name] = pressed.GetValueOrDefault(b.gameObject.name) + 1;
        d.Tap(GameDriver.CentreOf(b.gameObject));
    }

    /// <summary>A close or back button of whatever panel shows, so the board gets its turn again.</summary>
    void CloseSomething()
    {
        var closers = SceneManager.FindAll<Button>()
            .Where(b => b.interactable && b.gameObject.activeInHierarchy && b.GetComponent<RectTransform>() != null
                && (b.gameObject.name.Contains("Close", StringComparison.OrdinalIgnoreCase) || b.gameObject.name.Contains("Back", StringComparison.OrdinalIgnoreCase)))
            .ToList();
        if (closers.Count == 0) return;
        var b = closers[r.Next(closers.Count)];
        pressed[b.gameObject.name] = pressed.GetValueOrDefault(b.gameObject.name) + 1;
        d.Tap(GameDriver.CentreOf(b.gameObject));
    }

    /// <summary>A finger stroke up the screen from near the ball, straight or bent, short or long.</summary>
    void Stroke()
    {
        // Some strokes are a good player's, so matches are won too and the trophies climb the ladder.
        if (r.Next(5) < 2 && ShootSceneManager.Instance is { isDestroyed: false } && ShootController.Instance != null)
        {
            done["aimed stroke"] = done.GetValueOrDefault("aimed stroke") + 1;
            var points = ShootAutoplay.ScoringStroke();
            d.host.PointerPress(points[0]);
            d.Frame();
            foreach (var point in points.Skip(1))
            {
                d.host.PointerMove(point);
                d.Frame();
            }
            d.Release();
            d.Advance((float)r.NextDouble() * 3);
            return;
        }
        var start = new Vector2(Screen.X * (0.3f + 0.4f * (float)r.NextDouble()), Screen.Y * (0.05f + 0.25f * (float)r.NextDouble()));
        var end = new Vector2((float)r.NextDouble() * Screen.X, start.Y + (float)r.NextDouble() * Screen.Y * 0.8f);
        var bend = new Vector2((float)(r.NextDouble() - 0.5) * Screen.X * 0.6f, 0);
        var steps = r.Next(3, 25);
        d.host.PointerPress(start);
        d.Frame();
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var point = Vector2.Lerp(start, end, t) + bend * (4 * t * (1 - t));
            d.host.PointerMove(point);
            d.Frame();
        }
        d.Release();
        d.Advance((float)r.NextDouble() * 3);
    }

    /// <summary>The app loses the focus or is minimised for a while, then comes back.</summary>
    void AwayAndBack()
    {
        if (r.Next(2) == 0)
        {
            GameLoop.NotifyFocus(false);
            d.Advance((float)r.NextDouble());
            GameLoop.NotifyFocus(true);
        }
        else
        {
            GameLoop.NotifyPause(true);
            GameLoop.NotifyPause(false);
        }
    }
}
