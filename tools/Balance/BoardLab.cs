using System.Globalization;
using KickMerge.Engine;
using KickMerge.Game.BigNum;
using KickMerge.Game.Core;
using KickMerge.Game.Testing;
using KickMerge.Game.State;

namespace KickMerge.Tools.Balance;

/// <summary>How a kind of player treats the board.</summary>
public sealed record BoardPlayer(string name, float actEvery, bool buys)
{
    public static readonly BoardPlayer Greedy = new("greedy", 1f, true);
    public static readonly BoardPlayer Casual = new("casual", 30f, true);
    public static readonly BoardPlayer NonBuyer = new("non-buyer", 1f, false);
    public static readonly BoardPlayer[] All = [Greedy, Casual, NonBuyer];

    public static BoardPlayer Named(string name) => All.First(p => p.name == name);
}

/// <summary>One sample of the board's timeline.</summary>
public readonly record struct BoardSample(float t, int best, double log10Gold, double log10Income);

/// <summary>What a player's run of the board gave.</summary>
public sealed class BoardRun
{
    public string player = "";
    public float span;
    /// <summary>Game second at which each best level was first on the board (index = level).</summary>
    public float[] reached = Enumerable.Repeat(-1f, 50).ToArray();
    public int purchases, freeCards, sold;
    public float longestWait;
    public List<BoardSample> samples = new();

    public string Serialize()
    {
        var inv = CultureInfo.InvariantCulture;
        var s = new System.Text.StringBuilder();
        s.Append(player).Append(';').Append(span.ToString("R", inv)).Append(';')
            .Append(string.Join(',', reached.Select(r => r.ToString("R", inv)))).Append(';')
            .Append(purchases.ToString(inv)).Append(',').Append(freeCards.ToString(inv)).Append(',').Append(sold.ToString(inv)).Append(',')
            .Append(longestWait.ToString("R", inv)).Append(';')
            .Append(string.Join('/', samples.Select(x => string.Join(',', x.t.ToString("R", inv), x.best.ToString(inv),
                x.log10Gold.ToString("R", inv), x.log10Income.ToString("R", inv)))));
        return s.ToString();
    }

    public static BoardRun Parse(string line)
    {
        var inv = CultureInfo.InvariantCulture;
        var p = line.Split(';');
        var counts = p[3].Split(',');
        return new BoardRun
        {
            player = p[0],
            span = float.Parse(p[1], inv),
            reached = p[2].Split(',').Select(x => float.Parse(x, inv)).ToArray(),
            purchases = int.Parse(counts[0], inv),
            freeCards = int.Parse(counts[1], inv),
            sold = int.Parse(counts[2], inv),
            longestWait = float.Parse(counts[3], inv),
            samples = p[4].Length == 0 ? new() : p[4].Split('/').Select(x => x.Split(','))
                .Select(x => new BoardSample(float.Parse(x[0], inv), int.Parse(x[1], inv), double.Parse(x[2], inv), double.Parse(x[3], inv))).ToList(),
        };
    }

    /// <summary>Income (log10 gold per second) at game second t, from the samples.</summary>
    public double Log10IncomeAt(float t)
    {
        var last = samples.Count > 0 ? samples[0].log10Income : 0;
        foreach (var s in samples)
        {
            if (s.t > t) break;
            last = s.log10Income;
        }
        return last;
    }
}

/// <summary>
/// Plays the board of the real game headless as one kind of player: opens new cards, merges every
/// pair, buys the offered card while gold allows, sells the lowest card when the board is full
/// without a pair, and closes the unlock panel. Between turns the game runs on quarter-second
/// frames (the board's timers count game time, so the pace is the same as at 60 frames a second);
/// the player's own moves run at 60.
/// </summary>
public sealed class BoardLab
{
    const float WaitFrame = 0.25f;
    const float SampleEvery = 10f;

    readonly GameDriver d;
    readonly BoardRun run = new();
    float t;
    float lastUseful;
    float nextSample;

    BoardLab(GameDriver d) => this.d = d;

    public static BoardRun Play(string dataDir, BoardPlayer who, float span)
    {
        var d = GameDriver.Boot(dataDir);
        // A fixed first board in place of the new player's random one, so a run repeats exactly.
        d.SetBoard((0, 2), (1, 2), (2, 3));
        var lab = new BoardLab(d);
        lab.run.player = who.name;
        lab.run.span = span;
        lab.Run(who, span);
        return lab.run;
    }

    GameBridgePlayerInfo P => d.player;

    void Run(BoardPlayer who, float span)
    {
        Note();
        var nextAct = 0f;
        while (t < span)
        {
            if (t >= nextAct)
            {
                if (Act(who))
                {
                    run.longestWait = Math.Max(run.longestWait, t - lastUseful);
                    lastUseful = t;
                }
                nextAct += who.actEvery;
            }
            var before = P.allHeroDic.Count;
            Step(WaitFrame);
            // Nothing but the free gift adds a card while the player waits.
            if (P.allHeroDic.Count > before) run.freeCards += P.allHeroDic.Count - before;
            Note();
        }
        run.longestWait = Math.Max(run.longestWait, t - lastUseful);
    }

