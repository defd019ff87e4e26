namespace KickMerge.Game.Guide;

/// <summary>
/// What the guide reads of the board to point at: each slot's level and whether its card is
/// closed, so that it can find a pair to merge or a card to open. Reads the player state only;
/// allocates nothing.
/// </summary>
public sealed class BoardWatch
{
    public const int Slots = GameBridgePlayerInfo.SlotCount;
    static readonly string[] keys = MakeKeys();

    readonly int[] level = new int[Slots];
    readonly bool[] closed = new bool[Slots];

    public int count { get; private set; }

    static string[] MakeKeys()
    {
        var k = new string[Slots];
        for (var i = 0; i < Slots; i++) k[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return k;
    }

    public static string Key(int slot) => keys[slot];

    /// <summary>Reads the board again.</summary>
    public void Look(GameBridgePlayerInfo info)
    {
        count = 0;
        for (var i = 0; i < Slots; i++)
        {
            var has = info.allHeroDic.TryGetValue(keys[i], out var hero);
            if (has) count++;
            level[i] = has ? hero!.lv : 0;
            closed[i] = has && hero!.isLock;
        }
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
