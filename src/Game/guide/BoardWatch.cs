namespace KickMerge.Game.Guide;

/// <summary>
/// What the guide sees of the board from one frame to the next: each slot's level and whether its
/// card is closed. A merge shows as one slot emptied while another gains a level; an opening as a
/// closed card turned open at the same level. Reads the player state only; allocates nothing.
/// </summary>
public sealed class BoardWatch
{
    public const int Slots = GameBridgePlayerInfo.SlotCount;
    static readonly string[] keys = MakeKeys();

    readonly int[] level = new int[Slots];
    readonly bool[] closed = new bool[Slots];
    bool seen;

    public int count { get; private set; }
    public bool merged { get; private set; }
    public bool opened { get; private set; }

    static string[] MakeKeys()
    {
        var k = new string[Slots];
        for (var i = 0; i < Slots; i++) k[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return k;
    }

    public static string Key(int slot) => keys[slot];

    /// <summary>Reads the board again and tells what changed since the last look.</summary>
    public void Look(GameBridgePlayerInfo info)
    {
        merged = opened = false;
        var emptied = false;
        var raised = false;
        count = 0;
        for (var i = 0; i < Slots; i++)
        {
            var has = info.allHeroDic.TryGetValue(keys[i], out var hero);
            var lv = has ? hero!.lv : 0;
            var isClosed = has && hero!.isLock;
            if (has) count++;
            if (seen)
            {
                if (level[i] > 0 && lv == 0) emptied = true;
                if (level[i] > 0 && lv == level[i] + 1 && !isClosed) raised = true;
                if (closed[i] && !isClosed && lv == level[i]) opened = true;
            }
            level[i] = lv;
            closed[i] = isClosed;
        }
        merged = emptied && raised;
        seen = true;
    }

    public int LevelAt(int slot) => level[slot];
    public bool ClosedAt(int slot) => closed[slot];

    /// <summary>Two open cards of one level (a merge the player can make), the lower slot first; false when none.</summary>
    public bool FindPair(out int from, out int to)
    {
        for (var a = 0; a < Slots; a++)
        {
            if (level[a] == 0 || closed[a] || level[a] >= 49) continue;
            for (var b = a + 1; b < Slots; b++)
            {
                if (level[b] != level[a] || closed[b]) continue;
                from = b;
                to = a;
                return true;
            }
        }
        from = to = -1;
        return false;
    }

    public int FirstClosed()
    {
        for (var i = 0; i < Slots; i++)
            if (closed[i]) return i;
        return -1;
    }
}