    void Step(float seconds)
    {
        d.host.Frame(seconds);
        t += seconds;
    }

    /// <summary>Runs one 60-per-second frame of the player's own moves and counts its time.</summary>
    void Moved(Action move)
    {
        var frames0 = Time.frameCount;
        move();
        t += (Time.frameCount - frames0) * GameDriver.FrameTime;
    }

    void Note()
    {
        var best = Best();
        for (var lv = 1; lv <= best && lv < run.reached.Length; lv++)
            if (run.reached[lv] < 0) run.reached[lv] = t;
        if (t + 1e-3f < nextSample) return;
        nextSample += SampleEvery;
        run.samples.Add(new BoardSample(t, best, Log10(P.gold), Log10(UniversityComputing.GetStringAdd(P.allHeroAddGold))));
    }

    int Best() => P.allHeroDic.Count == 0 ? 0 : P.allHeroDic.Values.Max(h => h.lv);

    /// <summary>One turn; whether it did anything.</summary>
    bool Act(BoardPlayer who)
    {
        var did = false;
        for (var guard = 0; guard < 40; guard++)
        {
            if (CloseUnlock() || OpenClosedCard() || Merge() || (who.buys && Buy()) || SellWhenStuck())
            {
                did = true;
                continue;
            }
            break;
        }
        return did;
    }

    bool CloseUnlock()
    {
        if (SceneManager.FindObject("UnlockOk") is not { activeInHierarchy: true } ok) return false;
        Moved(() => d.Tap(GameDriver.CentreOf(ok)));
        return true;
    }

    bool OpenClosedCard()
    {
        foreach (var (key, hero) in P.allHeroDic)
        {
            if (!hero.isLock) continue;
            var slot = int.Parse(key, CultureInfo.InvariantCulture);
            if (d.CardIn(slot) is not { } view) return false;
            Moved(() => d.Tap(GameDriver.CentreOf(view.gameObject)));
            return true;
        }
        return false;
    }

    bool Merge()
    {
        foreach (var group in P.allHeroDic.Where(h => !h.Value.isLock).GroupBy(h => h.Value.lv).OrderBy(g => g.Key))
        {
            if (group.Key >= 49) continue;
            var pair = group.Take(2).Select(h => int.Parse(h.Key, CultureInfo.InvariantCulture)).ToArray();
            if (pair.Length < 2) continue;
            var before = P.allHeroDic.Count;
            Moved(() => d.Drag(SlotCentre(pair[0]), SlotCentre(pair[1])));
            return P.allHeroDic.Count < before;
        }
        return false;
    }

    bool Buy()
    {
        if (P.allHeroDic.Count >= GameBridgePlayerInfo.SlotCount) return false;
        // Leave room for the pair the next card makes, unless the board can merge its way out.
        var lv = Math.Max(P.currentMaxLevel - 4, 1);
        var price = P.GetBuyNeedGold(lv.ToString(CultureInfo.InvariantCulture));
        if (price == "null") price = UniversityComputing.RemoveDecimal(Game.Config.ConfigManager.playerConfig[lv].price);
        if (UniversityComputing.CompareTwoStringNum(P.gold, price) != 1) return false;
        var before = P.allHeroDic.Count;
        Moved(() => d.Press("BuyButton"));
        if (P.allHeroDic.Count <= before) return false;
        run.purchases++;
        return true;
    }

    bool SellWhenStuck()
    {
        if (P.allHeroDic.Count < GameBridgePlayerInfo.SlotCount) return false;
        var lowest = P.allHeroDic.Where(h => !h.Value.isLock).OrderBy(h => h.Value.lv).FirstOrDefault();
        if (lowest.Key == null) return false;
        var slot = int.Parse(lowest.Key, CultureInfo.InvariantCulture);
        var before = P.allHeroDic.Count;
        Moved(() => d.Drag(SlotCentre(slot), d.CentreOf("Trash")));
        if (P.allHeroDic.Count >= before) return false;
        run.sold++;
        return true;
    }

    System.Numerics.Vector2 SlotCentre(int slot) => GameDriver.CentreOf(d.board!.GetLineDropList(slot)!.gameObject);

    /// <summary>log10 of a big number held as text (digit count plus the leading digits).</summary>
    public static double Log10(string big)
    {
        var dot = big.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0) big = big[..dot];
        big = big.TrimStart('0');
        if (big.Length == 0) return 0;
        var head = double.Parse(big.Length > 15 ? big[..15] : big, CultureInfo.InvariantCulture);
        return Math.Log10(head) + Math.Max(0, big.Length - 15);
    }
}
